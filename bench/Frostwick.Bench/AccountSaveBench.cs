using BenchmarkDotNet.Attributes;
using Frostwick.Engine;
using Frostwick.Engine.Storage;
using Frostwick.Engine.Timing;
using Frostwick.Game;
using Frostwick.Game.Account;
using Frostwick.Game.Data;

namespace Frostwick.Bench;

/// <summary>
/// One whole account save (record check, record to JSON, obscuring with its checksum, the backup copy,
/// and the flush with its sync and rename into a temporary folder) and one load of the stored save
/// with its checks against the tables, for a record of a player well into the game. A save a second
/// after the last writes a generation file once a minute; a save a minute after the last writes one
/// every time (a new generation file synced and renamed, the oldest removed).
/// </summary>
[MemoryDiagnoser]
public class AccountSaveBench
{
    string folder = "";
    AccountManager account = null!;
    EngineRuntime.CurrentRunScope entered;
    readonly SimulatedWallClock clock = new(new DateTime(2025, 1, 1, 12, 0, 0, DateTimeKind.Local));

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "frostwick-bench-" + Guid.NewGuid().ToString("N"));
        // The measured calls reach the account through the current run.
        entered = new EngineRuntime(new RuntimeServices { Clock = clock, Preferences = new PreferenceStore(folder), DataFolder = folder }).Enter();
        account = AccountManager.I;
        var data = account.saveData;
        // Every follower, legacy and achievement of the tables, so the load checks the whole record.
        data.ddata.followerInfos.Clear();
        foreach (var row in FollowerSettingManager.I.followers) data.ddata.followerInfos.Add(new FollowerInfo(row.id, Math.Min(40, row.maxlv)));
        foreach (var row in LegacySettingManager.I.legacies) data.legacyInfos.Add(new LegacyInfo(row.legacyID, Math.Min(5, row.lvs.Count)));
        foreach (var row in AchievementSettingManager.I.achievements) data.achievements.Add(new AchievementInfo(row.achievementID, 1));
        data.accHeart = 987_654_321_012;
        data.ddata.heart = 123_456_789;
        account.Save();
        account.Save();
        _ = AccountManager.LoadData(AccountManager.SaveKey);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        entered.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark]
    public void SaveAndFlush()
    {
        clock.Advance(TimeSpan.FromSeconds(1));
        account.saveData.accTap++;
        account.Save();
    }

    [Benchmark]
    public void SaveWithGenerationRotation()
    {
        clock.Advance(AccountManager.GenerationInterval);
        account.saveData.accTap++;
        account.Save();
    }

    [Benchmark]
    public SaveData Load() => AccountManager.LoadData(AccountManager.SaveKey);
}
