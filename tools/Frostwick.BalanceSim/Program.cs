/*
 * Turns the command line into SimulationOptions, plays the simulation in one of several modes and
 * prints the outcome. The modes are tried in a fixed order and each returns when done: the away
 * comparison, several seeds of the long game, several seeds of the short one, an idle player's
 * days, and last a single detailed run. An option that belongs to a later mode therefore has no
 * effect once an earlier one is chosen. The exit code is 0 after a report or the help text and 2
 * for a bad argument.
 */
using System.Globalization;
using Frostwick.BalanceSim;

// Plays a new account headlessly with a thoughtful player and prints how fast the economy moves.
var options = new SimulationOptions();
// Both paths stay null unless asked for, and null means that no chart is written.
string? plotPath = null;
string? idleChartPath = null;
int seeds = 1;
bool away = false;
// Each option that takes a value checks in its guard that the value is there, parses and is in
// range. When the guard fails the case does not match, so the argument drops to the default branch
// and ends the program. A matched case moves i past its value, and a repeated option overrides the
// earlier one.
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--plot" when i + 1 < args.Length: plotPath = args[++i]; break;
        case "--idle-chart" when i + 1 < args.Length: idleChartPath = args[++i]; break;
        case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], out var seed): options = options with { Seed = seed }; i++; break;
        // Numbers with a fraction are parsed with the invariant culture, so 2.5 means the same on
        // every machine.
        case "--taps" when i + 1 < args.Length && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var taps) && taps > 0:
            options = options with { TapsPerSecond = taps }; i++; break;
        case "--minutes" when i + 1 < args.Length && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var minutes) && minutes > 0:
            options = options with { MaxPlayMinutes = minutes }; i++; break;
        // Hours are stored as minutes, so 1.5 becomes 90. A PlayMinutes that is not null is also
        // what selects the long game further down.
        case "--hours" when i + 1 < args.Length && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var hours) && hours > 0:
            options = options with { PlayMinutes = hours * 60 }; i++; break;
        case "--away": away = true; break;
        case "--helpers": options = options with { Helpers = true }; break;
        // Zero is accepted here, unlike for the cap, so nights can be played at no efficiency at
        // all.
        case "--away-efficiency" when i + 1 < args.Length && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var efficiency) && efficiency >= 0:
            options = options with { AwayEfficiency = efficiency }; i++; break;
        case "--away-cap" when i + 1 < args.Length && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var cap) && cap > 0:
            options = options with { AwayCapHours = cap }; i++; break;
        case "--idle-days" when i + 1 < args.Length && int.TryParse(args[i + 1], out var days) && days > 0:
            options = options with { IdleDays = days }; i++; break;
        case "--seeds" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0: seeds = n; i++; break;
        case "--help" or "-h":
            Console.WriteLine("Frostwick.BalanceSim [--plot FILE.png] [--seed N] [--seeds COUNT] [--taps PER_SECOND] [--minutes MAX] [--hours N] [--helpers] [--away] [--idle-days N [--idle-chart FILE.png] [--away-efficiency SHARE] [--away-cap HOURS]]");
            Console.WriteLine("  plays a new account through its first Divergence and prints the pace of the economy;");
            Console.WriteLine("  --hours plays N hours with every Divergence the player makes and prints one line per run;");
            Console.WriteLine("  --seeds plays COUNT accounts from seed N on and prints one line of milestones for each (with --hours, of the long game);");
            Console.WriteLine("  --helpers switches each helper on as it is earned and lets it act;");
            Console.WriteLine("  --away compares time away, played by the helpers at several efficiencies and caps, with an hour of play;");
            Console.WriteLine("  --idle-days plays an idle player (15 minutes a day, the rest away, the helpers on) and prints one line per day;");
            Console.WriteLine("  --away-efficiency and --away-cap play its nights at another share of the time away and another cap");
            return 0;
        default:
            Console.Error.WriteLine($"unknown or incomplete argument '{args[i]}' (try --help)");
            return 2;
    }
}

if (away)
{
    Console.Write(AwayComparison.Run(options));
    return 0;
}

