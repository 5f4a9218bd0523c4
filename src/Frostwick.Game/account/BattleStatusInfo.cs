namespace Frostwick.Game.Account;

/// <summary>
/// What the player owns, condensed into the numbers the lobby, the stages and the panels read.
/// All zero when created; the account replaces the whole record whenever ownership changes.
/// </summary>
public sealed class BattleStatusInfo
{
    public long tapPower;
    public long giftWrapSpeed;
    public int charTemperature;
    public float feverTime;
    public int tapCriticalRate;
    public long followerTotalDPS;
    public float addFollowerDPS;
    public float findStarRate;
    public float coldRegistPer;
    public float tapCriticalAddDamagePer;
    public float reduceStageNeedGiftPer;
    public float addPlusHeartPer;
    public float upgradeDiscountPer;
    public float buffCooltime;
    public float followerCriticalPer;
    public float followerCriticalAddDamagePer;
    public float charTemperaturePer;
    public float addFeverTimePer;
    public float tapPowerPer;
    public float reduceBuffCooltimePer;
}
