using Frostwick.Engine.Audio;

namespace Frostwick.Game.Audio;

/// <summary>
/// The background tunes by name ("village", "forest", "harbour", "mountain", "lobby", "tutorial").
/// Each is synthesised the first time it is asked for and kept for the process; clips are plain data.
/// </summary>
public static class MusicLibrary
{
    public const int SampleRate = 22050;

    static readonly Dictionary<string, Lazy<AudioClip>> tunes = TuneThemes.All.ToDictionary(
        theme => theme.Name,
        theme => new Lazy<AudioClip>(() => new AudioClip(theme.Name, TuneComposer.Render(theme, SampleRate), SampleRate, loop: true)),
        StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Names => tunes.Keys;

    public static bool Exists(string? name) => name is not null && tunes.ContainsKey(name);

    /// <summary>The tune of that name, or null for a name that is not a tune.</summary>
    public static AudioClip? Find(string? name) => name is not null && tunes.TryGetValue(name, out var tune) ? tune.Value : null;

    public static bool IsMade(string name) => tunes.TryGetValue(name, out var tune) && tune.IsValueCreated;

    /// <summary>Makes every tune on a worker thread, so the first play of each needs no wait.</summary>
    public static Task PrewarmInBackground() => Task.Run(() =>
    {
        foreach (var tune in tunes.Values) _ = tune.Value;
    });
}
