namespace Frostwick.Game;

public sealed partial class AccountManager
{
    /// <summary>The row of the current chapter, or null when the table has none.</summary>
    public ChapterMetaData? GetChapterMeta() => StageSettingManager.I.GetChapterMeta(saveData.ddata.chapterID);

    public StageMetaData GetStageMeta(int stageIdx) => StageSettingManager.I.GetStageMeta(saveData.ddata.chapterID, stageIdx);

    /// <summary>Gifts stage <paramref name="stageIdx"/> of the current chapter demands after the player's reduction.</summary>
    public long GetStageGift(int stageIdx)
    {
        long gift = GetStageMeta(stageIdx).gift;
        return gift - (long)((float)gift * battleStatus.reduceStageNeedGiftPer);
    }

    /// <summary>The current chapter's whole demand, which is also the capacity of the gift stock.</summary>
    public void CalcChapterMaxGift()
    {
        var chapter = GetChapterMeta()
            ?? throw new InvalidOperationException($"The chapter table has no chapter {saveData.ddata.chapterID}.");
        long total = 0;
        for (int i = 0; i < chapter.stages.Length; i++) total += GetStageGift(i);
        chapterMaxGift = total;
    }
}
