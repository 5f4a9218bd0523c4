/*
 * Checks the game's data tables as plain objects: each test builds a small table in memory, asks
 * it for a row or a derived number, and compares the answer with the row instance or figure it
 * planted. Lookups by key come first, then the figures worked out from follower levels and effect
 * strengths, then the config holder's properties. The static factories at the bottom fill in the
 * fields a row needs, so a test spells out what matters to it. The percentage test is the one that
 * starts a game run, because its text depends on the chosen language.
 */
using System.Globalization;
using Frostwick.Engine.Localization;
using Frostwick.Game.Data;

namespace Frostwick.Game.Tests.Data;

public class TableLookupTests
{
    [Fact]
    public void Key_lookups_take_the_first_matching_row_and_return_null_for_a_missing_key()
    {
        // Two rows share lv 2 and differ in tapPower, and Assert.Same compares references, so a
        // lookup that returned the later duplicate would fail here even though its key is right.
        var first = new PlayerLvMetaData { lv = 2, tapPower = 7 };
        var player = new PlayerSettingManager { lvs = [new PlayerLvMetaData { lv = 1 }, first, new PlayerLvMetaData { lv = 2, tapPower = 99 }] };
        Assert.Same(first, player.GetLvMeta(2));
        Assert.Null(player.GetLvMeta(3));

        // The duplicate of chapter 4 comes after the wanted one, and chapter 0 stands before it,
        // so neither taking the last match nor taking the first row would pass.
        var chapter = Chapter(4, 10, 20);
        var stage = new StageSettingManager { chapters = [Chapter(0, 1), chapter, Chapter(4, 999)] };
        Assert.Same(chapter, stage.GetChapterMeta(4));
        Assert.Null(stage.GetChapterMeta(5));

        // The two rows with id 7 are told apart by their number of levels: 3 means the first was
        // taken, 1 would mean the second.
        var legacy = new LegacySettingManager { mainLegacies = [Heater(1), Heater(2)], legacies = [Legacy(7, 3), Legacy(7, 1)] };
        Assert.Equal(3, legacy.GetLegacyMeta(7)!.lvs.Count);
        Assert.Equal(2, legacy.GetMainLegacyMeta(2)!.lv);
        // The heater at its top level asks for the next one and finds nothing.
        Assert.Null(legacy.GetMainLegacyMeta(3));

        var functions = new FunctionSettingManager
        {
            functions = [new FunctionMetaData { functionID = 8, key = "Warmmer" }, new FunctionMetaData { functionID = 8, key = "Other" }],
        };
        Assert.Equal("Warmmer", functions.GetFunction(8)!.key);
        Assert.Null(functions.GetFunction(9));
    }

