/*
 * Plays the lobby in simulated time to check when the account reaches the disk, what is shown when
 * a write fails, and which notice follows a damaged load. Lobby prepares the saves and boots the
 * game, and Play then lets time pass, as the autosave and its retries come from running frames and
 * not from calls in the tests. Results are read from AccountManager, from the AutoSave service and
 * from the file itself.
 */
using Frostwick.Engine.Storage;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Scenes;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Core;

/// <summary>The keeper of the saves: the half-minute autosave, the failing-save line with its retries, and the one notice about the start-up load.</summary>
public sealed class AutoSaveTests
{
    const float Frame = 1 / 60f;

    static void Play(GameTestRun run, double seconds)
    {
        // A part of a frame left over counts as a whole one, so Play(run, 0.1) takes 6 frames.
        for (int i = 0; i < seconds / Frame; i++)
        {
            run.Runtime.Step(Frame);
            // The runtime's frame time and the run's clock are separate, so both are moved by the
            // same amount.
            run.Clock.Advance(Frame);
        }
    }

    static GameTestRun Lobby(Action? before = null)
    {
        var run = new GameTestRun();
        RecordingPlatform.Install();
        // A full stock: the lobby's timed making changes nothing, so only the test's own changes count.
        SaveTexts.Store(AccountManager.SaveKey, SaveTexts.SampleText(d => (d.tutorialFlow, d.ddata.gift) = (TutorialFlow.EndTutorial, long.MaxValue)));
        // Runs after the default save is stored and before the game boots, so a test can overwrite
        // that save with the copies the game is to meet.
        before?.Invoke();
        GameBoot.Start(run.Runtime, LobbySceneBuilder.Name);
        Play(run, 0.1);
        return run;
    }

    [Fact]
    public void Changes_no_operation_saves_reach_the_disk_within_half_a_minute_and_an_unchanged_record_is_not_written_again()
    {
        using var run = Lobby();
        var account = AccountManager.I;
        var keeper = run.Runtime.GetService<AutoSave>()!;
        // Brings the disk level with memory first, so that SaveIfChanged has nothing to write and
        // returns false.
        account.Save();
        Assert.False(account.SaveIfChanged());

        account.AddTapCount();
        Assert.True(account.HasUnsavedChanges);
        // One second short of the interval the tap must still be missing from the stored save. The
        // 1.5 seconds that follow end half a second past the interval, while the mark is still up.
        Play(run, AutoSave.IntervalSeconds - 1);
        Assert.NotEqual(account.saveData.accTap, AccountManager.LoadData(AccountManager.SaveKey).accTap);
        Play(run, 1.5);
        Assert.True(keeper.MarkShown);
        Assert.Equal(account.saveData.accTap, AccountManager.LoadData(AccountManager.SaveKey).accTap);
        // Read from the disk as well, so that a value held only in memory cannot pass.
        Assert.Equal(account.saveData.accTap, SaveDataJson.Deserialize(run.ReadStringFromDisk(AccountManager.SaveKey)!)!.accTap);
    }

    [Fact]
    public void A_save_that_fails_is_shown_the_game_goes_on_and_it_is_tried_again()
    {
        using var run = Lobby();
        var keeper = run.Runtime.GetService<AutoSave>()!;
        var account = AccountManager.I;
        // A folder where the temporary file must go: the write fails as on a full or read-only disk.
        var blocker = Path.Combine(run.DataFolder, PreferenceStore.FileName + ".tmp");
        Directory.CreateDirectory(blocker);

        account.AddTapCount();
        account.Save();
        Play(run, 0.1);
        // A failed write does not throw out of Save. Its outcome stays in LastSave, and the keeper
        // turns it into the line the player sees.
        Assert.False(account.LastSave.Value.Ok);
        Assert.True(keeper.FailureShown);

        // With the folder gone the write can succeed, but the test does not save again: the
        // keeper's own retry has to do it and take the line away.
        Directory.Delete(blocker);
        Play(run, AutoSave.RetrySeconds + 0.5);
        Assert.True(account.LastSave.Value.Ok);
        Assert.False(keeper.FailureShown);
        Assert.Equal(account.saveData.accTap, SaveDataJson.Deserialize(run.ReadStringFromDisk(AccountManager.SaveKey)!)!.accTap);
    }

    /// <summary>
    /// Three starts in turn: a readable save gives no notice, a damaged one with a readable backup
    /// gives one about the backup, and two damaged copies lead to a new game.
    /// </summary>
    [Fact]
    public void The_player_is_told_once_which_copy_the_game_started_from()
    {
        using (var run = Lobby())
            Assert.False(run.Runtime.GetService<AutoSave>()!.NoticeShown);

        using (var run = Lobby(() =>
        {
            SaveTexts.Store(AccountManager.SaveBackupKey, SaveTexts.SampleText(d => d.tutorialFlow = TutorialFlow.EndTutorial));
            // Replaces the readable save that Lobby stored just before, which leaves the backup as
            // the only good copy.
            SaveTexts.Store(AccountManager.SaveKey, "{ damaged");
        }))
        {
            var keeper = run.Runtime.GetService<AutoSave>()!;
            Assert.True(keeper.NoticeShown);
            Assert.Contains("could not be read", keeper.NoticeText);
            Assert.Contains("save-damaged-", keeper.NoticeText);
            // Nothing dismisses the notice, so it has to go by itself within these 25 seconds.
            Play(run, 25);
            Assert.False(keeper.NoticeShown);
        }

        using (var run = Lobby(() =>
        {
            SaveTexts.Store(AccountManager.SaveBackupKey, "{ damaged");
            // Well-formed JSON, but an array and not an object, so it must count as damaged like
            // the broken text in the backup.
            SaveTexts.Store(AccountManager.SaveKey, "[1]");
        }))
        {
            var keeper = run.Runtime.GetService<AutoSave>()!;
            Assert.True(keeper.NoticeShown);
            Assert.Contains("a new game was started", keeper.NoticeText);
        }
    }
}
