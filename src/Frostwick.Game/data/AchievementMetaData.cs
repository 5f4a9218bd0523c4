using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>One in-game achievement with its steps in order.</summary>
public sealed class AchievementMetaData
{
    /// <summary>An <see cref="AchievementType"/> value.</summary>
    public int achievementID;
    /// <summary>Suffix of the title term "Achievement/" + key.</summary>
    public string key = "";
    /// <summary>Position in the achievement list, ascending.</summary>
    public int order;
    public AchievementStepData[] steps = [];
}
