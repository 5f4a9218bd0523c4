/*
 * Runs the automatic purchases against a real account over the small tables and compares the exact
 * sequence bought. Each rule case loads a save with chosen Hearts, levels and settings, calls
 * BuyByRule once, and then checks that the balance, the followed value and the stored record tell
 * the same story. The heater raised after a visit lost to the cold goes through a separate method,
 * tested on its own.
 */
using Frostwick.Game.Account;
using Frostwick.Game.Helpers;
using Frostwick.Game.Tests.Account;
using static Frostwick.Game.Helpers.HelperPurchaseKind;

namespace Frostwick.Game.Tests.Helpers;

public sealed class HelperPurchaseTests : IDisposable
{
    AccountTestRun run = new();

    public void Dispose() => run.Dispose();

    const int R = SmallTables.Reindeer, F = SmallTables.Fox;

    /// <summary>
    /// The small tables' prices: a level 1000 × level, the reindeer 15 then 200 (top at 3), the fox opens at
    /// chapter and level 3 and takes 10 % off, the heater 500 then 800.
    /// </summary>
    public static TheoryData<string, Action<SaveData>, HelperPurchase[]> Rules => new()
    {
        { "cheapest first, until the next is dearer than what is left",
            d => d.ddata.heart = 1300, [new(FriendLevel, R, 15, 2), new(FriendLevel, R, 200, 3), new(Heater, 0, 500, 2)] },
        { "levels only", d => { d.ddata.heart = 3300; d.helpers.buyRule = BuyRule.LevelsOnly; }, [new(Level, 0, 1000, 2), new(Level, 0, 2000, 3)] },
        { "friends only, up to the top level", d => { d.ddata.heart = 5000; d.helpers.buyRule = BuyRule.FriendsOnly; }, [new(FriendLevel, R, 15, 2), new(FriendLevel, R, 200, 3)] },
        { "a reserve of half the Hearts stops the heater", d => { d.ddata.heart = 1300; d.helpers.reservePercent = 50; }, [new(FriendLevel, R, 15, 2), new(FriendLevel, R, 200, 3)] },
        { "a reserve of all the Hearts buys nothing", d => { d.ddata.heart = 1300; d.helpers.reservePercent = 100; }, [] },
        { "the reserve may be spent down to exactly", d => { d.ddata.heart = 30; d.helpers.reservePercent = 50; }, [new(FriendLevel, R, 15, 2)] },
        { "a free opening, then the discounted price",
            d => { d.ddata.lv = 3; d.ddata.chapterNumber = 3; d.ddata.heart = 14; d.helpers.buyRule = BuyRule.FriendsOnly; }, [new(OpenFriend, F, 0, 1), new(FriendLevel, R, 14, 2)] },
        { "no opening before its chapter", d => { d.ddata.lv = 3; d.helpers.buyRule = BuyRule.FriendsOnly; }, [] },
        { "levels only opens no friend", d => { d.ddata.lv = 3; d.ddata.chapterNumber = 3; d.helpers.buyRule = BuyRule.LevelsOnly; }, [] },
        { "no level beyond the table", d => { d.ddata.lv = 5; d.ddata.heart = 99_999; d.helpers.buyRule = BuyRule.LevelsOnly; }, [] },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void The_rule_buys_the_cheapest_it_allows_while_the_Hearts_beyond_the_reserve_pay(string name, Action<SaveData> setup, HelperPurchase[] expected)
    {
        run.Dispose();
        run = new AccountTestRun(save: setup);
        var account = run.Account;
        // Read before buying, since the purchases lower this same field.
        long hearts = account.saveData.ddata.heart;

        var bought = HelperPurchases.BuyByRule(account);

        Assert.True(expected.SequenceEqual(bought), $"{name}: {string.Join(", ", bought)}");
        // Spent through the account's own purchases: the balance, the followed value and the stored record agree.
        long spent = bought.Sum(b => b.Hearts);
        Assert.Equal(hearts - spent, account.saveData.ddata.heart);
        Assert.Equal(account.saveData.ddata.heart, account.Heart.Value);
        // The stored record is compared only after a purchase, as a call that buys nothing has no
        // change to store.
        if (bought.Count > 0) Assert.Equal(account.saveData.ddata.heart, run.Stored()!.ddata.heart);
    }

    [Fact]
    public void The_heater_after_the_cold_rises_one_level_and_not_past_the_top_or_the_Hearts()
    {
        run.Dispose();
        run = new AccountTestRun(save: d => d.ddata.heart = 5000);
        var account = run.Account;

        // Each call raises one level: 5000 − 500 = 4500, then 4500 − 800 = 3700. The third finds
        // no further row and returns false without charging.
        Assert.True(HelperPurchases.RaiseHeaterAfterCold(account));
        Assert.Equal((2, 4500L), (account.GetMainLegacyLv(), account.saveData.ddata.heart));
        Assert.True(HelperPurchases.RaiseHeaterAfterCold(account));
        Assert.False(HelperPurchases.RaiseHeaterAfterCold(account)); // level 3 is the table's last row
        Assert.Equal((3, 3700L), (account.GetMainLegacyLv(), account.saveData.ddata.heart));

        run.Dispose();
        // One Heart short of the first price of 500, so the level stays at 1.
        run = new AccountTestRun(save: d => d.ddata.heart = 499);
        Assert.False(HelperPurchases.RaiseHeaterAfterCold(run.Account));
        Assert.Equal(1, run.Account.GetMainLegacyLv());
    }
}
