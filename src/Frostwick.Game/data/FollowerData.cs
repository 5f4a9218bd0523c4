namespace Frostwick.Game.Data;

/// <summary>A follower's table row with its art; either part may be absent.</summary>
public readonly record struct FollowerData(FollowerMetaData? meta, FollowerResourceData? res);
