using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>One chapter: its title, backdrop scene, music and stages in play order.</summary>
public sealed class ChapterMetaData
{
    /// <summary>Chapter number; 0 is the tutorial stage's chapter, the game proper counts from 1.</summary>
    public int chapterID;
    /// <summary>Suffix of the title term "Chapter/" + name; also part of the analytics level name.</summary>
    public string name = "";
    /// <summary>Scene loaded on top of the battle scene for this chapter.</summary>
    public string sceneName = "";
    public int addHeart;
    public int bgmID;
    /// <summary>Whether the exit button is shown during the chapter.</summary>
    public bool exitable;
    public StageMetaData[] stages = [];
}
