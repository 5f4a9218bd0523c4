using Frostwick.Game.Data;

namespace Frostwick.Game.Account;

/// <summary>
/// Checks a parsed save record against the current tables: every chapter, follower, legacy and
/// achievement it names must be there, and every level must have its row. A level above a table's top
/// (the table was shortened since) is read as the top and reported as mended, since that loses
/// nothing the player could still use and guesses nothing; anything else that does not fit fails the
/// record, so the account goes on to an older copy.
/// </summary>
public static class SaveTableCheck
{
    /// <summary>What does not fit, or null; <paramref name="mended"/> receives a line per value read as its table's top.</summary>
    public static string? FindProblem(SaveData data, List<string> mended)
    {
        var run = data.ddata;
        var stages = StageSettingManager.I;
        if (stages.GetChapterMeta(run.chapterID) is null) return $"chapter {run.chapterID} is not in the chapter table";

        var players = PlayerSettingManager.I;
        run.lv = AtMostTop(run.lv, players.lvs.Max(r => r.lv), "player level", mended);
        if (players.GetLvMeta(run.lv) is null) return $"player level {run.lv} is not in the level table";

        var legacies = LegacySettingManager.I;
        run.mainLegacyLv = AtMostTop(run.mainLegacyLv, legacies.mainLegacies.Max(r => r.lv), "heater level", mended);
        if (legacies.GetMainLegacyMeta(run.mainLegacyLv) is null) return $"heater level {run.mainLegacyLv} is not in the heater table";

        var followers = FollowerSettingManager.I;
        foreach (var info in run.followerInfos)
        {
            var row = followers.GetFollowerData(info.id).meta;
            if (row is null) return $"follower {info.id} is not in the follower table";
            info.lv = AtMostTop(info.lv, row.maxlv, $"follower {info.id} level", mended);
        }

        foreach (var info in data.legacyInfos)
        {
            var row = legacies.GetLegacyMeta(info.id);
            if (row is null) return $"legacy {info.id} is not in the legacy table";
            info.lv = AtMostTop(info.lv, row.lvs.Count, $"legacy {info.id} level", mended);
        }

        var achievements = AchievementSettingManager.I;
        foreach (var info in data.achievements)
        {
            var row = achievements.GetAchivementData(info.id).meta;
            if (row is null) return $"achievement {info.id} is not in the achievement table";
            // The step is the next reward not yet taken; one past the last means every reward is taken.
            info.step = AtMostTop(info.step, row.steps.Count, $"achievement {info.id} step", mended);
        }
        return null;
    }

    static int AtMostTop(int value, int top, string what, List<string> mended)
    {
        if (value <= top) return value;
        mended.Add($"{what} {value} read as the table's top {top}");
        return top;
    }
}
