using System.Text.Json;
using System.Text.Json.Serialization;
using Frostwick.Game.Helpers;

namespace Frostwick.Game.Account;

/// <summary>
/// The player's choices for the helpers, stored under one key of the save record. A record saved before
/// helpers existed has no such key and reads as every helper off, nothing announced.
/// </summary>
public sealed class HelperChoices
{
    /// <summary>The helpers switched on (a switch on a locked helper is never stored).</summary>
    public List<HelperType> on = new();

    public BuyRule buyRule;

    /// <summary>Share of the Hearts, in percent, the buying helper leaves unspent.</summary>
    public int reservePercent;

    /// <summary>Souls a Divergence must pay before the diverging helper takes it; 0 until the player chooses.</summary>
    public int divergeSouls;

    /// <summary>The helpers whose unlock has been told to the player.</summary>
    public List<HelperType> announced = new();

    /// <summary>Keys of a newer build, carried through unchanged.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys;
}
