/*
 * Drives an account on a clock the tests move by hand and checks which save copies it leaves,
 * lists, restores and falls back on at launch. xUnit builds a new instance for each test, so the
 * account in the run field is shared only within one test. A test changes the account, advances
 * the clock so that copies differ in age, then reads them back through the listing helper. The
 * last test closes and reopens the run on one folder to play out a second launch.
 */
using Frostwick.Engine.Storage;
using Frostwick.Game.Account;

namespace Frostwick.Game.Tests.Account;

/// <summary>
/// Copies spread over time and taken before big steps: what a player who notices a mistake late can go
/// back to, each listed with what it holds, restored only over a copy of the present, and a damaged one
/// named and moved out of the list rather than offered.
/// </summary>
public sealed class SaveCopyTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the relaunch test puts other runs in its place; whichever is held last
    /// is closed by Dispose. Level 4 is the starting value the level checks build on.
    /// </summary>
    AccountTestRun run = new(save: d => { d.ddata.lv = 4; d.ddata.chapterID = 1; d.soul = 4; });

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Listing has a side effect here: a damaged file is moved aside during the call, so a second
    /// call no longer shows it.
    /// </summary>
    IReadOnlyList<SaveCopyInfo> Listed() => run.Account.ListCopies(keepAsideDamaged: true);

    [Fact]
    public void A_launch_a_Divergence_an_import_and_a_named_backup_each_leave_a_copy_of_the_state_before()
    {
        var account = run.Account;
        run.Run.Clock.Advance(10);
        account.ApplyDivergence();
        run.Run.Clock.Advance(10);
        var imported = SaveDataJson.Deserialize(SaveDataJson.Serialize(account.saveData))!;
        imported.ddata.lv = 2;
        account.ImportSave(imported);
        run.Run.Clock.Advance(10);
        account.BackUpNow("  before the long climb  ");

        var copies = Listed().Where(c => c.Kind != SaveCopyKind.Recent).ToList();
        // Newest first, each with the level and Divergence count from before its step: the import
        // copy holds level 1 after the Divergence, not the imported 2, which only the later named
        // copy shows.
        Assert.Equal(
            [(SaveCopyKind.Named, 2, 1), (SaveCopyKind.Import, 1, 1), (SaveCopyKind.Divergence, 4, 0), (SaveCopyKind.Launch, 4, 0)],
            copies.Select(c => (c.Kind, c.Preview!.Value.Level, c.Preview!.Value.Divergences)));
        Assert.Equal("before the long climb", copies[0].Name);
        Assert.All(copies, c => Assert.Equal((run.Run.Runtime.MachineName, true), (c.Machine, c.Usable)));
    }

    [Fact]
    public void Playing_for_a_day_keeps_copies_at_least_ten_minutes_an_hour_and_a_day_old()
    {
        var account = run.Account;
        var start = run.Run.Clock.Now;
        // One save a minute for 26 hours, 1560 in all, so the play outlasts the one-day age by two
        // hours.
        for (int minute = 1; minute <= 26 * 60; minute++)
        {
            run.Run.Clock.Advance(60);
            account.saveData.accTap = minute;
            account.Save();
        }

        var spread = Listed().Where(c => c.Kind == SaveCopyKind.Spread).ToList();
        var now = run.Run.Clock.Now;
        // A copy may be up to twice the age plus one interval old: for an age of one hour, between
        // one and two hours plus the interval.
        foreach (var age in AccountManager.SpreadAges)
            Assert.Contains(spread, c => now - c.Taken >= age && now - c.Taken <= age * 2 + AccountManager.SpreadInterval);
        Assert.True(spread.Count <= 1 + 2 * AccountManager.SpreadAges.Length, $"{spread.Count} spread copies");
        Assert.Equal(AccountManager.GenerationsKept, Listed().Count(c => c.Kind == SaveCopyKind.Recent));
        Assert.True(now - start > TimeSpan.FromDays(1));
    }

    [Fact]
    public void Restoring_a_copy_keeps_the_present_as_a_copy_that_restores_it_back()
    {
        var account = run.Account;
        account.BackUpNow("level 4");
        account.saveData.ddata.lv = 5;
        account.Save();
        run.Run.Clock.Advance(5);

        Assert.True(account.RestoreCopy(Listed().First(c => c.Kind == SaveCopyKind.Named)));

        // The saved data and the live level value must both follow the restore.
        Assert.Equal((4, 4), (account.saveData.ddata.lv, account.Lv.Value));
        Assert.Equal(4, run.Stored()!.ddata.lv);
        var before = Listed().First(c => c.Kind == SaveCopyKind.Restore);
        Assert.Equal(5, before.Preview!.Value.Level);
        Assert.True(account.RestoreCopy(before));
        Assert.Equal(5, account.saveData.ddata.lv);
    }

    [Fact]
    public void A_damaged_copy_is_named_moved_out_of_the_list_and_never_restored()
    {
        var account = run.Account;
        var copy = account.BackUpNow("soon damaged")!;
        var bytes = File.ReadAllBytes(copy.Path);
        // Flips one bit and keeps the length, so the size cannot give the damage away.
        bytes[^2] ^= 0x20;
        File.WriteAllBytes(copy.Path, bytes);

        // This call does the move: the old path is gone afterwards, and the returned entry points
        // to the new place in the data folder.
        var listed = Listed().Single(c => c.Kind == SaveCopyKind.Named);

        Assert.False(listed.Usable);
        Assert.Contains("does not match its checksum", listed.Problem);
        Assert.False(File.Exists(copy.Path));
        Assert.True(File.Exists(listed.Path));
        Assert.Equal(run.Run.DataFolder, Path.GetDirectoryName(listed.Path));
        Assert.DoesNotContain(Listed(), c => c.Kind == SaveCopyKind.Named);
        int level = account.saveData.ddata.lv;
        Assert.False(account.RestoreCopy(listed));
        Assert.Equal(level, account.saveData.ddata.lv);
    }

    [Fact]
    public void When_the_save_its_backup_and_every_generation_are_gone_the_newest_whole_copy_is_played()
    {
        var folder = Path.Combine(Path.GetTempPath(), "frostwick-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            run.Dispose();
            run = new AccountTestRun(save: d => d.ddata.lv = 4, dataFolder: folder);
            var account = run.Account;
            account.BackUpNow("older");
            run.Run.Clock.Advance(60);
            account.saveData.ddata.lv = 5;
            var newest = account.BackUpNow("newest")!;
            run.Run.Clock.Advance(60);
            account.BackUpNow("damaged later");
            // Passing false leaves damaged files where they are.
            var damaged = account.ListCopies(false).First(c => c.Name == "damaged later");
            File.AppendAllText(damaged.Path, "x");
            run.Dispose();
            File.Delete(Path.Combine(folder, "prefs.json"));
            foreach (var generation in Directory.GetFiles(folder, "save.gen-*")) File.Delete(generation);

            run = new AccountTestRun(dataFolder: folder);

            // A backup copy is reported as a Generation too. Level 5 rules out "older", which
            // holds 4; the damaged copy also holds 5, so the next check shows that it was set
            // aside.
            Assert.Equal((SaveSource.Generation, 5), (run.Account.LoadReport.Source, run.Data.ddata.lv));
            Assert.Contains(run.Account.LoadReport.KeptAside, p => p.EndsWith(Path.GetFileName(damaged.Path), StringComparison.Ordinal));
            Assert.True(File.Exists(newest.Path));
        }
        finally
        {
            // A folder that cannot be deleted must not hide the test's own result.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
