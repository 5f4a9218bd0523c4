using System.Text.Json.Serialization;
using Frostwick.Engine.Audio;

namespace Frostwick.Game.Audio;

/// <summary>One tune of the music player: its id and the name of the synthesised clip.</summary>
public sealed class BgmItem
{
    public int id;

    /// <summary>A <see cref="MusicLibrary"/> tune name; null means silence.</summary>
    public string? clip;

    /// <summary>The audio clip, synthesised when first asked for so only tunes that play are ever made.</summary>
    [JsonIgnore]
    public AudioClip? bgm => MusicLibrary.Find(clip);
}
