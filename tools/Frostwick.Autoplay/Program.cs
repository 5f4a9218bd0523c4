/*
 * Drives one automated play from the command line and reports on it. The options fix how long
 * AutoplayRun plays; PlayChecks looks on through the run's checks, and what was seen collects in
 * the run's Timeline. The figures after the play are read from that timeline and the player's
 * counters, so they must come after the play but inside the using block. The end is one of two
 * comparisons with a fresh simulation: the long game when --hours is given, else the standard one.
 */
using System.Diagnostics;
using System.Globalization;
using Frostwick.Autoplay;
using Frostwick.BalanceSim;

// Plays the real game headless from an empty data folder until ten minutes past the first Divergence
// (or --minutes N of game time), prints the milestones beside the balance simulation's and can draw both.
// --hours N plays the long game instead: N hours with every Divergence the player makes, each run beside the
// simulation's over the same time, and --long-chart FILE draws them.
double? hours = Option("--hours") is { } h ? double.Parse(h, CultureInfo.InvariantCulture) : null;
// An explicit --minutes wins over --hours for the length, while --hours still picks the long
// comparison. With --hours 2 alone this is 120, and with neither option it stays null, which
// selects the stop at the Divergence below.
double? minutes = Option("--minutes") is { } m ? double.Parse(m, CultureInfo.InvariantCulture) : hours * 60;
string? chart = Option("--chart");
string? longChart = Option("--long-chart");
bool verbose = args.Contains("--verbose");
if (args.Contains("--log")) Frostwick.Engine.Logging.Log.AddSink(new Frostwick.Engine.Logging.ConsoleLogSink());

