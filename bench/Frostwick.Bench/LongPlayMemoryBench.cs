using System.Diagnostics;
using System.Globalization;
using Frostwick.Autoplay;
using Frostwick.Engine;
using Frostwick.Engine.Content;
using Frostwick.Engine.Hosting;
using Frostwick.Engine.Rendering;
using Frostwick.Game.UI;
using Frostwick.Sdl;

namespace Frostwick.Bench;

/// <summary>
/// Memory after a long play: the autoplayer plays the game from an empty folder in the real window
/// until at least 20 minutes of game time and 21 stages have gone by, and the resident memory is read
/// in the lobby at the start, at the end and at its highest. Each frame is 1/60 s of game time, drawn as
/// fast as the window allows, so the game clock runs faster than the wall's. The bar is against a bare
/// SDL window drawing text (the lobby CPU bench's bare program), measured beside it in the same run.
/// </summary>
public static class LongPlayMemoryBench
{
    const double MaxRatio = 1.4;

    public static int Run(string[] args)
    {
        double minutes = double.Parse(BenchArgs.Option(args, "--minutes") ?? "20", CultureInfo.InvariantCulture);
        int stages = int.Parse(BenchArgs.Option(args, "--stages") ?? "21", CultureInfo.InvariantCulture);
        var contentRoot = ContentLocator.Find();
        var watch = Stopwatch.StartNew();
        long firstLobby = 0, peak = 0, last;
        double gameSeconds;
        int visits;
        using (var window = new SdlBackend(contentRoot, new SdlBackendOptions { FontFiles = GameFonts.Files, Uncapped = true }))
        using (var run = new AutoplayRun(seed: 1, window: new SessionWindow(window.TextMeasurer, steps => new SteadyWindow(window, steps))))
        {
            // Drawn as with focus, whichever window the desktop has focused.
            run.Session.Runtime.Display.UnfocusedFrameRate = 0;
            run.PlayUntil((timeline, now) =>
            {
                long rss = RssKiB();
                peak = Math.Max(peak, rss);
                if (firstLobby == 0 && timeline.TimeOf("first lobby") is { } lobby && now > lobby + 10)
                {
                    firstLobby = rss;
                    Console.WriteLine($"  in the first lobby: {window.TextureReport}");
                }
                return now >= minutes * 60 && timeline.Visits.Count(v => v.Home is not null) >= stages || now >= 4 * minutes * 60;
            });
            gameSeconds = run.Session.GameSeconds;
            visits = run.Timeline.Visits.Count(v => v.Home is not null);
            // Back in the lobby after the last stage: a few seconds for the pictures left behind to go.
            for (int i = 0; i < 600; i++) run.Session.Step();
            last = RssKiB();
            var gc = GC.GetGCMemoryInfo();
            Console.WriteLine($"  at the end: {window.TextureReport}; managed heap {gc.HeapSizeBytes / (1024 * 1024)} MiB, {gc.TotalCommittedBytes / (1024 * 1024)} MiB committed");
        }
        long bare = BareRss();
        double ratio = last / (double)bare;
        Console.WriteLine($"Long play in the window: {gameSeconds / 60:0.0} min of game time, {visits} stages, {watch.Elapsed.TotalSeconds:0} s of wall time, load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}:");
        Console.WriteLine($"  RSS in the first lobby {firstLobby / 1024} MiB, highest {peak / 1024} MiB, at the end {last / 1024} MiB; bare SDL window drawing text {bare / 1024} MiB");
        Console.WriteLine($"  at the end {ratio:0.00}x bare (bar {MaxRatio}); the bench's own code and the autoplayer are in the game's process");
        return ratio <= MaxRatio && visits >= stages ? 0 : 1;
    }

    /// <summary>The window, with the steady steps' clock: every frame is 1/60 s of game time however long it took.</summary>
    sealed class SteadyWindow(SdlBackend window, HeadlessBackend steps) : IPlatformBackend
    {
        public void PollEvents(EngineRuntime runtime)
        {
            window.PollEvents(runtime);
            steps.PollEvents(runtime);
        }

        public bool CloseRequested => window.CloseRequested;
        public bool IsMinimized => window.IsMinimized;
        public float FrameDelta => steps.FrameDelta;
        public void Present(EngineRuntime runtime, DrawList list) => window.Present(runtime, list);
        public void ShowFrame() => window.ShowFrame();
        public void SkipPresent(EngineRuntime runtime) => window.SkipPresent(runtime);
        public bool SaveScreenshot(string path) => window.SaveScreenshot(path);

        // The window is the bench's to close.
        public void Dispose() { }
    }

    static long RssKiB()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
        return 0;
    }

    /// <summary>The bare SDL window drawing text at 60 fps, in a process of its own, read after 15 seconds.</summary>
    static long BareRss()
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { typeof(LongPlayMemoryBench).Assembly.Location, "window-cpu-bare", "20", "text" }) info.ArgumentList.Add(a);
        using var bare = Process.Start(info)!;
        Thread.Sleep(15000);
        long rss = 0;
        foreach (var line in File.ReadLines($"/proc/{bare.Id}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
        bare.Kill();
        bare.WaitForExit();
        return rss;
    }
}
