/*
 * Turns the saved record and the setting tables into battle figures, and writes the results of
 * play back to that record. CalculateStatus builds battleStatus, from which the chapter's gift
 * capacity, the warmth limit and the stage demands follow, so it has to run before them.
 * InitBattle then fills warmth and gifts, StageCold drains the warmth step by step, and EndBattle
 * moves the record on a chapter. Most changes stay in memory until a method that calls Save runs.
 */
namespace Frostwick.Game;

// TEMPORARY: the account operations the battle calls, written to the documented rules so the battle
// can be built and tested before the account's own operations land. This file is deleted when they do.
public sealed partial class AccountManager
{
    public BattleStatusInfo BattleStatus => battleStatus;

    public TutorialFlow TutorialFlow => saveData.tutorialFlow;

    public bool IsPlayedTutorialStage => saveData.tutorialFlow > TutorialFlow.TutorialStage;

    public bool IsDivergenced => saveData.divergenceCount > 0;

    public bool IsEnableStarSystem => IsDivergenced || saveData.ddata.chapterNumber >= GameConfigManager.I.StarSystemOpenChapter;

    public bool IsEnableBuffSystem => IsDivergenced || saveData.ddata.chapterNumber >= GameConfigManager.I.BuffSystemOpenChapter;

    public int GetDivergenceCount() => saveData.divergenceCount;

    /// <summary>
    /// Counts on through chapter loops, whereas chapterID picks the table row and wraps back to 1.
    /// </summary>
    public int GetChapterNumber() => saveData.ddata.chapterNumber;

    public ChapterMetaData? GetChapterMeta() => StageSettingManager.I.GetChapterMeta(saveData.ddata.chapterID);

    public StageMetaData GetStageMeta(int stageIdx) => StageSettingManager.I.GetStageMeta(saveData.ddata.chapterID, stageIdx);

    public long GetStageGift(int stageIdx)
    {
        long gift = GetStageMeta(stageIdx).gift;
        // The cast drops the fraction of the reduction, so the demand rounds up: a gift of 105
        // reduced by 0.1 loses 10, not 10.5, and leaves 95.
        return gift - (long)(gift * battleStatus.reduceStageNeedGiftPer);
    }

    /// <summary>
    /// Depends on both chapterID and the stage reduction, so it must run again when either changes.
    /// A chapter without a row gives 0, which makes AddGift empty the stock.
    /// </summary>
    public void CalcChapterMaxGift()
    {
        var chapter = GetChapterMeta();
        long sum = 0;
        if (chapter is not null)
            for (int i = 0; i < chapter.stages.Length; i++) sum += GetStageGift(i);
        chapterMaxGift = sum;
    }

    public void CalculateStatus()
    {
        var config = GameConfigManager.I;
        var run = saveData.ddata;
        var row = PlayerSettingManager.I.GetLvMeta(run.lv)!;
        battleStatus = new BattleStatusInfo
        {
            tapCriticalRate = config.CharCriticalRate * 10,
            feverTime = config.FeverTime,
            findStarRate = config.FindStarPer,
            buffCooltime = config.CrystalBuffCoolTime,
            giftWrapSpeed = row.giftWrapSpeed,
            tapPower = row.tapPower,
            charTemperature = row.temperature,
        };
        var heater = LegacySettingManager.I.GetMainLegacyMeta(run.mainLegacyLv);
        if (heater is not null) battleStatus.charTemperature += heater.val;
        foreach (var f in run.followerInfos)
        {
            // Level 0 has no row: levels start at 1, and the index below would become -1.
            if (f.lv == 0) continue;
            var meta = FollowerSettingManager.I.GetFollowerData(f.id).meta!;
            battleStatus.followerTotalDPS += meta.lvs[f.lv - 1].dps;
        }
        // The capacity needs the finished status; adding 0 then clamps the stock to it and
        // republishes Gift.
        CalcChapterMaxGift();
        AddGift(0);
    }

    public void AddHeart(long heart, bool isSave)
    {
        // Spending passes a negative amount, which must not lower the lifetime total.
        if (heart > 0) saveData.accHeart += heart;
        saveData.ddata.heart += heart;
        Heart.Value = saveData.ddata.heart;
        if (isSave) Save();
    }

    public bool AddGift(long addGift)
    {
        long cur = saveData.ddata.gift;
        long next = Math.Max(Math.Min(cur + addGift, chapterMaxGift), 0);
        // Only what fits is counted: with 90 in stock and a capacity of 100, adding 30 stores 100,
        // counts 10 and returns false for full.
        if (next > cur) saveData.accGift += next - cur;
        saveData.ddata.gift = next;
        Gift.Value = next;
        return next < chapterMaxGift;
    }

    public void AddCrystal(int crystal, bool isSave)
    {
        saveData.crystal += crystal;
        Crystal.Value = saveData.crystal;
        if (isSave) Save();
    }

    public void AddCrystalFromStar() => AddCrystal(1, true);

    public void AddTapCount() => saveData.accTap++;

    public void AddStarCount() => saveData.starCount++;

    public void UseBuff()
    {
        saveData.crystalBuffCount++;
        AddCrystal(-1, false);
    }

    public void InitBattle()
    {
        // Zero tap power is taken to mean that the status has not been built yet.
        if (battleStatus.tapPower == 0) CalculateStatus();
        temperature = battleStatus.charTemperature;
        Temperature.Value = 1;
        AddGift(chapterMaxGift);
    }

    public void StageCold(float deltaTime, int stageIdx)
    {
        var chapter = GetChapterMeta();
        if (chapter is null || stageIdx >= chapter.stages.Length) return;
        float cold = chapter.stages[stageIdx].coldPerSec * deltaTime;
        // Resistance gives back part of the loss: cold 2 at resistance 0.25 costs 1.5.
        temperature = Math.Max(Math.Min(temperature - cold + battleStatus.coldRegistPer * cold, battleStatus.charTemperature), 0);
        Temperature.Value = temperature / battleStatus.charTemperature;
    }

    public bool EndBattle(long remainGift, long deliveryGift)
    {
        if (remainGift != 0 || deliveryGift < chapterMaxGift || saveData.tutorialFlow < TutorialFlow.ViewPlayerPanel) return false;
        var table = StageSettingManager.I;
        // Past the last chapter the table has no row, so play returns to chapter 1 and the loop
        // count rises.
        var next = table.GetChapterMeta(saveData.ddata.chapterID + 1) ?? table.GetChapterMeta(1)!;
        if (next.chapterID == 1) saveData.ddata.chapterLoop++;
        saveData.ddata.chapterID = next.chapterID;
        saveData.ddata.chapterNumber++;
        CalcChapterMaxGift();
        return true;
    }

    /// <summary>
    /// EndBattle changes only memory; this call stores its result.
    /// </summary>
    public void EndBattleSave()
    {
        prevDate = EngineRuntime.Current.Clock.Now;
        BackupSave();
        Save();
        isShowTV = true;
    }

    public void CheckNextTutorialFlow()
    {
        if (saveData.tutorialFlow == TutorialFlow.WaitLaunchNewChapter) saveData.tutorialFlow = TutorialFlow.UpgradeHeater;
        else if (saveData.tutorialFlow == TutorialFlow.WaitFirstLaunch) saveData.tutorialFlow = TutorialFlow.FirstWinLobby;
        else return;
        Save();
    }
}