var watch = Stopwatch.StartNew();
var checks = new PlayChecks();
using (var run = new AutoplayRun
{
    Watch = verbose ? Printer() : null,
    Pressed = verbose ? presses => { if (presses.Count > 0) Console.WriteLine("   >> " + string.Join(" ", presses.Select(p => $"({p.At.X:0},{p.At.Y:0}{(p.Scroll != 0 ? $" wheel {p.Scroll}" : "")})"))); } : null,
})
{
    run.Checks.Add(checks.Check);
    // Only a StuckException turns this to 1; faults found by the checks are printed and leave it
    // alone.
    int exit = 0;
    try
    {
        const double Limit = 3 * 3600;
        // Game time runs in seconds. Without a set length, a Divergence at 5000 s ends the play at
        // 5600 s, and a play that sees none ends at the three-hour limit.
        if (minutes is { } limit) run.PlayFor(limit * 60);
        else run.PlayUntil((t, now) => now >= Limit || t.TimeOf("Divergence") is { } d && now >= d + 600);
    }
    catch (StuckException e)
    {
        // The exception stops the play but not the report, so the milestones reached before it are
        // still printed.
        Console.Error.WriteLine(e.Message);
        exit = 1;
    }
    double wall = watch.Elapsed.TotalSeconds;
    Console.WriteLine(run.Timeline.Format());
    foreach (var fault in checks.Faults) Console.WriteLine("fault: " + fault);
    Console.WriteLine($"Played {Timeline.Clock(run.Session.GameSeconds)} of game time ({run.Session.Frames} frames) in {wall:0.0} s of wall time.");

    // Visits whose first stage never took taps have no Started, and dropping them here is what
    // allows the Value reads below.
    var visits = run.Timeline.Visits.Where(v => v.Started is not null).ToList();
    if (visits.Count > 0)
    {
        // Sorted, so the first and last entries are the extremes and index Count / 2 is the
        // median; of 4 values it takes the third.
        var launch = visits.Select(v => v.Started!.Value - v.Launched).Order().ToList();
        Console.WriteLine($"Launch press to the first stage taking taps: median {launch[launch.Count / 2]:0.00} s over {launch.Count} visits (min {launch[0]:0.00}, max {launch[^1]:0.00}).");
    }
    if (run.Timeline.FirstLandings.Count > 0)
    {
        var landing = run.Timeline.FirstLandings.Order().ToList();
        Console.WriteLine($"Stage start to the first Hearts: median {landing[landing.Count / 2]:0.00} s over {landing.Count} visits.");
    }
    if (run.Timeline.StarCatches.Count > 0)
    {
        var stars = run.Timeline.StarCatches.Order().ToList();
        Console.WriteLine($"A star from its appearance to its catch: median {stars[stars.Count / 2]:0.00} s over {stars.Count} stars.");
    }
    // At least 1, as it divides the time below.
    int visitCount = Math.Max(1, run.Timeline.Visits.Count);
    double away = (run.Player.LobbyLooks - run.Player.RoomTapLooks) * Autoplayer.LookSeconds;
    Console.WriteLine($"Lobby time not spent tapping the room (panels, prompts, waits): {away:0} s in all, {away / visitCount:0.0} s per lobby visit over {visitCount} visits.");
    // Without a Divergence every visit belongs to run 1, and the huge default lets them all pass
    // the comparison. A visit that has not come home adds no time.
    double divergenceAt = run.Timeline.TimeOf("Divergence") ?? double.MaxValue;
    double inStages = run.Timeline.Visits.Where(v => v.Home is not null && v.Launched < divergenceAt).Sum(v => v.Home!.Value - v.Launched);
    Console.WriteLine($"Run 1 in stages (launch press to the lobby again): {Timeline.Clock(inStages)} over {run.Timeline.Visits.Count(v => v.Launched < divergenceAt)} visits.");
    if (run.Timeline.FirstGiftSeconds is { } firstGift) Console.WriteLine($"First gift in the sack {firstGift:0.0} s after the first lobby.");

    if (hours is not null)
    {
        // Seeded as the bot's game is, the simulation's account draws the same legacies in the same order.
        var longSim = BalanceSimulation.Run(new SimulationOptions { PlayMinutes = minutes, Seed = 1, Helpers = true });
        Console.WriteLine();
        Console.Write(LongGameComparison.Format(run.Timeline, longSim));
        double lobby = run.Timeline.TimeOf("first lobby") ?? 0;
        // Milestones are kept in the order they were reached, so the first match is the earliest.
        // If there is none, the null carries through the subtraction.
        double? botLast = run.Timeline.Milestones.FirstOrDefault(m => m.Chapter >= longSim.LastChapterID)?.Seconds - lobby;
        Console.WriteLine($"Last chapter first reached: bot {ReportTable.Time(botLast)}, simulation {ReportTable.Time(longSim.LastChapterSeconds)}; longest wait for something to buy after the first hour {ReportTable.Time(longSim.LongestWaitToBuy(3600))}.");
        if (longChart is not null)
        {
            LongGameComparison.SaveChart(run.Timeline, longSim, longChart);
            Console.WriteLine($"Chart written to {longChart}.");
        }
        // The long game ends here, so --chapters and --chart have an effect only without --hours.
        return exit;
    }

    var sim = BalanceSimulation.Run(new SimulationOptions { Helpers = true });
    var pairs = SimulationComparison.Compare(run.Timeline, sim);
    Console.WriteLine();
    Console.Write(SimulationComparison.Format(pairs));
    if (args.Contains("--chapters"))
    {
        double lobby = run.Timeline.TimeOf("first lobby") ?? 0;
        // The timeline uses the plain "chapter N" names in run 1 alone. A chapter that was not
        // reached falls back to the lobby for the bot and to 0 for the simulation, so both show as
        // 0:00.
        for (int c = 2; c <= 28; c++)
            Console.WriteLine($"chapter {c,2}: bot {Timeline.Clock((run.Timeline.TimeOf($"chapter {c}") ?? lobby) - lobby),8}  sim {Timeline.Clock(sim.ChapterTime(1, c) ?? 0),8}");
    }
    if (chart is not null)
    {
        SimulationComparison.SaveChart(run.Timeline, sim, pairs, chart);
        Console.WriteLine($"Chart written to {chart}.");
    }
    return exit;
}

// Returns the argument after the first occurrence of the name, or null when the name is missing or
// stands last.
string? Option(string name)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

// The returned callback keeps the last text between looks and prints only when it changes. The
// time is left out of the compared text, otherwise a still screen would be printed again at each
// look.
static Action<ScreenView, double> Printer()
{
    string last = "";
    return (view, now) =>
    {
        var text = $"[{view.SceneName}] " + string.Join(" | ", view.Labels.Select(l => l.Text.Replace('\n', ' '))) + "\n   buttons: " +
            string.Join(", ", view.Buttons.Select(b => $"{b.Name}{(b.Interactable ? "" : "(off)")}[{b.AllText}]"));
        if (text != last) Console.WriteLine($"{now,7:0.0}s {text}");
        last = text;
    };
}
