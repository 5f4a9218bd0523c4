/*
 * Checks how LongText counts its label from the shown value to a new one over several frames. The
 * constructor puts the label and the counter on one object; a test then sets the start with
 * SetForceValue and the goal with Value, steps the run and reads the label. The expected texts
 * need the invariant culture's grouping commas, so the constructor switches to it and Dispose puts
 * the earlier culture back.
 */
using System.Globalization;
using Frostwick.Engine.UI;
using Frostwick.Game.UI;

namespace Frostwick.Game.Tests.UI;

public class LongTextTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before
    /// the switch.
    /// </summary>
    readonly CultureInfo culture = CultureInfo.CurrentCulture;
    readonly WidgetRun run = new();
    readonly UILabel label;
    readonly LongText text;

    public LongTextTests()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var obj = run.Element("counter");
        label = obj.AddComponent<UILabel>();
        text = obj.AddComponent<LongText>();
    }

    public void Dispose() => CultureInfo.CurrentCulture = culture;

    // Frames of 0.11 s pass the 0.1 s tick every time, so each frame shows exactly one step.
    List<string> Frames(int count, float seconds = 0.11f)
    {
        var shown = new List<string>();
        for (int i = 0; i < count; i++)
        {
            run.Step(seconds);
            shown.Add(label.Text);
        }
        return shown;
    }

    /// <summary>
    /// Half the distance is cut to a whole number but is at least 1: from 875 to 1000 a tick adds
    /// 62 of the 125 left, and from 999 it adds 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, "500 750 875 937 968 984 992 996 998 999 1,000")]
    [InlineData(1000, 0, "500 250 125 63 32 16 8 4 2 1 0")]
    [InlineData(10, 9, "9")]
    [InlineData(10, 7, "9 8 7")]
    public void Counting_covers_half_the_distance_per_tick_and_ends_with_single_steps(long from, long to, string expected)
    {
        text.SetForceValue(from);
        text.Value = to;
        var steps = expected.Split(' ');

        // The two extra frames show that the label stays at the goal once it is reached.
        var shown = Frames(steps.Length + 2);

        Assert.Equal(steps.Concat(Enumerable.Repeat(steps[^1], 2)), shown);
        Assert.Equal(to, text.currValue);
    }

    [Fact]
    public void A_new_value_waits_for_the_tick_and_the_shown_value_redraws_at_once()
    {
        text.SetForceValue(1234);
        Assert.Equal("1,234", label.Text);

        text.Value = 5000;
        Assert.Equal("1,234", label.Text);
        Assert.Equal(5000, text.Value);

        // The goal goes back to the value already shown, so the second assignment below changes no
        // number and must still replace the stale text.
        text.Value = 1234;
        label.Text = "stale";
        text.Value = 1234;
        Assert.Equal("1,234", label.Text);
    }

    [Fact]
    public void Tick_needs_more_than_a_tenth_and_time_left_over_carries_into_later_frames()
    {
        text.SetForceValue(0);
        text.Value = 1000;

        run.Step(0.1f);
        Assert.Equal("0", label.Text);

        // 0.35 s in one frame still makes one step; the rest is spent a step per frame afterwards.
        run.Step(0.25f);
        Assert.Equal("500", label.Text);
        // Frames of no length go on stepping while more than 0.1 s is left: 0.35 leaves 0.25, then
        // 0.15, then 0.05, so the third frame repeats 875.
        Assert.Equal(new[] { "750", "875", "875" }, Frames(3, seconds: 0f));
    }
}
