using System.Diagnostics;
using Frostwick.Engine;
using Frostwick.Engine.Storage;
using System.Globalization;
using Frostwick.Game.Account;

namespace Frostwick.Bench;

/// <summary>
/// What the lobby costs while it sits idle: the game in the lobby at its 60 fps and a bare SDL
/// program drawing text at 60 fps run side by side on the same display, and their processor time
/// and resident memory are read from /proc over the same seconds. Then the pointer moves over the
/// game (the player is there: full rate), the game's window loses focus (the bare window is
/// activated) and is minimised, and each is measured again. Needs xdotool, and openbox
/// for the minimise (started here when there is no window manager).
/// </summary>
public static class WindowCpuBench
{
    const double MaxFocusedRatio = 1.0, MaxUnfocusedRatio = 0.3, MaxRssRatio = 1.5;

    public static int Run(string[] args)
    {
        double seconds = double.Parse(BenchArgs.Option(args, "--seconds") ?? "10", CultureInfo.InvariantCulture);
        // The lobby against text by default; "--scene StageBase --bare quads:707" is a stage left to itself
        // while nobody taps, against as many small textured quads; "--bare unchanging" presents
        // one frame over and over; "--low-power" starts the game with the options' low power chosen;
        // "--focused-only" skips the unfocused and minimised rounds.
        string scene = BenchArgs.Option(args, "--scene") ?? "Lobby";
        string bareDrawing = BenchArgs.Option(args, "--bare") ?? "text";
        bool focusedOnly = args.Contains("--focused-only");
        var program = Path.Combine(BenchArgs.RepositoryRoot(), "src", "Frostwick", "bin", "Release", "net10.0", "Frostwick.dll");
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"Build the game first: {program} is missing.");
            return 2;
        }
        var dataDir = Path.Combine(Path.GetTempPath(), "frostwick-cpu-bench-" + Guid.NewGuid().ToString("N"));
        Process? manager = null, game = null, bare = null;
        try
        {
            PrepareAccount(dataDir, forStage: scene != "Lobby");
            if (args.Contains("--low-power")) LowPowerChosen(dataDir);
            if (args.Contains("--no-wm") is false && Tool("openbox") is { } openbox) manager = Start(openbox);
            Thread.Sleep(500);
            bare = Start("dotnet", typeof(WindowCpuBench).Assembly.Location, "window-cpu-bare", "600", bareDrawing);
            game = Start("dotnet", program, "--data-dir", dataDir, "--scene", scene);
            string gameWindow = WaitForWindow("Frostwick"), bareWindow = WaitForWindow(BareTextLoop.Title);
            XDoTool("windowactivate", gameWindow);
            // The start paints the art on workers: the rounds begin once that is over. The window
            // manager may have handed focus to whichever window asked last meanwhile.
            Thread.Sleep(12000);
            XDoTool("windowactivate", gameWindow);
            Thread.Sleep(1000);

            var focused = Measure(game, bare, seconds);
            if (focusedOnly)
            {
                Console.WriteLine($"{scene} against a bare SDL window ({bareDrawing}), both at 60 fps, {seconds:0} s, load {LoadAverage()}:");
                Report("focused", focused);
                Console.WriteLine($"  focused CPU {focused.GameCpu / focused.BareCpu:0.00}x bare, RSS {focused.GameRss / (double)focused.BareRss:0.00}x bare");
                // Asked to quit as a desktop does, the game logs how many frames it left undrawn.
                Start("kill", "-TERM", game.Id.ToString(CultureInfo.InvariantCulture)).WaitForExit();
                game.WaitForExit(10000);
                foreach (var line in File.ReadLines(Path.Combine(dataDir, "frostwick.log")).Where(l => l.Contains("focus", StringComparison.Ordinal) || l.Contains("keeps the frame", StringComparison.Ordinal) || l.Contains("not drawn", StringComparison.Ordinal)))
                    Console.WriteLine("  game: " + line);
                return 0;
            }
            // Left alone, the focused lobby is already at its idle rate: the unfocused rate is set beside
            // a lobby the player is at, whose pointer moves over it.
            Sample active;
            using (new PointerMoves(gameWindow)) active = Measure(game, bare, seconds);
            XDoTool("windowactivate", bareWindow);
            Thread.Sleep(1500);
            var unfocused = Measure(game, bare, seconds);
            XDoTool("windowminimize", gameWindow);
            Thread.Sleep(1500);
            var minimised = Measure(game, bare, seconds);

            Console.WriteLine($"Lobby against a bare SDL window drawing text, both at 60 fps, {seconds:0} s each:");
            Report("focused", focused);
            Report("active", active);
            Report("unfocused", unfocused);
            Report("minimised", minimised);
            double focusedRatio = focused.GameCpu / focused.BareCpu, unfocusedRatio = unfocused.GameCpu / active.GameCpu;
            double rssRatio = focused.GameRss / (double)focused.BareRss;
            Console.WriteLine($"  focused CPU {focusedRatio:0.00}x bare (bar {MaxFocusedRatio}), unfocused {unfocusedRatio:0.00}x active (bar {MaxUnfocusedRatio}), " +
                              $"minimised {minimised.GameCpu:0.0} % of a core, RSS {rssRatio:0.00}x bare (bar {MaxRssRatio})");
            bool met = focusedRatio <= MaxFocusedRatio && unfocusedRatio <= MaxUnfocusedRatio && rssRatio <= MaxRssRatio;
            Console.WriteLine(met ? "  bars met" : "  BARS MISSED");
            return met ? 0 : 1;
        }
        finally
        {
            foreach (var p in new[] { game, bare, manager })
            {
                if (p is null) continue;
                try { if (!p.HasExited) p.Kill(entireProcessTree: true); p.WaitForExit(5000); }
                catch (InvalidOperationException) { }
            }
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>The bare program, started by <see cref="Run"/> as its own process.</summary>
    public static int RunBare(string[] args)
    {
        // "text", "unchanging" or "quads:N".
        var drawing = args.Length > 1 ? args[1] : "text";
        int quads = drawing.StartsWith("quads:", StringComparison.Ordinal) ? int.Parse(drawing[6..], CultureInfo.InvariantCulture) : 0;
        var kind = quads > 0 ? BareTextLoop.Drawing.Quads : drawing == "unchanging" ? BareTextLoop.Drawing.Unchanging : BareTextLoop.Drawing.Text;
        BareTextLoop.Run(60, double.Parse(args.Length > 0 ? args[0] : "600", CultureInfo.InvariantCulture), kind, quads);
        return 0;
    }

    /// <summary>Moves the pointer to and fro over the window twice a second, as a player at the lobby does, until disposed.</summary>
    sealed class PointerMoves : IDisposable
    {
        readonly Thread thread;
        volatile bool stop;

        public PointerMoves(string window)
        {
            thread = new Thread(() =>
            {
                for (int i = 0; !stop; i++)
                {
                    XDoTool("mousemove", "--window", window, (600 + i % 2 * 40).ToString(CultureInfo.InvariantCulture), "400");
                    Thread.Sleep(500);
                }
            }) { IsBackground = true };
            thread.Start();
        }

        public void Dispose()
        {
            stop = true;
            thread.Join();
        }
    }

    static string LoadAverage() => File.ReadAllText("/proc/loadavg").Split(' ')[0];

    /// <summary>
    /// CPU values are percent of one core, so several busy threads can exceed 100; memory values
    /// are in KiB.
    /// </summary>
    readonly record struct Sample(double GameCpu, double BareCpu, long GameRss, long BareRss);

    static void Report(string name, Sample s) =>
        Console.WriteLine($"  {name,-10} game {s.GameCpu,5:0.0} % of a core, {s.GameRss / 1024,4} MiB   bare {s.BareCpu,5:0.0} %, {s.BareRss / 1024,4} MiB");

    /// <summary>
    /// Divides by the measured time, not the requested one, because a sleep can overrun. Ticks of
    /// 1/100 s per second are already percent: 250 ticks over 10 s is 25 % of a core. Memory is a
    /// single reading at the end of the interval.
    /// </summary>
    static Sample Measure(Process game, Process bare, double seconds)
    {
        long g0 = CpuTicks(game), b0 = CpuTicks(bare);
        var watch = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        double elapsed = watch.Elapsed.TotalSeconds;
        long g1 = CpuTicks(game), b1 = CpuTicks(bare);
        // /proc counts in clock ticks of 1/100 s on Linux.
        return new Sample((g1 - g0) / elapsed, (b1 - b0) / elapsed, RssKiB(game), RssKiB(bare));
    }

    static long CpuTicks(Process p)
    {
        var stat = File.ReadAllText($"/proc/{p.Id}/stat");
        // The process name stands in brackets and may itself hold spaces or brackets, so the split
        // starts after the last closing one. That makes field 3 index 0, and field 14 index 11.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // utime and stime are fields 14 and 15 of the line, 12 and 13 after the name.
        return long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
    }

    static long RssKiB(Process p)
    {
        foreach (var line in File.ReadLines($"/proc/{p.Id}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
        return 0;
    }

    /// <summary>An account past the tutorials; for a stage started from the command line, with an empty sack.</summary>
    static void PrepareAccount(string dataDir, bool forStage)
    {
        var preferences = new PreferenceStore(dataDir);
        using var entered = new EngineRuntime(new RuntimeServices { Preferences = preferences, DataFolder = dataDir }).Enter();
        var account = AccountManager.I;
        account.saveData.tutorialFlow = TutorialFlow.BasicTutorialComplate;
        if (forStage) account.saveData.ddata.gift = 0;
        account.Save();
        preferences.Flush();
    }

    /// <summary>The low-power choice, as the options store it.</summary>
    static void LowPowerChosen(string dataDir)
    {
        var preferences = new PreferenceStore(dataDir);
        preferences.SetInt(Frostwick.Game.Lobby.LowPowerMode.PreferenceKey, 1);
        preferences.Flush();
    }

    static string WaitForWindow(string title)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(60))
        {
            // With no match the output has no lines and the loop tries again every 200 ms, for up
            // to 60 s. With several matches the first id is used.
            var found = XDoTool("search", "--onlyvisible", "--name", title).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0) return found[0].Trim();
            Thread.Sleep(200);
        }
        throw new TimeoutException($"No window named {title} appeared.");
    }

    static string XDoTool(params string[] args)
    {
        var info = new ProcessStartInfo(Tool("xdotool") ?? throw new InvalidOperationException("xdotool is needed (apt-get install xdotool)."))
            { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Reading to the end comes before the wait, because a child blocked on a full output pipe
        // would never exit.
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    static Process Start(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        var p = Process.Start(info)!;
        // The empty handlers discard the output, but the reads must still run: a long-lived child
        // would stall once its redirected pipes filled up.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>
    /// Gives the first match in PATH order, or null; Run then goes on without openbox, while
    /// XDoTool throws.
    /// </summary>
    static string? Tool(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
}
