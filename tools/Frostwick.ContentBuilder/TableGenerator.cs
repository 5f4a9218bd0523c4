/*
 * Turns the balance parameters and the catalogue into the content tables, bundled as one
 * ContentSet. Generate builds a single BalanceCurves and hands it to the builders that need
 * prices, powers or demands; the others copy catalogue entries into rows. The curves give
 * continuous values, which Nice rounds, and in the player, heater and follower tables a
 * RisingSequence then lifts any column value that failed to grow. The builders share no mutable
 * state, so the order in which Generate calls them does not affect the result.
 */
using Frostwick.Game;
using Frostwick.Game.Data;

namespace Frostwick.ContentBuilder;

/// <summary>The eight holders, filled the way the game's assets are.</summary>
public sealed record ContentSet(
    PlayerSettingManager Player,
    StageSettingManager Stage,
    FollowerSettingManager Follower,
    LegacySettingManager Legacy,
    FunctionSettingManager Function,
    AchievementSettingManager Achievement,
    GameConfigManager Config,
    HelperSettingManager Helper);

/// <summary>Builds every table from the balance parameters and the catalogue.</summary>
public static class TableGenerator
{
    /// <summary>
    /// The same parameters give the same tables, since nothing here reads a clock, a file or a
    /// random source.
    /// </summary>
    public static ContentSet Generate(BalanceParameters p)
    {
        // The shoot counts must keep the order of Catalog.Followers: the curves find a follower by
        // its position there, and Followers passes the same index back to them.
        var curves = new BalanceCurves(p, Catalog.Followers.Select(f => f.ShootCount).ToArray());
        var player = new PlayerSettingManager { lvs = PlayerLevels(p, curves) };
        var stage = new StageSettingManager { chapters = Chapters(p, curves) };
        var follower = new FollowerSettingManager { followers = Followers(p, curves), follwerResDatas = FollowerArt() };
        var legacy = new LegacySettingManager { mainLegacies = HeaterLevels(p, curves), legacies = Legacies(p, curves) };
        var function = new FunctionSettingManager { functions = Functions() };
        var achievement = new AchievementSettingManager { achievements = Achievements(), achievementResDatas = AchievementArt() };
        var config = new GameConfigManager { config = Config(p, curves) };
        var helper = new HelperSettingManager { helpers = Helpers() };
        return new ContentSet(player, stage, follower, legacy, function, achievement, config, helper);
    }

    /// <summary>
    /// Builds one row per level from 1 to PlayerLevels, the top level included, so the last row
    /// carries a next price too.
    /// </summary>
    static List<PlayerLvMetaData> PlayerLevels(BalanceParameters p, BalanceCurves curves)
    {
        var rows = new List<PlayerLvMetaData>();
        // Each column needs its own sequence, because a shared one would lift every value above
        // the previous column's.
        var tap = new RisingSequence();
        var wrap = new RisingSequence();
        var cost = new RisingSequence();
        for (int lv = 1; lv <= p.PlayerLevels; lv++)
        {
            // Rounding comes first, then the lift. With the default parameters the curve rounds to
            // 5, 6, 6, 7 for levels 1 to 4, and the sequence turns that into 5, 6, 7, 8.
            long tapPower = tap.Next(BalanceCurves.Nice(curves.TapPower(lv)));
            // The making yield is computed from the unrounded tap curve, not from the lifted
            // tapPower, so the two columns' corrections do not compound. At level 1 it is 5 × 4 =
            // 20.
            rows.Add(new PlayerLvMetaData
            {
                lv = lv,
                tapPower = tapPower,
                giftWrapSpeed = wrap.Next(BalanceCurves.Nice(curves.TapPower(lv) * curves.GiftWrapPerTapPower(lv))),
                next = cost.Next(BalanceCurves.Nice(curves.LevelCost(lv))),
                temperature = (int)Math.Round(curves.Temperature(lv)),
            });
        }
        return rows;
    }

