using Frostwick.Game.Lobby;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Comforts;

/// <summary>The options' frames a second for a window in the background: kept, shown and given back to the display.</summary>
public sealed class BackgroundFrameRateTests
{
    [Theory]
    [InlineData(5, 5, 5)]
    [InlineData(30, 30, 30)]
    // The game's own rate means "as when in front", which the display holds as 0.
    [InlineData(60, 0, 60)]
    public void A_choice_sets_the_display_and_survives_a_restart(int chosen, int display, int shown)
    {
        using var run = new GameTestRun();
        BackgroundFrameRate.Set(run.Runtime, chosen);
        Assert.Equal(display, run.Runtime.Display.UnfocusedFrameRate);
        Assert.Equal(shown, BackgroundFrameRate.Shown(run.Runtime));

        using var later = new GameTestRun(dataFolder: run.DataFolder);
        BackgroundFrameRate.Apply(later.Runtime);
        Assert.Equal(display, later.Runtime.Display.UnfocusedFrameRate);
    }

    [Fact]
    public void Without_a_choice_the_display_keeps_its_default()
    {
        using var run = new GameTestRun();
        int before = run.Runtime.Display.UnfocusedFrameRate;
        BackgroundFrameRate.Apply(run.Runtime);
        Assert.Equal(before, run.Runtime.Display.UnfocusedFrameRate);
    }
}
