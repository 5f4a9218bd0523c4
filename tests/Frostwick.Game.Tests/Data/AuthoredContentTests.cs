/*
 * Guards the game's content tables against edits that break the rules the game relies on. Most
 * tests read the tables through their class-wide managers and check numbering, references between
 * tables and values that must rise. Others stack the strongest bonuses to check limits, or use
 * StagePlayEstimate to simulate chapter 4 for players of a given strength. The run field loads the
 * content before each test and is disposed after it, so the managers must not be read without it.
 */
using Frostwick.Game.Data;

namespace Frostwick.Game.Tests.Data;

/// <summary>The committed content: its sizes, that every id it refers to resolves, and that it plays as intended.</summary>
public sealed class AuthoredContentTests : IDisposable
{
    /// <summary>
    /// Followers the tests single out by id; both are in the simulated player's party for chapter
    /// 4.
    /// </summary>
    const int StartingFollower = 100;
    const int TutorialFollower = 200;
    /// <summary>
    /// First chapter with cold, and also the one at which follower 200 opens. The two must move
    /// together.
    /// </summary>
    const int TutorialColdChapter = 4;

    readonly TableTestRun run = TableTestRun.WithRepositoryContent();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Leaves out chapter 0, the tutorial. The query runs again on each use.
    /// </summary>
    static IEnumerable<ChapterMetaData> GameChapters => StageSettingManager.I.chapters.Where(c => c.chapterID != 0);

    [Fact]
    public void Player_levels_run_from_1_with_rising_power_and_prices()
    {
        var lvs = PlayerSettingManager.I.lvs;
        Assert.True(lvs.Count >= 200, $"{lvs.Count} player levels");
        // Levels are numbered without gaps in table order, so level n sits at index n - 1.
        Assert.Equal(Enumerable.Range(1, lvs.Count), lvs.Select(r => r.lv));
        AssertRising(lvs.Select(r => r.tapPower), "tapPower");
        AssertRising(lvs.Select(r => r.giftWrapSpeed), "giftWrapSpeed");
        AssertRising(lvs.Select(r => r.next), "next");
        // Pairs each level with the next. Temperature may stay level but not drop, while the
        // columns above must strictly rise.
        Assert.All(lvs.Zip(lvs.Skip(1)), pair => Assert.True(pair.Second.temperature >= pair.First.temperature));
    }

    [Fact]
    public void Chapters_rise_in_demand_and_cold_and_the_cold_starts_in_chapter_4()
    {
        var tutorial = StageSettingManager.I.GetChapterMeta(0)!;
        Assert.Single(tutorial.stages);
        Assert.Equal(0f, tutorial.stages[0].coldPerSec);
        // A new account's stock of 100 gifts must cover the tutorial stage.
        Assert.True(tutorial.stages[0].gift <= 100);
        Assert.False(tutorial.exitable);

        var chapters = GameChapters.ToList();
        Assert.True(chapters.Count >= 15, $"{chapters.Count} chapters");
        // Ids must run 1, 2, 3 in table order; the rising checks below compare neighbours in that
        // order.
        Assert.Equal(Enumerable.Range(1, chapters.Count), chapters.Select(c => c.chapterID));
        Assert.All(chapters, c => Assert.InRange(c.stages.Count, 3, 6));
        AssertRising(chapters.Select(c => c.stages.Sum(s => s.gift)), "chapter demand");

        // A chapter's cold is that of its mildest stage, so a value above zero means that no stage
        // in it is warm.
        float ChapterCold(ChapterMetaData c) => c.stages.Min(s => s.coldPerSec);
        Assert.All(chapters.Where(c => c.chapterID < TutorialColdChapter), c => Assert.All(c.stages, s => Assert.Equal(0f, s.coldPerSec)));
        var cold = chapters.Where(c => c.chapterID >= TutorialColdChapter).ToList();
        Assert.All(cold, c => Assert.True(ChapterCold(c) > 0, $"chapter {c.chapterID} has no cold"));
        AssertRising(cold.Select(c => (double)ChapterCold(c)), "cold");

        Assert.True(chapters.Select(c => c.sceneName).Distinct().Count() >= 4);
        // Exactly the tracks 1 to 4 are used: a fifth id or an unused one fails.
        Assert.Equal([1, 2, 3, 4], chapters.Select(c => c.bgmID).Distinct().Order());
        Assert.Equal(chapters.Count, chapters.Select(c => c.name).Distinct().Count());
        // The tutorial's scene is its own; no numbered chapter may reuse it.
        Assert.DoesNotContain(tutorial.sceneName, chapters.Select(c => c.sceneName));
    }

