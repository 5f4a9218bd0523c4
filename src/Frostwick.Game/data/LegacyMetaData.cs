using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>One legacy: a permanent stat effect drawn for Souls, with its level rows.</summary>
public sealed record LegacyMetaData
{
    public int legacyID { get; init; }
    /// <summary>Suffix of the title term "Craft/" + name and the description term "CraftDesc/" + name.</summary>
    public string name { get; init; } = "";
    /// <summary>The legacy's stat effect, a <see cref="FunctionType"/> value.</summary>
    public int functionID { get; init; }
    /// <summary>Weight of the legacy in the random draw.</summary>
    public int prop { get; init; }
    public IReadOnlyList<LegacyLvData> lvs { get; init; } = [];
}
