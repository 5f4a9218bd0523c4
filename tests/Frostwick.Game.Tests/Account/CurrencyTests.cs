/*
 * Covers the account's currencies and what feeds them: gifts, hearts, souls, crystals, automatic
 * making, store products, adverts and the ceilings on totals. Most tests act on the live account,
 * then compare three places that can differ: the record in memory, the value published to the
 * screens and the record on disk. A run built without a save delegate has nothing stored, so a
 * null from Stored proves that no save took place. Time moves only through the run's clock, which
 * makes the interval tests exact.
 */
using Frostwick.Engine.Logging;
using Frostwick.Game.Account;

namespace Frostwick.Game.Tests.Account;

public sealed class CurrencyTests : IDisposable
{
    AccountTestRun run = new();

    public void Dispose() => run.Dispose();

    void Restart(Action<SaveData> save, Action<SmallTables>? tables = null)
    {
        run.Dispose();
        run = new AccountTestRun(tables, save);
    }

    /// <summary>
    /// The counted column is the real gain after clamping: 900 + 500 against a capacity of 1000
    /// gains 100, not 500. A stock trimmed from 1000 to a capacity of 800 counts 0 rather than a
    /// negative amount. The last column is AddGift's result, true while there is still room.
    /// </summary>
    [Theory]
    [InlineData(900, 1000, 500, 1000, 100, false)]
    [InlineData(200, 1000, -300, 0, 0, true)]
    [InlineData(1000, 800, 0, 800, 0, false)] // the capacity fell below the stock
    [InlineData(1000, 1000, 50, 1000, 0, false)]
    [InlineData(10, 1000, 25, 35, 25, true)]
    [InlineData(10, 1000, long.MaxValue, 1000, 990, false)] // saturates instead of wrapping round
    [InlineData(10, long.MaxValue, long.MaxValue, long.MaxValue, long.MaxValue - 10, false)]
    [InlineData(10, 1000, long.MinValue, 0, 0, true)]
    public void Gift_stock_stays_within_zero_and_the_capacity_and_counts_only_what_it_gained(
        long stock, long capacity, long add, long expectedStock, long expectedCounted, bool expectedNotFull)
    {
        var account = run.Account;
        // Stock and capacity are written straight into the account, so AddGift is the first
        // operation to meet the combination, including a stock already above its capacity.
        account.saveData.ddata.gift = stock;
        account.chapterMaxGift = capacity;
        var before = account.saveData.accGift;

        Assert.Equal(expectedNotFull, account.AddGift(add));

        Assert.Equal(expectedStock, account.saveData.ddata.gift);
        Assert.Equal(expectedStock, account.Gift.Value);
        Assert.Equal(expectedCounted, account.saveData.accGift - before);
        Assert.Equal(!expectedNotFull, account.IsFullGift);
    }

    [Fact]
    public void Hearts_count_only_additions_and_save_only_when_asked()
    {
        var account = run.Account;

        // Hearts have no floor at zero, unlike gifts: the spend leaves -50, and accHeart stays at
        // 0 because only additions are counted.
        account.AddHeart(-50, false);
        Assert.Equal((-50L, 0L, -50L), (account.saveData.ddata.heart, account.saveData.accHeart, account.Heart.Value));
        Assert.Null(run.Stored());

        account.AddHeart(20, true);
        Assert.Equal((-30L, 20L), (account.saveData.ddata.heart, account.saveData.accHeart));
        Assert.Equal(20, run.Stored()!.accHeart);
    }

    [Fact]
    public void Souls_and_crystals_publish_and_only_soul_additions_count()
    {
        var account = run.Account;

        account.AddSoul(40, false);
        // The total is 40 - 15 = 25 while accSoul stays at 40; this call also writes the record,
        // before any crystal is added.
        account.AddSoul(-15, true);
        account.AddCrystal(3, false);
        account.AddCrystal(-1, false);

        Assert.Equal((25, 40, 25), (account.saveData.soul, account.saveData.accSoul, account.Soul.Value));
        Assert.Equal((2, 2), (account.saveData.crystal, account.Crystal.Value));
        Assert.Equal(25, run.Stored()!.soul);
        // A Crystal spend is saved whatever the caller asked.
        Assert.Equal(2, run.Stored()!.crystal);
    }