    [Fact]
    public void Stage_lookup_indexes_the_chapter_stages_and_the_last_chapter_is_the_last_row_not_the_highest_id()
    {
        var stage = new StageSettingManager { chapters = [Chapter(0, 1), Chapter(7, 10, 20, 30), Chapter(3, 5)] };

        // The second argument is a zero-based position within the chapter, not a stage number:
        // chapter 7 holds gifts 10, 20, 30, so index 1 gives 20.
        Assert.Equal(20, stage.GetStageMeta(7, 1).gift);
        // Chapter 3 is listed after chapter 7, so the answer 3 proves that row order decides.
        // Reordering the table's rows would therefore change which chapter counts as the last.
        Assert.Equal(3, stage.GetLastChapterMeta().chapterID);
        // Index 3 is one past the end of three stages. An unknown chapter raises the same
        // exception, unlike GetChapterMeta, which answers null, so callers must check the chapter
        // before asking for a stage.
        Assert.Throws<ArgumentOutOfRangeException>(() => stage.GetStageMeta(7, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => stage.GetStageMeta(8, 0));
    }

    [Fact]
    public void Follower_lookup_falls_back_to_the_default_art_and_iteration_looks_each_row_up_again()
    {
        var fox = Follower(500);
        var firstReindeer = Follower(100);
        // Art with followerID 0 is the fallback. It sits second in the list, so follower 500
        // receiving it shows that the fallback is found by id and not by taking the first row.
        var defaultArt = new FollowerResourceData { followerID = 0, sprite = "Default" };
        var reindeerArt = new FollowerResourceData { followerID = 100, sprite = "Reindeer" };
        var table = new FollowerSettingManager
        {
            followers = [firstReindeer, fox, Follower(100) with { name = "Second" }],
            follwerResDatas = [reindeerArt, defaultArt, new FollowerResourceData { followerID = 100, sprite = "Second" }],
        };

        Assert.Equal(new FollowerData(firstReindeer, reindeerArt), table.GetFollowerData(100));
        Assert.Equal(new FollowerData(fox, defaultArt), table.GetFollowerData(500));
        // An unknown follower still gives a result: its meta is null while its art is the default,
        // so a caller has to test meta and not the whole value.
        Assert.Equal(new FollowerData(null, defaultArt), table.GetFollowerData(42));

        var walked = new List<FollowerData>();
        // Iteration passes each row's id through the lookup, which stops at the first match. The
        // third row, named "Second", is therefore never seen, and the first reindeer comes out in
        // its place.
        foreach (var data in table) walked.Add(data);
        // A duplicated id yields its first row twice.
        Assert.Equal([firstReindeer, fox, firstReindeer], walked.Select(d => d.meta));

        // With no art row for id 0 there is nothing to fall back to, and res is null instead of an
        // exception being thrown.
        Assert.Null((table with { follwerResDatas = [reindeerArt] }).GetFollowerData(500).res);
    }

    [Fact]
    public void Achievement_lookup_falls_back_to_the_default_icon_and_iteration_keeps_table_order()
    {
        var taps = Achievement(AchievementType.TapCount);
        var hearts = Achievement(AchievementType.GetHearts);
        // The heart icon is listed first, so taps receiving this one shows that the fallback goes
        // by id 0 and not by position.
        var defaultIcon = new AchievementResourceData { AchievementID = 0, sprite = "Default" };
        var heartIcon = new AchievementResourceData { AchievementID = (int)AchievementType.GetHearts, sprite = "Hearts" };
        var table = new AchievementSettingManager { achievements = [taps, hearts], achievementResDatas = [heartIcon, defaultIcon] };

        Assert.Equal(new AchievementData(taps, defaultIcon), table.GetAchivementData((int)AchievementType.TapCount));
        Assert.Equal(new AchievementData(hearts, heartIcon), table.GetAchivementData((int)AchievementType.GetHearts));
        // One past GetHearts is an id this table lacks, so the meta is null.
        Assert.Null(table.GetAchivementData((int)AchievementType.GetHearts + 1).meta);

        var walked = new List<AchievementData>();
        foreach (var data in table) walked.Add(data);
        Assert.Equal([taps, hearts], walked.Select(d => d.meta));
    }

    [Theory]
    // dps 10 × 0.5 s over 10 presents is half a gift: lifted to 1, and half of 1 truncates away.
    [InlineData(10, 0.5f, 10, 1, 0f, 1)]
    [InlineData(10, 0.5f, 10, 1, 0.5f, 1)]
    [InlineData(100, 1f, 3, 1, 0f, 33)]
    [InlineData(100, 1f, 3, 1, 0.1f, 36)]
    [InlineData(100, 1f, 3, 2, 0.25f, 250)]
    [InlineData(100, 1f, 3, 0, 0.5f, 0)]
    [InlineData(100, 1f, 0, 1, 0.5f, 0)]
    public void Gifts_per_present_follow_the_volley_share(long dps, float attackSpeed, int shootCount, int lv, float addDPS, int expected)
    {
        // The base share is dps × attackSpeed / shootCount, and addDPS adds its fraction on top
        // with the result cut to a whole number: 100 × 1 / 3 gives 33, and a further 0.1 gives 36.
        // Level 2 reads the second row, 800 / 4 = 200, and a quarter more makes 250. Level 0 and a
        // shootCount of 0 both answer 0, so no division by zero reaches the caller.
        var follower = new FollowerMetaData
        {
            lvs =
            [
                new LvData { lv = 1, dps = dps, attackSpeed = attackSpeed, shootCount = shootCount },
                new LvData { lv = 2, dps = 800, attackSpeed = 1f, shootCount = 4 },
            ],
        };
        Assert.Equal(expected, follower.GetDropPerOne(lv, addDPS));
    }

    [Fact]
    public void Follower_critical_rate_is_in_tenths_of_a_percent_and_zero_before_level_one()
    {
        // Neither row sets lv, so level n must be found by position, at index n − 1. The stored
        // percentage is multiplied by ten: 3 becomes 30.
        var follower = new FollowerMetaData { lvs = [new LvData { criticalPer = 3 }, new LvData { criticalPer = 5 }] };
        Assert.Equal(0, follower.GetCriticalRate(0));
        Assert.Equal(30, follower.GetCriticalRate(1));
        Assert.Equal(50, follower.GetCriticalRate(2));
    }

    [Theory]
    [InlineData(1, 0.05f, "en", "de-DE", "5.0%")]
    [InlineData(14, 0.05f, "en", "de-DE", "5.0%")]
    [InlineData(0, 0.125f, "en", "de-DE", "12.5%")]
    [InlineData(9, 2f, "en", "de-DE", "200.0%")]
    [InlineData(9, 0.125f, "de", "en-US", "12,5%")]
    public void Effect_strengths_read_as_percentages_in_the_game_language_not_the_system_culture(int functionID, float value, string language, string system, string expected)
    {
        // The culture belongs to the thread, which later tests may share, so it is put back in the
        // finally block even when the assertion fails.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            using var run = new Support.GameTestRun();
            Localization.Of(run.Runtime).SetLanguage(language);
            // Set after the language, so this is the culture in force when the text is made. With
            // "en" over de-DE, a formatter that followed the system would write "5,0%".
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(system);
            Assert.Equal(expected, new FunctionSettingManager().GetDesc(functionID, value));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Each_config_property_reads_its_own_field()
    {
        // Every field gets a different number, so two properties reading each other's field would
        // show up as swapped values.
        var holder = new GameConfigManager
        {
            config = new GameConfig
            {
                divergenceMinLv = 1, divergenceMaxLv = 2, minLaunchTemperature = 3.5f, maxHeart = 4, maxCrystal = 5,
                maxSoul = 6, autoMakeTime = 7.5f, legacyGachaSoul = 8, feverTime = 9.5f, crystalBuffCoolTime = 10.5f,
                findStarRate = 11, charCriticalRate = 12, starSystemOpenChapter = 13, buffSystemOpenChapter = 14,
                randomDialogueCount = 15,
            },
        };

        Assert.Equal(
            (1, 2, 3.5f, 4f, 5f, 6f, 7.5f, 8, 9.5f, 10.5f, 11, 12, 13, 14, 15),
            (holder.DivergenceMinLv, holder.DivergenceMaxLv, holder.MinLaunchTemperature, holder.MaxHeart, holder.MaxCrystal,
             holder.MaxSoul, holder.AutoMakeTime, holder.legacyGachaSoul, holder.FeverTime, holder.CrystalBuffCoolTime,
             holder.FindStarPer, holder.CharCriticalRate, holder.StarSystemOpenChapter, holder.BuffSystemOpenChapter,
             holder.RandomDialogueCount));
    }

    [Fact]
    public void Config_ceilings_are_floats_and_a_zero_record_reads_zero_everywhere()
    {
        // A float holds whole numbers exactly up to 2^24 = 16777216. One more cannot be
        // represented and rounds back to it, so ceilings above that size lose their last units
        // when read through the holder.
        var holder = new GameConfigManager { config = new GameConfig { maxHeart = (1L << 24) + 1, maxCrystal = (1 << 24) + 1 } };
        Assert.Equal(16777216f, holder.MaxHeart);
        Assert.Equal(16777216f, holder.MaxCrystal);

        holder = new GameConfigManager { config = new GameConfig() };
        Assert.Equal(
            (0, 0, 0f, 0f, 0f, 0f, 0f, 0, 0f, 0f, 0, 0, 0, 0, 0),
            (holder.DivergenceMinLv, holder.DivergenceMaxLv, holder.MinLaunchTemperature, holder.MaxHeart, holder.MaxCrystal,
             holder.MaxSoul, holder.AutoMakeTime, holder.legacyGachaSoul, holder.FeverTime, holder.CrystalBuffCoolTime,
             holder.FindStarPer, holder.CharCriticalRate, holder.StarSystemOpenChapter, holder.BuffSystemOpenChapter,
             holder.RandomDialogueCount));
    }

    /// <summary>
    /// Stages take their order from the gifts passed in, which is what lets a test name a stage by
    /// its index.
    /// </summary>
    static ChapterMetaData Chapter(int id, params long[] gifts) => new()
    {
        chapterID = id,
        sceneName = "Chapter_Test",
        stages = [.. gifts.Select(g => new StageMetaData { gift = g })],
    };

    static MainLegacyMetaData Heater(int lv) => new() { lv = lv, name = $"Heater{lv}" };

    /// <summary>
    /// Levels are numbered from 1 upwards without gaps.
    /// </summary>
    static LegacyMetaData Legacy(int id, int levels) => new()
    {
        legacyID = id,
        lvs = [.. Enumerable.Range(1, levels).Select(lv => new LegacyLvData { lv = lv })],
    };

    static FollowerMetaData Follower(int id) => new() { id = id, maxlv = 1, lvs = [new LvData { lv = 1, attackSpeed = 1f }] };

    static AchievementMetaData Achievement(AchievementType type) => new()
    {
        achievementID = (int)type,
        key = type.ToString(),
        steps = [new AchievementStepData { conditionCount = 1, rewardCount = 1 }],
    };
}
