namespace Frostwick.Game.Data;

/// <summary>The stat effects that followers and legacies carry; the <c>functionID</c> fields hold these values.</summary>
public enum FunctionType
{
    None = 0,
    AddDPS = 1,
    ReduceStageNeedGift = 2,
    CriticalPlayer = 3,
    CriticalPlayerAddDamage = 4,
    FeverTime = 5,
    FindStar = 6,
    GetPlusHeart = 7,
    Warmmer = 8,
    AddTPS = 9,
    AddMaxWarmth = 10,
    UpgradeDiscount = 11,
    ReduceBuffCooltime = 12,
    CriticalFollower = 13,
    CriticalFollowerAddDamage = 14,
}
