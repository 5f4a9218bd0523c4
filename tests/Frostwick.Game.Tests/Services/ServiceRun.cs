/*
 * Sets up the engine for one test and takes it down again. WithRepoContent and WithContent choose
 * the content folder and call the private constructor, which builds the runtime, enters it and
 * loads the first of two empty scenes. A test then moves time with Step or changes scene with
 * LoadScene, and reads the outcome from Audio and LogLines. Dispose has to follow, because it ends
 * the log capture, leaves the runtime and removes a temporary folder.
 */
using Frostwick.Engine;
using Frostwick.Engine.Audio;
using Frostwick.Engine.Content;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Timing;

namespace Frostwick.Game.Tests.Services;

/// <summary>
/// A fresh headless run for one test, entered until disposed: hook exceptions rethrown, a recording audio
/// service, a hand-driven wall clock, and either the repository's content or a temporary content folder with
/// the given files.
/// </summary>
internal sealed class ServiceRun : IDisposable
{
    public const float Frame = 1 / 60f;

    /// <summary>
    /// Set only when WithContent made the folder; null keeps Dispose from deleting the repository's
    /// content.
    /// </summary>
    readonly string? tempContent;
    readonly LogRecorder log = new();
    readonly Log.CaptureScope logCapture;
    readonly EngineRuntime.CurrentRunScope entered;

    ServiceRun(string contentRoot, string? tempContent)
    {
        this.tempContent = tempContent;
        Audio = new RecordingAudio();
        // A fixed start time gives each run the same clock, whatever the day of the test.
        Clock = new SimulatedWallClock(new DateTime(2024, 12, 1, 10, 0, 0));
        Runtime = new EngineRuntime(new RuntimeServices
        {
            Clock = Clock,
            Audio = Audio,
            Resources = new ResourceStore(contentRoot),
        })
        {
            RethrowHookExceptions = true,
        };
        entered = Runtime.Enter();
        Runtime.Scenes.Register("First", _ => { });
        Runtime.Scenes.Register("Second", _ => { });
        Runtime.Scenes.LoadScene("First");
        // Capture begins after the first scene has loaded, so LogLines holds nothing from the
        // setup above.
        logCapture = Log.Capture(log);
    }

    public EngineRuntime Runtime { get; }
    public RecordingAudio Audio { get; }
    public SimulatedWallClock Clock { get; }
    public IReadOnlyList<(LogLevel Level, string Message)> LogLines => log.Lines;

    public static ServiceRun WithRepoContent() => new(ContentLocator.Find(), null);

    /// <summary>A run whose content folder holds exactly these files (relative path → text).</summary>
    public static ServiceRun WithContent(params (string Path, string Text)[] files)
    {
        // The random part gives each run its own folder, so runs at the same time do not overwrite
        // or delete each other's files.
        var root = Path.Combine(Path.GetTempPath(), "frostwick-services-" + Guid.NewGuid().ToString("N"));
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        // Covers a call with no files, where the loop creates nothing and the root would not
        // exist.
        Directory.CreateDirectory(root);
        return new ServiceRun(root, root);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // The frame runs before the clock moves, so code in the first frame still sees the
            // start time.
            Runtime.Step(Frame);
            Clock.Advance(Frame);
        }
    }

    public void LoadScene(string name) => Runtime.Scenes.LoadScene(name);

    public void Dispose()
    {
        logCapture.Dispose();
        entered.Dispose();
        if (tempContent is not null && Directory.Exists(tempContent)) Directory.Delete(tempContent, recursive: true);
    }

    sealed class LogRecorder : ILogSink
    {
        public readonly List<(LogLevel, string)> Lines = new();
        public void Write(LogLevel level, string message) => Lines.Add((level, message));
    }
}

/// <summary>Remembers every request in order, as "play village", "stop", "effect Tap".</summary>
internal sealed class RecordingAudio : IAudioService
{
    public List<string> Calls { get; } = new();
    public float MasterVolume { get; set; } = 1f;
    public AudioClip? Music { get; private set; }

    public void PlayMusic(AudioClip clip, float volume = 1f)
    {
        Music = clip;
        Calls.Add("play " + clip.Name);
    }

    public void StopMusic()
    {
        // Music is null exactly when nothing was played yet or the last music request was a stop,
        // so tests can read silence from it.
        Music = null;
        Calls.Add("stop");
    }

    public void PlayEffect(AudioClip clip, float volume = 1f) => Calls.Add("effect " + clip.Name);
}