    [Fact]
    public void Followers_carry_known_effects_and_follower_200_is_the_one_that_opens_at_chapter_4()
    {
        var table = FollowerSettingManager.I;
        Assert.True(table.followers.Count(f => f.id != StartingFollower) >= 10);
        Assert.Equal(1, table.GetFollowerData(StartingFollower).meta!.openLvCondition);
        // The lobby tutorial waits at chapter 4 for the follower panel's badge and then checks follower 200.
        Assert.Equal(TutorialColdChapter, table.GetFollowerData(TutorialFollower).meta!.openLvCondition);
        Assert.All(table.followers.Where(f => f.id is not StartingFollower and not TutorialFollower),
            f => Assert.True(f.openLvCondition > TutorialColdChapter, $"follower {f.id} opens before follower 200"));
        // A condition above the number of chapters could not be met by playing through them once.
        Assert.All(table.followers, f => Assert.True(f.openLvCondition <= GameChapters.Count(), $"follower {f.id} never opens in the first pass"));

        // Row 0 must exist beside the followers' own rows. The last check in the loop makes sure
        // each follower still finds its own.
        Assert.NotNull(table.follwerResDatas.FirstOrDefault(r => r.followerID == 0));
        foreach (var f in table.followers)
        {
            Assert.NotEqual((int)FunctionType.None, f.functionID);
            Assert.NotNull(FunctionSettingManager.I.GetFunction(f.functionID));
            Assert.True(f.lvs.Count >= 20, $"follower {f.id} has {f.lvs.Count} levels");
            // maxlv has to match the row count, because TopStrength reads the top level at index
            // maxlv - 1.
            Assert.Equal(f.lvs.Count, f.maxlv);
            Assert.Equal(Enumerable.Range(1, f.lvs.Count), f.lvs.Select(l => l.lv));
            AssertRising(f.lvs.Select(l => l.dps), $"follower {f.id} dps");
            AssertRising(f.lvs.Select(l => l.nextHearts), $"follower {f.id} nextHearts");
            // Zero shots or zero speed would leave a follower that never throws.
            Assert.All(f.lvs, l => Assert.True(l.shootCount > 0 && l.attackSpeed > 0));
            Assert.Equal(f.id, table.GetFollowerData(f.id).res!.followerID);
        }
        Assert.Equal(table.followers.Count, table.followers.Select(f => f.name).Distinct().Count());
    }

    [Fact]
    public void The_heater_has_thirty_levels_and_four_looks_and_level_21_for_its_achievement()
    {
        var heater = LegacySettingManager.I.mainLegacies;
        Assert.True(heater.Count >= 30);
        Assert.Equal(Enumerable.Range(1, heater.Count), heater.Select(h => h.lv));
        Assert.NotNull(LegacySettingManager.I.GetMainLegacyMeta(21));
        AssertRising(heater.Select(h => (long)h.val), "heater warmth");
        AssertRising(heater.Select(h => (long)h.needHearts), "heater price");
        // Distinct keeps the order of first appearance, so looks first met as 0, 2, 1 fail against
        // 0, 1, 2.
        var looks = heater.Select(h => h.spriteIdx).Distinct().ToList();
        Assert.True(looks.Count >= 4);
        // Looks are indexes into the heater pictures: from 0, without gaps, never going back.
        Assert.Equal(Enumerable.Range(0, looks.Count), looks);
        Assert.All(heater, h => Assert.False(string.IsNullOrEmpty(h.name)));
    }

