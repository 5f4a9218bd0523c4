using System.Globalization;
using System.Diagnostics;
using Frostwick.Engine;
using Frostwick.Engine.Audio;
using Frostwick.Engine.Content;
using Frostwick.Engine.Hosting;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Storage;
using Frostwick.Engine.Timing;
using Frostwick.Game;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Data;
using Frostwick.Game.Scenes;
using Frostwick.Game.UI;
using Frostwick.Raylib;
using Frostwick.Sdl;

namespace Frostwick.Bench;

/// <summary>
/// A scene as the player sees it: opened in the real window, uncapped, without sound. A scenario
/// fills the scene (for a stage: followers firing, fever, presents in flight); then the real frame
/// (input, update, draw list, painting, swap) is timed against a bare replay of the same frame's
/// primitives with the same library in the same window (<c>--backend sdl</c>, the default, or
/// <c>raylib</c>). Rounds alternate so drift of the machine hits both alike.
/// </summary>
public static class WindowFrameBench
{
    /// <summary>Frame rate the real frame must reach, and how much slower than the bare replay it may be, per library.</summary>
    const double MinFramesPerSecond = 120, MaxRatioSdl = 1.0, MaxRatioRaylib = 1.3;

    public static int Run(string[] args)
    {
        string scenarioName = BenchArgs.Option(args, "--scenario") ?? "main";
        int frames = int.Parse(BenchArgs.Option(args, "--frames") ?? "600", CultureInfo.InvariantCulture);
        int rounds = int.Parse(BenchArgs.Option(args, "--rounds") ?? "3", CultureInfo.InvariantCulture);
        if (!WindowScenarios.All.TryGetValue(scenarioName, out var scenario))
        {
            Console.Error.WriteLine($"No scenario '{scenarioName}'. Scenarios: {string.Join(", ", WindowScenarios.All.Keys)}.");
            return 2;
        }

        var dataDir = Path.Combine(Path.GetTempPath(), "frostwick-window-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            return Measure(scenario, frames, rounds, dataDir, args);
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    static int Measure(WindowScenario scenario, int frames, int rounds, string dataDir, string[] args)
    {
        var contentRoot = ContentLocator.Find();
        using var window = BenchWindow.Open(BenchArgs.Option(args, "--backend") ?? "sdl", contentRoot);
        var backend = window.Backend;
        double maxRatio = window.IsSdl ? MaxRatioSdl : MaxRatioRaylib;
        var runtime = new EngineRuntime(new RuntimeServices
        {
            Clock = new SystemWallClock(),
            Preferences = new PreferenceStore(dataDir),
            Resources = new ResourceStore(contentRoot),
            Audio = new SilentAudio(),
            Text = window.TextMeasurer,
            DataFolder = dataDir,
        });
        // The scenarios set the scene up between frames through the current run.
        using var entered = runtime.Enter();
        // Timed as drawn with focus, whichever window the desktop has focused.
        runtime.Display.UnfocusedFrameRate = 0;
        var host = new GameHost(runtime, backend);
        var options = new HostOptions();
        var beforeFrame = scenario.Start(runtime, () => host.RunFrame(options));
        void Frame()
        {
            beforeFrame();
            host.RunFrame(options);
        }
        for (int i = 0; i < 180; i++) Frame();
        if (BenchArgs.Option(args, "--screenshot") is { } screenshot) backend.SaveScreenshot(screenshot);

        if (backend is SdlBackend sdl) CheckPartialRedraws(sdl, runtime, Frame, host);

        var recorded = host.DrawList.CopyTo(new DrawList());
        using var replay = window.Replay(recorded, runtime.Images);
        for (int i = 0; i < 60; i++) replay.DrawFrame();

        var game = new List<double>();
        var raw = new List<double>();
        var painted = new List<double>();
        long allocated = 0;
        for (int round = 0; round < rounds; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Add(TimeFrames(frames, Frame));
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            raw.Add(TimeFrames(frames, replay.DrawFrame));
            painted.Add(TimeFrames(frames, () => PaintWhole(backend, runtime, recorded)));
        }
        if (args.Contains("--by-kind")) ReportByKind(window, recorded, runtime, frames);
        runtime.Quit();

        double gameMs = Median(game), rawMs = Median(raw);
        double fps = 1000 / gameMs, ratio = gameMs / rawMs;
        Console.WriteLine($"Scenario '{scenario.Name}' in scene '{runtime.Scenes.ActiveScene.Name}' with {window.Name}, {recorded.Count} draw commands{window.Detail}, {rounds} rounds of {frames} frames.");
        Console.WriteLine($"  game frame   {gameMs:0.000} ms  ({fps:0} frames per second), {allocated / Math.Max(1, (long)rounds * frames)} bytes allocated per frame");
        Console.WriteLine($"  bare replay  {rawMs:0.000} ms  ({1000 / rawMs:0} frames per second)");
        Console.WriteLine($"  painter only {Median(painted):0.000} ms  (the recorded frame through the game's painter, no update)");
        Console.WriteLine($"  ratio        {ratio:0.00} (bar {maxRatio}); frame rate bar {MinFramesPerSecond} per second");
        bool met = fps >= MinFramesPerSecond && ratio <= maxRatio;
        Console.WriteLine(met ? "  bars met" : "  BARS MISSED");
        return met ? 0 : 1;
    }

    /// <summary>
    /// Where the bare replay's time goes: the recorded frame replayed with only one kind of primitive
    /// (clips kept), against an empty frame that costs only the clear and the swap.
    /// </summary>
    static void ReportByKind(BenchWindow window, DrawList recorded, EngineRuntime runtime, int frames)
    {
        var backend = window.Backend;
        var empty = new DrawList { ClearColor = recorded.ClearColor };
        using (var replay = window.Replay(empty, runtime.Images))
            Console.WriteLine($"  empty frame  {TimeFrames(frames, replay.DrawFrame):0.000} ms (clear and swap)");
        Console.WriteLine($"  whole frame  painter {TimeFrames(frames, () => PaintWhole(backend, runtime, recorded)):0.000} ms");
        foreach (var kind in Enum.GetValues<DrawKind>())
        {
            if (kind is DrawKind.ClipBegin or DrawKind.ClipEnd) continue;
            var only = new DrawList { ClearColor = recorded.ClearColor };
            int count = 0;
            foreach (var c in recorded.Commands)
            {
                if (c.Kind != kind && c.Kind is not (DrawKind.ClipBegin or DrawKind.ClipEnd)) continue;
                only.Add(c);
                if (c.Kind == kind) count++;
            }
            if (count == 0) continue;
            using var replay = window.Replay(only, runtime.Images);
            double bare = TimeFrames(frames, replay.DrawFrame);
            double painted = TimeFrames(frames, () => PaintWhole(backend, runtime, only));
            Console.WriteLine($"  {kind,-16} {count,5} commands  bare {bare:0.000} ms  painter {painted:0.000} ms");
        }
    }

    /// <summary>The recorded frame through the game's painter, drawn whole every time (it does not change).</summary>
    static void PaintWhole(IPlatformBackend backend, EngineRuntime runtime, DrawList list)
    {
        if (backend is SdlBackend sdl) sdl.AlwaysRedrawWhole = true;
        backend.Present(runtime, list);
        if (backend is SdlBackend again) again.AlwaysRedrawWhole = false;
    }

    /// <summary>
    /// The window redraws only what changed; each of these frames is read back as drawn so, then drawn
    /// whole and read again, and the two pictures must be the same to the last pixel.
    /// </summary>
    static void CheckPartialRedraws(SdlBackend backend, EngineRuntime runtime, Action frame, GameHost host)
    {
        const int Frames = 60;
        int differing = 0, partial = 0;
        long worst = 0;
        double share = 0;
        for (int i = 0; i < Frames; i++)
        {
            frame();
            share += backend.LastFramePixelsDrawn / ((double)runtime.Display.WindowWidth * runtime.Display.WindowHeight) / Frames;
            if (backend.LastFramePixelsDrawn < (long)runtime.Display.WindowWidth * runtime.Display.WindowHeight) partial++;
            var drawn = backend.CaptureScreen("partial")!;
            // The reference draws every command, the still layers too.
            backend.AlwaysRedrawWhole = true;
            backend.ComposeStillLayers = false;
            backend.Present(runtime, host.DrawList);
            backend.AlwaysRedrawWhole = false;
            backend.ComposeStillLayers = true;
            var whole = backend.CaptureScreen("whole")!;
            long off = 0;
            for (int p = 0; p < drawn.Pixels.Length; p++)
                if (drawn.Pixels[p] != whole.Pixels[p]) off++;
            if (off > 0) differing++;
            worst = Math.Max(worst, off);
        }
        Console.WriteLine($"  partial redraws: {partial} of {Frames} frames drawn in parts, {share:P0} of the window redrawn on average; {differing} differ from the frame drawn whole (at most {worst} pixels)");
    }

    /// <summary>Milliseconds per frame over <paramref name="frames"/> frames.</summary>
    static double TimeFrames(int frames, Action frame)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return watch.Elapsed.TotalMilliseconds / frames;
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

}

/// <summary>
/// A scene to open in the window: <see cref="Start"/> loads it and brings it to the state to time
/// (running frames through the action it is given) and returns what to do before every timed frame.
/// </summary>
/// <summary>The window under test and its bare replay, for either library.</summary>
public sealed class BenchWindow : IDisposable
{
    readonly Func<DrawList, ImageRegistry, IReplay> replay;

    BenchWindow(string name, IPlatformBackend backend, ITextMeasurer measurer, Func<DrawList, ImageRegistry, IReplay> replay)
    {
        Name = name;
        Backend = backend;
        TextMeasurer = measurer;
        this.replay = replay;
    }

    public string Name { get; }
    public IPlatformBackend Backend { get; }
    public ITextMeasurer TextMeasurer { get; }
    public bool IsSdl => Backend is SdlBackend;

    /// <summary>Draw calls of the game's last frame, where the library tells.</summary>
    public string Detail => Backend is SdlBackend sdl ? $" in {sdl.LastFrameCalls} draw calls" : "";

    public interface IReplay : IDisposable
    {
        void DrawFrame();
    }

    public static BenchWindow Open(string library, string contentRoot)
    {
        switch (library)
        {
            case "raylib":
            {
                var backend = new RaylibBackend(contentRoot, new RaylibBackendOptions { FontFiles = GameFonts.Files, FallbackFontFiles = GameFonts.FallbackFiles, Uncapped = true });
                return new BenchWindow("raylib", backend, backend.TextMeasurer, (list, images) => new RaylibReplay(new RawDrawReplay(backend, list, images)));
            }
            case "sdl":
            {
                var backend = new SdlBackend(contentRoot, new SdlBackendOptions { FontFiles = GameFonts.Files, FallbackFontFiles = GameFonts.FallbackFiles, FallbackFontLanguages = GameFonts.FallbackLanguages, Uncapped = true });
                return new BenchWindow("SDL", backend, backend.TextMeasurer, (list, images) => new SdlReplay(new RawSdlReplay(backend, list, images)));
            }
            default:
                throw new ArgumentException($"--backend is sdl or raylib, not '{library}'.");
        }
    }

    public IReplay Replay(DrawList list, ImageRegistry images) => replay(list, images);

    public void Dispose() => Backend.Dispose();

    sealed class RaylibReplay(RawDrawReplay inner) : IReplay
    {
        public void DrawFrame() => inner.DrawFrame();
        public void Dispose() => inner.Dispose();
    }

    sealed class SdlReplay(RawSdlReplay inner) : IReplay
    {
        public void DrawFrame() => inner.DrawFrame();
        public void Dispose() => inner.Dispose();
    }
}

public sealed record WindowScenario(string Name, Func<EngineRuntime, Action, Action> Start);

public static class WindowScenarios
{
    public static readonly Dictionary<string, WindowScenario> All = new()
    {
        ["main"] = new WindowScenario("main", (runtime, _) =>
        {
            GameBoot.Start(runtime);
            return () => { };
        }),
        ["lobby"] = new WindowScenario("lobby", (runtime, _) =>
        {
            // A player past the tutorials with a few friends in the room, as most lobby time is spent.
            var account = AccountManager.I;
            account.saveData.tutorialFlow = TutorialFlow.BasicTutorialComplate;
            account.saveData.ddata.followerInfos = FollowerSettingManager.I.followers.Take(4).Select(f => new FollowerInfo(f.id, 5)).ToList();
            account.InitUpdateStatus();
            GameBoot.Start(runtime, LobbySceneBuilder.Name);
            return () => { };
        }),
        ["quiet-stage"] = new WindowScenario("quiet-stage", (runtime, frame) =>
        {
            // The first stage left to itself: snow, the friend throwing, nobody tapping.
            var account = AccountManager.I;
            account.saveData.tutorialFlow = TutorialFlow.BasicTutorialComplate;
            account.saveData.ddata.gift = 0;
            GameBoot.Start(runtime, StageBaseBuilder.Name);
            return () => { };
        }),
        ["busy-stage"] = new WindowScenario("busy-stage", (runtime, frame) =>
        {
            BusyStage.Load(runtime);
            return BusyStage.Start(frame).Throw;
        }),
    };
}
