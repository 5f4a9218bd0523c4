/*
 * Checks how an account turns its save and the data tables into the battle status: bonuses from
 * followers and legacies are summed in a BattleStatusInfo and then applied to base values. The
 * tests reach the account through an AccountTestRun, and Restart swaps that run for one with an
 * edited save or extra table rows. Some tests read the status as built at load, some change the
 * save and call CalculateStatus, and others put values into the status by hand to try
 * AddFunctionStatus or StageCold alone.
 */
using System.Globalization;
using Frostwick.Game.Account;
using Frostwick.Game.Data;

namespace Frostwick.Game.Tests.Account;

public sealed class StatusTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a test that never calls Restart
    /// still has a fresh default account.
    /// </summary>
    AccountTestRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The old run is disposed before the new one is built, so the two never overlap. Fetch
    /// run.Account again afterwards, since a reference taken earlier belongs to the disposed run.
    /// </summary>
    void Restart(Action<SaveData> save, Action<SmallTables>? tables = null)
    {
        run.Dispose();
        run = new AccountTestRun(tables, save);
    }

    [Fact]
    public void A_new_account_gets_the_level_row_the_heater_and_its_first_follower()
    {
        var status = run.Account.BattleStatus;

        Assert.Equal((5L, 10L, 120), (status.tapPower, status.giftWrapSpeed, status.charTemperature));
        Assert.Equal(0.1f, status.addFollowerDPS);
        // The follower's 50 plus (int)(50 × 0.1) from the bonus above.
        Assert.Equal(55, status.followerTotalDPS);
        // The tuning values: a tap's critical chance in tenths of a percent.
        Assert.Equal((50, 10f, 10f, 60f), (status.tapCriticalRate, status.feverTime, status.findStarRate, status.buffCooltime));
        Assert.Equal(120f, run.Account.temperature);
        Assert.Equal(120f, run.Account.Temperature.Value);
        Assert.Equal(100, run.Account.chapterMaxGift);
    }

    [Fact]
    public void Legacy_bonuses_apply_to_their_bases_after_all_effects_and_unopened_followers_count_for_nothing()
    {
        Restart(d =>
        {
            d.ddata.followerInfos.Add(new FollowerInfo(SmallTables.Fox, 0));
            d.legacyInfos.Add(new LegacyInfo(SmallTables.Ember, 1));
            d.legacyInfos.Add(new LegacyInfo(4, 1));
            d.legacyInfos.Add(new LegacyInfo(SmallTables.Lantern, 1));
            d.legacyInfos.Add(new LegacyInfo(SmallTables.Kettle, 1));
            d.legacyInfos.Add(new LegacyInfo(5, 1));
            d.legacyInfos.Add(new LegacyInfo(6, 0));
        }, t => t.AddLegacies(
            SmallTables.Legacy(4, FunctionType.AddMaxWarmth, 10, (0.05f, 0)),
            SmallTables.Legacy(5, FunctionType.AddDPS, 10, (0.5f, 0)),
            SmallTables.Legacy(6, FunctionType.AddTPS, 10, (9f, 0))));

        var status = run.Account.BattleStatus;

        Assert.Equal(138, status.charTemperature); // 120 + (int)(120 × 0.15)
        Assert.Equal(15f, status.feverTime);
        Assert.Equal(48f, status.buffCooltime);
        Assert.Equal(0f, status.upgradeDiscountPer); // the fox is not opened
        // Legacy 6 carries a bonus of 9, so counting it would push tap power far above 5.
        Assert.Equal(5, status.tapPower); // a legacy at level 0 is not owned
        // Follower output uses the bonus from the legacies too: 50 + (int)(50 × 0.6).
        Assert.Equal(80, status.followerTotalDPS);
    }

    /// <summary>
    /// Each row holds the effect, the value passed in, the field to read and the number expected
    /// there. Bonus fields keep the fraction, while rate fields are scaled: the tap critical rate
    /// to tenths of a percent (0.05 gives 50), star and follower critical rates to percent (0.03
    /// gives 3). The 0.0015 row shows truncation, as 1.5 becomes 1.
    /// </summary>
    public static TheoryData<FunctionType, float, Func<BattleStatusInfo, float>, float> Effects => new()
    {
        { FunctionType.AddDPS, 0.25f, s => s.addFollowerDPS, 0.25f },
        { FunctionType.ReduceStageNeedGift, 0.1f, s => s.reduceStageNeedGiftPer, 0.1f },
        { FunctionType.CriticalPlayer, 0.05f, s => s.tapCriticalRate, 50 },
        { FunctionType.CriticalPlayer, 0.0015f, s => s.tapCriticalRate, 1 },
        { FunctionType.CriticalPlayerAddDamage, 0.3f, s => s.tapCriticalAddDamagePer, 0.3f },
        { FunctionType.FeverTime, 0.5f, s => s.addFeverTimePer, 0.5f },
        { FunctionType.FindStar, 0.1f, s => s.findStarRate, 10 },
        { FunctionType.GetPlusHeart, 0.2f, s => s.addPlusHeartPer, 0.2f },
        { FunctionType.Warmmer, 0.4f, s => s.coldRegistPer, 0.4f },
        { FunctionType.AddTPS, 0.6f, s => s.tapPowerPer, 0.6f },
        { FunctionType.AddMaxWarmth, 0.7f, s => s.charTemperaturePer, 0.7f },
        { FunctionType.UpgradeDiscount, 0.1f, s => s.upgradeDiscountPer, 0.1f },
        { FunctionType.ReduceBuffCooltime, 0.2f, s => s.reduceBuffCooltimePer, 0.2f },
        { FunctionType.CriticalFollower, 0.03f, s => s.followerCriticalPer, 3 },
        { FunctionType.CriticalFollowerAddDamage, 0.8f, s => s.followerCriticalAddDamagePer, 0.8f },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_changes_its_own_field(FunctionType function, float value, Func<BattleStatusInfo, float> field, float expected)
    {
        var account = run.Account;
        // Starting from a blank status means that a non-zero field can only come from the call
        // under test.
        account.battleStatus = new BattleStatusInfo();

        account.AddFunctionStatus(function, value);

        Assert.Equal(expected, field(account.battleStatus), 4);
        var touched = AllFields(account.battleStatus).Count(v => v != 0);
        Assert.Equal(1, touched);
    }

    [Theory]
    [InlineData(FunctionType.None)]
    [InlineData((FunctionType)99)]
    public void An_unknown_effect_changes_nothing(FunctionType function)
    {
        run.Account.battleStatus = new BattleStatusInfo();

        run.Account.AddFunctionStatus(function, 5f);

        Assert.All(AllFields(run.Account.battleStatus), v => Assert.Equal(0, v));
    }

    /// <summary>
    /// Reflection picks up the public fields, so a numeric field added later is covered without an
    /// edit here; one that Convert cannot turn into a double would throw.
    /// </summary>
    static IEnumerable<double> AllFields(BattleStatusInfo s) => typeof(BattleStatusInfo).GetFields().Select(f => Convert.ToDouble(f.GetValue(s), CultureInfo.InvariantCulture));

    /// <summary>
    /// The rows fit a cold of 2 a second with resistance as a fraction of it: 10 - 2 × (1 - 0.25) ×
    /// 0.5 = 9.25. With a resistance of 2 the loss turns into a gain of 2, and 101.5 is cut to 100.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.25f, 0.5f, 9.25f)]
    [InlineData(0.5f, 0f, 0.5f, 0f)] // never below zero
    [InlineData(99.5f, 2f, 1f, 100f)] // resisting more than the cold warms, up to the maximum
    public void Stage_cold_takes_warmth_less_what_is_resisted(float warmth, float resist, float deltaTime, float expected)
    {
        Restart(d => d.ddata.chapterID = 1);
        var account = run.Account;
        account.battleStatus.charTemperature = 100;
        account.battleStatus.coldRegistPer = resist;
        account.temperature = warmth;

        account.StageCold(deltaTime, 2);

        Assert.Equal(expected, account.temperature, 5);
        // StageCold publishes warmth as a share of the capacity set above, so 9.25 of 100 reads
        // 0.0925.
        Assert.Equal(expected / 100f, account.Temperature.Value, 5);
    }

    [Fact]
    public void Stage_cold_outside_the_chapter_stages_is_an_error()
    {
        Restart(d => d.ddata.chapterID = 1);

        // Stage 2 of this chapter is accepted in the test above; stage 3 is past its end and
        // throws instead of using the last stage.
        Assert.Throws<ArgumentOutOfRangeException>(() => run.Account.StageCold(0.1f, 3));
    }

    [Fact]
    public void A_rebuild_that_lowers_the_capacity_clamps_the_stock()
    {
        // The stock starts exactly at the capacity of 600. Legacy 7 is only in the table at this
        // point, so it has no effect yet.
        Restart(d => { d.ddata.chapterID = 1; d.ddata.gift = 600; },
            t => t.AddLegacies(SmallTables.Legacy(7, FunctionType.ReduceStageNeedGift, 10, (0.1f, 0))));
        var account = run.Account;
        Assert.Equal(600, account.chapterMaxGift);
        var published = new List<long>();
        // Subscribing delivers the current value at once, which is why the list checked below
        // begins with 600.
        account.Gift.Subscribe(published.Add);

        account.saveData.legacyInfos.Add(new LegacyInfo(7, 1));
        // Adding to the list alone changes nothing in the status; the rebuild takes 10 % off 600
        // and cuts the stock to 540.
        account.CalculateStatus();

        Assert.Equal(540, account.chapterMaxGift);
        Assert.Equal(540, account.saveData.ddata.gift);
        Assert.Equal(new[] { 600L, 540L }, published);
    }

    [Fact]
    public void A_follower_missing_from_its_table_is_an_error()
    {
        var account = run.Account;
        // The entry goes in after loading, because a load would set aside a follower that has no
        // table row.
        account.saveData.ddata.followerInfos.Add(new FollowerInfo(999, 1));

        Assert.Throws<InvalidOperationException>(account.CalculateStatus);
    }
}
