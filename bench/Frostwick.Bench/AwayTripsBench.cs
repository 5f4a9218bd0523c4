using System.Diagnostics;
using System.Globalization;
using Frostwick.Engine;
using Frostwick.Engine.Content;
using Frostwick.Engine.Storage;
using Frostwick.Engine.Timing;
using Frostwick.Game;
using Frostwick.Game.Account;
using Frostwick.Game.Away;
using Frostwick.Game.Helpers;

namespace Frostwick.Bench;

/// <summary>
/// "away [REPETITIONS]": twelve hours away played into a real account (the cap, so six hours of trips at the
/// content's efficiency), the launch, buy and heater helpers on, the account's saves going to a temporary
/// folder as on a player's disk. Each repetition starts from the same save in a run of its own, so every one
/// plays the same trips. Prints the range over the repetitions for an account early in a run and one a
/// Divergence or two in, the model's ticks, and a bare loop of as many ticks of the same arithmetic.
/// </summary>
public static class AwayTripsBench
{
    static readonly DateTime Start = new(2025, 1, 10, 8, 0, 0, DateTimeKind.Local);
    static readonly TimeSpan Away = TimeSpan.FromHours(12);
    const double ModelTick = 0.25;

    public static int Run(string[] args)
    {
        int repetitions = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 20;
        Console.WriteLine($"Load average before: {LoadAverage()}");
        foreach (var (name, shape) in Accounts)
        {
            // The first play warms the JIT and the content cache; it is not counted.
            Play(shape, out _);
            var times = new List<double>();
            AwayReport? report = null;
            for (int i = 0; i < repetitions; i++) times.Add(Play(shape, out report));
            times.Sort();
            double visitSeconds = report!.Played.TotalSeconds;
            long ticks = (long)(visitSeconds / ModelTick);
            double bare = BareLoop(ticks);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name}: {report.Trips} trips, {report.ChaptersCleared} chapters cleared, {report.Bought.Levels + report.Bought.FriendLevels + report.Bought.HeaterLevels} purchases; " +
                $"min {times[0]:0.0} ms, median {times[times.Count / 2]:0.0} ms, max {times[^1]:0.0} ms over {repetitions}; " +
                $"at most {ticks:N0} model ticks, a bare loop of as many ticks {bare:0.00} ms"));
        }
        Console.WriteLine($"Load average after: {LoadAverage()}");
        return 0;
    }

    static readonly (string Name, Action<SaveData> Shape)[] Accounts =
    [
        ("early (chapter 3, two friends)", d =>
        {
            d.divergenceCount = 2;
            d.ddata.chapterID = d.ddata.chapterNumber = 3;
            d.ddata.lv = 8;
            d.ddata.heart = 2_000;
            d.ddata.followerInfos = [new FollowerInfo(100, 6), new FollowerInfo(200, 2)];
        }),
        ("later (chapter 9, level 82, three friends)", d =>
        {
            d.divergenceCount = 2;
            d.ddata.chapterID = d.ddata.chapterNumber = 9;
            d.ddata.lv = 82;
            d.ddata.heart = 1_250_000;
            d.ddata.mainLegacyLv = 12;
            d.ddata.followerInfos = [new FollowerInfo(100, 24), new FollowerInfo(200, 12), new FollowerInfo(300, 7)];
        }),
    ];

    /// <summary>One absence played in a new run; returns its milliseconds.</summary>
    static double Play(Action<SaveData> shape, out AwayReport report)
    {
        var folder = Path.Combine(Path.GetTempPath(), "frostwick-away-bench-" + Guid.NewGuid().ToString("N"));
        var clock = new SimulatedWallClock(Start);
        var runtime = new EngineRuntime(new RuntimeServices
        {
            Clock = clock,
            Preferences = new PreferenceStore(folder),
            Resources = new ResourceStore(ContentLocator.Find()),
            DataFolder = folder,
        });
        try
        {
            using var entered = runtime.Enter();
            var account = AccountManager.I;
            var data = account.saveData;
            data.accountID = "bench";
            data.tutorialFlow = TutorialFlow.BasicTutorialComplate;
            data.stats.bestChapter = 12;
            data.legacyInfos = [new LegacyInfo(1, 1), new LegacyInfo(2, 1), new LegacyInfo(3, 1), new LegacyInfo(4, 1)];
            data.helpers.on = [HelperType.Launch, HelperType.BuyUpgrades, HelperType.RaiseHeater];
            shape(data);
            account.InitUpdateStatus();
            clock.Advance(Away);
            var left = Start;
            account.prevDate = left;
            var watch = Stopwatch.StartNew();
            report = AwayTrips.Play(account, left, clock.Now, switchedOff: false)!;
            return watch.Elapsed.TotalMilliseconds;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>The floor under the model: per tick, the warmth's drain, a follower's timer and a payout's multiply.</summary>
    static double BareLoop(long ticks)
    {
        var watch = Stopwatch.StartNew();
        double t = 0, warmth = 1, prev = 0, hearts = 0;
        for (long i = 0; i < ticks; i++)
        {
            t += ModelTick;
            warmth -= 1e-6 * ModelTick;
            while (t - prev > 1.5)
            {
                prev += 1.5;
                hearts += 7 * 1.02;
            }
        }
        double ms = watch.Elapsed.TotalMilliseconds;
        // Keeps the loop from being optimised away.
        if (hearts < 0 || warmth > 2) Console.WriteLine(hearts);
        return ms;
    }

    static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Trim(); }
        catch (IOException) { return "unknown"; }
    }
}
