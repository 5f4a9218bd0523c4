using Frostwick.Game.Data;

namespace Frostwick.Game.Account;

public sealed partial class AccountManager
{
    public bool IsDivergenced => saveData.divergenceCount > 0;

    public int GetDivergenceCount() => saveData.divergenceCount;

    /// <summary>
    /// Souls a Divergence would pay now: (level / 10)² + the follower levels / 20 + chapter², rounded half
    /// up. The parts are single precision and the sum double, so the figure matches the popup's.
    /// </summary>
    public int GetDivergenceSoul()
    {
        var run = saveData.ddata;
        float a = (float)run.lv / 10f;
        float levels = 0f;
        foreach (var info in run.followerInfos) levels += info.lv;
        float f = levels / 20f;
        float c = run.chapterID;
        return (int)((double)a * a + f + (double)c * c + 0.5);
    }

    /// <summary>
    /// Ends the run for Souls: the reward is worked out from the run before it is replaced by a new one
    /// in chapter 1. Everything outside the run (Crystals, legacies, counters, tutorial position) stays.
    /// The followed values keep showing the old run until the lobby calls <see cref="InitUpdateStatus"/>
    /// after its divergence scene; only the gift stock is republished by the rebuild.
    /// </summary>
    public FWError ApplyDivergence()
    {
        if (saveData.ddata.lv < GameConfigManager.I.DivergenceMinLv) return FWError.NeedLv;

        // The run about to end is kept, so a Divergence taken by mistake can be undone from the options.
        KeepCopy(SaveCopyKind.Divergence, SaveDataJson.Serialize(saveData));

        int reward = GetDivergenceSoul();
        saveData.soul += reward;
        // Divergence is the only source of Souls, so the Souls-gained achievement counts its reward.
        if (reward > 0)
        {
            saveData.accSoul += reward;
            CountSoulRate(reward);
        }
        saveData.divergenceCount++;
        var run = new DivergenceData();
        run.Init(true);
        saveData.ddata = run;
        Save();
        CalculateStatus();
        Reach(MilestoneKind.DivergenceMade, saveData.divergenceCount);
        return FWError.Success;
    }
}
