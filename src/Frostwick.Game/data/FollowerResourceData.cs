using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>The art of one follower; the row with <c>followerID</c> 0 serves followers without their own.</summary>
public sealed record FollowerResourceData
{
    public int followerID { get; init; }
    /// <summary>Name of the portrait picture shown in lists.</summary>
    public string sprite { get; init; } = "";
    /// <summary>Name of the follower's animation set in battle.</summary>
    public string battleAni { get; init; } = "";
}
