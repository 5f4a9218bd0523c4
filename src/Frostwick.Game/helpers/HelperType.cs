namespace Frostwick.Game.Helpers;

/// <summary>The helpers a player earns; the values are the keys of the helper table and of the saved switches.</summary>
public enum HelperType
{
    /// <summary>Launches from the lobby when the sack is full.</summary>
    Launch = 1,
    /// <summary>Buys upgrades by the player's rule, keeping the reserve.</summary>
    BuyUpgrades = 2,
    /// <summary>Raises the heater after a visit that ended in the cold.</summary>
    RaiseHeater = 3,
    /// <summary>Catches the stars of a stage.</summary>
    CatchStars = 4,
    /// <summary>Closes the result cards.</summary>
    CloseResults = 5,
    /// <summary>Diverges once a Divergence pays the player's number of Souls.</summary>
    Diverge = 6,
}
