using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Account;

/// <summary>
/// Two games running at once on two data folders that the test keeps in step as a sync tool would: a
/// later game coming in is kept and offered, never written over unkept, and a conflict copy the tool
/// makes when both saved at once is taken in as the other machine's game.
/// </summary>
public sealed class TwoMachineSyncTests : IDisposable
{
    readonly string deskFolder = Path.Combine(Path.GetTempPath(), "frostwick-desk-" + Guid.NewGuid().ToString("N"));
    readonly string laptopFolder = Path.Combine(Path.GetTempPath(), "frostwick-laptop-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        foreach (var folder in new[] { deskFolder, laptopFolder })
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>What the sync tool does: the account file of one folder written whole into the other, newer on disk.</summary>
    static void Sync(string from, string to, string? asName = null)
    {
        var target = Path.Combine(to, asName ?? MachineSettings.AccountFileName);
        File.Copy(Path.Combine(from, MachineSettings.AccountFileName), target + ".part", overwrite: true);
        File.Move(target + ".part", target, overwrite: true);
        File.SetLastWriteTimeUtc(target, File.GetLastWriteTimeUtc(target).AddSeconds(3));
    }

    static void As(GameTestRun machine, Action play)
    {
        using var entered = machine.Runtime.Enter();
        play();
    }

    [Fact]
    public void A_later_game_from_the_other_machine_is_kept_and_offered_and_a_conflict_copy_is_taken_in()
    {
        Directory.CreateDirectory(laptopFolder);
        using var desk = new GameTestRun(dataFolder: deskFolder, asLaunched: true, machine: "desk");
        As(desk, () =>
        {
            AccountManager.I.saveData.accTap = 100;
            AccountManager.I.Save();
        });
        Sync(deskFolder, laptopFolder);

        using var laptop = new GameTestRun(dataFolder: laptopFolder, asLaunched: true, machine: "laptop");
        As(laptop, () =>
        {
            Assert.Equal(100, AccountManager.I.saveData.accTap);
            laptop.Clock.Advance(120);
            AccountManager.I.saveData.accTap = 250;
            AccountManager.I.Save();
        });
        // The laptop's later game reaches the desk while the desk still runs.
        Sync(laptopFolder, deskFolder);

        As(desk, () =>
        {
            var account = AccountManager.I;
            account.CheckOutsideChanges();
            var offered = account.OtherMachineGame.Value;
            Assert.NotNull(offered);
            Assert.Equal(("laptop", 250L), (offered.Machine, SaveCopyList.Load(desk.Runtime, offered, out _)!.accTap));
            // The desk plays on and saves: the laptop's game stays kept, once.
            account.saveData.accTap = 101;
            account.Save();
            account.CheckOutsideChanges();
            Assert.Single(account.ListCopies(false), c => c.Kind == SaveCopyKind.Conflict);
            Assert.Equal(101, AccountManager.LoadData(AccountManager.SaveKey).accTap);
        });

        // Both saved at once: the sync tool keeps the desk's file beside the laptop's as a conflict copy.
        Sync(deskFolder, laptopFolder, "account.sync-conflict-20240301-120500-DESK.json");
        As(laptop, () =>
        {
            var account = AccountManager.I;
            account.CheckOutsideChanges();
            var conflict = Assert.Single(account.ListCopies(false), c => c.Kind == SaveCopyKind.Conflict);
            Assert.Equal(("desk", 101L), (conflict.Machine, SaveCopyList.Load(laptop.Runtime, conflict, out _)!.accTap));
            // The desk's game is older than the laptop's: kept, not offered, and the laptop's stays.
            Assert.Null(account.OtherMachineGame.Value);
            Assert.Equal(250, account.saveData.accTap);
        });
    }

    [Fact]
    public void A_running_game_hears_the_other_machine_through_a_watch_on_its_folder_that_ends_with_the_run()
    {
        Directory.CreateDirectory(laptopFolder);
        using var desk = new GameTestRun(dataFolder: deskFolder, asLaunched: true, machine: "desk");
        AutoSave keeper = null!;
        As(desk, () =>
        {
            keeper = AutoSave.Ensure(desk.Runtime);
            AccountManager.I.Save();
            desk.Runtime.Step(1f / 60);
        });
        Assert.True(keeper.WatchesFolder);
        Sync(deskFolder, laptopFolder);
        var laptop = new GameTestRun(dataFolder: laptopFolder, asLaunched: true, machine: "laptop");
        As(laptop, () =>
        {
            laptop.Clock.Advance(120);
            AccountManager.I.saveData.accTap = 250;
            AccountManager.I.Save();
        });
        laptop.Dispose();
        Sync(laptopFolder, deskFolder);

        As(desk, () =>
        {
            // Well inside the few seconds a look at the folder would wait: the watch tells at once.
            for (int i = 0; i < 60 && AccountManager.I.OtherMachineGame.Value is null; i++)
            {
                Thread.Sleep(25);
                desk.Runtime.Step(1f / 60);
            }
            Assert.Equal("laptop", AccountManager.I.OtherMachineGame.Value?.Machine);
            Assert.True(desk.Runtime.Time.RealTime < AutoSave.OutsideCheckSeconds);
        });
        // The game ends as a quit ends it: the watch goes with the run.
        Assert.Equal(1, desk.Runtime.OwnedCount);
        desk.Runtime.Quit();
        Assert.Equal((0, false), (desk.Runtime.OwnedCount, keeper.WatchesFolder));
    }
}
