/*
 * Checks buying several levels at once, first as plain arithmetic in BulkBuy.Quote, then through
 * the player, follower and heater panels. The panel tests choose an amount on the panel's
 * selector, let the panel update, and click its buy button. They then compare levels and Hearts
 * with prices summed from the game's tables, which can be read only while a run exists. The last
 * test follows the chosen amount through a rebuilt lobby and into the preferences file.
 */
using System.Globalization;
using Frostwick.Game.Account;
using Frostwick.Game.Data;
using Frostwick.Game.Panels;
using Frostwick.Game.Tests.Panels;

namespace Frostwick.Game.Tests.Comforts;

public sealed class BulkBuyTests
{
    /// <summary>
    /// Prices of the levels still to buy, the next one first. All twelve add up to 780, which is
    /// where Max stops however many Hearts there are.
    /// </summary>
    static readonly long[] Prices = [10, 20, 30, 40, 50, 60, 70, 80, 90, 100, 110, 120];

    /// <summary>
    /// Ten is all or nothing: 549 Hearts still quote ten levels for 550, marked unaffordable. Max
    /// takes levels while the sum fits: 99 Hearts cover 10 + 20 + 30 = 60, as the fourth level
    /// would bring it to 100. When not even one level fits, Max quotes the next level as
    /// unaffordable.
    /// </summary>
    [Theory]
    [InlineData(BuyAmount.One, 1000, 1, 10, true)]
    [InlineData(BuyAmount.One, 5, 1, 10, false)]
    [InlineData(BuyAmount.Ten, 1000, 10, 550, true)]
    [InlineData(BuyAmount.Ten, 549, 10, 550, false)]
    [InlineData(BuyAmount.Max, 100, 4, 100, true)]
    [InlineData(BuyAmount.Max, 99, 3, 60, true)]
    [InlineData(BuyAmount.Max, 5, 1, 10, false)]
    [InlineData(BuyAmount.Max, 1_000_000, 12, 780, true)]
    public void The_quote_adds_up_the_levels_the_press_would_buy(BuyAmount amount, long hearts, int levels, long total, bool affordable) =>
        Assert.Equal(new BulkQuote(levels, total, affordable), BulkBuy.Quote(Prices, hearts, amount));

    [Fact]
    public void Ten_near_the_top_buys_what_is_left_and_nothing_left_quotes_nothing()
    {
        // Only 100, 110 and 120 are left, so Ten quotes three levels for 330.
        Assert.Equal(new BulkQuote(3, 330, true), BulkBuy.Quote(Prices[^3..], 1000, BuyAmount.Ten));
        Assert.Equal(new BulkQuote(0, 0, false), BulkBuy.Quote([], 1000, BuyAmount.Max));
    }

    /// <summary>
    /// Sums the price of leaving each level, so from 9 with a count of 10 it reads levels 9 to 18
    /// and ends at level 19. The discount is applied to each level before adding, because each
    /// level is bought separately.
    /// </summary>
    static long PriceOfLevels(AccountManager account, int from, int count)
    {
        long sum = 0;
        for (int lv = from; lv < from + count; lv++) sum += account.DiscountedPrice(PlayerSettingManager.I.GetLvMeta(lv)!.next);
        return sum;
    }

    [Fact]
    public void Ten_and_max_level_the_player_one_level_at_a_time_for_the_total_shown()
    {
        // Starting without Hearts makes the balance exactly what the test grants.
        using var run = new PanelRun(d => { d.ddata.lv = 9; d.ddata.heart = 0; });
        var account = run.Account;
        var santa = run.Santa;
        run.Click(run.UI.btnSanta);
        long ten = PriceOfLevels(account, 9, 10);
        account.AddHeart(ten + 1, false);
        var levelsSeen = new List<int>();
        account.Lv.Subscribe(santa.GameObject, levelsSeen.Add);
        // Drops anything reported on subscribing, so that only the purchases are counted.
        levelsSeen.Clear();

        santa.bulk!.Amount.Value = BuyAmount.Ten;
        // The panel needs a step to show the total for the new amount.
        run.Step();
        Assert.Equal(ten.ToString("#,0", CultureInfo.CurrentCulture), santa.txtNextLvNeedHeart.Text);
        run.Click(santa.btnLevelUP);

        // The one Heart left over proves that exactly the shown total was spent. It also counts
        // towards the next purchase, which is why the grant below is one short of the price.
        Assert.Equal((19, 1L), (account.Lv.Value, account.Heart.Value));
        // Each level was its own purchase, told one at a time.
        Assert.Equal(Enumerable.Range(10, 10), levelsSeen);

        // Max with the Hearts for exactly three levels more buys three.
        account.AddHeart(PriceOfLevels(account, 19, 3) - 1, false);
        santa.bulk.Amount.Value = BuyAmount.Max;
        run.Step();
        run.Click(santa.btnLevelUP);
        Assert.Equal((22, 0L), (account.Lv.Value, account.Heart.Value));
    }

