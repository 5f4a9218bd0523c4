/*
 * Checks what an account can buy, from levels, followers, the heater and legacies to the random
 * legacy draw: the code returned, the price taken and what is saved. Purchases drives one test
 * over both sides of each limit, and a longer test chains purchases whose discount depends on an
 * earlier one. The draw tests control chance through the generator state held in the save, which
 * StateDrawing finds for a wanted number. Restart replaces the run whenever a test needs its own
 * save or tables.
 */
using Frostwick.Engine;
using Frostwick.Engine.Randomness;
using Frostwick.Game.Account;

namespace Frostwick.Game.Tests.Account;

public sealed class UpgradeTests : IDisposable
{
    AccountTestRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Ends the current run before starting another, so an account fetched earlier must not be used
    /// after this call.
    /// </summary>
    void Restart(Action<SaveData> save, Action<SmallTables>? tables = null)
    {
        run.Dispose();
        run = new AccountTestRun(tables, save);
    }

    const int R = SmallTables.Reindeer, F = SmallTables.Fox;

    /// <summary>
    /// Each row gives a name, the edit to the save, the purchase and its code. A row expecting
    /// Success must leave no Hearts and no Souls, because the test checks for an empty balance;
    /// that is why the paid ones hold the exact price.
    /// </summary>
    public static TheoryData<string, Action<SaveData>, Func<AccountManager, FWError>, FWError> Purchases => new()
    {
        { "level, a Heart short", d => d.ddata.heart = 999, a => a.LevelUP(), FWError.NeedHearts },
        { "level, exact price", d => d.ddata.heart = 1000, a => a.LevelUP(), FWError.Success },
        { "level, top of the table", d => { d.ddata.lv = 5; d.ddata.heart = 99999; }, a => a.LevelUP(), FWError.MaxLv },
        { "open, level below the threshold", d => d.ddata.lv = 2, a => a.OpenFollower(F), FWError.Failed },
        { "open, level at the threshold", d => d.ddata.lv = 3, a => a.OpenFollower(F), FWError.Success },
        { "open, not in the table", d => d.ddata.lv = 5, a => a.OpenFollower(4242), FWError.Failed },
        { "follower, no entry", d => d.ddata.heart = 99999, a => a.UpgradeFollower(F), FWError.Failed },
        { "follower, known but not opened", d => { d.ddata.heart = 99999; d.ddata.followerInfos.Add(new FollowerInfo(F, 0)); }, a => a.UpgradeFollower(F), FWError.Failed },
        { "follower, at its top level", d => { d.ddata.heart = 99999; d.ddata.followerInfos[0].lv = 3; }, a => a.UpgradeFollower(R), FWError.MaxLv },
        { "follower, a Heart short", d => d.ddata.heart = 14, a => a.UpgradeFollower(R), FWError.NeedHearts },
        { "follower, exact price", d => d.ddata.heart = 15, a => a.UpgradeFollower(R), FWError.Success },
        { "heater, a Heart short", d => d.ddata.heart = 499, a => a.MainLegacyUpgrade(), FWError.NeedHearts },
        { "heater, exact price", d => d.ddata.heart = 500, a => a.MainLegacyUpgrade(), FWError.Success },
        { "heater, last row", d => { d.ddata.mainLegacyLv = 3; d.ddata.heart = 99999; }, a => a.MainLegacyUpgrade(), FWError.MaxLv },
        { "legacy, not owned", d => d.soul = 999, a => a.LegacyUpgrade(SmallTables.Ember), FWError.Failed },
        { "legacy, at its top level", d => { d.soul = 999; d.legacyInfos.Add(new LegacyInfo(SmallTables.Ember, 3)); }, a => a.LegacyUpgrade(SmallTables.Ember), FWError.MaxLv },
        { "legacy, a Soul short", d => { d.soul = 19; d.legacyInfos.Add(new LegacyInfo(SmallTables.Ember, 2)); }, a => a.LegacyUpgrade(SmallTables.Ember), FWError.NeedSoul },
        { "legacy, exact price", d => { d.soul = 20; d.legacyInfos.Add(new LegacyInfo(SmallTables.Ember, 2)); }, a => a.LegacyUpgrade(SmallTables.Ember), FWError.Success },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_returns_its_code_and_a_refused_one_changes_and_saves_nothing(
        string name, Action<SaveData> setup, Func<AccountManager, FWError> purchase, FWError expected)
    {
        Restart(setup);
        var account = run.Account;
        var before = SaveDataJson.Serialize(account.saveData);
        // The raw stored text is compared as well as the save in memory, since a refused purchase
        // that still saved could leave the memory unchanged.
        var storedBefore = run.Run.ReadStringFromDisk(AccountManager.SaveKey);

        // Assert.True is used for its message, which names the failing row.
        Assert.True(expected == purchase(account), name);

        if (expected != FWError.Success)
        {
            Assert.Equal(before, SaveDataJson.Serialize(account.saveData));
            Assert.Equal(storedBefore, run.Run.ReadStringFromDisk(AccountManager.SaveKey));
            return;
        }
        // Every success spends the whole balance, saves and rebuilds the status.
        var stored = run.Stored()!;
        Assert.Equal(0, stored.ddata.heart + stored.soul);
        Assert.Equal((account.Heart.Value, account.Soul.Value), (0L, 0));
        // Equal texts show that the save was written after the last change the purchase made.
        Assert.Equal(SaveDataJson.Serialize(account.saveData), run.Run.ReadStringFromDisk(AccountManager.SaveKey));
    }

    [Fact]
    public void Successful_purchases_raise_their_ladders_at_discounted_prices_and_the_status_follows()
    {
        // 4215 Hearts cover the three discounted prices, 14 + 450 + 2700 = 3164, and leave 1051.
        // Level 3 is the lowest at which the fox can be opened.
        Restart(d => { d.ddata.heart = 4215; d.ddata.lv = 3; d.soul = 10; d.legacyInfos.Add(new LegacyInfo(SmallTables.Ember, 1)); });
        var account = run.Account;

        // The fox has to come first: opening it brings the 10 % discount that the Heart prices
        // below rely on.
        Assert.Equal(FWError.Success, account.OpenFollower(F));
        Assert.Equal(0.1f, account.BattleStatus.upgradeDiscountPer);
        Assert.Equal(FWError.Success, account.UpgradeFollower(R)); // 15 less 1.5 truncated: 14
        Assert.Equal(FWError.Success, account.MainLegacyUpgrade()); // 500 less 10 %: 450
        // The discount does not reach Soul prices: all 10 Souls are spent, where a price of 9
        // would leave one.
        Assert.Equal(FWError.Success, account.LegacyUpgrade(SmallTables.Ember));
        Assert.Equal(FWError.Success, account.LevelUP()); // 3000 less 10 %: 2700
        Assert.Equal(FWError.NeedHearts, account.LevelUP()); // 3600 is more than the 1051 left

        Assert.Equal(4215 - 14 - 450 - 2700, account.saveData.ddata.heart);
        Assert.Equal((4, 4), (account.saveData.ddata.lv, account.Lv.Value));
        Assert.Equal((2, 2, 0), (account.GetFollowerInfo(R)!.lv, account.GetMainLegacyLv(), account.saveData.soul));
        // Level 4's 130, the heater's 30 at level 2, and 20 % from the ember at level 2.
        Assert.Equal(192, account.BattleStatus.charTemperature);
        Assert.Equal(120 + 24, account.BattleStatus.followerTotalDPS); // reindeer 100 and fox 20, each plus the reindeer's 20 %
    }

    [Fact]
    public void Draw_prices_grow_by_one_base_price_per_draw()
    {
        var account = run.Account;
        var prices = new List<int>();
        for (int count = 0; count < 3; count++)
        {
            // The price follows from the count of draws made, 30 × (count + 1), so setting the
            // count is enough and no draw is needed.
            account.saveData.legacyGachaCount = count;
            prices.Add(account.NeedLegacyGachaSoul());
        }

        Assert.Equal(new[] { 30, 60, 90 }, prices);
    }

    // A generator state whose first draw in [1, 100) is r.
    static RandomState StateDrawing(int r)
    {
        // The search has no upper limit, so r must lie in 1 to 99; for any other number it would
        // never end.
        for (int seed = 0; ; seed++)
        {
            var state = new XorShift128(seed).State;
            // The trial draw uses a second generator built from the state, so the state returned
            // has not been advanced yet.
            if (new XorShift128(state).Range(1, 100) == r) return state;
        }
    }

    /// <summary>
    /// The weights add up in table order: 1 to 50 gives the Ember, 51 to 80 the Lantern and the
    /// rest the Kettle. The rows sit on both sides of each border, and 99 is the largest number
    /// because the upper bound of Range is exclusive.
    /// </summary>
    [Theory]
    [InlineData(1, SmallTables.Ember)]
    [InlineData(50, SmallTables.Ember)]
    [InlineData(51, SmallTables.Lantern)]
    [InlineData(80, SmallTables.Lantern)]
    [InlineData(81, SmallTables.Kettle)]
    [InlineData(99, SmallTables.Kettle)]
    public void The_draw_chooses_by_weight_in_table_order(int r, int expected)
    {
        var state = StateDrawing(r);
        // 30 Souls are exactly the price of the first draw, so the balance ends at 0.
        Restart(d => { d.soul = 30; d.gacha = state; });
        var account = run.Account;

        var drawn = account.GetLegacyGacha();

        Assert.Equal((expected, 1), (drawn!.id, drawn.lv));
        // The returned object is the very entry in the save's list, so a caller that changes it
        // changes the save.
        Assert.Same(drawn, Assert.Single(account.saveData.legacyInfos));
        Assert.Equal((0, 0, 1), (account.saveData.soul, account.Soul.Value, account.saveData.legacyGachaCount));
        // Replaying one Range call on the starting state shows that a draw moves the generator by
        // just that one step, in memory and on disk.
        var advanced = new XorShift128(state);
        advanced.Range(1, 100);
        Assert.Equal(advanced.State, account.saveData.gacha);
        Assert.Equal(advanced.State, run.Stored()!.gacha);
    }

    [Fact]
    public void Owned_legacies_are_not_drawn_again_and_the_draw_stops_when_all_are_owned()
    {
        Restart(d =>
        {
            d.soul = 1000;
            d.legacyInfos.Add(new LegacyInfo(SmallTables.Ember, 2));
            d.legacyInfos.Add(new LegacyInfo(SmallTables.Kettle, 0)); // level 0 counts as not owned
        });
        var account = run.Account;
        Assert.False(account.IsLegacyAllOpened());

        // Either legacy may come first, so the ids are sorted before comparing. The two draws cost
        // 30 and 60 Souls.
        var drawn = new[] { account.GetLegacyGacha()!.id, account.GetLegacyGacha()!.id }.OrderBy(id => id);

        Assert.Equal(new[] { SmallTables.Lantern, SmallTables.Kettle }, drawn);
        // Three entries and not four: the Kettle's level 0 entry is replaced or raised, and no
        // second one is added beside it.
        Assert.Equal(3, account.saveData.legacyInfos.Count);
        Assert.True(account.IsLegacyAllOpened());
        int souls = account.saveData.soul;
        Assert.Null(account.GetLegacyGacha());
        // A draw with nothing left returns null, takes no Souls and does not count towards the
        // next price.
        Assert.Equal((souls, 2), (account.saveData.soul, account.saveData.legacyGachaCount));
    }

    [Fact]
    public void The_draw_needs_the_Souls_shown_and_a_weight_to_draw_from()
    {
        // One Soul short of the first price of 30.
        Restart(d => d.soul = 29);
        Assert.False(run.Account.IsLegacyGetAble());
        Assert.Null(run.Account.GetLegacyGacha());

        Restart(d => d.soul = 30, t => t.Legacies = t.Legacies with { legacies = [.. t.Legacies.legacies.Select(l => l with { prop = 0 })] });
        // This check does not look at the weights, so it says yes although the draw below finds
        // nothing to choose and returns null without taking the Souls.
        Assert.True(run.Account.IsLegacyGetAble());
        Assert.Null(run.Account.GetLegacyGacha());
        Assert.Equal(30, run.Account.saveData.soul);
        Assert.Empty(run.Account.saveData.legacyInfos);
    }

    [Fact]
    public void A_restart_between_draws_does_not_change_them()
    {
        var start = new XorShift128(77).State;
        // Both sequences begin from the same generator state and balance, so only the restart can
        // make them differ.
        Action<SaveData> save = d => { d.soul = 1000; d.gacha = start; };

        Restart(save);
        var straight = new[] { run.Account.GetLegacyGacha()!.id, run.Account.GetLegacyGacha()!.id };

        Restart(save);
        var first = run.Account.GetLegacyGacha()!.id;
        // Dropping the instance makes the next use of AccountManager.I load the account again from
        // the stored save, including the generator state after the first draw.
        AccountManager.ReleaseInstance();
        // Reseeding the engine's shared generator would change the second draw if the account took
        // its numbers from there.
        EngineRuntime.Current.Random.Seed(12345); // someone else drew in between
        var second = AccountManager.I.GetLegacyGacha()!.id;

        Assert.Equal(straight, new[] { first, second });
    }
}
