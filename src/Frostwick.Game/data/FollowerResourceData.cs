using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>The art of one follower; the row with <c>followerID</c> 0 serves followers without their own.</summary>
public sealed class FollowerResourceData
{
    public int followerID;
    /// <summary>Name of the portrait picture shown in lists.</summary>
    public string sprite = "";
    /// <summary>Name of the follower's animation set in battle.</summary>
    public string battleAni = "";
}
