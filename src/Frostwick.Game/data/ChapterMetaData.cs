using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>One chapter: its title, backdrop scene, music and stages in play order.</summary>
public sealed record ChapterMetaData
{
    /// <summary>Chapter number; 0 is the tutorial stage's chapter, the game proper counts from 1.</summary>
    public int chapterID { get; init; }
    /// <summary>Suffix of the title term "Chapter/" + name; also part of the analytics level name.</summary>
    public string name { get; init; } = "";
    /// <summary>Scene loaded on top of the battle scene for this chapter.</summary>
    public string sceneName { get; init; } = "";
    public int addHeart { get; init; }
    public int bgmID { get; init; }
    /// <summary>Whether the exit button is shown during the chapter.</summary>
    public bool exitable { get; init; }
    public IReadOnlyList<StageMetaData> stages { get; init; } = [];
}