    /// <summary>
    /// The total after the addition decides, not the crossing: the first row starts at 1000,
    /// already past 255, and still unlocks OverThe8bit. The limits are inclusive, as 254 unlocks
    /// nothing, 255 unlocks the first, and exactly 9000 is enough for ItsOver9000.
    /// </summary>
    [Theory]
    [InlineData(1000, 1300, new[] { AccountManager.OverThe8bit, AccountManager.TheWorstPassword })]
    [InlineData(0, 254, new string[0])]
    [InlineData(0, 255, new[] { AccountManager.OverThe8bit })]
    [InlineData(1234, 9000, new[] { AccountManager.OverThe8bit, AccountManager.TheWorstPassword, AccountManager.ItsOver9000 })]
    public void Heart_thresholds_unlock_their_game_service_achievements(long from, long to, string[] expected)
    {
        run.Account.saveData.ddata.heart = from;

        run.Account.AddHeart(to - from, false);

        Assert.Equal(expected, run.Platform.GameService.Unlocked);
    }

    [Fact]
    public void Heart_achievements_already_unlocked_are_not_unlocked_again()
    {
        // A progress of 100 counts as unlocked. The totals of 300 and 301 that follow pass the
        // first threshold but not the second, so an empty list means nothing was sent again.
        run.Platform.GameService.Progress[AccountManager.OverThe8bit] = 100;

        run.Account.AddHeart(300, false);
        run.Account.AddHeart(1, false);

        Assert.Empty(run.Platform.GameService.Unlocked);
    }

    [Fact]
    public void Automatic_making_waits_for_the_first_win()
    {
        Restart(d => d.tutorialFlow = TutorialFlow.WaitFirstLaunch);
        // Five hours hold 1800 intervals of 10 s, so only the tutorial state can be what keeps the
        // stock at 100.
        run.Run.Clock.Advance(TimeSpan.FromHours(5));

        Assert.False(run.Account.AutoMakeGift());
        Assert.Equal(100, run.Account.saveData.ddata.gift);
    }

    [Fact]
    public void Automatic_making_makes_up_time_away_one_interval_per_call()
    {
        Restart(d =>
        {
            d.tutorialFlow = TutorialFlow.FirstWinLobby;
            d.ddata.chapterID = 1;
            d.ddata.gift = 0;
        });
        var account = run.Account;
        // 35 s hold three full intervals of 10 s. Each successful call makes 10 gifts and moves
        // prevDate on by one interval, and the 5 s left over stay pending instead of being lost.
        account.prevDate = run.Run.Clock.Now.AddSeconds(-35);

        // ToArray runs all four calls here; a lazy query would not have changed the stock by the
        // time it is checked.
        var made = Enumerable.Range(0, 4).Select(_ => account.AutoMakeGift()).ToArray();

        Assert.Equal(new[] { true, true, true, false }, made);
        Assert.Equal(30, account.saveData.ddata.gift);
        Assert.Equal(run.Run.Clock.Now.AddSeconds(-5), account.prevDate);
    }

    [Fact]
    public void A_tap_makes_the_derived_amount()
    {
        Restart(d => { d.ddata.chapterID = 1; d.ddata.gift = 0; d.ddata.lv = 2; });

        run.Account.MakeGift();

        Assert.Equal(20, run.Account.Gift.Value);
        Assert.Equal(20, run.Account.saveData.accGift);
    }

