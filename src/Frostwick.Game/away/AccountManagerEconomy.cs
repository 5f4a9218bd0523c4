/*
 * Forwards what a simulated stage visit reads and does to one live AccountManager, so gifts,
 * Hearts and purchases land in the real account and not in a model of it. It holds no game state
 * of its own, only the account and a flag for saving. AwayTrips hands it to each StageVisit and
 * also works on the same account directly between visits, so both see each other's changes at
 * once. Error codes are narrowed to success or failure on the way out.
 */
using Frostwick.Game.Account;

namespace Frostwick.Game.Away;

/// <summary>The simulated player's hands on the game's own <see cref="AccountManager"/>.</summary>
public sealed class AccountManagerEconomy : IEconomyAccount
{
    readonly AccountManager account;
    /// <summary>
    /// Read in two places, EndBattleSave and AddCrystalFromStar; the other members pass their calls
    /// on whatever it says.
    /// </summary>
    readonly bool saveEachVisit;

    /// <param name="saveEachVisit">
    /// Whether a visit's end saves as the battle's does. The trips played while away save once when they are
    /// done: a hundred trips of writes would hold up the return for nothing a crash could lose.
    /// </param>
    public AccountManagerEconomy(AccountManager account, bool saveEachVisit = true)
    {
        this.account = account;
        this.saveEachVisit = saveEachVisit;
    }

    /// <summary>
    /// These properties ask the account on each read, so a value kept from before a purchase or a
    /// battle step may be out of date after it.
    /// </summary>
    public int Lv => account.Lv.Value;
    public long Heart => account.Heart.Value;
    public long Gift => account.Gift.Value;
    public int Soul => account.Soul.Value;
    public int Crystal => account.Crystal.Value;
    public BattleStatusInfo Status => account.BattleStatus;
    public TutorialFlow TutorialFlow => account.TutorialFlow;
    public int ChapterID => account.saveData.ddata.chapterID;
    public int ChapterNumber => account.GetChapterNumber();
    public int DivergenceCount => account.GetDivergenceCount();
    public int MainLegacyLv => account.GetMainLegacyLv();
    public bool IsFullGift => account.IsFullGift;
    public bool IsEnableStarSystem => account.IsEnableStarSystem;
    public bool IsEnableBuffSystem => account.IsEnableBuffSystem;
    public float Temperature => account.Temperature.Value;
    public FollowerInfo? GetFollowerInfo(int followerID) => account.GetFollowerInfo(followerID);
    public LegacyInfo? GetLegacyInfo(int legacyID) => account.GetLegacyInfo(legacyID);

    public void MakeGift() => account.MakeGift();
    public bool AutoMakeGift() => account.AutoMakeGift();
    public void SetNextTutorialFlow(TutorialFlow curflow) => account.SetNextTutorialFlow(curflow);
    public void CheckNextTutorialFlow() => account.CheckNextTutorialFlow();

    /// <summary>
    /// Any result other than Success becomes false, so a caller learns that the step failed but not
    /// why.
    /// </summary>
    public bool LevelUP() => account.LevelUP() == FWError.Success;
    public bool OpenFollower(int followerId) => account.OpenFollower(followerId) == FWError.Success;
    public bool UpgradeFollower(int followerId) => account.UpgradeFollower(followerId) == FWError.Success;
    public bool MainLegacyUpgrade() => account.MainLegacyUpgrade() == FWError.Success;
    public bool LegacyUpgrade(int legacyID) => account.LegacyUpgrade(legacyID) == FWError.Success;
    public int NeedLegacyGachaSoul() => account.NeedLegacyGachaSoul();
    public LegacyInfo? GetLegacyGacha() => account.GetLegacyGacha();
    public int GetDivergenceSoul() => account.GetDivergenceSoul();
    public bool ApplyDivergence() => account.ApplyDivergence() == FWError.Success;

    public void InitUpdateStatus() => account.InitUpdateStatus();
    public long GetAchievementCount(int achievementID) => account.GetAchievementCount(achievementID);
    /// <summary>
    /// An achievement the account has no info for reads as step 0, the same as one whose step is 0.
    /// </summary>
    public int AchievementStep(int achievementID) => account.GetAchievementInfo(achievementID)?.step ?? 0;
    public bool GetAchievementReward(int achievementID) => account.GetAchievementReward(achievementID) == FWError.Success;

    public void InitBattle() => account.InitBattle();
    public long GetStageGift(int stageIdx) => account.GetStageGift(stageIdx);
    public void StageCold(float deltaTime, int stageIdx) => account.StageCold(deltaTime, stageIdx);
    public void AddGift(long addGift) => account.AddGift(addGift);
    /// <summary>
    /// The caller's isSave goes through unchanged, even when saveEachVisit is false; during away
    /// trips AwayTrips holds saves around the whole run.
    /// </summary>
    public void AddHeart(long heart, bool isSave) => account.AddHeart(heart, isSave);
    public bool EndBattle(long remainGift, long deliveryGift) => account.EndBattle(remainGift, deliveryGift);
    /// <summary>
    /// With saveEachVisit false the account's whole end-of-battle call is skipped, including its
    /// restart of the wrapping interval, so AwayTrips sets prevDate itself after each visit.
    /// </summary>
    public void EndBattleSave()
    {
        if (saveEachVisit) account.EndBattleSave();
    }
    public void AddTapCount() => account.AddTapCount();
    public void AddStarCount() => account.AddStarCount();
    /// <summary>
    /// One crystal per call, with the flag handed on as the second argument.
    /// </summary>
    public void AddCrystalFromStar() => account.AddCrystal(1, saveEachVisit);
    public void UseBuff() => account.UseBuff();
}
