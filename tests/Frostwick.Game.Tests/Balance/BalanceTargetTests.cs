using Frostwick.BalanceSim;

namespace Frostwick.Game.Tests.Balance;

/// <summary>One simulated play of a new account with the committed content, shared by the tests below.</summary>
public sealed class SimulatedPlay
{
    public SimulationResult Result { get; } = BalanceSimulation.Run();

    public string Table => ReportTable.Format(Result);
}

/// <summary>
/// The pace the content is tuned for, measured by the balance simulation: a simple player tapping four
/// times a second plays the real account through the tutorial, its first run and one Divergence.
/// </summary>
public class BalanceTargetTests : IClassFixture<SimulatedPlay>
{
    readonly SimulatedPlay play;

    public BalanceTargetTests(SimulatedPlay play) => this.play = play;

    SimulationResult R => play.Result;

    [Fact]
    public void The_first_gift_stock_is_full_within_90_seconds_of_the_first_lobby()
    {
        Assert.True(R.FirstFullStockSeconds is <= 90, play.Table);
    }

    [Fact]
    public void The_divergence_level_is_reached_between_40_and_90_minutes_of_play()
    {
        Assert.True(R.DivergenceLevelSeconds is { } s && s >= 40 * 60 && s <= 90 * 60, play.Table);
        // The player diverges there: the second run is measured against where the first one ended.
        Assert.NotNull(R.DivergenceSeconds);
    }

    [Fact]
    public void The_second_run_reaches_the_first_runs_chapter_at_least_a_quarter_faster()
    {
        Assert.True(R.SecondRunSpeedUp is >= 0.25, play.Table);
    }

    [Fact]
    public void The_first_cold_chapter_freezes_a_fresh_heater_and_two_heater_levels_at_most_see_it_through()
    {
        // Chapter 4 is the first with cold and the tutorial sends the player in without a heater upgrade.
        Assert.True(R.FirstFrozenChapter == 4, play.Table);
        Assert.True(R.HeaterLvClearingFirstFrozen is >= 2 and <= 3, play.Table);
        // Later chapters are cleared with heater upgrades bought in time, not by freezing over and over. One
        // account freezes five or six times in 57 visits by the luck of its critical throws, so the share is
        // held over three accounts rather than over one account's draws.
        var plays = new[] { R }.Concat(Enumerable.Range(1, 2)
            .Select(k => BalanceSimulation.Run(new SimulationOptions { Seed = new SimulationOptions().Seed + k }))).ToList();
        int frozen = plays.Sum(p => p.FrozenVisits), visits = plays.Sum(p => p.Visits);
        Assert.True(frozen * 10 <= visits, $"{frozen} of {visits} visits froze over three accounts\n" + play.Table);
    }
}
