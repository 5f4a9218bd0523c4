using Frostwick.BalanceSim;

namespace Frostwick.Game.Tests.Balance;

/// <summary>
/// Twenty hours of simulated active play with the committed content, for three accounts: the stages' luck moves a
/// run's end by a chapter now and then, so a balance is only held to when it holds for each of them.
/// </summary>
public sealed class SimulatedLongGame
{
    public IReadOnlyList<SimulationResult> Results { get; } = Enumerable.Range(0, 3).AsParallel().AsOrdered()
        .Select(k => BalanceSimulation.Run(new SimulationOptions { PlayMinutes = 20 * 60, Seed = new SimulationOptions().Seed + k }))
        .ToList();

    /// <summary>Checks every account, naming the one that fails with its per-run table.</summary>
    public void ForEach(Action<SimulationResult, string> check)
    {
        for (int k = 0; k < Results.Count; k++) check(Results[k], $"account {k + 1} of {Results.Count}\n" + ReportTable.FormatRuns(Results[k]));
    }
}

/// <summary>
/// The long game the content is tuned for: over twenty hours of active play every early run goes faster or
/// further than the one before, the map's end comes after several hours, and there is always something to buy.
/// </summary>
public class LongGameTests : IClassFixture<SimulatedLongGame>
{
    readonly SimulatedLongGame play;

    public LongGameTests(SimulatedLongGame play) => this.play = play;

    [Fact]
    public void Each_of_the_first_ten_runs_reaches_the_divergence_level_sooner_or_goes_a_chapter_further() => play.ForEach((r, table) =>
    {
        var runs = r.Runs.Where(x => x.EndSeconds is not null).Take(10).ToList();
        Assert.True(runs.Count == 10, table);
        for (int i = 1; i < runs.Count; i++)
        {
            bool sooner = runs[i].DivergenceLevelSeconds < runs[i - 1].DivergenceLevelSeconds;
            bool further = runs[i].ChaptersReached > runs[i - 1].ChaptersReached;
            Assert.True(sooner || further, $"run {runs[i].Run} is neither faster nor further than run {runs[i - 1].Run}\n{table}");
        }
    });

    [Fact]
    public void The_last_chapter_is_first_reached_between_6_and_10_hours_of_play()
    {
        // The map's end is first reached at the end of some run, so an account whose draws carry one run a
        // chapter short of it arrives a run (half an hour or so) later or sooner than another: the middle account
        // is held to the target, and every account to within an hour of it.
        var hours = play.Results.Select(r => (r.LastChapterSeconds ?? double.PositiveInfinity) / 3600).Order().ToList();
        string tables = string.Join("\n", play.Results.Select(ReportTable.FormatRuns));
        Assert.True(hours[hours.Count / 2] is >= 6 and <= 10, tables);
        play.ForEach((r, table) => Assert.True(r.LastChapterSeconds is { } s && s >= 5 * 3600 && s <= 11 * 3600, table));
    }

    [Fact]
    public void After_the_first_hour_there_is_never_more_than_5_minutes_without_something_to_buy() => play.ForEach((r, table) =>
        Assert.True(r.LongestWaitToBuy(3600) <= 5 * 60, table));

    [Fact]
    public void Until_a_run_reaches_the_last_chapter_every_divergence_pays_more_souls_than_the_one_before() => play.ForEach((r, table) =>
    {
        // Once runs reach the map's end the Souls a Divergence pays are as high as they go. The run that first
        // gets there counts too, unless it also cleared the last chapter: that starts the map again from a first
        // chapter paying next to nothing, which is how the player learns where the map ends.
        var paid = r.Runs.TakeWhile(x => x.StartSeconds < r.LastChapterSeconds)
            .Where(x => x.EndSeconds is not null && x.ChaptersReached <= r.LastChapterID).Select(x => x.SoulsPaid).ToList();
        Assert.True(paid.Count >= 10, table);
        for (int i = 1; i < paid.Count; i++)
            Assert.True(paid[i] > paid[i - 1], $"run {i + 1} paid {paid[i]} after {paid[i - 1]}\n{table}");
        // The Divergences clearly pay more as the runs go further.
        Assert.True(paid[^1] > paid[0] * 1.2, table);
    });
}

public class DivergenceTimingTests
{
    /// <summary>Offers read a minute apart from the run's start; whether the player diverges at the last of them.</summary>
    [Theory]
    [InlineData(new[] { 100, 400, 900, 1600 }, true, false)] // rising faster than the run goes on
    [InlineData(new[] { 100, 400, 400, 400 }, true, false)] // two minutes without a rise
    [InlineData(new[] { 100, 400, 400, 400, 400 }, true, true)] // three minutes without a rise
    [InlineData(new[] { 600, 700, 710, 720 }, true, true)] // still rising, but the Souls per minute fell for three minutes
    [InlineData(new[] { 100, 400, 900, 1600 }, false, true)] // nothing bought for three minutes
    [InlineData(new[] { 400, 800 }, false, false)] // nothing bought for two
    public void The_player_diverges_once_the_run_stops_paying_more(int[] offers, bool buying, bool diverges)
    {
        var timing = new DivergenceTiming();
        timing.StartRun(0);
        Assert.Equal(diverges, Look(timing, 0, offers, buying));
    }

    [Fact]
    public void An_offer_no_higher_than_the_last_divergence_paid_is_given_twice_the_patience()
    {
        var timing = new DivergenceTiming();
        timing.StartRun(0);
        Assert.True(Look(timing, 0, [400, 400, 400, 400, 400], buying: true));
        timing.StartRun(600);
        int[] same = [400, 400, 400, 400, 400, 400];
        Assert.False(Look(timing, 600, same, buying: true));
        Assert.True(Look(timing, 600, [.. same, 400], buying: true));
    }

    static bool Look(DivergenceTiming timing, double start, int[] offers, bool buying)
    {
        bool last = false;
        for (int i = 0; i < offers.Length; i++)
        {
            double now = start + (i + 1) * 60;
            if (buying) timing.Bought(now);
            last = timing.Stalled(now, offers[i]);
        }
        return last;
    }
}
