/*
 * Checks how the developer panel is reached and what its actions do to the save, the preferences
 * and the game service. It opens by repeated clicks on developMOSS, or by F12 once a DeveloperMode
 * service has been set on the runtime. The clearing tests press the panel's buttons and then load
 * the stored data again, since those actions ask the app to quit. Resetting the achievements goes
 * to the game service instead and lets the app run on.
 */
using Frostwick.Engine.Input;
using Frostwick.Game.Account;
using Frostwick.Game.Developer;
using Frostwick.Game.Tests.Panels;

namespace Frostwick.Game.Tests.Options;

public sealed class DeveloperOptionsTests
{
    /// <summary>
    /// The service has to be set before the key is handled, because F12 does nothing without it.
    /// The panel must start closed, as the same key also closes it.
    /// </summary>
    static DebugOptionsPanel OpenWithF12(PanelRun run)
    {
        run.Run.Runtime.SetService(new DeveloperMode());
        run.Run.Runtime.Input.QueueKey(Keys.F12);
        run.Step();
        var panel = (DebugOptionsPanel)run.UI.pnlDebugOptions!;
        Assert.True(panel.IsShow());
        return panel;
    }

    [Fact]
    public void The_panel_opens_from_the_developer_popup_and_F12_and_lists_the_four_actions()
    {
        using var run = new PanelRun();
        // After eleven clicks a notice is up, and its No button leads on to the panel.
        for (int i = 0; i < 11; i++) run.Click(run.UI.developMOSS!);
        run.Click(run.UI.popupNotice.btnNo);
        var panel = (DebugOptionsPanel)run.UI.pnlDebugOptions!;
        Assert.True(panel.IsShow());
        // Compared in order and by exact spelling. The same names are the keys of actionButtons,
        // so renaming an action also breaks the tests that press it.
        Assert.Equal(["ClearSotreAchievement", "ClearPlayerPrefs", "ClearPlayerLegacy", "ClearFollower"], DebugOptions.Current.Actions().Select(a => a.Name));
        Assert.All(DebugOptions.Current.Actions(), a => Assert.Equal(DebugOptions.Utilities, a.Category));

        run.Run.Runtime.SetService(new DeveloperMode());
        run.Run.Runtime.Input.QueueKey(Keys.F12);
        run.Step();
        // The panel was already open, so F12 closes it here.
        Assert.False(panel.IsShow());
    }

    [Fact]
    public void F12_does_nothing_on_a_run_started_without_the_developer_option()
    {
        using var run = new PanelRun();
        run.Run.Runtime.Input.QueueKey(Keys.F12);
        run.Step();
        Assert.False(run.UI.pnlDebugOptions!.IsShow());
    }

    [Fact]
    public void Clearing_the_legacies_or_the_followers_saves_the_wiped_record_and_ends_the_app()
    {
        using var run = new PanelRun();
        var panel = OpenWithF12(run);
        run.Click(panel.actionButtons["ClearPlayerLegacy"]);
        // The quit is just a request on the runtime. The run goes on, which is why a second action
        // can be pressed below.
        Assert.True(run.Run.Runtime.QuitRequested);
        var saved = AccountManager.LoadData(AccountManager.SaveKey);
        Assert.Empty(saved.legacyInfos);
        Assert.Equal(0, saved.legacyGachaCount);
        // The three followers must survive the wipe of the legacies, so the two actions stay
        // separate.
        Assert.Equal(3, saved.ddata.followerInfos.Count);

        run.Click(panel.actionButtons["ClearFollower"]);
        // Clearing does not leave an empty list: one follower remains, id 100 at level 1.
        var follower = Assert.Single(AccountManager.LoadData(AccountManager.SaveKey).ddata.followerInfos);
        Assert.Equal((100, 1), (follower.id, follower.lv));
    }

    [Fact]
    public void Clearing_the_preferences_starts_a_new_account_with_nothing_else_kept()
    {
        using var run = new PanelRun();
        var oldId = run.Account.AccountID;
        // A marker unrelated to the account. Its absence on disk afterwards shows that the whole
        // store was cleared, not just the save.
        run.Run.Preferences.SetInt("option.push", 0);
        run.Click(OpenWithF12(run).actionButtons["ClearPlayerPrefs"]);

        Assert.True(run.Run.Runtime.QuitRequested);
        var disk = run.Run.ReadPreferencesFromDisk();
        Assert.False(disk.HasKey("option.push"));
        var saved = AccountManager.LoadData(AccountManager.SaveKey);
        // A save exists again after the wipe, with a new account id and the tutorial back at
        // Prologue.
        Assert.NotEqual(oldId, saved.accountID);
        Assert.Equal(TutorialFlow.Prologue, saved.tutorialFlow);
    }

    /// <summary>
    /// Connected gives one reset call and disconnected gives none. Neither case ends the app,
    /// unlike the clearing actions.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Resetting_the_game_service_achievements_needs_a_connection(bool connected, int resets)
    {
        using var run = new PanelRun();
        run.Platform.GameService.IsConnected = connected;
        run.Click(OpenWithF12(run).actionButtons["ClearSotreAchievement"]);
        Assert.Equal(resets, run.Platform.GameService.ResetCalls);
        Assert.False(run.Run.Runtime.QuitRequested);
    }
}
