namespace Frostwick.Game.Helpers;

/// <summary>What a helper bought.</summary>
public enum HelperPurchaseKind
{
    Level = 1,
    OpenFriend = 2,
    FriendLevel = 3,
    Heater = 4,
}

/// <summary>One purchase a helper made: what, which friend (0 for the others), its price and the level it reached.</summary>
public readonly record struct HelperPurchase(HelperPurchaseKind Kind, int Id, long Hearts, int Level);
