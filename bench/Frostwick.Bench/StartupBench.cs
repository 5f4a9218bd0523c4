using System.Diagnostics;

namespace Frostwick.Bench;

/// <summary>
/// Time to the first painted frame: the published game against a bare window program of the same
/// window library drawing a line of text, both self-contained and ReadyToRun, started in turns on the
/// same display. Each start is timed from the process start to its "First frame shown" line, which
/// each program writes once its first frame is on the screen (the game when its window says the frame
/// has reached the screen, or else after its second frame has begun). Both run two frames and end. The game's
/// first start uses a new data folder (a player's first launch); the others reuse it, as every later
/// launch does. Needs a display (<c>xvfb-run</c> without one).
/// </summary>
public static class StartupBench
{
    const string FirstFrameLine = "First frame shown";
    const double MaxRatio = 1.15;
    static int crashes;

    public static int Run(string[] args)
    {
        int runs = int.Parse(BenchArgs.Option(args, "--runs") ?? "10", System.Globalization.CultureInfo.InvariantCulture);
        string rid = BenchArgs.Option(args, "--rid") ?? "linux-x64";
        string root = BenchArgs.RepositoryRoot();
        string game = BenchArgs.Option(args, "--game") ?? Path.Combine(root, "artifacts", "publish", "frostwick-" + rid, "Frostwick");
        string bare = BenchArgs.Option(args, "--bare") ?? Path.Combine(root, "artifacts", "bench", "bare-" + rid, "Frostwick.BareWindow");
        if (!File.Exists(game) && !Publish(root, "tools/publish.sh", rid)) return 1;
        if (!File.Exists(bare) && !Publish(root, "dotnet", $"publish bench/Frostwick.BareWindow -c Release -r {rid} --self-contained -o {Path.GetDirectoryName(bare)} -v quiet -nologo")) return 1;

        var dataDir = Path.Combine(Path.GetTempPath(), "frostwick-startup-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // One start of each first, so both find their files in the disk cache.
            double firstLaunch = Time(game, ["--frames", "2", "--data-dir", dataDir]);
            Time(bare, ["--frames", "2"]);
            var games = new List<double>();
            var bares = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                bares.Add(Time(bare, ["--frames", "2"]));
                games.Add(Time(game, ["--frames", "2", "--data-dir", dataDir]));
            }
            double g = Median(games), b = Median(bares), ratio = g / b;
            Console.WriteLine($"first painted frame, {runs} starts each, medians:");
            Console.WriteLine($"  bare window:   {b,6:F0} ms   (all: {string.Join(" ", bares.Select(v => v.ToString("F0", System.Globalization.CultureInfo.InvariantCulture)))})");
            Console.WriteLine($"  game:          {g,6:F0} ms   (all: {string.Join(" ", games.Select(v => v.ToString("F0", System.Globalization.CultureInfo.InvariantCulture)))})");
            Console.WriteLine($"  game, first launch (new data folder): {firstLaunch:F0} ms");
            if (crashes > 0) Console.WriteLine($"  starts that crashed and were tried again: {crashes}");
            Console.WriteLine($"  ratio game / bare: {ratio:F2} (bar {MaxRatio:F2}) {(ratio <= MaxRatio ? "met" : "NOT met")}");
            return ratio <= MaxRatio ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Milliseconds from starting the program to its first-frame line; the program then ends by itself.</summary>
    static double Time(string program, string[] arguments)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start");
        // The game logs to standard error, the bare window prints to standard output: either may carry it.
        double shown = -1;
        void Read(object _, DataReceivedEventArgs e)
        {
            double now = watch.Elapsed.TotalMilliseconds;
            if (e.Data is not null && e.Data.Contains(FirstFrameLine, StringComparison.Ordinal))
                lock (info) if (shown < 0) shown = now;
        }
        process.OutputDataReceived += Read;
        process.ErrorDataReceived += Read;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        if (shown >= 0) return shown;
        // A window that crashes as it opens is counted and tried again, a few times at most.
        if (process.ExitCode >= 128 && ++crashes <= 5) return Time(program, arguments);
        throw new InvalidOperationException($"{program} ended (status {process.ExitCode}) without showing a frame");
    }

    static bool Publish(string root, string command, string arguments)
    {
        Console.WriteLine($"startup bench: {command} {arguments}");
        var info = new ProcessStartInfo(command, arguments) { WorkingDirectory = root, UseShellExecute = false };
        using var process = Process.Start(info)!;
        process.WaitForExit();
        if (process.ExitCode != 0) Console.Error.WriteLine($"startup bench: '{command} {arguments}' failed with status {process.ExitCode}");
        return process.ExitCode == 0;
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
