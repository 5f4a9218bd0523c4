/*
 * Checks that profiles keep their games apart and that neither playing nor deleting one loses a
 * game. The panel is reached from the backups panel, and both actions wait for a Yes in the
 * notice. The first profile's game lives directly in the data folder and a new one in a subfolder
 * under its name, so the tests compare paths and files as well as the live account. Rows are
 * looked up again before each use, because the list changes as profiles do.
 */
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Lobby;
using Frostwick.Game.Tests.Panels;

namespace Frostwick.Game.Tests.Options;

/// <summary>
/// The profiles panel as a player uses it: a new profile under a typed name, playing it (the other account
/// left as it was), and deleting one only after a Yes.
/// </summary>
public sealed class ProfilesPanelTests
{
    static UIPanelProfiles Open(PanelRun run)
    {
        run.Click(run.UI.btnOption!);
        run.Click(((UIPopupOption)run.UI.popupOption!).btnBackups!);
        var comforts = run.Run.Runtime.FindFirstObjectOfType<LobbyComforts>()!;
        run.Click(comforts.pnlBackups.btnProfiles);
        return comforts.pnlProfiles;
    }

    /// <summary>
    /// Runs a frame so that the list is up to date, then skips children without a ProfileRow and
    /// rows that are switched off. First throws when the name is not listed, which fails the test.
    /// </summary>
    static ProfileRow Row(PanelRun run, UIPanelProfiles panel, string name)
    {
        run.Step();
        return panel.list.content!.Children.Select(c => c.GetComponent<ProfileRow>()).First(r => r is not null && r.GameObject.ActiveSelf && r.Profile == name)!;
    }

    [Fact]
    public void A_new_profile_plays_from_the_beginning_and_the_first_keeps_its_game()
    {
        using var run = new PanelRun();
        // Puts the first profile's game on disk before the switch, so there is a file to compare
        // at the end.
        run.Account.Save();
        var panel = Open(run);
        run.Run.Runtime.Input.QueueText("Winter");
        run.Step();
        run.Click(panel.btnCreate);
        Assert.Equal([Profiles.DefaultName, "Winter"], panel.Names);

        run.Click(Row(run, panel, "Winter").btnPlay);
        Assert.Contains("Winter", run.Notice!.Value.Text);
        run.Click(run.UI.popupNotice.btnYes);
        // The switch is given five frames to load the new profile before the account is read.
        run.Step(5);

        Assert.Equal((1, TutorialFlow.Prologue), (run.Account.saveData.ddata.lv, run.Account.saveData.tutorialFlow));
        Assert.Equal("Winter", run.Run.Settings.GetString(Profiles.CurrentKey));
        Assert.Equal(Path.Combine(run.Run.DataFolder, Profiles.FolderName, "Winter"), run.Run.Runtime.AccountFolder);
        // Saving now must write into Winter's folder. If it still went to the old place, the level
        // of 9 read below would have become 1.
        run.Account.Save();
        // The first profile's game is as it was left, in the file it was left in.
        var first = new Frostwick.Engine.Storage.PreferenceStore(run.Run.DataFolder);
        var text = GameTestRunText(first);
        Assert.Equal(9, SaveDataJson.Deserialize(text)!.ddata.lv);
    }

    /// <summary>
    /// The save is stored in obscured form, so it has to be read through the same wrapper the game
    /// run uses. A missing save comes back as an empty string.
    /// </summary>
    static string GameTestRunText(Frostwick.Engine.Storage.PreferenceStore store) =>
        Support.GameTestRun.Obscurer(store).GetString(AccountManager.SaveKey, "");

    [Fact]
    public void Deleting_a_profile_asks_first_and_keeps_its_files()
    {
        using var run = new PanelRun();
        // Created straight on disk before the panel opens, so the panel has to list a profile it
        // did not make.
        Profiles.Create(run.Run.DataFolder, "Spare");
        var panel = Open(run);

        run.Click(Row(run, panel, "Spare").btnDelete);
        run.Click(run.UI.popupNotice.btnNo);
        Assert.Contains("Spare", Profiles.List(run.Run.DataFolder));

        run.Click(Row(run, panel, "Spare").btnDelete);
        run.Click(run.UI.popupNotice.btnYes);
        Assert.Equal([Profiles.DefaultName], Profiles.List(run.Run.DataFolder));
        // Deleting moves the folder under DeletedFolderName with a suffix after its name. Exactly
        // one match shows that the files are still there and that the earlier No moved nothing.
        Assert.Single(Directory.GetDirectories(Path.Combine(run.Run.DataFolder, Profiles.DeletedFolderName), "Spare-*"));
        // The profile played offers neither Play nor Delete.
        var playing = Row(run, panel, Profiles.DefaultName);
        Assert.False(playing.btnPlay.GameObject.ActiveSelf || playing.btnDelete.GameObject.ActiveSelf);
    }
}
