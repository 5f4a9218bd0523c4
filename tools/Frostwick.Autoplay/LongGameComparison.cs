/*
 * Sets a bot play beside a simulation, run by run, as text from Format and as a picture from
 * SaveChart. Runs are paired by their index in the two lists, and a run that only one side has
 * still gets its place. The bot's clock starts at the boot, so both methods subtract the start of
 * its first run before its times stand next to the simulation's. PerRun and Line do the drawing,
 * and nothing is kept between calls.
 */
using System.Globalization;
using System.Text;
using Frostwick.BalanceSim;
using ScottPlot;

namespace Frostwick.Autoplay;

/// <summary>The bot's runs over a long play beside the simulation's runs over the same play time.</summary>
public static class LongGameComparison
{
    /// <summary>One row per run: how soon it reached the Divergence level, how many chapters it reached and what it was paid, for both.</summary>
    public static string Format(Timeline bot, SimulationResult sim)
    {
        var sb = new StringBuilder();
        sb.AppendLine("       Divergence level      Chapters reached    Souls paid        Run started");
        sb.AppendLine("Run    bot       sim         bot    sim          bot     sim       bot        sim");
        int count = Math.Max(bot.Runs.Count, sim.Runs.Count);
        for (int i = 0; i < count; i++)
        {
            // Past the end of the shorter list that side is null: with 3 bot runs and 5 simulated
            // ones, rows 4 and 5 carry figures for the simulation alone.
            var b = i < bot.Runs.Count ? bot.Runs[i] : null;
            var s = i < sim.Runs.Count ? sim.Runs[i] : null;
            double lobby = bot.Runs.Count > 0 ? bot.Runs[0].StartSeconds : 0;
            // The time to the Divergence level already counts from its run's start, so only the
            // bot's start column is shifted by the lobby. Souls wait for EndSeconds, because the
            // bot's timeline sets both at the Divergence.
            sb.AppendLine(CultureInfo.InvariantCulture,
                $"{i + 1,3}    {ReportTable.Time(b?.DivergenceLevelSeconds),-9} {ReportTable.Time(s?.DivergenceLevelSeconds),-11} " +
                $"{Number(b?.ChaptersReached),-6} {Number(s?.ChaptersReached),-12} " +
                $"{Number(b?.EndSeconds is null ? null : b.SoulsPaid),-7} {Number(s?.EndSeconds is null ? null : s.SoulsPaid),-9} " +
                $"{ReportTable.Time(b is null ? null : b.StartSeconds - lobby),-10} {ReportTable.Time(s?.StartSeconds)}");
        }
        return sb.ToString();
    }

    static string Number(int? n) => n?.ToString(CultureInfo.InvariantCulture) ?? "-";

    /// <summary>
    /// Four panels: per run the minutes to the Divergence level, the chapters reached and the Souls paid, then the
    /// legacy levels over the hours of play; the bot as solid lines, the simulation dashed.
    /// </summary>
    public static void SaveChart(Timeline bot, SimulationResult sim, string path)
    {
        var multiplot = new Multiplot();
        multiplot.AddPlots(4);
        double lobby = bot.Runs.Count > 0 ? bot.Runs[0].StartSeconds : 0;

        // Dividing a missing time gives null, so a run that has not got there has no point, rather
        // than one at zero.
        PerRun(multiplot.GetPlot(0), "Minutes to the Divergence level",
            bot.Runs.Select(r => r.DivergenceLevelSeconds / 60), sim.Runs.Select(r => r.DivergenceLevelSeconds / 60));
        // A run still going when play stopped has not reached its last chapter yet.
        PerRun(multiplot.GetPlot(1), "Chapters reached",
            bot.Runs.Select(r => r.EndSeconds is null ? null : (double?)r.ChaptersReached), sim.Runs.Select(r => r.EndSeconds is null ? null : (double?)r.ChaptersReached));
        PerRun(multiplot.GetPlot(2), "Souls paid by its Divergence",
            bot.Runs.Select(r => r.EndSeconds is null ? null : (double?)r.SoulsPaid), sim.Runs.Select(r => r.EndSeconds is null ? null : (double?)r.SoulsPaid));
        multiplot.GetPlot(0).Title("The long game: each run, the bot in the real game against the balance simulation");
        multiplot.GetPlot(2).XLabel("Run");

        var legacies = multiplot.GetPlot(3);
        // The added first point puts the bot at level 0 in hour 0. With the lobby at 120 s, 3
        // levels read at 3720 s land at (1, 3).
        var botPoints = bot.LegacyLevels.Prepend((lobby, 0)).Select(p => ((p.Item1 - lobby) / 3600, (double)p.Item2)).ToList();
        // Levels are recorded only when they change, so the last is repeated at the last look to
        // carry the line to the end of play.
        botPoints.Add(((bot.Now - lobby) / 3600, botPoints[^1].Item2));
        Line(legacies, botPoints, "Bot", dashed: false);
        var simPoints = sim.Samples.Select(s => (s.Seconds / 3600, (double)s.LegacyLevels)).ToList();
        Line(legacies, simPoints, "Simulation", dashed: true);
        legacies.YLabel("Legacy levels owned");
        legacies.XLabel("Hours of play from the first lobby");
        legacies.ShowLegend(Alignment.LowerRight);

        // The full path gives even a bare file name a directory; only a root has none.
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null) Directory.CreateDirectory(directory);
        multiplot.SavePng(path, 1200, 1300);
    }

    static void PerRun(Plot plot, string label, IEnumerable<double?> bot, IEnumerable<double?> sim)
    {
        foreach (var (values, name, dashed) in new[] { (bot, "Bot", false), (sim, "Simulation", true) })
        {
            // Runs are numbered before the nulls go, so a gap keeps its place: null, 50, 40
            // becomes (2, 50), (3, 40).
            var points = values.Select((v, i) => (Run: i + 1.0, Value: v)).Where(p => p.Value is not null).Select(p => (p.Run, p.Value!.Value)).ToList();
            var line = Line(plot, points, name, dashed);
            // Markers keep a single run visible, where there is no second point to draw a line to.
            line.MarkerSize = 6;
            line.ConnectStyle = ConnectStyle.Straight;
        }
        plot.YLabel(label);
        plot.ShowLegend(Alignment.UpperRight);
    }

    static ScottPlot.Plottables.Scatter Line(Plot plot, List<(double X, double Y)> points, string name, bool dashed)
    {
        var line = plot.Add.Scatter(points.Select(p => p.X).ToArray(), points.Select(p => p.Y).ToArray());
        line.LegendText = name;
        line.MarkerSize = 0;
        line.LineWidth = 2;
        // A level holds until the next reading, so the line steps instead of sloping; PerRun
        // overrides this for separate runs.
        line.ConnectStyle = ConnectStyle.StepHorizontal;
        if (dashed) line.LinePattern = LinePattern.Dashed;
        return line;
    }
}
