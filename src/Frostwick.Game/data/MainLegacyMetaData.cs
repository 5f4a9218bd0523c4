using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>One heater level (the heater is the main legacy).</summary>
public sealed class MainLegacyMetaData
{
    public int lv;
    /// <summary>Suffix of the level's title term "Craft/" + name.</summary>
    public string name = "";
    /// <summary>Hearts the upgrade from this level costs before discounts.</summary>
    public int needHearts;
    /// <summary>A note for whoever reads the table; the game does not read it.</summary>
    public string option = "";
    /// <summary>Warmth added to the character's maximum at this level.</summary>
    public int val;
    /// <summary>Which heater picture the lobby and the heater panel show.</summary>
    public int spriteIdx;
}
