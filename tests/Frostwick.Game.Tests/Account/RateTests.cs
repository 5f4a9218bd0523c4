using Frostwick.Engine.Localization;
using Frostwick.Game.Account;
using Frostwick.Game.Data;
using Frostwick.Game.Tests.Lobby;
using Frostwick.Game.UI;

namespace Frostwick.Game.Tests.Account;

/// <summary>What the account measures coming in per second, and how a wait for a price reads.</summary>
public sealed class RateTests
{
    [Theory]
    // Started at 0, window 180 s: over the time since the start until a window has passed, then over the window.
    [InlineData(new double[] { 10, 600 }, 60, 10.0)]
    [InlineData(new double[] { 10, 600 }, 180, 600 / 180.0)]
    // What came in a whole window ago has left it.
    [InlineData(new double[] { 10, 600 }, 200, 0.0)]
    [InlineData(new double[] { 10, 600, 150, 90 }, 200, 90 / 180.0)]
    // A single amount in the first second is not spread over less than one bucket.
    [InlineData(new double[] { 0.5, 50 }, 1, 10.0)]
    [InlineData(new double[] { }, 100, 0.0)]
    public void The_meter_counts_over_the_last_window_of_play(double[] timesAndAmounts, double now, double expected)
    {
        var meter = new RateMeter(started: 0, windowSeconds: 180, bucketSeconds: 5);
        for (int i = 0; i < timesAndAmounts.Length; i += 2) meter.Add(timesAndAmounts[i], timesAndAmounts[i + 1]);
        Assert.Equal(expected, meter.PerSecond(now), 6);
    }

    [Fact]
    public void A_meter_left_alone_for_longer_than_its_window_starts_empty_again()
    {
        var meter = new RateMeter(0, 180, 5);
        meter.Add(3, 1000);
        Assert.Equal(0, meter.PerSecond(10_000));
        meter.Add(10_002, 180);
        Assert.Equal(1.0, meter.PerSecond(10_002), 6);
    }

    [Theory]
    [InlineData(100, 100, 0.0, "")]
    [InlineData(100, 0, 0.0, "—")]
    [InlineData(100, 60, 1.0, "in 40 s")]
    [InlineData(100, 0, 1.0, "in 2 min")]
    [InlineData(100_000, 0, 10.0, "in 3 h")]
    [InlineData(10_000_000, 0, 10.0, "in 12 d")]
    public void A_wait_is_rounded_up_in_the_largest_unit_that_reads_well(long price, long have, double perSecond, string expected)
    {
        using var run = new LobbyRun(LobbyRun.Quiet);
        Assert.Equal(expected, RateText.Wait(price, have, perSecond));
    }

    [Fact]
    public void Taps_and_the_timer_are_measured_apart_and_the_catch_up_after_time_away_is_not_a_rate()
    {
        using var run = new LobbyRun();
        var account = run.Account;
        // Ten minutes away: the lobby makes them up one making a frame when it opens.
        account.prevDate = run.Run.Clock.Now - TimeSpan.FromMinutes(10);
        account.chapterMaxGift = long.MaxValue / 4;
        run.Start();
        run.StepSeconds(20);
        double interval = GameConfigManager.I.AutoMakeTime;
        long speed = account.BattleStatus.giftWrapSpeed;
        double timerRate = speed / interval;
        Assert.InRange(account.TimerGiftsPerSecond, timerRate * 0.8, timerRate * 1.2);
        Assert.Equal(0, account.TapGiftsPerSecond);

        // The meters started with the lobby's first frames, about 20.5 s ago.
        for (int i = 0; i < 30; i++) account.MakeGift();
        Assert.InRange(account.TapGiftsPerSecond, 30.0 * speed / 21, 30.0 * speed / 20);
    }

    [Fact]
    public void Hearts_earned_count_and_Hearts_spent_do_not()
    {
        using var run = new LobbyRun(LobbyRun.Quiet).Start();
        var account = run.Account;
        run.StepSeconds(10);
        account.AddHeart(600, false);
        account.AddHeart(-500, false);
        Assert.InRange(account.HeartsPerSecond, 600 / 10.6, 600 / 10.4);
        Assert.Equal("+57 /s", LocalizedText.Get(RateText.HeartsTerm, RateText.Rate(account.HeartsPerSecond, NumberFormat.Of(run.Runtime))));
    }
}