    [Fact]
    public void Legacies_cover_every_effect_and_functions_and_achievements_are_complete()
    {
        var legacies = LegacySettingManager.I.legacies;
        Assert.True(legacies.Count >= 16);
        // Legacy id 0 marks the heater figure in the lobby.
        Assert.DoesNotContain(0, legacies.Select(l => l.legacyID));
        foreach (var legacy in legacies)
        {
            Assert.True(legacy.lvs.Count >= 5, $"legacy {legacy.legacyID} has {legacy.lvs.Count} levels");
            Assert.NotNull(FunctionSettingManager.I.GetFunction(legacy.functionID));
            Assert.True(legacy.prop > 0);
            AssertRising(legacy.lvs.Select(l => (long)l.nextSoul), $"legacy {legacy.legacyID} nextSoul");
            AssertRising(legacy.lvs.Select(l => (double)l.optionValue), $"legacy {legacy.legacyID} optionValue");
        }
        // Enum values come in ascending order. Legacies may share an effect, hence Distinct, but
        // the function table must list each effect once and in this same order.
        var effects = Enum.GetValues<FunctionType>().Where(f => f != FunctionType.None).Select(f => (int)f).ToList();
        Assert.Equal(effects, legacies.Select(l => l.functionID).Distinct().Order());
        Assert.Equal(effects, FunctionSettingManager.I.functions.Select(f => f.functionID));
        Assert.Equal(effects.Count, FunctionSettingManager.I.functions.Select(f => f.key).Distinct().Count());

        var achievements = AchievementSettingManager.I;
        // Both sides are sorted but not made distinct, so a missing achievement and a duplicate
        // row both fail.
        Assert.Equal(Enum.GetValues<AchievementType>().Select(a => (int)a).Order(), achievements.achievements.Select(a => a.achievementID).Order());
        Assert.Equal(achievements.achievements.Count, achievements.achievements.Select(a => a.order).Distinct().Count());
        Assert.NotNull(achievements.achievementResDatas.FirstOrDefault(r => r.AchievementID == 0));
        foreach (var a in achievements.achievements)
        {
            Assert.True(a.steps.Count >= 5, $"{a.key} has {a.steps.Count} steps");
            // Rising steps also make the last one the largest, which LastStep depends on.
            AssertRising(a.steps.Select(s => s.conditionCount), $"{a.key} steps");
            Assert.All(a.steps, s => Assert.True(s.rewardCount > 0));
        }
        // Counts that have a ceiling in the content must be reachable.
        Assert.True(LastStep(AchievementType.GetLegacy) <= legacies.Count);
        // A last step above the number of levels could never be reached.
        Assert.True(LastStep(AchievementType.LevelUP) <= PlayerSettingManager.I.lvs.Count);
    }

    [Fact]
    public void Stacking_every_bonus_keeps_reductions_below_one_and_heart_payouts_inside_32_bits()
    {
        // Reductions from several sources add up, so each total must stay under 1: 0.4 and 0.5
        // leave a tenth of the price or wait, while 0.6 and 0.5 would push it below zero.
        foreach (var effect in new[] { FunctionType.ReduceStageNeedGift, FunctionType.UpgradeDiscount, FunctionType.ReduceBuffCooltime, FunctionType.Warmmer })
            Assert.True(TopStrength(effect) < 1, $"{effect} stacks to {TopStrength(effect)}");
        // Both parts are brought to thousandths: a rate of 5 and a strength of 0.2 give 50 + 200 =
        // 250.
        int tapCritical = GameConfigManager.I.CharCriticalRate * 10 + (int)(TopStrength(FunctionType.CriticalPlayer) * 1000);
        Assert.True(tapCritical < 999, "every tap would be critical");

        // A critical present pays four times what it carries, and Hearts per present are 32-bit.
        double topTap = PlayerSettingManager.I.lvs[^1].tapPower * (1 + TopStrength(FunctionType.AddTPS));
        // The product is floating point, so a payout beyond 2,147,483,647 is seen as too large
        // instead of wrapping round.
        Assert.True(4 * topTap * (1 + TopStrength(FunctionType.CriticalPlayerAddDamage)) < int.MaxValue);
        foreach (var f in FollowerSettingManager.I.followers)
        {
            // Takes the follower at its top level with the full damage bonus, the largest plain
            // drop the content allows.
            double drop = f.GetDropPerOne(f.maxlv, TopStrength(FunctionType.AddDPS));
            Assert.True(4 * drop * (1 + TopStrength(FunctionType.CriticalFollowerAddDamage)) < int.MaxValue, $"follower {f.id}");
        }
    }

    [Fact]
    public void The_tuning_record_points_inside_the_tables()
    {
        var config = GameConfigManager.I;
        // The lower bound of 2 keeps a level 1 player from qualifying; the upper bound keeps the
        // required level within the table.
        Assert.InRange(config.DivergenceMinLv, 2, PlayerSettingManager.I.lvs.Count);
        // An opening chapter beyond the last one would keep its system closed for good.
        Assert.InRange(config.StarSystemOpenChapter, 1, GameChapters.Count());
        Assert.InRange(config.BuffSystemOpenChapter, 1, GameChapters.Count());
        Assert.True(config.RandomDialogueCount >= 2);
        Assert.True(config.AutoMakeTime > 0 && config.FeverTime > 0 && config.CrystalBuffCoolTime > 0);
        Assert.True(config.legacyGachaSoul > 0);
        Assert.True(config.MaxHeart > 0 && config.MaxCrystal > 0 && config.MaxSoul > 0);
    }

