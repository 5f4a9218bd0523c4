using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>One legacy: a permanent stat effect drawn for Souls, with its level rows.</summary>
public sealed class LegacyMetaData
{
    public int legacyID;
    /// <summary>Suffix of the title term "Craft/" + name and the description term "CraftDesc/" + name.</summary>
    public string name = "";
    /// <summary>The legacy's stat effect, a <see cref="FunctionType"/> value.</summary>
    public int functionID;
    /// <summary>Weight of the legacy in the random draw.</summary>
    public int prop;
    public List<LegacyLvData> lvs = new();
}
