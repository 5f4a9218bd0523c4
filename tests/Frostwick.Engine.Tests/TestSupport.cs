using Frostwick.Engine;
using Frostwick.Engine.Content;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Storage;
using Frostwick.Engine.Timing;

namespace Frostwick.Engine.Tests;

/// <summary>A run for one test: in-memory preferences, an empty content folder, a hand-driven clock.</summary>
public static class TestRun
{
    public const float Frame = 1f / 60f;

    public static EngineRuntime Create(bool rethrow = true, SimulatedWallClock? clock = null) =>
        new(new RuntimeServices
        {
            Clock = clock ?? new SimulatedWallClock(new DateTime(2024, 1, 1, 12, 0, 0)),
            Preferences = new PreferenceStore(null),
            Resources = new ResourceStore(Path.Combine(Path.GetTempPath(), "frostwick-no-content")),
        })
        { RethrowHookExceptions = rethrow };

    public static void Steps(this EngineRuntime runtime, int frames, float delta = Frame)
    {
        for (int i = 0; i < frames; i++) runtime.Step(delta);
    }
}

/// <summary>Collects the log lines of the test's own code (not of tests running beside it) for the duration of a test.</summary>
public sealed class LogCapture : IDisposable
{
    readonly Log.CaptureScope scope;
    public MemoryLogSink Sink { get; } = new();
    public LogCapture() => scope = Log.Capture(Sink);
    public void Dispose() => scope.Dispose();
}

/// <summary>A temporary folder removed after the test.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "frostwick-test-" + Guid.NewGuid().ToString("N"));
    public TempFolder() => Directory.CreateDirectory(Path);
    public string File(string relative) => System.IO.Path.Combine(Path, relative);
    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Writes each hook it receives, with its object's name, to a shared journal.</summary>
public class Recorder : Component
{
    public List<string> Journal = null!;
    public string Label = "";
    public Action<Recorder>? OnAwake, OnStart, OnUpdate;

    string Who => Label.Length > 0 ? Label : Name;
    void Note(string hook) => Journal?.Add($"{Who}.{hook}");

    protected override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() { Note("Start"); OnStart?.Invoke(this); }
    protected override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected override void OnApplicationQuit() => Note("Quit");
}
