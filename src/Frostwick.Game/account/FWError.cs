namespace Frostwick.Game.Account;

/// <summary>The result of a purchase; a refused purchase changes nothing. Screens show "FWError/" + the name.</summary>
public enum FWError
{
    /// <summary>No result; the same value as <see cref="Success"/>.</summary>
    None = 0,
    Success = 0,
    /// <summary>Not possible: no such item, or a precondition other than the price failed.</summary>
    Failed = -1,
    NeedHearts = 100,
    NeedLv = 101,
    MaxLv = 102,
    NeedSoul = 103,
    /// <summary>Not earned yet: the helper's milestone has not been reached.</summary>
    Locked = 104,
}
