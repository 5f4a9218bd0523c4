/*
 * Checks the way from a full gift stock to the stage: the launch button appears, one launch is
 * counted, and the stage scene replaces the lobby. It also checks the stage panel's count, its
 * grouping and its completed state. LobbyRun starts with an empty stock, so a test fills it either
 * after Start, to see the change, or before, to see the lobby enter with it.
 */
using System.Globalization;
using Frostwick.Game.Scenes;

namespace Frostwick.Game.Tests.Lobby;

public sealed class LobbyLaunchTests
{
    [Fact]
    public void The_launch_button_appears_on_a_full_stock_and_one_launch_of_two_presses_loads_the_stage()
    {
        using var run = new LobbyRun().Start();
        var launch = run.Hud.btnLaunch;
        Assert.False(launch.btn.GameObject.ActiveSelf);
        // The lobby lets the frame rate drop while the player is away; the stage keeps its full rate.
        Assert.True(run.Runtime.Display.IdleFrameRate > 0);

        run.FillStock();
        Assert.True(launch.btn.GameObject.ActiveSelf);
        // More gifts onto the full stock do not make the button pop in again.
        run.Step(30);
        // Set by hand as a marker: a second pop-in would move the animator off this state.
        launch.ani.Play("Ready");
        run.FillStock();
        run.Step();
        Assert.Equal("Ready", launch.ani.CurrentState);
        int launches = run.Account.saveData.launchCount;

        run.Click(launch.btn);
        // The second press lands on the same spot during the hand-over and must neither answer nor
        // raise the count.
        Assert.False(run.PressWhereLaidOut(launch.btn));
        Assert.Equal(launches + 1, run.Account.saveData.launchCount);

        // Brackets the hand-over: the lobby is still loaded after 1.4 s, and the stage has taken
        // its place 0.2 s later.
        run.StepSeconds(1.4f);
        Assert.True(run.Runtime.Scenes.IsLoaded(LobbySceneBuilder.Name));
        run.StepSeconds(0.2f);
        Assert.True(run.Runtime.Scenes.IsLoaded(StageBaseBuilder.Name));
        Assert.False(run.Runtime.Scenes.IsLoaded(LobbySceneBuilder.Name));
        Assert.Equal(0, run.Runtime.Display.IdleFrameRate);
    }

    [Fact]
    public void A_lobby_entered_with_a_full_stock_shows_the_launch_button_at_once()
    {
        using var run = new LobbyRun();
        run.FillStock();
        run.Start();
        Assert.True(run.Hud.btnLaunch.btn.GameObject.ActiveSelf);
        Assert.True(run.Hud.pnlStageInfo.readyComplete.ActiveSelf);
    }

    [Fact]
    public void The_stage_panel_shows_count_and_maximum_grouped_and_stays_complete_once_full()
    {
        var culture = CultureInfo.CurrentCulture;
        // The expected string is grouped by the current culture, and a comma is looked for by
        // name; another culture could use a different separator.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            using var run = new LobbyRun(LobbyRun.Quiet, chapterID: 6).Start();
            var panel = run.Hud.pnlStageInfo;
            long max = run.Account.GetChapterMaxGift();

            // Otherwise 1,234 would already fill the stock and the panel would not show the
            // unfinished state.
            Assert.True(max > 1234);
            panel.UpdatePanel(1234);
            Assert.Equal($"1,234/{max:#,0}", panel.giftCount.Text);
            // "1,234/" is six characters, so the slice leaves only the maximum, which must have
            // its own comma.
            Assert.Contains(",", panel.giftCount.Text[6..]);
            Assert.True(panel.readyForNext.ActiveSelf);
            Assert.False(panel.readyComplete.ActiveSelf);

            panel.UpdatePanel(max);
            // A count of 1 is far below the maximum, yet must not undo the completed state.
            panel.UpdatePanel(1);
            Assert.False(panel.readyForNext.ActiveSelf);
            Assert.True(panel.readyComplete.ActiveSelf);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
