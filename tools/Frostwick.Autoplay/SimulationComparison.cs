/*
 * Pairs the bot's milestones with the simulation's predicted times, and renders the pairs as a
 * text table or the two whole runs as a PNG chart. Compare comes first: its pairs feed both Format
 * and the marks in SaveChart. Everything is measured from the first lobby, in seconds within the
 * pairs and in minutes on the chart. A milestone that one side never reached stays null, shows as
 * a dash in the table and gets no mark on the chart.
 */
using System.Globalization;
using System.Text;
using Frostwick.BalanceSim;
using ScottPlot;

namespace Frostwick.Autoplay;

/// <summary>One milestone as the bot played it and as the balance simulation predicts it, in seconds from the first lobby.</summary>
public sealed record MilestonePair(string Name, double? Bot, double? Simulation)
{
    /// <summary>How far the simulation is from the bot, as a share of the bot's time (0.1 is 10 %).</summary>
    public double? Difference => Bot is > 0 && Simulation is { } s ? (s - Bot.Value) / Bot.Value : null;
}

/// <summary>The bot's timeline held against the simulation's prediction for the same simple player.</summary>
public static class SimulationComparison
{
    public static IReadOnlyList<MilestonePair> Compare(Timeline bot, SimulationResult sim)
    {
        // The timeline counts from the boot, so the lobby's time is taken off: a lobby at 90 s and
        // chapter 2 at 400 s give 310. Without a lobby milestone nothing is taken off.
        double lobby = bot.TimeOf("first lobby") ?? 0;
        double? Bot(string name) => bot.TimeOf(name) is { } t ? t - lobby : null;
        double? divergence = sim.DivergenceSeconds;
        // The names must match those Timeline records letter for letter, or the bot's side is
        // null. The last entry adds the Divergence time to a time within run 2, and is null if
        // either is missing.
        return
        [
            new("first full stock", Bot("first full stock"), sim.FirstFullStockSeconds),
            new("first launch", Bot("first launch"), sim.FirstLaunchSeconds),
            new("chapter 2", Bot("chapter 2"), sim.ChapterTime(1, 2)),
            new("chapter 4", Bot("chapter 4"), sim.ChapterTime(1, 4)),
            new("chapter 10", Bot("chapter 10"), sim.ChapterTime(1, 10)),
            new("Divergence level", Bot("Divergence level"), sim.DivergenceLevelSeconds),
            new("Divergence", Bot("Divergence"), divergence),
            new("run 2 chapter 10", Bot("run 2 chapter 10"), divergence + sim.ChapterTime(2, 10)),
        ];
    }

    public static string Format(IReadOnlyList<MilestonePair> pairs)
    {
        var sb = new StringBuilder();
        sb.AppendLine("Milestone (from the first lobby)   bot       simulation   difference");
        foreach (var p in pairs)
        {
            // The percent sign in the format multiplies by 100, so 0.1 prints as +10%; a null
            // difference prints as a dash.
            string diff = p.Difference is { } d ? d.ToString("+0%;-0%;0%", CultureInfo.InvariantCulture) : "-";
            sb.AppendLine(CultureInfo.InvariantCulture, $"{p.Name,-34} {Clock(p.Bot),-9} {Clock(p.Simulation),-12} {diff}");
        }
        return sb.ToString();
    }

    static string Clock(double? seconds) => seconds is { } s ? Timeline.Clock(s) : "-";

    /// <summary>
    /// Finds the chapter in force at a given minute: that of the last step at or before it. The
    /// steps must be in ascending time, since the loop stops at the first later one. With steps
    /// (0,1), (5,2), (9,3), minute 5 gives 2. Of steps at the same minute the last wins, and the
    /// small tolerance absorbs rounding in the division by 60.
    /// </summary>
    static double ChapterAt(List<(double Minutes, double Chapter)> steps, double minutes)
    {
        double chapter = steps.Count > 0 ? steps[0].Chapter : 1;
        foreach (var (m, c) in steps)
        {
            if (m > minutes + 1e-9) break;
            chapter = c;
        }
        return chapter;
    }