    /// <summary>
    /// Puts the tutorial first as chapter 0, so a row's position in the list equals its chapterID.
    /// </summary>
    static List<ChapterMetaData> Chapters(BalanceParameters p, BalanceCurves curves)
    {
        var rows = new List<ChapterMetaData>
        {
            new()
            {
                chapterID = 0,
                name = Catalog.TutorialChapterName,
                sceneName = Catalog.TutorialSceneName,
                addHeart = 0,
                bgmID = Catalog.Regions[0].BgmID,
                exitable = false,
                stages = [new StageMetaData { gift = p.TutorialGift, coldPerSec = 0f }],
            },
        };
        for (int chapter = 1; chapter <= p.Chapters; chapter++)
        {
            // Integer division spreads the chapters evenly over the regions. With 30 chapters and
            // 4 regions, chapter 8 gives 28 / 30 = 0 and chapter 9 gives 32 / 30 = 1, so the
            // second region starts at 9.
            int regionIndex = (chapter - 1) * Catalog.Regions.Length / p.Chapters;
            var (region, bgm) = Catalog.Regions[regionIndex];
            // Inverts the division above, rounding up, to find the region's first chapter; the
            // name's number counts from it. For region 1 this is 1 + (30 + 3) / 4 = 9, so chapter
            // 9 is named Forest1.
            int firstOfRegion = 1 + (regionIndex * p.Chapters + Catalog.Regions.Length - 1) / Catalog.Regions.Length;
            // Built before the row because the Heart bonus is a share of the rounded stage gifts,
            // not of the raw demand. Chapter 1 has 183 + 229 + 275 = 687 gifts and so pays 69.
            var stages = Stages(chapter, curves);
            rows.Add(new ChapterMetaData
            {
                chapterID = chapter,
                name = $"{region}{chapter - firstOfRegion + 1}",
                sceneName = $"Chapter_{region}",
                addHeart = (int)BalanceCurves.Nice(Catalog.ChapterHeartShare * stages.Sum(s => s.gift)),
                bgmID = bgm,
                exitable = chapter >= Catalog.FirstExitableChapter,
                stages = stages,
            });
        }
        return rows;
    }

    /// <summary>
    /// Splits a chapter's demand over its stages with linearly rising weights; rounding each stage
    /// can leave their sum slightly off the demand.
    /// </summary>
    static StageMetaData[] Stages(int chapter, BalanceCurves curves)
    {
        // Chapters 1 to 6 have three stages, 7 to 12 four, 13 to 18 five, and from 19 on the cap
        // of six holds.
        int count = Math.Min(Catalog.MaxStages, Catalog.FirstStages + (chapter - 1) / Catalog.ChaptersPerExtraStage);
        double totalWeight = 0;
        for (int s = 0; s < count; s++) totalWeight += 1 + Catalog.StageRise * s;
        double demand = curves.ChapterDemand(chapter);
        // One cold rate serves all the chapter's stages; it is 0 before the first cold chapter.
        float cold = (float)Math.Round(curves.ColdPerSecond(chapter), 2);
        var stages = new StageMetaData[count];
        for (int s = 0; s < count; s++)
        {
            // Dividing by the total makes the shares add up to 1: three stages weigh 1, 1.25 and
            // 1.5 of 3.75, so the last takes 40%.
            double share = (1 + Catalog.StageRise * s) / totalWeight;
            stages[s] = new StageMetaData { gift = Math.Max(1, BalanceCurves.Nice(demand * share)), coldPerSec = cold };
        }
        return stages;
    }

