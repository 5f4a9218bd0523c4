using System.Numerics;
using Frostwick.Autoplay;
using Frostwick.Game.Account;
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

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_divergence_the_diverge_helper_makes_starts_a_new_run_for_the_bot(bool helperDiverges, int runsStarted)
    {
        using var run = new PanelRun(d => { d.ddata.gift = 0; d.ddata.lv = 90; });
        int started = 0;
        var bot = new Autoplayer(1) { Diverging = (_, _) => started++ };
        var runtime = run.Run.Runtime;
        double now = 0;
        void Look(int times)
        {
            for (int i = 0; i < times; i++, now += Autoplayer.LookSeconds)
            {
                bot.Decide(ScreenReader.Look(runtime), now);
                run.Step();
            }
        }
        Look(4);
        if (helperDiverges)
        {
            // What the helper does in the lobby: the Divergence, then the lobby showing the new run.
            Assert.Equal(FWError.Success, run.Account.ApplyDivergence());
            run.Account.InitUpdateStatus();
        }
        Look(80); // the count of the Souls settles, and later looks see no further rise
        Assert.Equal(runsStarted, started);
    }
}
