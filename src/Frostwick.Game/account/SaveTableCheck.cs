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
        int topLevel = TopPlayerLevel(players);
        if (run.lv > topLevel)
        {
            mended.Add($"player level {run.lv} read as the table's top level {topLevel}");
            run.lv = topLevel;
        }
        if (players.GetLvMeta(run.lv) is null) return $"player level {run.lv} is not in the level table";

        var legacies = LegacySettingManager.I;
        int topHeater = TopHeaterLevel(legacies);
        if (run.mainLegacyLv > topHeater)
        {
            mended.Add($"heater level {run.mainLegacyLv} read as the table's top level {topHeater}");
            run.mainLegacyLv = topHeater;
        }
        if (legacies.GetMainLegacyMeta(run.mainLegacyLv) is null) return $"heater level {run.mainLegacyLv} is not in the heater table";

        var followers = FollowerSettingManager.I;
        foreach (var info in run.followerInfos)
        {
            var row = followers.GetFollowerData(info.id).meta;
            if (row is null) return $"follower {info.id} is not in the follower table";
            if (info.lv > row.maxlv)
            {
                mended.Add($"follower {info.id} level {info.lv} read as its top level {row.maxlv}");
                info.lv = row.maxlv;
            }
        }

        foreach (var info in data.legacyInfos)
        {
            var row = legacies.GetLegacyMeta(info.id);
            if (row is null) return $"legacy {info.id} is not in the legacy table";
            if (info.lv > row.lvs.Count)
            {
                mended.Add($"legacy {info.id} level {info.lv} read as its top level {row.lvs.Count}");
                info.lv = row.lvs.Count;
            }
        }

        var achievements = AchievementSettingManager.I;
        foreach (var info in data.achievements)
        {
            var row = achievements.GetAchivementData(info.id).meta;
            if (row is null) return $"achievement {info.id} is not in the achievement table";
            // The step is the next reward not yet taken; one past the last means every reward is taken.
            if (info.step > row.steps.Length)
            {
                mended.Add($"achievement {info.id} step {info.step} read as its last step {row.steps.Length}");
                info.step = row.steps.Length;
            }
        }
        return null;
    }

    static int TopPlayerLevel(PlayerSettingManager table)
    {
        int top = 1;
        foreach (var row in table.lvs) top = Math.Max(top, row.lv);
        return top;
    }

    static int TopHeaterLevel(LegacySettingManager table)
    {
        int top = 1;
        foreach (var row in table.mainLegacies) top = Math.Max(top, row.lv);
        return top;
    }
}
