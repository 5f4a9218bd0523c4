using Frostwick.Game.Account;

namespace Frostwick.Game.Away;

/// <summary>
/// What the simulated player does to the account and reads from it: the lobby's gift making, the
/// battle's accounting, the panels' purchases and the Divergence. The simulation knows only this, so
/// the account's own rules decide every number; purchases answer whether they were made.
/// </summary>
public interface IEconomyAccount
{
    int Lv { get; }
    long Heart { get; }
    long Gift { get; }
    int Soul { get; }
    int Crystal { get; }
    BattleStatusInfo Status { get; }
    TutorialFlow TutorialFlow { get; }
    int ChapterID { get; }
    int ChapterNumber { get; }
    int DivergenceCount { get; }
    int MainLegacyLv { get; }
    bool IsFullGift { get; }
    bool IsEnableStarSystem { get; }
    bool IsEnableBuffSystem { get; }
    /// <summary>Warmth as a fraction of the maximum during a stage.</summary>
    float Temperature { get; }
    FollowerInfo? GetFollowerInfo(int followerID);
    LegacyInfo? GetLegacyInfo(int legacyID);

    // lobby
    void MakeGift();
    bool AutoMakeGift();
    void SetNextTutorialFlow(TutorialFlow curflow);
    void CheckNextTutorialFlow();

    // panels
    bool LevelUP();
    bool OpenFollower(int followerId);
    bool UpgradeFollower(int followerId);
    bool MainLegacyUpgrade();
    bool LegacyUpgrade(int legacyID);
    int NeedLegacyGachaSoul();
    LegacyInfo? GetLegacyGacha();
    int GetDivergenceSoul();
    bool ApplyDivergence();
    /// <summary>What the lobby does once the Divergence scene has played.</summary>
    void InitUpdateStatus();
    long GetAchievementCount(int achievementID);
    /// <summary>The achievement's next step to be paid (0 before any).</summary>
    int AchievementStep(int achievementID);
    bool GetAchievementReward(int achievementID);

    // battle
    void InitBattle();
    long GetStageGift(int stageIdx);
    void StageCold(float deltaTime, int stageIdx);
    void AddGift(long addGift);
    void AddHeart(long heart, bool isSave);
    bool EndBattle(long remainGift, long deliveryGift);
    void EndBattleSave();
    void AddTapCount();
    void AddStarCount();
    void AddCrystalFromStar();
    void UseBuff();
}
