/*
 * Draws two simulation results into one PNG of two stacked plots that share hours of play as their
 * x values. SavePng has the private Line helper add each curve, Hearts first passing through Log,
 * then marks where each idle day ended on both plots and writes the file. Nothing is kept between
 * calls, and both results are only read.
 */
using ScottPlot;

namespace Frostwick.BalanceSim;

/// <summary>
/// An idle player's days beside an active player over the same minutes of play: Hearts earned (log scale)
/// above, legacy levels and chapter below. Each of the idle player's returns is a dotted line: the jump
/// there is what the night's away trips played.
/// </summary>
public static class IdleChart
{
    public static void SavePng(SimulationResult idle, SimulationResult active, double minutesPerDay, string path, int width = 1200, int height = 800)
    {
        var multiplot = new Multiplot();
        multiplot.AddPlots(2);
        var hearts = multiplot.GetPlot(0);
        var progress = multiplot.GetPlot(1);

        // The values are turned into powers of ten before plotting, so the axis itself stays
        // linear.
        Line(hearts, active, "Active player, Hearts earned", s => Log(s.HeartsEarned), Colors.SteelBlue);
        Line(hearts, idle, "Idle player, Hearts earned", s => Log(s.HeartsEarned), Colors.OrangeRed);
        // Whole-number ticks fall on powers of ten, and the formatter undoes the logarithm for the
        // label: a tick at 3 reads 1,000.
        hearts.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = y => Math.Pow(10, y).ToString("#,0", System.Globalization.CultureInfo.InvariantCulture),
        };
        hearts.Title($"Idle player, {idle.Days.Count} days of {minutesPerDay:0} minutes' play and the rest away, beside an active player");
        hearts.YLabel("Hearts");
        hearts.ShowLegend(Alignment.UpperLeft);

        Line(progress, active, "Active player, legacy levels", s => s.LegacyLevels, Colors.SteelBlue);
        Line(progress, idle, "Idle player, legacy levels", s => s.LegacyLevels, Colors.OrangeRed);
        Line(progress, active, "Active player, chapter", s => s.ChapterID, Colors.LightSteelBlue);
        Line(progress, idle, "Idle player, chapter", s => s.ChapterID, Colors.LightSalmon);
        progress.YLabel("Legacy levels, chapter");
        progress.XLabel("Hours of play");
        progress.ShowLegend(Alignment.UpperLeft);

        // PlayedSeconds counts play only, so a whole night away takes no width and shows as a jump
        // at its dotted line.
        foreach (var day in idle.Days)
            foreach (var plot in new[] { hearts, progress })
            {
                var line = plot.Add.VerticalLine(day.PlayedSeconds / 3600);
                line.LinePattern = LinePattern.Dotted;
                line.Color = Colors.Gray.WithAlpha(0.5);
            }

        // The full path is taken first so that a bare file name still yields a directory; only a
        // root path gives null.
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null) Directory.CreateDirectory(directory);
        multiplot.SavePng(path, width, height);
    }

    /// <summary>
    /// The steps hold each value until the next sample, because nothing is known between two looks
    /// and a slope would suggest steady growth.
    /// </summary>
    static void Line(Plot plot, SimulationResult result, string legend, Func<Sample, double> value, Color color)
    {
        var scatter = plot.Add.Scatter(result.Samples.Select(s => s.Seconds / 3600).ToArray(), result.Samples.Select(value).ToArray());
        scatter.LegendText = legend;
        scatter.MarkerSize = 0;
        scatter.Color = color;
        scatter.ConnectStyle = ConnectStyle.StepHorizontal;
    }

    /// <summary>
    /// Zero has no finite logarithm, so it is drawn at 0, the same height as a single Heart.
    /// </summary>
    static double Log(long value) => value > 0 ? Math.Log10(value) : 0;
}
