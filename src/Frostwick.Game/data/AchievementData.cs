namespace Frostwick.Game.Data;

/// <summary>An achievement's table row with its icon; either part may be absent.</summary>
public readonly record struct AchievementData(AchievementMetaData? meta, AchievementResourceData? res);
