using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>One step of an achievement.</summary>
public sealed record AchievementStepData
{
    /// <summary>Count the tracked quantity must reach.</summary>
    public long conditionCount { get; init; }
    /// <summary>Crystals paid when the step's reward is taken.</summary>
    public int rewardCount { get; init; }
}
