using Frostwick.Engine.Rendering;

namespace Frostwick.Sdl.Tests;

public class FramePacerTests
{
    [Theory]
    //          uncapped unfocusedRate asked focused minimised expected
    [InlineData(false, 12, 60, true, false, 60)]
    [InlineData(false, 12, 60, false, false, 12)]
    [InlineData(false, 12, 8, false, false, 8)]
    [InlineData(false, 0, 60, false, false, 60)]
    [InlineData(true, 12, 60, true, false, 0)]
    [InlineData(true, 12, 60, false, false, 12)]
    [InlineData(false, 12, 60, true, true, FramePacer.MinimizedStepRate)]
    [InlineData(false, 12, 0, true, false, 0)]
    public void The_rate_follows_the_game_with_focus_drops_without_it_and_is_a_few_steps_while_minimised(
        bool uncapped, int unfocusedRate, int asked, bool focused, bool minimised, int expected)
    {
        var display = new DisplaySettings { TargetFrameRate = asked, UnfocusedFrameRate = unfocusedRate };
        Assert.Equal(expected, new FramePacer(uncapped).RateFor(display, focused, minimised, secondsWithoutInput: 0));
    }

    [Theory]
    //          idleRate lowPower uncapped focused away expected
    [InlineData(20, false, false, true, 1.0, 60)]
    [InlineData(20, false, false, true, 5.0, 20)]
    [InlineData(0, false, false, true, 600.0, 60)]
    [InlineData(20, false, false, false, 5.0, 12)]
    [InlineData(20, false, true, true, 5.0, 0)]
    [InlineData(0, true, false, true, 1.0, DisplaySettings.LowPowerFrameRate)]
    [InlineData(0, true, false, true, 5.0, DisplaySettings.LowPowerIdleFrameRate)]
    [InlineData(20, true, false, true, 5.0, DisplaySettings.LowPowerIdleFrameRate)]
    [InlineData(0, true, true, true, 5.0, 0)]
    public void An_idle_player_lowers_the_rate_where_the_scene_allows_it_and_low_power_caps_it_everywhere(
        int idleRate, bool lowPower, bool uncapped, bool focused, double secondsAway, int expected)
    {
        var display = new DisplaySettings { TargetFrameRate = 60, UnfocusedFrameRate = 12, IdleFrameRate = idleRate, LowPower = lowPower };
        Assert.Equal(expected, new FramePacer(uncapped).RateFor(display, focused, minimized: false, secondsAway));
    }

    [Fact]
    public void An_event_that_wakes_the_pacer_ends_the_wait_and_one_that_does_not_lets_it_wait_on()
    {
        // At two frames a second the wait lasts half a second: a pacer that ignored the wake would ask again.
        var waits = new List<int>();
        new FramePacer(uncapped: false).Wait(2, milliseconds => { waits.Add(milliseconds); return true; });
        Assert.Single(waits);
        Assert.InRange(waits[0], 1, 500);

        int asked = 0;
        var pacer = new FramePacer(uncapped: false);
        pacer.Wait(50, milliseconds => { asked++; return false; });
        // Events that do not wake it (a move at the full rate) are taken in and the wait goes on to the frame's end.
        Assert.True(asked > 1, $"the pacer stopped waiting after {asked} event that should not wake it");
    }
}
