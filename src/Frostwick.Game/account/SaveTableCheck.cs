using Frostwick.Game.Data;

namespace Frostwick.Game.Account;

/// <summary>
/// Fits a parsed save record to the current tables. A content update may drop rows the record still
/// names (a chapter, a level, a follower, a legacy, an achievement, a heater level); the account must
/// not pay for that. What the tables no longer hold is taken out of play and kept in a
/// <see cref="SetAsideEntries"/> on the record, which puts it back into every text written, so the
/// save on disk stays whole and a later build with the rows back finds everything where it was.
/// A level the tables lack plays as the nearest level they hold below it (else their lowest).
/// </summary>
public static class SaveTableCheck
{
    /// <summary>Takes out of <paramref name="data"/> what the tables do not hold and returns it (for <see cref="SaveData.setAside"/>), or null when nothing was.</summary>
    public static SetAsideEntries? Fit(SaveData data)
    {
        var aside = new SetAsideEntries();
        var run = data.ddata;

        var chapters = StageSettingManager.I.chapters.Select(c => c.chapterID).ToList();
        // Past the tutorial, a missing chapter plays as an earlier chapter of the game proper, never the tutorial's.
        var playable = run.chapterID >= 1 && chapters.Any(id => id >= 1) ? chapters.Where(id => id >= 1).ToList() : chapters;
        aside.StandIn(data, playable, () => run.chapterID, v => run.chapterID = v, SetAsideKind.Chapter);
        aside.StandIn(data, PlayerSettingManager.I.lvs.Select(r => r.lv).ToList(), () => run.lv, v => run.lv = v, SetAsideKind.Level);
        var legacies = LegacySettingManager.I;
        aside.StandIn(data, legacies.mainLegacies.Select(r => r.lv).ToList(), () => run.mainLegacyLv, v => run.mainLegacyLv = v, SetAsideKind.Heater);

        var followers = FollowerSettingManager.I;
        aside.Entries(data, d => d.ddata.followerInfos, f => f.id, f => f.lv, SetAsideKind.Follower, info =>
        {
            var row = followers.GetFollowerData(info.id).meta;
            if (row is null) return false;
            aside.AtMostTop(row.maxlv, () => info.lv, v => info.lv = v, SetAsideKind.Follower, info.id);
            return true;
        });
        aside.Entries(data, d => d.legacyInfos, l => l.id, l => l.lv, SetAsideKind.Legacy, info =>
        {
            var row = legacies.GetLegacyMeta(info.id);
            if (row is null) return false;
            aside.AtMostTop(row.lvs.Count, () => info.lv, v => info.lv = v, SetAsideKind.Legacy, info.id);
            return true;
        });
        var achievements = AchievementSettingManager.I;
        aside.Entries(data, d => d.achievements, a => a.id, a => a.step, SetAsideKind.Achievement, info =>
        {
            var row = achievements.GetAchivementData(info.id).meta;
            if (row is null) return false;
            // The step is the next reward not yet taken; one past the last means every reward is taken.
            aside.AtMostTop(row.steps.Count, () => info.step, v => info.step = v, SetAsideKind.Achievement, info.id);
            return true;
        });
        return aside.IsEmpty ? null : aside;
    }
}
