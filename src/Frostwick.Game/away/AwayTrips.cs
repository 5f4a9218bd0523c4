using Frostwick.Engine.Randomness;
using Frostwick.Game.Account;
using Frostwick.Game.Data;
using Frostwick.Game.Helpers;

namespace Frostwick.Game.Away;

/// <summary>
/// Plays the time the player was away with the launch helper on, by the same stage model the balance
/// simulation plays: the timer wraps gifts, a full sack launches, the friends throw (nobody taps), the star
/// helper catches stars, and between trips the heater helper raises the heater after a cold visit and the
/// buy helper buys by the player's rule. Only a share of the absence is played (the efficiency), and only
/// up to the cap. The generator is seeded from the save, so the same save and absence give the same trips.
/// </summary>
public sealed class AwayTrips
{
    /// <summary>From the launch press to the stage's first frame, as the simulation counts it.</summary>
    const double LaunchSeconds = 1.75;
    /// <summary>The model's step; the simulation's own, which the bot holds within 10 % of the real stages.</summary>
    const double ModelTick = 0.25;

    readonly AccountManager account;
    readonly AccountManagerEconomy economy;
    readonly SimClock clock = new();
    readonly XorShift128 rng;
    readonly TimeSpan interval;
    readonly List<AwayChapter> chapters = new();
    readonly List<HelperPurchase> bought = new();
    readonly bool catchStars;

    AwayTrips(AccountManager account)
    {
        this.account = account;
        economy = new AccountManagerEconomy(account, saveEachVisit: false);
        rng = new XorShift128(SeedOf(account.saveData));
        interval = TimeSpan.FromSeconds(GameConfigManager.I.AutoMakeTime);
        catchStars = account.IsHelperOn(HelperType.CatchStars);
    }

    /// <summary>Whether the time away is played at all: the launch helper is on and the lobby's tutorial is over.</summary>
    public static bool Applies(AccountManager account) =>
        account.IsHelperOn(HelperType.Launch) && account.saveData.tutorialFlow >= TutorialFlow.BasicTutorialComplate;

    /// <summary>
    /// Plays the absence from <paramref name="left"/> to <paramref name="now"/> into the account and saves
    /// once; with <paramref name="switchedOff"/> nothing is played and the report tells what was not.
    /// Null when the clock is behind the time of leaving: nothing is gained or lost then.
    /// </summary>
    public static AwayReport? Play(AccountManager account, DateTime left, DateTime now, bool switchedOff) =>
        Play(account, left, now, switchedOff, GameConfigManager.I.AwayEfficiency, GameConfigManager.I.AwayCapHours);

    /// <summary>As <see cref="Play(AccountManager, DateTime, DateTime, bool)"/> with another efficiency and cap, for the balance simulation's comparison.</summary>
    public static AwayReport? Play(AccountManager account, DateTime left, DateTime now, bool switchedOff, double efficiency, double capHours)
    {
        if (now <= left) return null;
        var cap = TimeSpan.FromHours(capHours);
        var counted = now - left < cap ? now - left : cap;
        var played = TimeSpan.FromTicks((long)(counted.Ticks * efficiency));
        var beyond = now - left - counted;
        if (switchedOff) return new AwayReport(counted, played, beyond, true, [], AwayPurchases.None, 0);

        var trips = new AwayTrips(account);
        account.RatesPaused = true;
        try
        {
            using var held = account.HoldSaves();
            trips.PlayUntil(left, left + played);
            // One save for all of it, also when no purchase asked for one.
            account.Save();
        }
        finally
        {
            account.RatesPaused = false;
        }
        long hearts = trips.chapters.Sum(c => c.Hearts);
        double perSecond = played > TimeSpan.Zero ? hearts / played.TotalSeconds : 0;
        return new AwayReport(counted, played, beyond, false, trips.chapters, Sum(trips.bought), perSecond);
    }

