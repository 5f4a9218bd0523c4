using System.Globalization;
using Frostwick.Game.Data;
using Frostwick.Game.Platform;

namespace Frostwick.Game.Account;

public sealed partial class AccountManager
{
    /// <summary>The row of the current chapter, or null when the table has none.</summary>
    public ChapterMetaData? GetChapterMeta() => StageSettingManager.I.GetChapterMeta(saveData.ddata.chapterID);

    public StageMetaData GetStageMeta(int stageIdx) => StageSettingManager.I.GetStageMeta(saveData.ddata.chapterID, stageIdx);

    /// <summary>
    /// Gifts stage <paramref name="stageIdx"/> of the current chapter demands after the player's reduction. Each
    /// completed pass through the chapter table raises the demand by the configured loop growth, so the chapters
    /// after the last one go on asking, and paying, more.
    /// </summary>
    public long GetStageGift(int stageIdx)
    {
        long gift = LoopDemand(GetStageMeta(stageIdx).gift);
        return gift - (long)((float)gift * battleStatus.reduceStageNeedGiftPer);
    }

    /// <summary>A stage's demand in the current pass through the table; capped far below the int64 range.</summary>
    long LoopDemand(long gift)
    {
        float growth = GameConfigManager.I.ChapterLoopGrowth;
        int loop = saveData.ddata.chapterLoop;
        if (growth == 0 || loop <= 0) return gift;
        const double MostGifts = 1e17;
        return (long)Math.Min(MostGifts, gift * Math.Pow(1 + (double)growth, loop));
    }

    /// <summary>The current chapter's whole demand, which is also the capacity of the gift stock.</summary>
    public void CalcChapterMaxGift()
    {
        var chapter = GetChapterMeta()
            ?? throw new InvalidOperationException($"The chapter table has no chapter {saveData.ddata.chapterID}.");
        long total = 0;
        for (int i = 0; i < chapter.stages.Count; i++) total += GetStageGift(i);
        chapterMaxGift = total;
    }

    /// <summary>The chapter after the current one; after the last chapter play wraps to chapter 1.</summary>
    public ChapterMetaData? GetNextChapterMeta()
    {
        var table = StageSettingManager.I;
        return table.GetChapterMeta(saveData.ddata.chapterID + 1) ?? table.GetChapterMeta(1);
    }

    /// <summary>The current chapter's Heart bonus, plus the last chapter's once per completed pass through the table.</summary>
    public int GetChapterAddHeart()
    {
        var chapter = GetChapterMeta()
            ?? throw new InvalidOperationException($"The chapter table has no chapter {saveData.ddata.chapterID}.");
        return chapter.addHeart + saveData.ddata.chapterLoop * StageSettingManager.I.GetLastChapterMeta().addHeart;
    }

    public int GetChapterNumber() => saveData.ddata.chapterNumber;

    /// <summary>Prepares a chapter's play: full warmth, and the stock filled to the chapter's demand.</summary>
    public void InitBattle()
    {
        temperature = battleStatus.charTemperature;
        Temperature.Value = 1f;
        AddGift(chapterMaxGift);
    }

    /// <summary>
    /// The end-of-stage test: true when the stage has nothing left to throw, the whole chapter has been
    /// delivered and the tutorial is past its stage; the run has then moved to the next chapter. Not
    /// saved here: <see cref="EndBattleSave"/> follows when the play ends.
    /// </summary>
    public bool EndBattle(long remainGift, long deliveryGift)
    {
        if (remainGift != 0) return false;
        if (deliveryGift < chapterMaxGift) return false;
        // The tutorial stage never completes a chapter.
        if (saveData.tutorialFlow < TutorialFlow.ViewPlayerPanel) return false;

        var run = saveData.ddata;
        var next = GetNextChapterMeta()
            ?? throw new InvalidOperationException("The chapter table has no chapter 1.");
        if (next.chapterID == 1) run.chapterLoop++;
        run.chapterID = next.chapterID;
        run.chapterNumber++;
        CalcChapterMaxGift();
        return true;
    }

    /// <summary>
    /// Closes a chapter's play: restarts the automatic-gift interval, keeps the save it replaces aside,
    /// saves, offers the TV reward again and reports the visit.
    /// </summary>
    public void EndBattleSave()
    {
        prevDate = Runtime.Clock.Now;
        BackupSave();
        Save();
        isShowTV = true;
        PlatformServices.Analytics.SendHit(new AnalyticsHit(AnalyticsHitKind.AppView)
            .AddParameter("dc", "Divergence Count", saveData.divergenceCount.ToString(CultureInfo.InvariantCulture), 10)
            .AddParameter("ch", "Chapter ID", saveData.ddata.chapterID.ToString(CultureInfo.InvariantCulture), 10));
    }
}
