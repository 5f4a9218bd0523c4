using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>One heater level (the heater is the main legacy).</summary>
public sealed record MainLegacyMetaData
{
    public int lv { get; init; }
    /// <summary>Suffix of the level's title term "Craft/" + name.</summary>
    public string name { get; init; } = "";
    /// <summary>Hearts the upgrade from this level costs before discounts.</summary>
    public int needHearts { get; init; }
    /// <summary>A note for whoever reads the table; the game does not read it.</summary>
    public string option { get; init; } = "";
    /// <summary>Warmth added to the character's maximum at this level.</summary>
    public int val { get; init; }
    /// <summary>Which heater picture the lobby and the heater panel show.</summary>
    public int spriteIdx { get; init; }
}
