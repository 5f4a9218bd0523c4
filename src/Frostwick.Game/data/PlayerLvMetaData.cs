using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>One player level.</summary>
public sealed record PlayerLvMetaData
{
    public int lv { get; init; }
    /// <summary>Gifts thrown by one tap at this level.</summary>
    public long tapPower { get; init; }
    /// <summary>Gifts made by one making in the lobby at this level.</summary>
    public long giftWrapSpeed { get; init; }
    /// <summary>Hearts the level-up from this level costs before discounts.</summary>
    public long next { get; init; }
    /// <summary>Maximum warmth at this level, before the heater bonus.</summary>
    public int temperature { get; init; }
}
