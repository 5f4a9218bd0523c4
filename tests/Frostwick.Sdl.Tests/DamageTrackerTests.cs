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
}
