using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>One follower level; row k of a follower's table describes level k + 1.</summary>
public sealed record LvData
{
    /// <summary>Level number of the row, for reading the table; lookups use the row's position.</summary>
    public int lv { get; init; }
    /// <summary>Gifts delivered per second at this level.</summary>
    public long dps { get; init; }
    /// <summary>Hearts the upgrade from this level costs before discounts.</summary>
    public long nextHearts { get; init; }
    /// <summary>Strength of the follower's stat effect at this level.</summary>
    public float optionValue { get; init; }
    /// <summary>Critical chance of the follower's throws, in percent.</summary>
    public int criticalPer { get; init; }
    /// <summary>Seconds between two volleys.</summary>
    public float attackSpeed { get; init; }
    /// <summary>Presents thrown per volley.</summary>
    public int shootCount { get; init; }
}
