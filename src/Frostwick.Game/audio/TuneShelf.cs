using Frostwick.Engine.Audio;

namespace Frostwick.Game.Audio;

/// <summary>
/// Made tunes by name: the last few asked for are kept; the others are held only while something
/// plays them, and made again when asked for after the collector took them.
/// </summary>
internal sealed class TuneShelf(Func<string, AudioClip> make, int keep)
{
    readonly Dictionary<string, WeakReference<AudioClip>> made = new(StringComparer.Ordinal);
    readonly AudioClip?[] kept = new AudioClip?[keep];
    readonly Lock gate = new();

    public AudioClip Get(string name)
    {
        lock (gate)
        {
            if (!made.TryGetValue(name, out var weak) || !weak.TryGetTarget(out var clip))
            {
                clip = make(name);
                made[name] = new WeakReference<AudioClip>(clip);
            }
            Keep(clip);
            return clip;
        }
    }

    /// <summary>Whether the tune is made and held now.</summary>
    public bool Holds(string name)
    {
        lock (gate) return made.TryGetValue(name, out var weak) && weak.TryGetTarget(out _);
    }

    /// <summary>Puts the tune first among those kept; the one asked for longest ago drops out.</summary>
    void Keep(AudioClip clip)
    {
        int at = Array.IndexOf(kept, clip);
        for (int i = (at < 0 ? kept.Length : at + 1) - 1; i > 0; i--) kept[i] = kept[i - 1];
        kept[0] = clip;
    }
}
