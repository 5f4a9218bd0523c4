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
            // Each id names the quantity the achievement counts.
            if (!Enum.IsDefined(typeof(AchievementType), achievement.achievementID))
                throw check.Fail($"{row}.achievementID", "is not an AchievementType value");
            check.Text(achievement.key, $"{row}.key");
            check.Rows(achievement.steps, $"{row}.steps");
            check.NotEmpty(achievement.steps, $"{row}.steps", "step");
            for (int s = 0; s < achievement.steps.Count; s++)
            {
                var step = achievement.steps[s];
                check.NotNegative(step.rewardCount, $"{row}.steps[{s}].rewardCount");
                // A step is taken once its count is reached; one below the step before it would be reached first.
                check.AtLeast(step.conditionCount, s == 0 ? 1 : achievement.steps[s - 1].conditionCount, $"{row}.steps[{s}].conditionCount");
            }
        }
    }
}
