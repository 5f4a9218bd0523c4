using Frostwick.Engine.Audio;

namespace Frostwick.Game.Audio;

/// <summary>
/// The background tunes by name ("village", "forest", "harbour", "mountain", "lobby", "tutorial").
/// Each is synthesised the first time it is asked for. A tune costs about 3 MiB and takes some 20 ms
/// to make, so the last two asked for are kept (the lobby's and the chapter's, between which a play
/// goes to and fro) and the others only while they play. Clips are plain data.
/// </summary>
public static class MusicLibrary
{
    public const int SampleRate = 22050;

    static readonly Dictionary<string, TuneTheme> themes = TuneThemes.All.ToDictionary(theme => theme.Name, StringComparer.Ordinal);
    static readonly TuneShelf shelf = new(name => new AudioClip(name, TuneComposer.Render(themes[name], SampleRate), SampleRate, loop: true), keep: 2);

    public static IReadOnlyCollection<string> Names => themes.Keys;

    public static bool Exists(string? name) => name is not null && themes.ContainsKey(name);

    /// <summary>The tune of that name, or null for a name that is not a tune.</summary>
    public static AudioClip? Find(string? name) => Exists(name) ? shelf.Get(name!) : null;

    /// <summary>Whether the tune is made and held now.</summary>
    public static bool IsMade(string name) => shelf.Holds(name);
}
