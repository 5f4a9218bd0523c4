using Frostwick.BalanceSim;

namespace Frostwick.Game.Tests.Balance;

/// <summary>Twenty hours of simulated active play with the committed content, shared by the tests below.</summary>
public sealed class SimulatedLongGame
{
    public SimulationResult Result { get; } = BalanceSimulation.Run(new SimulationOptions { PlayMinutes = 20 * 60 });

    public string Table => ReportTable.FormatRuns(Result);
}

/// <summary>
/// The long game the content is tuned for: over twenty hours of active play every early run goes faster or
/// further than the one before, the map's end comes after several hours, and there is always something to buy.
/// </summary>
public class LongGameTests : IClassFixture<SimulatedLongGame>
{
    readonly SimulatedLongGame play;

    public LongGameTests(SimulatedLongGame play) => this.play = play;

    SimulationResult R => play.Result;

    [Fact]
    public void Each_of_the_first_ten_runs_reaches_the_divergence_level_sooner_or_goes_a_chapter_further()
    {
        var runs = R.Runs.Where(r => r.EndSeconds is not null).Take(10).ToList();
        Assert.True(runs.Count == 10, play.Table);
        for (int i = 1; i < runs.Count; i++)
        {
            bool sooner = runs[i].DivergenceLevelSeconds < runs[i - 1].DivergenceLevelSeconds;
            bool further = runs[i].ChaptersReached > runs[i - 1].ChaptersReached;
            Assert.True(sooner || further, $"run {runs[i].Run} is neither faster nor further than run {runs[i - 1].Run}\n{play.Table}");
        }
    }

    [Fact]
    public void The_last_chapter_is_first_reached_between_6_and_10_hours_of_play()
    {
        Assert.True(R.LastChapterSeconds is { } s && s >= 6 * 3600 && s <= 10 * 3600, play.Table);
    }

    [Fact]
    public void After_the_first_hour_there_is_never_more_than_5_minutes_without_something_to_buy()
    {
        Assert.True(R.LongestWaitToBuy(3600) <= 5 * 60, play.Table);
    }

    [Fact]
    public void Until_a_run_reaches_the_last_chapter_no_divergence_pays_fewer_souls_than_the_one_before()
    {
        // Once runs reach the map's end the Souls a Divergence pays are as high as they go.
        var paid = R.Runs.TakeWhile(r => r.StartSeconds < R.LastChapterSeconds).Where(r => r.EndSeconds is not null).Select(r => r.SoulsPaid).ToList();
        Assert.True(paid.Count >= 10, play.Table);
        for (int i = 1; i < paid.Count; i++)
            Assert.True(paid[i] >= paid[i - 1], $"run {i + 1} paid {paid[i]} after {paid[i - 1]}\n{play.Table}");
        // The Divergences clearly pay more as the runs go further.
        Assert.True(paid[^1] > paid[0] * 1.2, play.Table);
    }
}

public class DivergenceTimingTests
{
    /// <summary>Offers read a minute apart; whether the player diverges at the last of them.</summary>
    [Theory]
    [InlineData(new[] { 100, 200, 300, 400 }, false)] // still rising
    [InlineData(new[] { 100, 400, 400, 400 }, false)] // two minutes without a rise
    [InlineData(new[] { 100, 400, 400, 400, 400 }, true)] // three minutes without a rise
    [InlineData(new[] { 100, 400, 120, 130, 140 }, true)] // fell back (the map wrapped) and never regained its best
    [InlineData(new[] { 400, 400, 400, 401 }, false)] // a small rise still counts
    public void The_player_diverges_once_the_offer_has_not_risen_for_three_minutes(int[] offers, bool diverges)
    {
        var timing = new DivergenceTiming();
        timing.StartRun(0);
        bool last = false;
        for (int i = 0; i < offers.Length; i++) last = timing.Stalled(i * 60, offers[i]);
        Assert.Equal(diverges, last);
    }
}
