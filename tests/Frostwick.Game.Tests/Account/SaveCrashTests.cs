using System.Diagnostics;
using System.Reflection;
using Frostwick.Game.Account;
using Frostwick.Game.Tests.Support;
using Xunit.Abstractions;

namespace Frostwick.Game.Tests.Account;

/// <summary>
/// Kills a process that saves the account in a tight loop at random moments, and checks after each
/// kill that what the next launch would read still holds a complete save, and never an older one.
/// </summary>
public sealed class SaveCrashTests
{
    // Starting the probe takes a few hundred milliseconds, so independent data folders are worked
    // through side by side; within a folder every launch follows the previous kill.
    const int Folders = 4;
    const int KillsPerFolder = 50;

    readonly ITestOutputHelper output;

    public SaveCrashTests(ITestOutputHelper output) => this.output = output;

    static string ProbePath => typeof(SaveCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "SaveProbePath").Value!;

    static Process StartProbe(string dataFolder, bool play = false)
    {
        var dll = Path.GetFullPath(ProbePath);
        var appHost = Path.ChangeExtension(dll, OperatingSystem.IsWindows() ? ".exe" : null);
        var info = File.Exists(appHost) ? new ProcessStartInfo(appHost) : new ProcessStartInfo("dotnet") { ArgumentList = { dll } };
        if (play) info.ArgumentList.Add("--play");
        info.ArgumentList.Add(dataFolder);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        return Process.Start(info) ?? throw new InvalidOperationException($"could not start {info.FileName}");
    }

    sealed record Lane(int Kills, int KilledMidFlush, long SavesMade);

    [Fact]
    public void Killing_the_game_while_it_saves_never_loses_the_last_complete_save()
    {
        int seed = Environment.TickCount;
        var clock = Stopwatch.StartNew();

        var lanes = Enumerable.Range(0, Folders)
            .Select(i => Task.Factory.StartNew(() => KillRepeatedly(seed + i), TaskCreationOptions.LongRunning))
            .ToArray();
        var results = lanes.Select(t => t.GetAwaiter().GetResult()).ToArray();

        Assert.Equal(Folders * KillsPerFolder, results.Sum(r => r.Kills));
        output.WriteLine($"{results.Sum(r => r.Kills)} kills in {clock.Elapsed.TotalSeconds:0.0} s, " +
            $"{results.Sum(r => r.KilledMidFlush)} with a flush under way, {results.Sum(r => r.SavesMade)} saves made (seed {seed}).");
    }

    static Lane KillRepeatedly(int seed)
    {
        var folder = Path.Combine(Path.GetTempPath(), "frostwick-crash-" + Guid.NewGuid().ToString("N"));
        var random = new Random(seed);
        long newestSeen = 0;
        int killedMidFlush = 0;
        try
        {
            for (int kill = 0; kill < KillsPerFolder; kill++)
            {
                using (var probe = StartProbe(folder))
                {
                    try
                    {
                        var line = probe.StandardOutput.ReadLineAsync();
                        if (!line.Wait(TimeSpan.FromSeconds(20)) || line.Result != "saving")
                            Assert.Fail($"the probe did not start saving (kill {kill}, seed {seed})");
                        Thread.Sleep(random.Next(0, 31));
                    }
                    finally
                    {
                        // Process.Kill is SIGKILL: no handler, no flush, no finally in the probe runs.
                        probe.Kill();
                        probe.WaitForExit();
                    }
                }
                var temp = new FileInfo(Path.Combine(folder, Frostwick.Game.Core.MachineSettings.AccountFileName + ".tmp"));
                if (temp.Exists && temp.Length > 0) killedMidFlush++;

                long newest = NewestCompleteSave(folder, $"kill {kill}, seed {seed}");
                Assert.True(newest >= newestSeen, $"the save went back from {newestSeen} to {newest} taps (kill {kill}, seed {seed})");
                newestSeen = newest;
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
        return new Lane(KillsPerFolder, killedMidFlush, newestSeen);
    }

    // Taps are made once a frame at 60 frames a second of game time, so the autosave interval is this many taps.
    const long TapsPerAutosave = (long)(Frostwick.Game.Core.AutoSave.IntervalSeconds * 60);
    const int PlayKills = 20;

    [Fact]
    public void Killing_the_game_while_it_plays_never_loses_more_than_the_autosave_interval()
    {
        int seed = Environment.TickCount;
        var random = new Random(seed);
        var folder = Path.Combine(Path.GetTempPath(), "frostwick-play-" + Guid.NewGuid().ToString("N"));
        try
        {
            long loaded = 0, played = 0, worstLoss = 0;
            for (int kill = 0; kill <= PlayKills; kill++)
            {
                long reached = -1;
                long loadedNow = -1;
                using var probe = StartProbe(folder, play: true);
                using var started = new ManualResetEventSlim();
                probe.OutputDataReceived += (_, e) =>
                {
                    if (e.Data is null) return;
                    if (e.Data.StartsWith("loaded ", StringComparison.Ordinal)) { loadedNow = long.Parse(e.Data[7..], System.Globalization.CultureInfo.InvariantCulture); started.Set(); }
                    else if (e.Data.StartsWith("taps ", StringComparison.Ordinal)) reached = long.Parse(e.Data[5..], System.Globalization.CultureInfo.InvariantCulture);
                };
                probe.BeginOutputReadLine();
                try
                {
                    Assert.True(started.Wait(TimeSpan.FromSeconds(20)), $"the probe did not start playing (kill {kill}, seed {seed})");
                    // What this launch started from is what the one before it left on disk.
                    Assert.True(loadedNow >= loaded, $"the save went back from {loaded} to {loadedNow} taps (kill {kill}, seed {seed})");
                    worstLoss = Math.Max(worstLoss, played - loadedNow);
                    Assert.True(played - loadedNow <= TapsPerAutosave + 60, $"{played - loadedNow} taps lost at kill {kill - 1} (seed {seed})");
                    if (kill == PlayKills) break;
                    Thread.Sleep(random.Next(5, 120));
                }
                finally
                {
                    probe.Kill();
                    // Also waits for the end of its output, so every line it printed before dying has been read.
                    probe.WaitForExit();
                }
                loaded = loadedNow;
                played = Math.Max(reached, loadedNow);
            }
            // Without the autosave nothing of the play would reach the disk at all.
            Assert.True(loaded > TapsPerAutosave, $"only {loaded} taps were ever saved (seed {seed})");
            output.WriteLine($"{PlayKills} kills while playing; at most {worstLoss} taps ({worstLoss / 60.0:0.0} s of play) lost (seed {seed}).");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Reads the folder the way the next launch would and returns the taps of the newest record that loads.</summary>
    static long NewestCompleteSave(string folder, string when)
    {
        // Each lane reads its folder through a run of its own, beside the other lanes.
        using var run = new GameTestRun(dataFolder: folder, asLaunched: true);
        Assert.Null(run.Preferences.QuarantinedFile);
        var save = TryLoad(AccountManager.SaveKey);
        var backup = TryLoad(AccountManager.SaveBackupKey);
        Assert.True(save is not null || backup is not null, $"neither save loads ({when})");
        Assert.True(save is not null, $"only the backup loads ({when})");
        return Math.Max(save.accTap, backup?.accTap ?? 0);
    }

    static SaveData? TryLoad(string key)
    {
        try
        {
            return AccountManager.LoadData(key);
        }
        catch (Exception)
        {
            return null;
        }
    }
}
