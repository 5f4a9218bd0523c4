using System.Runtime.CompilerServices;
using Frostwick.Engine.Rendering;

namespace Frostwick.Game.Art;

/// <summary>
/// The pictures the boot scene may show, made ahead on worker threads from the first scene on: loaded
/// from the <see cref="ArtCache"/> in the data folder when it has them, else painted and kept there for
/// the next launch. The main thread never paints them; the boot takes the one it shows and, if that
/// one is not ready yet, waits only for what is left of its painting. A run without a data folder (a
/// test) paints them without keeping them.
/// </summary>
public sealed class BootArt
{
    // One preparation per run, gone with the run.
    static readonly ConditionalWeakTable<EngineRuntime, BootArt> ofRun = new();

    readonly Dictionary<string, Task<ImageAsset>> pictures;

    BootArt(Dictionary<string, Task<ImageAsset>> pictures) => this.pictures = pictures;

    /// <summary>Starts making <paramref name="names"/> for this run; a second call while the first is pending does nothing.</summary>
    public static void Start(EngineRuntime runtime, IEnumerable<string> names)
    {
        if (ofRun.TryGetValue(runtime, out _)) return;
        var cache = runtime.DataFolder is { } folder ? new ArtCache(folder) : null;
        var tasks = names.Distinct(StringComparer.Ordinal)
            .Where(n => runtime.Images.Find(n) is null)
            .ToDictionary(n => n, n => Task.Run(() => LoadOrPaint(n, cache)), StringComparer.Ordinal);
        ofRun.AddOrUpdate(runtime, new BootArt(tasks));
    }

    /// <summary>
    /// The prepared picture of that name, added to the run's pictures, or null when it was not prepared.
    /// The first take ends the preparation: the pictures not taken are let go (their files stay cached).
    /// </summary>
    public static ImageAsset? Take(EngineRuntime runtime, string name)
    {
        if (!ofRun.TryGetValue(runtime, out var art)) return null;
        ofRun.Remove(runtime);
        if (!art.pictures.TryGetValue(name, out var task)) return null;
        return runtime.Images.Find(name) ?? runtime.Images.Add(ArtLibrary.Remakeable(task.GetAwaiter().GetResult()));
    }

    static ImageAsset LoadOrPaint(string name, ArtCache? cache)
    {
        var (width, height) = ArtLibrary.SizeOf(name);
        var cached = cache?.Load(name, width, height);
        if (cached is not null) return cached;
        var painted = ArtLibrary.Make(name);
        cache?.Store(painted);
        return painted;
    }
}
