using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>One in-game achievement with its steps in order.</summary>
public sealed record AchievementMetaData
{
    /// <summary>An <see cref="AchievementType"/> value.</summary>
    public int achievementID { get; init; }
    /// <summary>Suffix of the title term "Achievement/" + key.</summary>
    public string key { get; init; } = "";
    /// <summary>Position in the achievement list, ascending.</summary>
    public int order { get; init; }
    public IReadOnlyList<AchievementStepData> steps { get; init; } = [];
}
