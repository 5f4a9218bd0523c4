using Frostwick.Engine;
using Frostwick.Engine.Content;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Storage;
using Frostwick.Engine.Timing;
using Frostwick.Game.Platform;

namespace Frostwick.Game.Tests.Support;

/// <summary>
/// A fresh engine run for one test: preferences in a temporary data folder, a wall clock that moves
/// only when told, hook exceptions rethrown, and the log lines of the test's own code captured. The run
/// is entered as it is made, so it is current for the test; disposing leaves it (the run current before
/// comes back), ends the capture and deletes the folder.
/// </summary>
public sealed class GameTestRun : IDisposable
{
    /// <summary>The wall-clock time every run starts at unless told otherwise.</summary>
    public static readonly DateTime DefaultStart = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Local);

    // Content never changes during the tests, so every run shares one store and its cache.
    static readonly Lazy<ResourceStore> SharedContent = new(() => new ResourceStore(ContentLocator.Find()));

    /// <param name="content">Content of the test's own instead of the repository's (damaged content, for one).</param>
    /// <param name="asLaunched">Opens the data folder's files as the game's launch does (the account and the machine's settings apart, an old file carried over) instead of one store for both.</param>
    public GameTestRun(DateTime? start = null, string? dataFolder = null, ITextMeasurer? text = null, Frostwick.Engine.Audio.IAudioService? audio = null, ResourceStore? content = null, bool asLaunched = false, string? machine = null)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "frostwick-test-" + Guid.NewGuid().ToString("N"));
        ownsFolder = dataFolder is null;
        Clock = new SimulatedWallClock(start ?? DefaultStart);
        if (asLaunched) (Preferences, Settings) = Frostwick.Game.Core.MachineSettings.Open(DataFolder);
        else Settings = Preferences = new PreferenceStore(DataFolder);
        Runtime = new EngineRuntime(new RuntimeServices
        {
            Clock = Clock,
            Preferences = Preferences,
            Settings = Settings,
            MachineName = machine ?? Environment.MachineName,
            Resources = content ?? SharedContent.Value,
            DataFolder = DataFolder,
            Text = text ?? new ApproximateTextMeasurer(),
            Audio = audio ?? new Frostwick.Engine.Audio.SilentAudio(),
        })
        {
            RethrowHookExceptions = true,
        };
        entered = Runtime.Enter();
        logCapture = Log.Capture(Logs);
    }

    readonly bool ownsFolder;
    readonly EngineRuntime.CurrentRunScope entered;
    readonly Log.CaptureScope logCapture;

    public string DataFolder { get; }
    public SimulatedWallClock Clock { get; }
    public PreferenceStore Preferences { get; }

    /// <summary>The machine's settings: the same store as <see cref="Preferences"/> unless the run was opened as launched.</summary>
    public PreferenceStore Settings { get; }
    public EngineRuntime Runtime { get; }
    public MemoryLogSink Logs { get; } = new();

    public static ResourceStore Content => SharedContent.Value;

    /// <summary>What a later launch would read: the preferences file as it is on disk now.</summary>
    public PreferenceStore ReadPreferencesFromDisk() => new(DataFolder);

    /// <summary>The plain text of a string preference as it is on disk now, through the obscuring layer.</summary>
    public string? ReadStringFromDisk(string key)
    {
        var store = ReadPreferencesFromDisk();
        return store.HasKey(key) ? Obscurer(store).GetString(key, "") : null;
    }

    /// <summary>The obscuring layer the game uses, over another store (a copy read from disk).</summary>
    public static ObscuredPrefs Obscurer(PreferenceStore store) =>
        new(store, Content.Load<ObscuredPrefsSettings>(ObscuredPrefsSettings.AssetName).cryptoKey);

    public void Dispose()
    {
        Runtime.End();
        logCapture.Dispose();
        entered.Dispose();
        if (ownsFolder)
        {
            try { Directory.Delete(DataFolder, recursive: true); }
            catch (IOException) { }
        }
    }
}