    void PlayUntil(DateTime start, DateTime end)
    {
        // Nobody taps while the player is away: without a friend, a stage would never be thrown, so the
        // timer only wraps.
        if (!HasFriend())
        {
            MakeGiftsUntil(end);
            return;
        }
        var at = start;
        while (at < end)
        {
            MakeGiftsUntil(at);
            if (!account.IsFullGift)
            {
                var full = FullAt();
                if (full >= end) { MakeGiftsUntil(end); return; }
                // The timer made nothing though a making was due (it had not started): waiting would never fill the sack.
                if (full <= at) return;
                at = full;
                continue;
            }
            if (at + TimeSpan.FromSeconds(LaunchSeconds) >= end) return;
            at = Trip(at);
        }
    }

    /// <summary>One launch at <paramref name="launched"/> and its visit; returns the time it ended.</summary>
    DateTime Trip(DateTime launched)
    {
        int number = account.GetChapterNumber();
        double before = clock.Seconds;
        clock.Advance(LaunchSeconds);
        var visit = new StageVisit(economy, clock, rng, tapsPerSecond: 0, ModelTick) { UseBuff = false, CatchStars = catchStars }.Play();
        var at = launched + TimeSpan.FromSeconds(clock.Seconds - before);
        // The end of a visit restarts the wrapping interval, as the battle's end-of-chapter save does.
        account.prevDate = at;
        Note(number, visit);
        if (visit.End == VisitEnd.Frozen && account.IsHelperOn(HelperType.RaiseHeater))
        {
            long hearts = account.Heart.Value;
            if (HelperPurchases.RaiseHeaterAfterCold(account))
                bought.Add(new HelperPurchase(HelperPurchaseKind.Heater, 0, hearts - account.Heart.Value, account.GetMainLegacyLv()));
        }
        if (account.IsHelperOn(HelperType.BuyUpgrades)) bought.AddRange(HelperPurchases.BuyByRule(account));
        return at;
    }

    void Note(int number, VisitResult visit)
    {
        bool cleared = visit.End == VisitEnd.Cleared;
        if (chapters.Count > 0 && chapters[^1].Number == number && !chapters[^1].Cleared)
        {
            var last = chapters[^1];
            chapters[^1] = last with { Trips = last.Trips + 1, Hearts = last.Hearts + visit.HeartsEarned, Cleared = cleared };
        }
        else chapters.Add(new AwayChapter(number, 1, visit.HeartsEarned, cleared));
    }

    /// <summary>The timer's makings due by <paramref name="at"/>; the account's own making, one interval at a time.</summary>
    void MakeGiftsUntil(DateTime at)
    {
        while (account.prevDate + interval <= at && !account.IsFullGift)
            if (!account.AutoMakeGift()) break;
        // A full sack takes nothing, but the interval still runs on, as in the lobby.
        if (account.IsFullGift && account.prevDate + interval <= at)
            account.prevDate += TimeSpan.FromTicks((at - account.prevDate).Ticks / interval.Ticks * interval.Ticks);
    }

    /// <summary>When the timer will have filled the sack.</summary>
    DateTime FullAt()
    {
        long room = account.GetChapterMaxGift() - account.Gift.Value;
        long perMaking = Math.Max(1, account.BattleStatus.giftWrapSpeed);
        long makings = (room + perMaking - 1) / perMaking;
        return account.prevDate + TimeSpan.FromTicks(makings * interval.Ticks);
    }

    bool HasFriend() => account.saveData.ddata.followerInfos.Exists(f => f.lv > 0);

    static AwayPurchases Sum(List<HelperPurchase> purchases) => new(
        purchases.Count(p => p.Kind == HelperPurchaseKind.Level),
        purchases.Count(p => p.Kind is HelperPurchaseKind.OpenFriend or HelperPurchaseKind.FriendLevel),
        purchases.Count(p => p.Kind == HelperPurchaseKind.Heater),
        purchases.Sum(p => p.Hearts));

    /// <summary>
    /// A seed from what the save holds, mixed by FNV-1a: the same save gives the same trips on any machine
    /// and in a replay, and the next absence (a later save) draws differently.
    /// </summary>
    internal static int SeedOf(SaveData save)
    {
        uint hash = 2166136261;
        void Mix(long value)
        {
            for (int i = 0; i < 8; i++)
            {
                hash = (hash ^ (byte)(value >> (8 * i))) * 16777619;
            }
        }
        foreach (char c in save.accountID ?? "") Mix(c);
        Mix(save.lastSaveTime);
        Mix(save.saveCounter);
        return unchecked((int)hash);
    }
}
