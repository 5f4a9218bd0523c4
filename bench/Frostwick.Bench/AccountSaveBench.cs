using BenchmarkDotNet.Attributes;
using Frostwick.Engine;
using Frostwick.Engine.Storage;
using Frostwick.Game;
using Frostwick.Game.Account;

namespace Frostwick.Bench;

/// <summary>
/// One whole account save (record to JSON, obscuring, the backup copy, and the flush with its sync
/// and rename into a temporary folder) and one load of the stored save, for a record of a player
/// well into the game.
/// </summary>
[MemoryDiagnoser]
public class AccountSaveBench
{
    string folder = "";
    AccountManager account = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "frostwick-bench-" + Guid.NewGuid().ToString("N"));
        _ = new EngineRuntime(new RuntimeServices { Preferences = new PreferenceStore(folder), DataFolder = folder });
        account = AccountManager.I;
        var data = account.saveData;
        for (int i = 0; i < 12; i++) data.ddata.followerInfos.Add(new FollowerInfo(101 + i, 40 + i));
        for (int i = 0; i < 30; i++) data.legacyInfos.Add(new LegacyInfo(1001 + i, 1 + i % 10));
        for (int i = 0; i < 12; i++) data.achievements.Add(new AchievementInfo(10000000 + i * 1000, i % 5));
        data.accHeart = 987_654_321_012;
        data.ddata.heart = 123_456_789;
        account.Save();
        account.Save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark]
    public void SaveAndFlush()
    {
        account.saveData.accTap++;
        account.Save();
    }

    [Benchmark]
    public SaveData Load() => AccountManager.LoadData(AccountManager.SaveKey);
}
