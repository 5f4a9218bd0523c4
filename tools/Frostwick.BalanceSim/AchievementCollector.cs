using Frostwick.Game.Away;
using Frostwick.Game.Data;

namespace Frostwick.BalanceSim;

/// <summary>Takes every achievement step that is complete, as a player does who opens the panel when its badge shows.</summary>
public static class AchievementCollector
{
    /// <summary>Returns the Crystals the collected steps paid.</summary>
    public static int Collect(IEconomyAccount account)
    {
        int before = account.Crystal;
        foreach (var data in AchievementSettingManager.I)
        {
            var meta = data.meta!;
            int id = meta.achievementID;
            while (account.AchievementStep(id) is var step && step < meta.steps.Count
                && account.GetAchievementCount(id) >= meta.steps[step].conditionCount)
                if (!account.GetAchievementReward(id)) break;
        }
        return account.Crystal - before;
    }
}
