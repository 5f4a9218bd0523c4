using BenchmarkDotNet.Attributes;
using Frostwick.Engine;
using Frostwick.Engine.Storage;
using Frostwick.Game;
using Frostwick.Game.Account;
using Frostwick.Game.Data;

namespace Frostwick.Bench;

/// <summary>
/// One rebuild of the derived status for a late-game account over the real content tables: player,
/// heater, every follower and every legacy at its top level, in the last chapter. The rebuild should
/// allocate nothing but its new record.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CalculateStatusBench
{
    string folder = "";
    AccountManager account = null!;
    EngineRuntime.CurrentRunScope entered;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "frostwick-bench-" + Guid.NewGuid().ToString("N"));
        // The measured calls reach the account through the current run.
        entered = new EngineRuntime(new RuntimeServices { Preferences = new PreferenceStore(folder), DataFolder = folder }).Enter();
        account = AccountManager.I;

        var data = account.saveData;
        var run = data.ddata;
        run.lv = PlayerSettingManager.I.lvs.Max(r => r.lv);
        run.mainLegacyLv = LegacySettingManager.I.mainLegacies.Max(r => r.lv);
        run.chapterID = StageSettingManager.I.GetLastChapterMeta().chapterID;
        run.followerInfos = FollowerSettingManager.I.followers.Select(f => new FollowerInfo(f.id, f.maxlv)).ToList();
        data.legacyInfos = LegacySettingManager.I.legacies.Select(l => new LegacyInfo(l.legacyID, l.lvs.Count)).ToList();
        data.tutorialFlow = TutorialFlow.BasicTutorialComplate;
        account.CalculateStatus();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        entered.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark]
    public BattleStatusInfo CalculateStatus()
    {
        account.CalculateStatus();
        return account.BattleStatus;
    }
}