// Accounts run in parallel, each on its own copy of the options with its own seed: seed 7 with
// three accounts plays 7, 8 and 9. AsOrdered keeps the rows in seed order, and ToList finishes
// every run before the table starts.
if (seeds > 1 && options.PlayMinutes is not null)
{
    // The long game over several accounts: the targets must hold for each, not for one lucky seed.
    var results = Enumerable.Range(0, seeds).AsParallel().AsOrdered()
        .Select(k => (Seed: options.Seed + k, Result: BalanceSimulation.Run(options with { Seed = options.Seed + k }))).ToList();
    Console.WriteLine("Seed         Divergence lv  Last chapter  Longest wait                           Runs  Souls/chapters of the first 16");
    // Runs without an end time are left out of the count and the list, since their Divergence has
    // not paid yet. An entry of 5/12 is a run that paid 5 Souls after reaching 12 chapters.
    foreach (var (seed, r) in results)
        Console.WriteLine($"{seed,-12} {ReportTable.Time(r.DivergenceLevelSeconds),-14} {ReportTable.Time(r.LastChapterSeconds),-13} " +
            $"{ReportTable.Time(r.LongestWaitToBuy(3600)) + " " + LongestWaitStart(r),-38} {r.Runs.Count(x => x.EndSeconds is not null),-5} " +
            string.Join(" ", r.Runs.Where(x => x.EndSeconds is not null).Take(16).Select(x => $"{x.SoulsPaid}/{x.ChaptersReached}")));
    return 0;
}

// Where the longest stretch without a Heart purchase after the first hour begins: the run and its chapter then.
static string LongestWaitStart(SimulationResult r)
{
    // These gaps must be measured as LongestWaitToBuy(3600) measures them, because the two results
    // are printed side by side. With purchases at 4000 and 5000 and play ending at 5500, the gaps
    // are 400, 1000 and 500, so the wait starts at 4000.
    double last = 3600, longest = 0, at = 3600;
    foreach (var t in r.HeartPurchaseSeconds.Where(t => t > 3600))
    {
        // The strict comparison keeps the earliest of several equal gaps.
        if (t - last > longest) (longest, at) = (t - last, last);
        last = t;
    }
    // The stretch from the last purchase to the end of play counts as a wait too.
    if (r.PlayedSeconds - last > longest) at = last;
    // The last look taken no more than a second after the wait began supplies the run and chapter;
    // without one, both print empty.
    var seen = r.Samples.LastOrDefault(x => x.Seconds <= at + 1);
    return $"from {ReportTable.Time(at)} (run {seen?.Run}, chapter {seen?.ChapterID})";
}

// Reached only without --hours, since the long game has returned by now. The accounts run one
// after another, and each row appears as soon as its account is done.
if (seeds > 1)
{
    Console.WriteLine("Seed         First stock  Divergence lv  Run 1 end  Chapter  Run 2 same  Speed-up  Frozen/visits  Legacies");
    for (int k = 0; k < seeds; k++)
    {
        var r = BalanceSimulation.Run(options with { Seed = options.Seed + k });
        Console.WriteLine($"{options.Seed + k,-12} {ReportTable.Time(r.FirstFullStockSeconds),-12} {ReportTable.Time(r.DivergenceLevelSeconds),-14} " +
            $"{ReportTable.Time(r.DivergenceSeconds),-10} {r.DivergenceChapter,-8} {ReportTable.Time(r.ChapterTime(2, r.DivergenceChapter)),-11} " +
            $"{(r.SecondRunSpeedUp is { } up ? $"{up * 100:0}%" : "-"),-9} {r.FrozenVisits + "/" + r.Visits,-13} {string.Join(", ", r.Legacies)}");
    }
    return 0;
}

var result = BalanceSimulation.Run(options);
// The idle chart is drawn only inside this branch, so --idle-chart needs --idle-days and a single
// seed.
if (options.IdleDays is not null)
{
    Console.Write(ReportTable.FormatDays(result));
    Console.WriteLine();
    Console.Write(ReportTable.FormatRuns(result));
    if (idleChartPath is not null)
    {
        // The active player plays as many minutes as the idle one did, with the same helpers.
        var active = BalanceSimulation.Run(options with { IdleDays = null, Helpers = true, PlayMinutes = result.PlayedSeconds / 60 });
        IdleChart.SavePng(result, active, options.ActiveMinutesPerDay, idleChartPath);
        Console.WriteLine($"chart: {idleChartPath}");
    }
    return 0;
}
// A row every 5 minutes suits the short game; the long game gets one an hour to keep the table
// readable.
Console.Write(ReportTable.Format(result, options.PlayMinutes is null ? 5 : 60));
Console.WriteLine();
Console.Write(ReportTable.FormatRuns(result));
if (options.Helpers)
{
    // Helpers are listed in the order they were earned, not by name.
    Console.WriteLine();
    Console.WriteLine($"Helpers: {result.HelperPurchases} purchases by rule, {result.HelperHeaterRaises} heater levels after the cold; earned at "
        + string.Join(", ", result.HelpersEarnedAt.OrderBy(e => e.Value).Select(e => $"{e.Key} {ReportTable.Time(e.Value)}")));
}
// Only a single run that is not an idle player's gets this far, so --plot does nothing in the
// other modes.
if (plotPath is not null)
{
    BalanceChart.SavePng(result, plotPath);
    Console.WriteLine($"chart: {plotPath}");
}
return 0;
