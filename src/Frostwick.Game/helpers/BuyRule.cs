namespace Frostwick.Game.Helpers;

/// <summary>What the buying helper spends Hearts on.</summary>
public enum BuyRule
{
    /// <summary>Whatever is cheapest next: a level, a friend or the heater.</summary>
    CheapestFirst = 0,
    /// <summary>Only player levels.</summary>
    LevelsOnly = 1,
    /// <summary>Only friends: opening them and raising their levels.</summary>
    FriendsOnly = 2,
}
