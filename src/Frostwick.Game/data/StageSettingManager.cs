using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>The chapter table with the stages of each chapter.</summary>
public sealed record StageSettingManager : ContentTable<StageSettingManager>
{
    public IReadOnlyList<ChapterMetaData> chapters { get; init; } = [];

    /// <summary>The first row of chapter <paramref name="chapterID"/>, or null.</summary>
    public ChapterMetaData? GetChapterMeta(int chapterID)
    {
        foreach (var row in chapters)
            if (row.chapterID == chapterID) return row;
        return null;
    }

    /// <summary>Stage <paramref name="stageIdx"/> (from 0) of a chapter that is in the table.</summary>
    public StageMetaData GetStageMeta(int chapterID, int stageIdx)
    {
        var chapter = GetChapterMeta(chapterID)
            ?? throw new ArgumentOutOfRangeException(nameof(chapterID), chapterID, "The chapter table has no such chapter.");
        if ((uint)stageIdx >= (uint)chapter.stages.Count)
            throw new ArgumentOutOfRangeException(nameof(stageIdx), stageIdx, $"Chapter {chapterID} has {chapter.stages.Count} stages.");
        return chapter.stages[stageIdx];
    }

    /// <summary>The last row in list order, which need not be the highest chapter number.</summary>
    public ChapterMetaData GetLastChapterMeta() =>
        chapters.Count > 0 ? chapters[^1] : throw new InvalidOperationException("The chapter table is empty.");

    internal override void Validate(ContentCheck check)
    {
        check.Rows(chapters, "chapters");
        check.UniqueKeys(chapters, "chapters", "chapterID", c => c.chapterID);
        for (int i = 0; i < chapters.Count; i++)
        {
            var chapter = chapters[i];
            var row = ContentCheck.Row("chapters", i, "chapterID", chapter.chapterID);
            check.Rows(chapter.stages, $"{row}.stages");
            check.NotEmpty(chapter.stages, $"{row}.stages", "stage");
            if (string.IsNullOrEmpty(chapter.sceneName)) throw check.Fail($"{row}.sceneName", "must name a scene");
            check.Text(chapter.name, $"{row}.name");
            check.NotNegative(chapter.addHeart, $"{row}.addHeart");
            for (int s = 0; s < chapter.stages.Count; s++)
            {
                var stage = chapter.stages[s];
                // A stage that demands nothing never ends: its budget is empty, so no throw reaches the stage end.
                check.Positive(stage.gift, $"{row}.stages[{s}].gift");
                check.Finite(stage.coldPerSec, $"{row}.stages[{s}].coldPerSec");
                check.NotNegative(stage.coldPerSec, $"{row}.stages[{s}].coldPerSec");
            }
        }
        // A new account plays chapter 0 in the tutorial stage, and every run and every wrap lands on chapter 1.
        if (GetChapterMeta(0) is null) throw check.Fail("chapters", "chapter 0 is missing (the tutorial stage plays it)");
        if (GetChapterMeta(1) is null) throw check.Fail("chapters", "chapter 1 is missing (every run starts there)");
    }
}
