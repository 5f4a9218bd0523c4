using System.Numerics;
using Frostwick.Autoplay;
using Frostwick.Game.Helpers;
using Frostwick.Game.Tests.Panels;

namespace Frostwick.Game.Tests.Autoplay;

/// <summary>The bot, reading only the screen, switches on the helpers the lobby tells it were earned.</summary>
public sealed class HelperSwitchingTests
{
    [Fact]
    public void The_bot_switches_on_every_earned_helper_through_the_panel_and_leaves_the_locked_ones()
    {
        // The sample account has two Divergences and two legacies: launching and the heater are earned. An empty
        // sack keeps the launch helper, once on, from taking the bot out of the lobby.
        using var run = new PanelRun(d => d.ddata.gift = 0);
        var bot = new HelperSwitching();
        var runtime = run.Run.Runtime;
        int opened = 0;
        bool wasOpen = false;
        for (int look = 0; look < 40; look++)
        {
            if (bot.Next(ScreenReader.Look(runtime)) is { } press)
            {
                var v = runtime.Display.Viewport;
                float s = runtime.Display.CanvasScale;
                var screen = new Vector2(v.X + press.At.X * s, v.Y + press.At.Y * s);
                runtime.Input.QueuePointerDown(screen);
                runtime.Input.QueuePointerUp(screen);
            }
            run.Step(15);
            bool open = run.UI.pnlHelpers!.IsShow();
            if (open && !wasOpen) opened++;
            wasOpen = open;
        }

        var on = Enum.GetValues<HelperType>().Where(run.Account.IsHelperOn);
        Assert.Equal(new[] { HelperType.Launch, HelperType.RaiseHeater }, on);
        Assert.Equal(new[] { HelperType.Launch, HelperType.RaiseHeater }, run.Account.Helpers.on.Order());
        Assert.False(run.UI.pnlHelpers!.IsShow());
        Assert.Equal(1, opened); // not again for the notes of helpers it has switched on, nor at every look while one is up
    }
}