    [Fact]
    public void Store_products_add_their_crystals_and_an_unknown_product_changes_nothing()
    {
        var account = run.Account;

        account.AddCrystal("com.brightmoss.frostwick.crystal150");
        Assert.Equal(150, account.saveData.crystal);
        Assert.Equal(150, run.Stored()!.crystal);

        // Only the full product ID matches: the short form is logged as an error, and null passes
        // without an exception or a change.
        account.AddCrystal("crystal150");
        account.AddCrystal((string?)null);
        Assert.Equal(150, account.saveData.crystal);
        Assert.True(run.Run.Logs.Contains(LogLevel.Error, "Can't Find IAP ID : crystal150"));
    }

    [Fact]
    public void Stars_and_adverts_each_pay_one_crystal_and_save_and_adverts_are_counted()
    {
        run.Account.AddCrystalFromStar();
        run.Account.AddCrystalFromAds();

        var stored = run.Stored()!;
        Assert.Equal((2, 1), (stored.crystal, stored.adsCount));
        // The star payment leaves starCount alone, whereas the advert payment raises adsCount
        // itself.
        Assert.Equal(0, stored.starCount);
    }

    /// <summary>
    /// Chapter number 3 opens the buff system in a first run, and one Divergence opens it even in
    /// chapter 1. The flag and the ready advert are needed on top of that, as the last two rows
    /// show.
    /// </summary>
    [Theory]
    [InlineData(3, 0, true, true, true)]
    [InlineData(2, 0, true, true, false)] // before the buff chapter
    [InlineData(1, 1, true, true, true)] // a Divergence opens it everywhere
    [InlineData(3, 0, false, true, false)]
    [InlineData(3, 0, true, false, false)]
    public void The_TV_reward_needs_the_buff_system_the_TV_flag_and_a_ready_advert(int chapterNumber, int divergences, bool showTV, bool ready, bool expected)
    {
        Restart(d => { d.ddata.chapterID = 1; d.ddata.chapterNumber = chapterNumber; d.divergenceCount = divergences; });
        run.Account.isShowTV = showTV;
        run.Platform.Adverts.Ready = ready;

        Assert.Equal(expected, run.Account.IsShowableTV());
    }

    [Fact]
    public void Hiding_the_TV_restarts_the_wait_and_the_gift_service_needs_room_in_the_stock()
    {
        Restart(d => { d.ddata.chapterID = 1; d.ddata.chapterNumber = 3; d.ddata.gift = 600; });
        var account = run.Account;
        account.isShowTV = true;
        // Moves the clock away from prevDate, so the equality below can hold only if HideTV resets
        // it.
        run.Run.Clock.Advance(60);

        account.HideTV();

        Assert.False(account.isShowTV);
        Assert.Equal(run.Run.Clock.Now, account.prevDate);
        Assert.False(account.IsShowGiftService());
        // Chapter 1 holds 600, so the stock starts full; one gift less is room enough for the
        // service to be offered.
        account.AddGift(-1);
        Assert.True(account.IsShowGiftService());
    }

    [Fact]
    public void A_total_beyond_its_ceiling_flags_the_record_and_the_first_reason_stays()
    {
        var account = run.Account;

        // A total of exactly 1000 is still allowed and 1001 sets the flag. The amounts themselves
        // are not cut back, and the later soul excess does not replace the Crystal reason.
        account.AddCrystal(1000, false);
        Assert.Equal(AccountManager.HackingType.None, account.saveData.hacking);
        account.AddCrystal(1, false);
        account.AddSoul(5000, false);

        Assert.Equal(AccountManager.HackingType.Crystal, account.saveData.hacking);
        Assert.Equal((1001, 5000), (account.saveData.crystal, account.saveData.soul));
    }

    [Fact]
    public void Stored_totals_beyond_their_ceilings_are_flagged_at_start_up_without_a_save()
    {
        Restart(d => d.soul = 1001);

        // The check at loading marks only the live record; the stored one keeps None until
        // something saves.
        Assert.Equal(AccountManager.HackingType.Soul, run.Account.saveData.hacking);
        Assert.Equal(AccountManager.HackingType.None, run.Stored()!.hacking);
    }
}
