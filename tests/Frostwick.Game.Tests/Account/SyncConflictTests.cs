using Frostwick.Engine.Storage;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Account;

/// <summary>
/// A sync tool's conflict copies of the account file beside it: each one's game becomes a copy the
/// player can restore, named by the other machine, and the account played is never replaced by it.
/// </summary>
public sealed class SyncConflictTests
{
    [Theory]
    [InlineData("account.sync-conflict-20250101-120000-ABCDEFG.json", true)]
    [InlineData("account (conflicted copy 2025-01-01 120000).json", true)]
    [InlineData("account (Sam's conflicted copy).json", true)]
    [InlineData("account-conflict-20250101.json", true)]
    [InlineData("account.json", false)]
    [InlineData("account.json.tmp", false)]
    [InlineData("settings.sync-conflict-20250101-120000-ABCDEFG.json", false)]
    [InlineData("account.json.damaged-20250101-120000", false)]
    public void The_sync_tools_conflict_copies_of_the_account_file_are_told_by_name(string name, bool conflict) =>
        Assert.Equal(conflict, AccountManager.IsSyncConflictCopy(name));

    [Fact]
    public void At_start_a_conflict_copy_becomes_a_copy_of_the_other_machines_game_and_the_played_one_stays()
    {
        var folder = Path.Combine(Path.GetTempPath(), "frostwick-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The other machine's game, as the sync tool left it beside this machine's account file.
            Directory.CreateDirectory(folder);
            var other = new PreferenceStore(folder, "account.sync-conflict-20250101-120000-OTHERPC.json");
            GameTestRun.Obscurer(other).SetString(AccountManager.SaveKey, SaveTexts.SampleText(d =>
            {
                d.ddata.lv = 12;
                d.machine = "attic-pc";
                d.saveCounter = 40;
            }));
            other.Flush();
            var mine = new PreferenceStore(folder, MachineSettings.AccountFileName);
            GameTestRun.Obscurer(mine).SetString(AccountManager.SaveKey, SaveTexts.SampleText(d => d.ddata.lv = 9));
            mine.Flush();
            File.WriteAllText(Path.Combine(folder, "account (conflicted copy).json"), "{ cut");

            using var run = new GameTestRun(dataFolder: folder, asLaunched: true);
            var account = AccountManager.I;

            Assert.Equal(9, account.saveData.ddata.lv);
            var conflict = Assert.Single(account.ListCopies(false), c => c.Kind == SaveCopyKind.Conflict);
            Assert.Equal(("attic-pc", 12, 40L), (conflict.Machine, conflict.Preview!.Value.Level, conflict.Preview!.Value.SaveCounter));
            // Each is read once: the whole one moved out of the way, the damaged one kept aside as damaged.
            Assert.Empty(Directory.GetFiles(folder, "*conflict*.json"));
            Assert.Single(Directory.GetFiles(Path.Combine(folder, AccountManager.SyncConflictsFolder)));
            Assert.Single(Directory.GetFiles(folder, "account (conflicted copy).json.damaged-*"));
            Assert.True(account.RestoreCopy(conflict));
            Assert.Equal(12, account.saveData.ddata.lv);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    [Fact]
    public void A_save_over_an_account_file_another_machine_wrote_meanwhile_keeps_that_game_as_a_copy_first()
    {
        using var run = new GameTestRun(asLaunched: true);
        var account = AccountManager.I;
        account.Save();
        account.Save();
        Assert.DoesNotContain(account.ListCopies(false), c => c.Kind == SaveCopyKind.Conflict);

        // The sync tool brings the other machine's newer game while this one runs.
        run.Clock.Advance(5);
        var synced = new PreferenceStore(run.DataFolder, MachineSettings.AccountFileName);
        GameTestRun.Obscurer(synced).SetString(AccountManager.SaveKey, SaveTexts.SampleText(d =>
        {
            d.machine = "laptop";
            d.saveCounter = 99;
        }));
        synced.Flush();
        File.SetLastWriteTimeUtc(synced.FilePath!, File.GetLastWriteTimeUtc(synced.FilePath!).AddSeconds(2));
        account.Save();

        var kept = Assert.Single(account.ListCopies(false), c => c.Kind == SaveCopyKind.Conflict);
        Assert.Equal(("laptop", 99L, 9), (kept.Machine, kept.Preview!.Value.SaveCounter, kept.Preview!.Value.Level));
        Assert.Equal(run.Runtime.MachineName, AccountManager.LoadData(AccountManager.SaveKey).machine);
    }
}