    /// <summary>
    /// The index i is the follower's opening position, which the curves work with; f.Id is just the
    /// key written to the row. openLvCondition receives a chapter number.
    /// </summary>
    static List<FollowerMetaData> Followers(BalanceParameters p, BalanceCurves curves)
    {
        var rows = new List<FollowerMetaData>();
        for (int i = 0; i < Catalog.Followers.Length; i++)
        {
            var f = Catalog.Followers[i];
            var lvs = new List<LvData>();
            // Started afresh for each follower; carried over, they would force a follower's first
            // level above the previous one's last.
            var dps = new RisingSequence();
            var cost = new RisingSequence();
            for (int lv = 1; lv <= p.FollowerLevels; lv++)
            {
                lvs.Add(new LvData
                {
                    lv = lv,
                    dps = dps.Next(Math.Max(1, BalanceCurves.Nice(curves.FollowerDps(i, lv)))),
                    nextHearts = cost.Next(BalanceCurves.Nice(curves.FollowerCost(i, lv))),
                    optionValue = Strength(f.Effect, lv),
                    // Sharper aim comes slowly: one more percent every ten levels.
                    criticalPer = f.CriticalPer + (lv - 1) / 10,
                    attackSpeed = f.AttackSpeed,
                    shootCount = f.ShootCount,
                });
            }
            rows.Add(new FollowerMetaData
            {
                id = f.Id,
                name = f.Name,
                maxlv = lvs.Count,
                openLvCondition = curves.FollowerOpenChapter(i),
                functionID = (int)f.Effect,
                lvs = lvs,
            });
        }
        return rows;
    }

    static List<FollowerResourceData> FollowerArt()
    {
        var rows = new List<FollowerResourceData> { new() { followerID = 0, sprite = "Follower_Default", battleAni = "FollowerAni_Default" } };
        foreach (var f in Catalog.Followers)
            rows.Add(new FollowerResourceData { followerID = f.Id, sprite = $"Follower_{f.Name}", battleAni = $"FollowerAni_{f.Name}" });
        return rows;
    }

    /// <summary>
    /// Level 1 adds no warmth, because the curve raises lv − 1 = 0 to a power; level 2 adds 260
    /// with the default parameters.
    /// </summary>
    static List<MainLegacyMetaData> HeaterLevels(BalanceParameters p, BalanceCurves curves)
    {
        var rows = new List<MainLegacyMetaData>();
        // The first two upgrades are both priced from the first cold chapter, so their curve
        // values are equal and the sequence makes the second dearer by one Heart.
        var cost = new RisingSequence();
        for (int lv = 1; lv <= p.HeaterLevels; lv++)
        {
            int look = 0;
            // Keeps the last look whose first level has been reached, which relies on HeaterLooks
            // being in ascending order. Level 10 passes 1 and 5 but not 11, so it is a Stove.
            for (int k = 0; k < Catalog.HeaterLooks.Length; k++)
                if (lv >= Catalog.HeaterLooks[k].FromLevel) look = k;
            int warmth = (int)BalanceCurves.Nice(curves.HeaterWarmth(lv));
            // The checked cast throws an OverflowException and stops the build when a price
            // exceeds int, instead of writing a wrapped number.
            rows.Add(new MainLegacyMetaData
            {
                lv = lv,
                name = Catalog.HeaterLooks[look].Name,
                needHearts = checked((int)cost.Next(BalanceCurves.Nice(curves.HeaterCost(lv)))),
                option = $"warmth +{warmth}",
                val = warmth,
                spriteIdx = look,
            });
        }
        return rows;
    }

    /// <summary>
    /// A legacy level counts as LegacyStrength follower levels: level 1 of a 0.02 effect gives 0.02
    /// × 13 = 0.26. Soul prices need no RisingSequence at the default growth, running 20, 54, 146
    /// and on.
    /// </summary>
    static List<LegacyMetaData> Legacies(BalanceParameters p, BalanceCurves curves)
    {
        var rows = new List<LegacyMetaData>();
        foreach (var legacy in Catalog.Legacies)
        {
            var lvs = new List<LegacyLvData>();
            for (int lv = 1; lv <= legacy.Levels; lv++)
                lvs.Add(new LegacyLvData
                {
                    lv = lv,
                    optionValue = Strength(legacy.Effect, lv * p.LegacyStrength),
                    nextSoul = checked((int)BalanceCurves.Nice(curves.LegacySoulCost(lv))),
                });
            rows.Add(new LegacyMetaData
            {
                legacyID = legacy.Id,
                name = legacy.Name,
                functionID = (int)legacy.Effect,
                prop = legacy.Weight,
                lvs = lvs,
            });
        }
        return rows;
    }

