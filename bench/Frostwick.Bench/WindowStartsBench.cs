using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Frostwick.Bench;

/// <summary>
/// Starts the windowed game many times, several at once on the one display (the load is the starts
/// themselves, as when a machine is busy), each drawing a few frames and quitting, and counts how the
/// runs ended: 0 is a clean run, 1 a start-up failure the game explained, anything else a crash.
/// </summary>
public static class WindowStartsBench
{
    public static int Run(string[] args)
    {
        int starts = int.Parse(BenchArgs.Option(args, "--starts") ?? "400", CultureInfo.InvariantCulture);
        int atOnce = int.Parse(BenchArgs.Option(args, "--parallel") ?? "12", CultureInfo.InvariantCulture);
        var program = Path.Combine(BenchArgs.RepositoryRoot(), "src", "Frostwick", "bin", "Release", "net10.0", "Frostwick.dll");
        var root = Path.Combine(Path.GetTempPath(), "frostwick-starts-" + Guid.NewGuid().ToString("N"));
        var exits = new ConcurrentDictionary<int, int>();
        string? firstFailure = null;
        var watch = Stopwatch.StartNew();
        try
        {
            Parallel.For(0, starts, new ParallelOptions { MaxDegreeOfParallelism = atOnce }, i =>
            {
                var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in new[] { program, "--data-dir", Path.Combine(root, i.ToString(CultureInfo.InvariantCulture)), "--frames", "30" }) info.ArgumentList.Add(a);
                using var p = Process.Start(info)!;
                var stdout = p.StandardOutput.ReadToEndAsync();
                var stderr = p.StandardError.ReadToEndAsync();
                p.WaitForExit();
                exits.AddOrUpdate(p.ExitCode, 1, (_, n) => n + 1);
                if (p.ExitCode != 0) Interlocked.CompareExchange(ref firstFailure, $"exit {p.ExitCode}: {stderr.Result}{stdout.Result[^Math.Min(2000, stdout.Result.Length)..]}", null);
            });
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
        int clean = exits.GetValueOrDefault(0), explained = exits.GetValueOrDefault(1), crashed = starts - clean - explained;
        Console.WriteLine($"{starts} windowed starts, {atOnce} at a time, in {watch.Elapsed.TotalSeconds:0} s: " +
                          $"{clean} clean, {explained} exit 1, {crashed} crashed ({string.Join(", ", exits.OrderBy(e => e.Key).Select(e => $"exit {e.Key}: {e.Value}"))})");
        if (firstFailure is not null) Console.WriteLine("First failure: " + firstFailure);
        return clean == starts ? 0 : 1;
    }
}