    [Fact]
    public void Ten_follower_levels_stop_at_the_follower_top_level()
    {
        // Set while the run is being built and needed again after the purchase.
        int start = 0;
        using var run = new PanelRun(d =>
        {
            // Read here, inside the run: the tables belong to a run.
            var top = FollowerSettingManager.I.GetFollowerData(200).meta!;
            // The top level is the lower of the stated maximum and the rows in the table; starting
            // three below it leaves Ten only three levels to buy. The row for level n sits at
            // index n - 1, hence the Skip below.
            start = Math.Min(top.maxlv, top.lvs.Count) - 3;
            // Enough for the three levels left, undiscounted, and then some.
            d.ddata.heart = top.lvs.Skip(start - 1).Take(3).Sum(l => l.nextHearts) * 2;
            // Removes any entry the save already holds for this follower, so the one added next is
            // the only one.
            d.ddata.followerInfos.RemoveAll(f => f.id == 200);
            d.ddata.followerInfos.Add(new FollowerInfo(200, start));
        });
        var followers = run.Followers;
        run.Click(run.UI.btnFollower);
        followers.bulk!.Amount.Value = BuyAmount.Ten;
        run.Step();
        var row = followers.childs.Single(r => r.FollowerID == 200);
        Assert.Equal("×3", row.txtBuyTimes!.Text);

        run.Click(row.btnUpgrade);

        Assert.Equal(start + 3, run.Account.GetFollowerInfo(200)!.lv);
        // Getting fewer than ten levels is no refusal, so no notice appears; at the top level the
        // button goes away.
        Assert.Null(run.Notice);
        Assert.False(row.btnUpgrade.GameObject.ActiveSelf);
    }

    [Fact]
    public void Ten_and_max_raise_the_heater_one_level_at_a_time_for_the_total_shown()
    {
        using var run = new PanelRun(d => { d.ddata.mainLegacyLv = 1; d.ddata.heart = 0; });
        var account = run.Account;
        var heater = run.Heater;
        run.UI.pnlHeater!.Show();
        run.Step();
        long ten = HeaterPriceOfLevels(account, 1, 10);
        account.AddHeart(ten + 1, false);
        var table = LegacySettingManager.I;

        // The buttons are indexed by the value of BuyAmount, so their order has to follow the
        // enum.
        run.Click(heater.bulk!.buttons[(int)BuyAmount.Ten]);
        Assert.Equal(ten.ToString("#,0", CultureInfo.CurrentCulture), heater.txtNeedHearts.Text);
        // The panel shows what the whole purchase adds, the value at level 11 less that at level
        // 1, and not just the next level's gain.
        Assert.Equal((table.GetMainLegacyMeta(11)!.val - table.GetMainLegacyMeta(1)!.val).ToString("#,0", CultureInfo.CurrentCulture),
            heater.txtNextOptionValue.Text);
        run.Click(heater.btnNext);
        // As with the player, the Heart left over makes up the one missing from the next grant.
        Assert.Equal((11, 1L), (account.GetMainLegacyLv(), account.Heart.Value));

        // Max with the Hearts for exactly two levels more buys two.
        account.AddHeart(HeaterPriceOfLevels(account, 11, 2) - 1, false);
        run.Click(heater.bulk.buttons[(int)BuyAmount.Max]);
        run.Click(heater.btnNext);
        Assert.Equal((13, 0L), (account.GetMainLegacyLv(), account.Heart.Value));
        Assert.Null(run.Notice);
    }

    /// <summary>
    /// The heater's counterpart of PriceOfLevels: it has its own price table and its own discount.
    /// </summary>
    static long HeaterPriceOfLevels(AccountManager account, int from, int count)
    {
        long sum = 0;
        for (int lv = from; lv < from + count; lv++) sum += account.DiscountedHeaterPrice(LegacySettingManager.I.GetMainLegacyMeta(lv)!.needHearts);
        return sum;
    }

    public static TheoryData<string> Switches => new() { "player", "follower", "heater" };

    /// <summary>
    /// Opens the named panel and steps once before handing out its selector. Any name other than
    /// player or follower opens the heater.
    /// </summary>
    static BulkBuySelector OpenSwitch(PanelRun run, string panel)
    {
        switch (panel)
        {
            case "player": run.UI.TogglePanel(run.UI.pnlSanta); run.Step(); return run.Santa.bulk!;
            case "follower": run.UI.TogglePanel(run.UI.pnlFollower); run.Step(); return run.Followers.bulk!;
            default: run.UI.pnlHeater!.Show(); run.Step(); return run.Heater.bulk!;
        }
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_panel_opens_on_the_amount_it_was_left_at_in_the_next_lobby_and_after_a_restart(string panel)
    {
        using var run = new PanelRun();
        run.Click(OpenSwitch(run, panel).buttons[(int)BuyAmount.Max]);

        // The lobby built again, as after a stage: a new panel, the same choice.
        run.Run.Runtime.Scenes.LoadScene(Frostwick.Game.Scenes.LobbySceneBuilder.Name);
        run.Step(3);
        // The selector has to be fetched again, since the one clicked above belongs to the old
        // lobby.
        var again = OpenSwitch(run, panel);
        Assert.Equal(BuyAmount.Max, again.Amount.Value);
        // The marks stand in the order One, Ten, Max, and only the chosen one is lit.
        Assert.Equal([false, false, true], again.marks.Select(m => m.ActiveSelf));

        // A later start reads it from the file.
        run.Run.Preferences.Flush();
        // The flush above puts the choice on disk first. The fallback of -1 matches no amount, so
        // a missing key fails the test.
        Assert.Equal((int)BuyAmount.Max, run.Run.ReadPreferencesFromDisk().GetInt(again.PreferenceKey!, -1));
    }
}