    /// <summary>An effect's strength after <paramref name="followerLevels"/> levels, kept to four decimals.</summary>
    static float Strength(FunctionType effect, double followerLevels) =>
        (float)Math.Round(Catalog.EffectPerLevel(effect) * followerLevels, 4);

    /// <summary>
    /// Lists every effect but None under its enum number, the same number that follower and legacy
    /// rows store as functionID.
    /// </summary>
    static List<FunctionMetaData> Functions()
    {
        var rows = new List<FunctionMetaData>();
        foreach (var effect in Enum.GetValues<FunctionType>())
            if (effect != FunctionType.None)
                rows.Add(new FunctionMetaData { functionID = (int)effect, key = effect.ToString() });
        return rows;
    }

    static List<HelperMetaData> Helpers() =>
        [.. Catalog.Helpers.Select(h => new HelperMetaData
        {
            helperID = (int)h.Type, key = h.Type.ToString(), chapter = h.Chapter, divergences = h.Divergences, legacies = h.Legacies,
        })];

    static List<AchievementMetaData> Achievements()
    {
        var rows = new List<AchievementMetaData>();
        for (int i = 0; i < Catalog.Achievements.Length; i++)
        {
            // The step's position picks its reward, and steps beyond the end of StepRewards would
            // repeat the last one. The order column counts from 1 in catalogue order.
            var a = Catalog.Achievements[i];
            rows.Add(new AchievementMetaData
            {
                achievementID = (int)a.Type,
                key = a.Type.ToString(),
                order = i + 1,
                steps = a.Counts.Select((count, step) => new AchievementStepData
                {
                    conditionCount = count,
                    rewardCount = Catalog.StepRewards[Math.Min(step, Catalog.StepRewards.Length - 1)],
                }).ToArray(),
            });
        }
        return rows;
    }

    static List<AchievementResourceData> AchievementArt()
    {
        var rows = new List<AchievementResourceData> { new() { AchievementID = 0, sprite = "Achievement_Default" } };
        foreach (var a in Catalog.Achievements)
            rows.Add(new AchievementResourceData { AchievementID = (int)a.Type, sprite = $"Achievement_{a.Type}" });
        return rows;
    }

    /// <summary>
    /// Most values pass straight through from the parameters and the catalogue. The divergence
    /// ceiling is the player table's last level, so both move together when PlayerLevels changes.
    /// </summary>
    static GameConfig Config(BalanceParameters p, BalanceCurves curves) => new()
    {
        divergenceMinLv = p.DivergenceMinLv,
        divergenceMaxLv = p.PlayerLevels,
        minLaunchTemperature = 0f,
        maxHeart = Catalog.MaxHeart,
        maxCrystal = Catalog.MaxCrystal,
        maxSoul = Catalog.MaxSoul,
        autoMakeTime = p.AutoMakeTime,
        legacyGachaSoul = p.LegacyGachaSoul,
        feverTime = p.FeverTime,
        crystalBuffCoolTime = p.CrystalBuffCoolTime,
        findStarRate = p.FindStarRate,
        charCriticalRate = p.CharCriticalRate,
        starSystemOpenChapter = p.StarSystemOpenChapter,
        buffSystemOpenChapter = p.BuffSystemOpenChapter,
        // Lines are numbered from 1 and the bound is exclusive.
        randomDialogueCount = p.RandomDialogueLines + 1,
        awayEfficiency = p.AwayEfficiency,
        awayCapHours = p.AwayCapHours,
        chapterLoopGrowth = (float)curves.LoopGrowth(),
    };

    /// <summary>Keeps a column strictly rising, so that every level is worth something and costs more than the last.</summary>
    sealed class RisingSequence
    {
        /// <summary>
        /// Starts at the lowest long so that the first value passes unchanged, even a zero such as
        /// a free first price.
        /// </summary>
        long last = long.MinValue;

        public long Next(long value)
        {
            // A value equal to or below the last becomes last + 1, and later values are compared
            // with that lifted number: 5, 5, 5, 9 comes out as 5, 6, 7, 9.
            last = value > last ? value : last + 1;
            return last;
        }
    }
}