    [Fact]
    public void A_fresh_heater_runs_out_in_chapter_4_even_for_a_fast_player()
    {
        // The most a player can bring to the first try: every Heart of the tutorial stage and chapters 1 to 3
        // (plus a Heart star in chapter 2, which shows there for sure) spent on levels, tapping 8 times a second.
        var (lv, _) = StagePlayEstimate.LevelsFor(StagePlayEstimate.HeartsPerGift() * (StagePlayEstimate.ChapterGifts(0) + StagePlayEstimate.ChapterGifts(1)));
        // Bought in stages because the star pays 500 times the tap power of the level already
        // reached. The second argument continues from that level instead of starting over.
        var (lv2, _) = StagePlayEstimate.LevelsFor(StagePlayEstimate.HeartsPerGift() * StagePlayEstimate.ChapterGifts(2)
            + 500 * PlayerSettingManager.I.GetLvMeta(lv)!.tapPower, lv);
        var (strongest, _) = StagePlayEstimate.LevelsFor(StagePlayEstimate.HeartsPerGift() * StagePlayEstimate.ChapterGifts(3), lv2);

        var firstTry = new StagePlayEstimate
        {
            PlayerLv = strongest,
            HeaterLv = 1,
            Followers = [(StartingFollower, 1), (TutorialFollower, 1)],
            TapsPerSecond = 8,
        }.Play(TutorialColdChapter);

        // The test passes when the try fails. If it breaks, the player's income or power has
        // outgrown chapter 4's cold.
        Assert.False(firstTry.Cleared, $"level {strongest} clears chapter 4 in {firstTry.Seconds:0.0} s with a fresh heater");
    }

    [Fact]
    public void One_or_two_heater_levels_bought_from_the_failed_try_let_a_steady_player_through()
    {
        // A steady player: what chapters 1 to 3 paid went into levels (no star), five taps a second.
        double earned = StagePlayEstimate.HeartsPerGift() * Enumerable.Range(0, 4).Sum(c => StagePlayEstimate.ChapterGifts(c));
        // The remainder is kept this time, because it counts towards the heater below.
        var (lv, unspent) = StagePlayEstimate.LevelsFor(earned);
        // Builds a new estimate for each try that differs only in heater level, so a better result
        // can come from nothing else.
        StagePlayEstimate Player(int heater) => new()
        {
            PlayerLv = lv,
            HeaterLv = heater,
            Followers = [(StartingFollower, 1), (TutorialFollower, 1)],
            TapsPerSecond = 5,
        };

        var failed = Player(1).Play(TutorialColdChapter);
        Assert.False(failed.Cleared);

        var heater = LegacySettingManager.I;
        // What can be spent on the heater: the Hearts left from levelling plus one for each
        // present thrown in the failed try.
        double hearts = unspent + failed.GiftsThrown;
        int heaterLv = 1;
        // Row n holds the price of going from level n to n + 1, and the limit of 3 allows two
        // purchases. With 900 Hearts and prices 300 and 500, level 2 leaves 600 and level 3 leaves
        // 100.
        while (heaterLv < 3 && heater.GetMainLegacyMeta(heaterLv)!.needHearts <= hearts)
            hearts -= heater.GetMainLegacyMeta(heaterLv++)!.needHearts;
        // Reported separately, so a heater that is too expensive is not mistaken for one that is
        // too weak.
        Assert.True(heaterLv > 1, "the failed try does not pay for a heater level");

        var retry = Player(heaterLv).Play(TutorialColdChapter);
        Assert.True(retry.Cleared, $"level {lv} with heater {heaterLv} runs out after {retry.Seconds:0.0} s");
    }

    /// <summary>
    /// Relies on the steps rising, so that the last is the highest count asked for.
    /// </summary>
    static long LastStep(AchievementType type) =>
        AchievementSettingManager.I.GetAchivementData((int)type).meta!.steps[^1].conditionCount;

    /// <summary>An effect's strength with every follower and legacy that carries it at its top level.</summary>
    static float TopStrength(FunctionType effect) =>
        FollowerSettingManager.I.followers.Where(f => f.functionID == (int)effect).Sum(f => f.lvs[f.maxlv - 1].optionValue)
        + LegacySettingManager.I.legacies.Where(l => l.functionID == (int)effect).Sum(l => l.lvs[^1].optionValue);

    /// <summary>
    /// Very large longs can become equal as doubles, which makes the check fail and never lets a
    /// falling pair pass.
    /// </summary>
    static void AssertRising(IEnumerable<long> values, string what) => AssertRising(values.Select(v => (double)v), what);

    /// <summary>
    /// Strict: equal neighbours fail. An empty or one-element list passes, so a table's minimum
    /// size needs its own assertion.
    /// </summary>
    static void AssertRising(IEnumerable<double> values, string what)
    {
        // Copied once, because the loop indexes it and the source may be a lazy query.
        var list = values.ToList();
        for (int i = 1; i < list.Count; i++)
            Assert.True(list[i] > list[i - 1], $"{what} does not rise at position {i}: {list[i - 1]} then {list[i]}");
    }
}
