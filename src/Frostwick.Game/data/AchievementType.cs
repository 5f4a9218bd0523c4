namespace Frostwick.Game.Data;

/// <summary>The in-game achievements; each value is also the achievement table's key.</summary>
public enum AchievementType
{
    GetHearts = 10000000,
    MakeGifts = 10001000,
    TapCount = 10002000,
    LevelUP = 10003000,
    DivergenceCount = 10004000,
    GetLegacy = 10005000,
    GetSouls = 10006000,
    WatchingTV = 10007000,
    CatchTheStar = 10008000,
    UseCrystalBuff = 10009000,
    LaunchCount = 10010000,
    SocialShare = 10011000,
}
