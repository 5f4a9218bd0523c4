/*
 * Checks the step rate that FramePacer picks from the rate asked, the window's focus and whether
 * it is minimised.
 */
namespace Frostwick.Sdl.Tests;

public class FramePacerTests
{
    /// <summary>
    /// Without focus the lower rate wins (60 and 12 give 12, 8 and 12 give 8), unless the unfocused
    /// rate is 0. Uncapped turns 60 into 0 only with focus.
    /// </summary>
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
        Assert.Equal(expected, new FramePacer(uncapped).RateFor(asked, unfocusedRate, focused, minimised));
    }
}
