using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>One legacy level; row k of a legacy's table describes level k + 1.</summary>
public sealed record LegacyLvData
{
    public int lv { get; init; }
    /// <summary>Strength of the legacy's stat effect at this level.</summary>
    public float optionValue { get; init; }
    /// <summary>Souls the upgrade from this level costs.</summary>
    public int nextSoul { get; init; }
}
