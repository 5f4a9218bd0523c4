using Frostwick.BalanceSim;

namespace Frostwick.Game.Tests.Balance;

/// <summary>An idle player's week with the committed content: 15 minutes of play a day, the rest away.</summary>
public sealed class SimulatedIdleWeek
{
    public SimulationResult Result { get; } = BalanceSimulation.Run(new SimulationOptions { IdleDays = 7 });

    public string Table => ReportTable.FormatDays(Result) + ReportTable.FormatRuns(Result);
}

/// <summary>
/// The idle player's week: the first run is played by hand, then the helpers it earns play every night
/// away, so a week of short visits goes further than the same minutes of play alone.
/// </summary>
public class IdleWeekTests : IClassFixture<SimulatedIdleWeek>
{
    readonly SimulatedIdleWeek week;

    public IdleWeekTests(SimulatedIdleWeek week) => this.week = week;

    SimulationResult R => week.Result;

    [Fact]
    public void Nights_play_nothing_until_the_first_Divergence_and_clear_chapters_every_night_after_it()
    {
        Assert.Equal(7, R.Days.Count);
        var before = R.Days.TakeWhile(d => d.Divergences == 0).ToList();
        var after = R.Days.Skip(before.Count).ToList();
        Assert.All(before, d => Assert.Equal(0, d.AwayTrips));
        // The first run takes about an hour of play: four or five days of a quarter of an hour.
        Assert.InRange(before.Count, 3, 5);
        Assert.True(after.Count >= 2, week.Table);
        Assert.All(after, d => Assert.True(d.AwayTrips > 0 && d.AwayChaptersCleared > 0, week.Table));
        // The first run is played as the active player plays it: its Divergence level comes in 40–90 minutes of play.
        Assert.True(R.DivergenceLevelSeconds is >= 40 * 60 and <= 90 * 60, week.Table);
        // With the helpers playing the nights, the second run reaches the first run's chapter in far fewer minutes of play.
        Assert.True(R.SecondRunSpeedUp is >= 0.4, week.Table);
    }

    [Fact]
    public void The_same_seed_plays_the_same_week()
    {
        var again = BalanceSimulation.Run(new SimulationOptions { IdleDays = 7 });
        Assert.Equal(R.Days, again.Days);
    }

    [Fact]
    public void A_week_of_short_visits_goes_further_than_the_same_minutes_of_active_play()
    {
        var active = BalanceSimulation.Run(new SimulationOptions { Helpers = true, PlayMinutes = R.PlayedSeconds / 60 });
        var idleEnd = R.Samples[^1];
        var activeEnd = active.Samples[^1];
        string both = week.Table + "\nactive:\n" + ReportTable.FormatRuns(active);
        Assert.True(R.Runs.Count > active.Runs.Count, both);
        Assert.True(idleEnd.SoulsReceived > activeEnd.SoulsReceived && idleEnd.LegacyLevels > activeEnd.LegacyLevels, both);
        Assert.True(idleEnd.HeartsEarned > 2 * activeEnd.HeartsEarned, both);
    }
}

/// <summary>An idle player's month: thirty days of 15 minutes' play.</summary>
public sealed class SimulatedIdleMonth
{
    public SimulationResult Result { get; } = BalanceSimulation.Run(new SimulationOptions { IdleDays = 30 });

    public string Table => ReportTable.FormatDays(Result) + ReportTable.FormatRuns(Result);
}

/// <summary>The idle player's month: the whole map reached, and something gained every day of it.</summary>
public class IdleMonthTests : IClassFixture<SimulatedIdleMonth>
{
    readonly SimulatedIdleMonth month;

    public IdleMonthTests(SimulatedIdleMonth month) => this.month = month;

    SimulationResult R => month.Result;

    [Fact]
    public void The_idle_player_reaches_the_last_chapter_in_the_first_week_and_diverges_every_other_day_at_least_after_it()
    {
        Assert.Equal(30, R.Days.Count);
        var reached = R.Days.First(d => d.RunChapters >= R.LastChapterID);
        Assert.True(reached.Day <= 7, month.Table);
        // Past the map's end a run's demands grow with each pass while its Souls come from the chapter, so a run
        // there can take two days' visits: never a third day without a Divergence, and nothing ever lost.
        for (int i = reached.Day + 1; i < R.Days.Count; i++)
        {
            var (twoDaysAgo, yesterday, today) = (R.Days[i - 2], R.Days[i - 1], R.Days[i]);
            Assert.True(today.Divergences > twoDaysAgo.Divergences && today.SoulsReceived > twoDaysAgo.SoulsReceived, $"day {today.Day}\n{month.Table}");
            Assert.True(today.LegacyLevels >= yesterday.LegacyLevels && today.SoulsReceived >= yesterday.SoulsReceived, $"day {today.Day}\n{month.Table}");
        }
    }
}
