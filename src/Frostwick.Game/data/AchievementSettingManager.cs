using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>The in-game achievements and their icons.</summary>
public sealed record AchievementSettingManager : ContentTable<AchievementSettingManager>
{
    public IReadOnlyList<AchievementMetaData> achievements { get; init; } = [];
    public IReadOnlyList<AchievementResourceData> achievementResDatas { get; init; } = [];

    /// <summary>The first row of the achievement and its icon, falling back to the default icon (id 0).</summary>
    public AchievementData GetAchivementData(int achievementID)
    {
        AchievementMetaData? meta = null;
        foreach (var row in achievements)
            if (row.achievementID == achievementID) { meta = row; break; }
        return new AchievementData(meta, FindResource(achievementID) ?? FindResource(0));
    }

    AchievementResourceData? FindResource(int achievementID)
    {
        foreach (var row in achievementResDatas)
            if (row.AchievementID == achievementID) return row;
        return null;
    }

    /// <summary>Each achievement in table order, looked up again by its id.</summary>
    public IEnumerator<AchievementData> GetEnumerator()
    {
        foreach (var row in achievements) yield return GetAchivementData(row.achievementID);
    }

    internal override void Validate(ContentCheck check)
    {
        check.Rows(achievements, "achievements");
        check.Rows(achievementResDatas, "achievementResDatas");
        check.UniqueKeys(achievements, "achievements", "achievementID", a => a.achievementID);
        check.UniqueKeys(achievementResDatas, "achievementResDatas", "AchievementID", r => r.AchievementID);
        for (int i = 0; i < achievements.Count; i++)
        {
            var achievement = achievements[i];
            var row = ContentCheck.Row("achievements", i, "achievementID", achievement.achievementID);
            check.Rows(achievement.steps, $"{row}.steps");
            check.NotEmpty(achievement.steps, $"{row}.steps", "step");
            for (int s = 0; s < achievement.steps.Count; s++)
                check.NotNegative(achievement.steps[s].rewardCount, $"{row}.steps[{s}].rewardCount");
        }
    }
}
