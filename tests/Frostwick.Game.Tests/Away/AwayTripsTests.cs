/*
 * Plays an absence through AwayTrips.Play and checks both the report it returns and what it did to
 * the account. Each case builds its own AwayAccount, passes the moment of leaving and the moment
 * of return, then reads the account's levels, Hearts and chapter, or its Holdings text. Comparing
 * that text before and after, or between two accounts, shows whether anything at all differs.
 */
using Frostwick.Game.Away;

namespace Frostwick.Game.Tests.Away;

public sealed class AwayTripsTests
{
    /// <summary>
    /// Gives separately built accounts the same ID, so that runs compared with each other start
    /// from the same save data.
    /// </summary>
    static void SameAccount(Frostwick.Game.Account.SaveData d) => d.accountID = "away-tests";

    [Fact]
    public void Time_away_is_played_at_half_pace_up_to_the_cap_and_the_same_save_plays_the_same_trips()
    {
        (AwayReport Report, string Holdings) Play()
        {
            using var run = new AwayAccount(shape: SameAccount);
            long saves = run.Account.saveData.saveCounter;
            var report = AwayTrips.Play(run.Account, run.Account.prevDate, run.Now, switchedOff: false)!;
            // Hundreds of purchases and chapters, one write.
            Assert.Equal(saves + 1, run.Account.saveData.saveCounter);
            // Every Heart is accounted for: the trips earned them and the helpers spent them.
            Assert.Equal(2_000 + report.Hearts - report.Bought.HeartsSpent, run.Account.Heart.Value);
            // Hours of Hearts landing at once are no rate of play.
            Assert.Equal(0, run.Account.HeartsPerSecond);
            return (report, run.Holdings());
        }

        var (report, holdings) = Play();
        var again = Play();

        // The absence lasts 30 hours: 12 are counted, half of those (6) are played, and the other
        // 18 lie beyond the cap.
        Assert.Equal((TimeSpan.FromHours(12), TimeSpan.FromHours(6), TimeSpan.FromHours(18)), (report.Counted, report.Played, report.BeyondCap));
        Assert.True(report.Trips > 10 && report.ChaptersCleared >= 2 && report.Bought.Levels + report.Bought.FriendLevels > 0, holdings);
        Assert.Equal(3, report.Chapters[0].Number);
        Assert.True(report.HeartsBeyondCap(0.5) > report.Hearts, "18 h past the cap are worth more than the 12 h counted");
        Assert.Equal(holdings, again.Holdings);
        Assert.Equal(report.Chapters, again.Report.Chapters);
        Assert.Equal(report.Bought, again.Report.Bought);
    }

    [Fact]
    public void A_clock_far_ahead_is_capped_and_a_clock_set_back_or_the_switch_off_changes_nothing()
    {
        string CappedAt(double hours)
        {
            using var run = new AwayAccount(shape: SameAccount);
            var left = run.Account.prevDate;
            // 30 hours leave 18 beyond the cap; for 11 hours Math.Max keeps the expected value at
            // zero instead of -1.
            Assert.Equal(TimeSpan.FromHours(Math.Max(0, hours - 12)), AwayTrips.Play(run.Account, left, left + TimeSpan.FromHours(hours), false)!.BeyondCap);
            return run.Holdings();
        }
        Assert.Equal(CappedAt(12), CappedAt(30));
        // An hour less must show in the holdings, otherwise the equality above would prove nothing
        // about where the cap lies.
        Assert.NotEqual(CappedAt(11), CappedAt(12));

        using var back = new AwayAccount();
        string before = back.Holdings();
        // Returning three hours before leaving gives no report at all, while the switch-off below
        // still gives one.
        Assert.Null(AwayTrips.Play(back.Account, back.Now, back.Now - TimeSpan.FromHours(3), false));
        var off = AwayTrips.Play(back.Account, back.Account.prevDate, back.Now, switchedOff: true)!;
        Assert.Equal(before, back.Holdings());
        Assert.True(off.SwitchedOff && off.Trips == 0);
        // The playable time is still worked out with the switch off, 12 counted hours at half
        // pace, although no trip uses it.
        Assert.Equal(TimeSpan.FromHours(6), off.Played);
    }

    [Fact]
    public void Without_a_friend_nobody_throws_and_without_the_buy_helper_nothing_is_bought()
    {
        // The block disposes this account before the next one is built.
        using (var alone = new AwayAccount(shape: d => d.ddata.followerInfos.Clear()))
        {
            var report = AwayTrips.Play(alone.Account, alone.Account.prevDate, alone.Now, false)!;
            Assert.Equal(0, report.Trips);
            Assert.Equal(3, alone.Account.saveData.ddata.chapterID);
            // The timer still wrapped: the sack is full.
            Assert.True(alone.Account.IsFullGift);
        }

        using var noBuying = new AwayAccount(buyHelper: false);
        var trips = AwayTrips.Play(noBuying.Account, noBuying.Account.prevDate, noBuying.Now, false)!;
        Assert.True(trips.Trips > 0);
        Assert.Equal((0, 0), (trips.Bought.Levels, trips.Bought.FriendLevels));
        Assert.Equal(8, noBuying.Account.saveData.ddata.lv);
    }
}