    /// <summary>Chapter over minutes of play for the bot and the simulation, runs one after the other, milestones marked.</summary>
    public static void SaveChart(Timeline bot, SimulationResult sim, IReadOnlyList<MilestonePair> pairs, string path)
    {
        var plot = new Plot();
        double lobby = bot.TimeOf("first lobby") ?? 0;

        // The line starts in chapter 1 at the lobby, which also guarantees that botPoints[^1]
        // exists below.
        var botPoints = new List<(double, double)> { (0, 1) };
        foreach (var m in bot.Milestones.Where(m => m.Seconds >= lobby))
            if (m.Name == "Divergence" || m.Name.StartsWith("Divergence ", StringComparison.Ordinal) && m.Name != "Divergence level")
            {
                // Two points at one time draw the drop: the old chapter is held up to the
                // Divergence, then falls to 1. At minute 60 in chapter 12 that is (60,12) and
                // (60,1). The milestone's own chapter would not do, as it is recorded before the
                // reset.
                botPoints.Add(((m.Seconds - lobby) / 60, botPoints[^1].Item2));
                botPoints.Add(((m.Seconds - lobby) / 60, 1));
            }
            else botPoints.Add(((m.Seconds - lobby) / 60, m.Chapter));
        // Carries the last chapter on to the final look, so the line does not end at the last
        // milestone.
        botPoints.Add(((bot.Now - lobby) / 60, botPoints[^1].Item2));
        var botLine = plot.Add.Scatter(botPoints.Select(p => p.Item1).ToArray(), botPoints.Select(p => p.Item2).ToArray());
        botLine.LegendText = "The bot playing the real game";
        // Holds each chapter level until the next point; a sloped line would suggest chapters in
        // between.
        botLine.ConnectStyle = ConnectStyle.StepHorizontal;
        botLine.MarkerSize = 0;
        botLine.LineWidth = 2;

        var simPoints = new List<(double, double)>();
        double offset = 0;
        // Ordered by run so that the points ascend in time, as ChapterAt needs.
        foreach (var (run, times) in sim.ChapterTimes.OrderBy(r => r.Key))
        {
            // Times in a later run count from that run's start, so they are shifted by the
            // Divergence: 3600 s plus 300 s lands at minute 65.
            if (run > 1 && sim.DivergenceSeconds is { } d) offset = d;
            foreach (var (chapter, seconds) in times) simPoints.Add(((offset + seconds) / 60, chapter));
        }
        var simLine = plot.Add.Scatter(simPoints.Select(p => p.Item1).ToArray(), simPoints.Select(p => p.Item2).ToArray());
        simLine.LegendText = "The balance simulation's prediction";
        simLine.ConnectStyle = ConnectStyle.StepHorizontal;
        simLine.MarkerSize = 0;
        simLine.LinePattern = LinePattern.Dashed;

        // The milestones both reached, as points on each line.
        var botMarks = plot.Add.Scatter(pairs.Where(p => p.Bot is not null && p.Simulation is not null).Select(p => p.Bot!.Value / 60).ToArray(),
            pairs.Where(p => p.Bot is not null && p.Simulation is not null).Select(p => ChapterAt(botPoints, p.Bot!.Value / 60)).ToArray());
        // No line width, so only the markers show; their height comes from ChapterAt, which puts
        // them on the bot's line.
        botMarks.LineWidth = 0;
        botMarks.MarkerSize = 9;
        botMarks.Color = botLine.Color;
        botMarks.LegendText = "Milestones (bot)";
        var simMarks = plot.Add.Scatter(pairs.Where(p => p.Bot is not null && p.Simulation is not null).Select(p => p.Simulation!.Value / 60).ToArray(),
            pairs.Where(p => p.Bot is not null && p.Simulation is not null).Select(p => ChapterAt(simPoints, p.Simulation!.Value / 60)).ToArray());
        simMarks.LineWidth = 0;
        simMarks.MarkerSize = 9;
        simMarks.MarkerShape = MarkerShape.OpenCircle;
        simMarks.Color = simLine.Color;
        simMarks.LegendText = "Milestones (simulation)";
        plot.Title("The first hour: the bot in the real game against the balance simulation, four taps a second");
        plot.XLabel("Minutes from the first lobby");
        plot.YLabel("Chapter");
        plot.ShowLegend(Alignment.UpperLeft);
        // The full path gives even a bare file name a directory, and that directory is created
        // before the image is saved there.
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null) Directory.CreateDirectory(directory);
        plot.SavePng(path, 1200, 700);
    }
}
