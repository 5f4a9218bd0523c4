using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>One player level.</summary>
public sealed class PlayerLvMetaData
{
    public int lv;
    /// <summary>Gifts thrown by one tap at this level.</summary>
    public long tapPower;
    /// <summary>Gifts made by one making in the lobby at this level.</summary>
    public long giftWrapSpeed;
    /// <summary>Hearts the level-up from this level costs before discounts.</summary>
    public long next;
    /// <summary>Maximum warmth at this level, before the heater bonus.</summary>
    public int temperature;
}
