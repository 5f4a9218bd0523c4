using Frostwick.BalanceSim;

namespace Frostwick.Game.Tests.Balance;

/// <summary>The balance simulation with every helper switched on as it is earned, through the account.</summary>
public sealed class HelperBalanceTests
{
    [Fact]
    public void Helpers_leave_the_first_run_as_it_was_and_come_with_its_Divergence_then_buy_through_the_account()
    {
        var plain = BalanceSimulation.Run(new SimulationOptions { PlayMinutes = 150 });
        var helped = BalanceSimulation.Run(new SimulationOptions { PlayMinutes = 150, Helpers = true });

        var (first, firstHelped) = (plain.Runs[0], helped.Runs[0]);
        Assert.Equal((first.DivergenceLevelSeconds, first.EndSeconds, first.ChaptersReached, first.SoulsPaid),
            (firstHelped.DivergenceLevelSeconds, firstHelped.EndSeconds, firstHelped.ChaptersReached, firstHelped.SoulsPaid));
        // Nothing is earned before the first Divergence; launching comes with it.
        double diverged = helped.DivergenceSeconds!.Value;
        Assert.True(helped.HelpersEarnedAt.Values.Min() >= diverged, string.Join(", ", helped.HelpersEarnedAt));
        Assert.True(helped.HelpersEarnedAt["Launch"] - diverged < 10, string.Join(", ", helped.HelpersEarnedAt));
        Assert.True(helped.HelperPurchases > 0);
        Assert.Empty(plain.HelpersEarnedAt);
    }
}
