/*
 * Draws one simulated play as a PNG with two stacked plots over minutes of play. SavePng turns the
 * samples into curves, marks the Divergence in both plots if there was one, and writes the image
 * last. Hearts are plotted as base-10 logarithms made by Log, and the tick labels turn them back
 * into amounts, so the two must change together.
 */
using System.Globalization;
using ScottPlot;

namespace Frostwick.BalanceSim;

/// <summary>The simulated play as a picture: Hearts (log scale) above, chapter and Souls below, over minutes of play.</summary>
public static class BalanceChart
{
    public static void SavePng(SimulationResult result, string path, int width = 1200, int height = 800)
    {
        var samples = result.Samples;
        double[] minutes = samples.Select(s => s.Seconds / 60).ToArray();

        var multiplot = new Multiplot();
        multiplot.AddPlots(2);
        var hearts = multiplot.GetPlot(0);
        var progress = multiplot.GetPlot(1);

        var earned = hearts.Add.Scatter(minutes, samples.Select(s => Log(s.HeartsEarned)).ToArray());
        earned.LegendText = "Hearts earned";
        earned.MarkerSize = 0;
        var held = hearts.Add.Scatter(minutes, samples.Select(s => Log(s.Heart)).ToArray());
        held.LegendText = "Hearts held";
        held.MarkerSize = 0;
        // The axis carries exponents, so a tick at 3 is labelled 1,000. Integer ticks keep the
        // labels on whole powers of ten.
        hearts.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = y => Math.Pow(10, y).ToString("#,0", CultureInfo.InvariantCulture),
        };
        hearts.Title($"Simulated play, {result.TapsPerSecond:0.#} taps per second");
        hearts.YLabel("Hearts");
        hearts.ShowLegend(Alignment.UpperLeft);

        var chapter = progress.Add.Scatter(minutes, samples.Select(s => (double)s.ChapterID).ToArray());
        chapter.LegendText = "Chapter";
        chapter.MarkerSize = 0;
        // Chapters change in jumps; steps avoid a slope that would suggest values between two
        // chapters.
        chapter.ConnectStyle = ConnectStyle.StepHorizontal;
        progress.YLabel("Chapter, level / 5, legacy levels");
        // Dividing by 5 brings levels near the chapters' scale: level 52 is drawn at 10.4.
        var level = progress.Add.Scatter(minutes, samples.Select(s => s.Lv / 5.0).ToArray());
        level.LegendText = "Player level / 5";
        level.MarkerSize = 0;
        var souls = progress.Add.Scatter(minutes, samples.Select(s => (double)s.SoulsReceived).ToArray());
        souls.LegendText = "Souls received (right)";
        souls.MarkerSize = 0;
        souls.ConnectStyle = ConnectStyle.StepHorizontal;
        // Souls get their own scale on the right, so their size does not flatten the curves read
        // on the left.
        souls.Axes.YAxis = progress.Axes.Right;
        var legacies = progress.Add.Scatter(minutes, samples.Select(s => (double)s.LegacyLevels).ToArray());
        legacies.LegendText = "Legacy levels";
        legacies.MarkerSize = 0;
        legacies.ConnectStyle = ConnectStyle.StepHorizontal;
        progress.Axes.Right.Label.Text = "Souls";
        progress.XLabel("Minutes of play");
        if (result.DivergenceSeconds is { } d)
        {
            foreach (var plot in new[] { hearts, progress })
            {
                var line = plot.Add.VerticalLine(d / 60);
                line.LinePattern = LinePattern.Dashed;
                line.Color = Colors.Gray;
                line.LegendText = "Divergence";
            }
        }
        progress.ShowLegend(Alignment.UpperLeft);

        // The path is made absolute first, so that a bare file name yields the current directory.
        // Creating a directory that already exists does nothing.
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null) Directory.CreateDirectory(directory);
        multiplot.SavePng(path, width, height);
    }

    /// <summary>
    /// Zero has no logarithm, so it is drawn at 0, the same height as a single Heart; 1,000 becomes
    /// 3.
    /// </summary>
    static double Log(long value) => value > 0 ? Math.Log10(value) : 0;
}
