using System.Diagnostics;
using System.Globalization;
using Frostwick.Engine;
using Frostwick.Engine.Content;
using Frostwick.Engine.Storage;
using Frostwick.Game.Account;

namespace Frostwick.Bench;

/// <summary>
/// Two running copies of the real program on one data folder: a second copy started at a random moment
/// after the first (sometimes both at once) must be refused while the first runs, and the first's end
/// (a quit, or a kill that leaves no chance to let go of anything) must leave a folder that the next
/// start opens and whose save loads. Counts each way a round can go wrong.
/// </summary>
public static class RunningCopiesFuzz
{
    public sealed record Counts(int Rounds, int BothRan, int NoneRan, int StaleLockBlocked, int SaveNotLoaded, int Crashes)
    {
        public bool Clean => BothRan == 0 && NoneRan == 0 && StaleLockBlocked == 0 && SaveNotLoaded == 0 && Crashes == 0;

        public override string ToString() =>
            $"{Rounds} rounds of two running copies: {BothRan} with both running at once (play lost), {NoneRan} with neither running, " +
            $"{StaleLockBlocked} starts refused by the lock of a killed copy, {SaveNotLoaded} saves that did not load afterwards, {Crashes} crashes";
    }

    const int Refused = 3;

    public static Counts Run(int rounds, int seed, Action<string> report)
    {
        var program = Path.Combine(BenchArgs.RepositoryRoot(), "src", "Frostwick", "bin", "Release", "net10.0", "Frostwick.dll");
        if (!File.Exists(program)) throw new InvalidOperationException($"Build the game in Release first: {program} is missing.");
        int both = 0, none = 0, stale = 0, notLoaded = 0, crashes = 0;
        for (int round = 0; round < rounds; round++)
        {
            var random = new Random(seed + round);
            var folder = Path.Combine(Path.GetTempPath(), "frostwick-copies-" + Guid.NewGuid().ToString("N"));
            try
            {
                using var first = Start(program, folder, "2000000000");
                // Now and then both start in the same moment, so the lock itself is raced for.
                if (random.Next(4) > 0) Thread.Sleep(random.Next(0, 1500));
                using var second = Start(program, folder, random.Next(60, 600).ToString(CultureInfo.InvariantCulture));
                second.WaitForExit();
                bool firstRunning = !first.HasExited;
                if (second.ExitCode == 0 && firstRunning)
                {
                    both++;
                    report($"round {round}: both copies ran on one folder");
                }
                else if (second.ExitCode == Refused && !firstRunning)
                {
                    none++;
                    report($"round {round}: the second copy was refused though the first had ended (exit {first.ExitCode})");
                }
                else if (second.ExitCode is not (0 or Refused))
                {
                    crashes++;
                    report($"round {round}: the second copy ended with {second.ExitCode}: {second.Errors}");
                }

                // A kill may come at any moment; a request to quit only once the program runs (before
                // its entry no program can hear one, and the system's default ends it).
                bool kill = random.Next(2) == 0;
                if (!first.HasExited)
                {
                    if (kill) first.Kill();
                    else
                    {
                        first.WaitForErrors("Frostwick starts", TimeSpan.FromSeconds(30));
                        Signal(first, "TERM");
                    }
                }
                first.WaitForExit();
                if (!kill && first.ExitCode is not (0 or Refused))
                {
                    crashes++;
                    report($"round {round}: the first copy ended with {first.ExitCode}");
                }

                using var next = Start(program, folder, "30");
                next.WaitForExit();
                if (next.ExitCode == Refused)
                {
                    stale++;
                    report($"round {round}: a start after the {(kill ? "killed" : "quit")} copy was refused");
                }
                if (!SaveLoads(folder, out var source))
                {
                    notLoaded++;
                    report($"round {round}: the save loaded from the {source}");
                }
            }
            finally
            {
                try { Directory.Delete(folder, recursive: true); }
                catch (IOException) { }
            }
        }
        return new Counts(rounds, both, none, stale, notLoaded, crashes);
    }

    /// <summary>A running copy, its output read as it comes so a full pipe never holds it up; its errors kept for the report.</summary>
    sealed class Copy : IDisposable
    {
        readonly Process process;
        readonly System.Text.StringBuilder errors = new();

        public Copy(Process process)
        {
            this.process = process;
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public int Id => process.Id;
        public bool HasExited => process.HasExited;
        public int ExitCode => process.ExitCode;

        public string Errors
        {
            get { lock (errors) return errors.ToString(); }
        }

        public void WaitForExit() => process.WaitForExit();

        /// <summary>Waits until the copy has written <paramref name="text"/> to its log on standard error, or has ended.</summary>
        public void WaitForErrors(string text, TimeSpan timeout)
        {
            var watch = Stopwatch.StartNew();
            while (!Errors.Contains(text, StringComparison.Ordinal) && !process.HasExited && watch.Elapsed < timeout) Thread.Sleep(20);
        }
        public void Kill() => process.Kill();
        public void Dispose() => process.Dispose();
    }

    static Copy Start(string program, string folder, string frames)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { program, "--headless", "--frames", frames, "--data-dir", folder }) info.ArgumentList.Add(a);
        return new Copy(Process.Start(info)!);
    }

    static void Signal(Copy process, string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", $"-{name} {process.Id}") { UseShellExecute = false })!;
        kill.WaitForExit();
    }

    /// <summary>The folder's save loads as the save itself: no copy was damaged or set aside by the two runs.</summary>
    static bool SaveLoads(string folder, out SaveSource source)
    {
        var runtime = new EngineRuntime(new RuntimeServices
        {
            Preferences = new PreferenceStore(folder),
            Resources = new ResourceStore(ContentLocator.Find()),
            DataFolder = folder,
        });
        using var entered = runtime.Enter();
        var report = AccountManager.I.LoadReport;
        source = report.Source;
        return report.Source == SaveSource.Save && report.KeptAside.Count == 0;
    }
}
