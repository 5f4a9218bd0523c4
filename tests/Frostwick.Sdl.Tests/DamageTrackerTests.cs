using System.Numerics;
using Frostwick.Engine;
using Frostwick.Engine.Rendering;

namespace Frostwick.Sdl.Tests;

public class DamageTrackerTests
{
    static DrawList Frame(string language)
    {
        var list = new DrawList { TextLanguage = language };
        list.Text("全画面", new Vector2(10, 10), Fonts.Regular, 20, Rgba.White);
        return list;
    }

    [Fact]
    public void The_same_text_in_another_language_is_drawn_again_whole()
    {
        // Chinese and Japanese draw the same ideographs in their own shapes.
        var tracker = new DamageTracker(new ApproximateTextMeasurer());
        Assert.True(tracker.Compare(Frame("ja"), 320, 180));
        Assert.False(tracker.Compare(Frame("ja"), 320, 180));
        Assert.Empty(tracker.Regions);
        Assert.True(tracker.Compare(Frame("zh-Hans"), 320, 180));
    }

    /// <summary>A row of small squares across a 640 by 360 window, with <paramref name="inserted"/> sparks drawn after the tenth (and a clip round them when asked).</summary>
    static DrawList Squares(int inserted, bool clipped = false)
    {
        var list = new DrawList();
        for (int i = 0; i < 120; i++)
        {
            if (i == 10)
            {
                if (clipped) list.ClipBegin(new RectF(300, 150, 40, 40));
                for (int k = 0; k < inserted; k++) list.FillCircle(new Vector2(310 + k, 160), 4, Rgba.White);
                if (clipped) list.ClipEnd();
            }
            list.FillRect(new RectF(i % 20 * 32, i / 20 * 60, 8, 8), new Rgba(200, 80, 40, 255));
        }
        return list;
    }

    [Theory]
    [InlineData(0, 8)]
    [InlineData(8, 0)]
    [InlineData(3, 8)]
    public void Sparks_put_in_or_taken_out_mark_only_where_they_are(int before, int after)
    {
        // Everything after the sparks moves along the list, but paints what it painted.
        var tracker = new DamageTracker(new ApproximateTextMeasurer());
        tracker.Compare(Squares(before), 640, 360);
        Assert.False(tracker.Compare(Squares(after), 640, 360));
        var region = Assert.Single(tracker.Regions);
        Assert.True(region.Width * region.Height < 40 * 40, $"{region} is more than the sparks");
    }

    [Fact]
    public void A_clip_put_in_draws_the_frame_whole()
    {
        var tracker = new DamageTracker(new ApproximateTextMeasurer());
        tracker.Compare(Squares(0), 640, 360);
        Assert.True(tracker.Compare(Squares(8, clipped: true), 640, 360));
    }

    /// <summary>A glow (a circle whose colour pulses) beside a label, the glow drifted by <paramref name="dx"/> pixels and <paramref name="brighter"/> levels.</summary>
    static DrawList Glow(float dx, int brighter, string label = "Launch")
    {
        var list = new DrawList();
        list.FillCircle(new Vector2(100 + dx, 60), 30, new Rgba((byte)(200 + brighter), 160, 40, (byte)(120 + brighter)));
        list.Text(label, new Vector2(80, 100), Fonts.Regular, 20, Rgba.White);
        return list;
    }

    [Theory]
    [InlineData(0.2f, 0, "Launch", false)]
    [InlineData(0f, 2, "Launch", false)]
    [InlineData(0.3f, 3, "Launch", false)]
    [InlineData(1f, 0, "Launch", true)]
    [InlineData(0f, 8, "Launch", true)]
    [InlineData(0f, 0, "Launch!", true)]
    public void A_frame_is_worth_drawing_only_when_it_looks_different(float dx, int brighter, string label, bool worth)
    {
        var tracker = new DamageTracker(new ApproximateTextMeasurer());
        tracker.Compare(Glow(0, 0), 320, 180);
        Assert.Equal(worth, tracker.WorthAFrame(Glow(dx, brighter, label)));
    }

    [Fact]
    public void Drifts_too_small_to_see_add_up_against_the_frame_on_screen()
    {
        // The frames not drawn are not kept: the fourth step of one level is three past the frame shown.
        var tracker = new DamageTracker(new ApproximateTextMeasurer());
        tracker.Compare(Glow(0, 0), 320, 180);
        var worth = Enumerable.Range(1, 5).Select(step => tracker.WorthAFrame(Glow(0, step))).ToArray();
        Assert.Equal([false, false, false, true, true], worth);
    }
}
