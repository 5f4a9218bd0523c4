/*
 * Formats a SimulationResult as fixed-width text for the console. Format describes a single play
 * in detail, FormatRuns gives a row per run and FormatDays a row per idle day, and all of them
 * print times through Time, which shows a dash for a moment that never came. The methods only read
 * the result and keep no state, so they can be called in any order once the simulation is over.
 * Header texts and column widths are written separately, so a change to one needs the same change
 * in the other.
 */
using System.Globalization;
using System.Text;

namespace Frostwick.BalanceSim;

/// <summary>The measured play as text: milestones, chapter times of both runs, and the account every few minutes.</summary>
public static class ReportTable
{
    /// <summary>
    /// Chapters compared between the first two runs, besides the one the first run ended in.
    /// </summary>
    public static readonly int[] MilestoneChapters = { 2, 5, 10 };

    /// <summary>
    /// The parameter everyMinutes is the least play time between two ordinary rows of the account
    /// table; it affects nothing else in the report.
    /// </summary>
    public static string Format(SimulationResult r, double everyMinutes = 5)
    {
        var sb = new StringBuilder();
        sb.AppendLine(CultureInfo.InvariantCulture, $"Simulated play: {r.TapsPerSecond:0.#} taps per second, {Time(r.PlayedSeconds)} played, {r.Visits} visits ({r.FrozenVisits} ended by the cold)");
        sb.AppendLine(CultureInfo.InvariantCulture, $"First full gift stock      {Time(r.FirstFullStockSeconds)} after the first lobby");
        sb.AppendLine(CultureInfo.InvariantCulture, $"Tutorial finished          {Time(r.TutorialDoneSeconds)}");
        sb.AppendLine(CultureInfo.InvariantCulture, $"Divergence level {r.DivergenceMinLv,-3}       {Time(r.DivergenceLevelSeconds)}");
        sb.AppendLine(CultureInfo.InvariantCulture, $"First Divergence           {Time(r.DivergenceSeconds)} in chapter {r.DivergenceChapter}, {r.DivergenceSouls} Souls");
        // Left out when the warmth never ran out. A dash for the heater level means that no level
        // was recorded as clearing that chapter.
        if (r.FirstFrozenChapter is { } frozen)
            sb.AppendLine(CultureInfo.InvariantCulture, $"Warmth first ran out       chapter {frozen}; cleared with heater level {(r.HeaterLvClearingFirstFrozen?.ToString(CultureInfo.InvariantCulture) ?? "-")}");
        foreach (var (run, seconds) in r.StageSeconds)
            sb.AppendLine(CultureInfo.InvariantCulture, $"Run {run} in stages           {Time(seconds)}");
        sb.AppendLine(CultureInfo.InvariantCulture, $"Legacies at the end        {(r.Legacies.Count > 0 ? string.Join(", ", r.Legacies) : "none")}");
        sb.AppendLine();

        sb.AppendLine("Chapter       Run 1      Run 2");
        // DivergenceChapter is 0 when no Divergence was made, and the filter drops it. A first run
        // that ended in chapter 7 gives 2, 5, 7, 10; one that ended in 5 gives 2, 5, 10, as
        // Distinct removes the repeat.
        var chapters = MilestoneChapters.Append(r.DivergenceChapter).Where(c => c > 0).Distinct().Order();
        foreach (var c in chapters)
        {
            string label = c == r.DivergenceChapter ? $"{c} (end of run 1)" : c.ToString(CultureInfo.InvariantCulture);
            sb.AppendLine(CultureInfo.InvariantCulture, $"{label,-13} {Time(r.ChapterTime(1, c)),-10} {Time(r.ChapterTime(2, c))}");
        }
        // The share is 1 minus the second time over the first: 2700 seconds against 3600 gives
        // 0.25, printed as 25%.
        sb.AppendLine(r.SecondRunSpeedUp is { } up
            ? $"Second run reached chapter {r.DivergenceChapter} {up * 100:0}% faster than the first"
            : "Second run did not reach the first run's chapter");
        sb.AppendLine();

        sb.AppendLine("Time      Run  Chapter  Level  Heater         Hearts  Hearts earned  Souls  Souls received  Legacy levels  Crystals");
        // The time from which the next ordinary row is due; 0 lets the first sample through.
        double next = 0;
        for (int i = 0; i < r.Samples.Count; i++)
        {
            var s = r.Samples[i];
            // The looks just before and after the Divergence are always shown, and the last one.
            bool divergenceEdge = (i + 1 < r.Samples.Count && r.Samples[i + 1].Run != s.Run) || (i > 0 && r.Samples[i - 1].Run != s.Run);
            // The two samples on either side of a change of run are printed even when not due, so
            // the account can be compared before and after its reset.
            if (s.Seconds < next && i != r.Samples.Count - 1 && !divergenceEdge) continue;
            // The interval counts from the row just printed, not from a fixed grid, so a forced
            // row also delays the next one. The tiny subtraction lets a sample through when summed
            // seconds land a hair short of the mark, such as 299.9999999 for 300.
            next = s.Seconds + everyMinutes * 60 - 1e-6;
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{Time(s.Seconds),-9} {s.Run,3}  {s.ChapterID,7}  {s.Lv,5}  {s.HeaterLv,6}  {s.Heart,13:#,0}  {s.HeartsEarned,13:#,0}  {s.Soul,5}  {s.SoulsReceived,14}  {s.LegacyLevels,13}  {s.Crystal,8}"));
        }
        return sb.ToString();
    }

    /// <summary>One line per run: how soon it reached the Divergence level, how far it went and what its Divergence paid.</summary>
    public static string FormatRuns(SimulationResult r)
    {
        var sb = new StringBuilder();
        sb.AppendLine(CultureInfo.InvariantCulture, $"Run  Started    Divergence lv  Chapters  Length    Souls  Legacy levels");
        // A run still going when play stops has no end time, so its length and Souls show a dash
        // rather than a misleading 0.
        foreach (var run in r.Runs)
            sb.AppendLine(CultureInfo.InvariantCulture,
                $"{run.Run,3}  {Time(run.StartSeconds),-10} {Time(run.DivergenceLevelSeconds),-14} {run.ChaptersReached,8}  {Time(run.EndSeconds),-9} {(run.EndSeconds is null ? "-" : run.SoulsPaid.ToString(CultureInfo.InvariantCulture)),5}  {run.LegacyLevels,13}");
        // The 3600 skips the first hour and must match the wording of the line.
        sb.AppendLine(CultureInfo.InvariantCulture, $"Last chapter first reached {Time(r.LastChapterSeconds)}; Crystals from achievements {r.AchievementCrystals}; longest wait for something to buy after the first hour {Time(r.LongestWaitToBuy(3600))}");
        return sb.ToString();
    }

    /// <summary>One line per idle day, as the player finds the game on coming back.</summary>
    public static string FormatDays(SimulationResult r)
    {
        var sb = new StringBuilder();
        sb.AppendLine("Day  Played    Chapter  Run's furthest  Divergences  Legacy levels  Souls received  Away trips  Away Hearts  Cleared away");
        foreach (var d in r.Days)
            sb.AppendLine(CultureInfo.InvariantCulture,
                $"{d.Day,3}  {Time(d.PlayedSeconds),-9} {d.Chapter,7}  {d.RunChapters,14}  {d.Divergences,11}  {d.LegacyLevels,13}  {d.SoulsReceived,14}  {d.AwayTrips,10}  {d.AwayHearts,11:#,0}  {d.AwayChaptersCleared,12}");
        // The speed-up exists only when both runs reached the chapter, so neither time in this
        // line can be a dash.
        if (r.SecondRunSpeedUp is { } up)
            sb.AppendLine(CultureInfo.InvariantCulture,
                $"Second run reached chapter {r.DivergenceChapter} after {Time(r.ChapterTime(2, r.DivergenceChapter))} of play, {up * 100:0}% sooner than the first ({Time(r.ChapterTime(1, r.DivergenceChapter))})");
        return sb.ToString();
    }

    /// <summary>
    /// Gives minutes and seconds below an hour, and hours, minutes and seconds from there on.
    /// </summary>
    public static string Time(double? seconds)
    {
        if (seconds is not { } s) return "-";
        // Rounding comes before the choice of format, so 3599.6 seconds becomes 1:00:00 and not
        // 60:00.
        var span = TimeSpan.FromSeconds(Math.Round(s));
        // Hours come from the total, because span.Hours starts over each day: 90000 seconds prints
        // as 25:00:00.
        return span.TotalHours >= 1 ? $"{(int)span.TotalHours}:{span.Minutes:00}:{span.Seconds:00}" : $"{span.Minutes}:{span.Seconds:00}";
    }
}
