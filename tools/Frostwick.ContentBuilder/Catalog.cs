using Frostwick.Game;
using Frostwick.Game.Data;

namespace Frostwick.ContentBuilder;

/// <summary>The authored content that is not a curve: who the followers and legacies are, what they do, names and looks.</summary>
public static class Catalog
{
    public sealed record Follower(int Id, string Name, FunctionType Effect, float AttackSpeed, int ShootCount, int CriticalPer);

    /// <summary>In opening order; the first is the starting follower every run owns.</summary>
    public static readonly Follower[] Followers =
    [
        new(100, "Reindeer", FunctionType.AddDPS, 1.0f, 1, 5),
        new(200, "Snowman", FunctionType.AddTPS, 1.5f, 2, 5),
        new(300, "Penguin", FunctionType.GetPlusHeart, 1.2f, 1, 8),
        new(400, "Owl", FunctionType.FindStar, 2.0f, 3, 5),
        new(500, "Fox", FunctionType.CriticalPlayer, 1.0f, 1, 10),
        new(600, "PolarBear", FunctionType.Warmmer, 2.5f, 3, 5),
        new(700, "Rabbit", FunctionType.FeverTime, 0.8f, 1, 6),
        new(800, "Seal", FunctionType.CriticalFollower, 1.5f, 2, 8),
        new(900, "Husky", FunctionType.ReduceStageNeedGift, 1.2f, 2, 5),
        new(1000, "Elf", FunctionType.UpgradeDiscount, 1.0f, 2, 7),
        new(1100, "Yeti", FunctionType.AddMaxWarmth, 3.0f, 4, 10),
    ];

    public sealed record Legacy(int Id, string Name, FunctionType Effect, int Levels, int Weight);

    public static readonly Legacy[] Legacies =
    [
        new(1, "WoolMittens", FunctionType.AddTPS, 10, 100),
        new(2, "CocoaMug", FunctionType.GetPlusHeart, 10, 100),
        new(3, "SleighBell", FunctionType.AddDPS, 10, 100),
        new(4, "StarLantern", FunctionType.FindStar, 6, 60),
        new(5, "FrostCompass", FunctionType.CriticalPlayer, 8, 60),
        new(6, "IcicleHammer", FunctionType.CriticalPlayerAddDamage, 8, 60),
        new(7, "MusicBox", FunctionType.FeverTime, 8, 60),
        new(8, "KnittedScarf", FunctionType.Warmmer, 6, 60),
        new(9, "FeatherQuilt", FunctionType.AddMaxWarmth, 8, 100),
        new(10, "MerchantScale", FunctionType.UpgradeDiscount, 5, 30),
        new(11, "Hourglass", FunctionType.ReduceBuffCooltime, 5, 30),
        new(12, "RibbonSpool", FunctionType.ReduceStageNeedGift, 5, 30),
        new(13, "EagleFeather", FunctionType.CriticalFollower, 8, 60),
        new(14, "SilverWhistle", FunctionType.CriticalFollowerAddDamage, 8, 60),
        new(15, "GingerbreadJar", FunctionType.AddTPS, 6, 30),
        new(16, "GoldenAcorn", FunctionType.GetPlusHeart, 6, 30),
    ];

    /// <summary>
    /// Strength one follower level adds to its effect (a legacy level counts as several follower levels).
    /// Reductions, discounts and cold resistance stay well below 1 even with every source at its top level.
    /// </summary>
    public static float EffectPerLevel(FunctionType effect) => effect switch
    {
        FunctionType.AddDPS => 0.02f,
        FunctionType.ReduceStageNeedGift => 0.004f,
        FunctionType.CriticalPlayer => 0.002f,
        FunctionType.CriticalPlayerAddDamage => 0.02f,
        FunctionType.FeverTime => 0.02f,
        FunctionType.FindStar => 0.002f,
        FunctionType.GetPlusHeart => 0.02f,
        FunctionType.Warmmer => 0.004f,
        FunctionType.AddTPS => 0.02f,
        FunctionType.AddMaxWarmth => 0.01f,
        FunctionType.UpgradeDiscount => 0.003f,
        FunctionType.ReduceBuffCooltime => 0.01f,
        FunctionType.CriticalFollower => 0.002f,
        FunctionType.CriticalFollowerAddDamage => 0.02f,
        _ => 0f,
    };

    /// <summary>The heater's looks, each from its first level on; the fourth is lit at level 21.</summary>
    public static readonly (int FromLevel, string Name)[] HeaterLooks =
    [
        (1, "Candle"),
        (5, "Stove"),
        (11, "Fireplace"),
        (21, "Bonfire"),
        (31, "Hearthfire"),
    ];

    /// <summary>The regions the chapters travel through, in order; each has its own scene and music.</summary>
    public static readonly (string Region, int BgmID)[] Regions =
    [
        ("Village", 1),
        ("Forest", 2),
        ("Harbour", 3),
        ("Mountain", 4),
    ];

    public const string TutorialChapterName = "Tutorial";
    public const string TutorialSceneName = "Chapter_Tutorial";
    /// <summary>The exit button is hidden in the tutorial stage and the first chapter, which the tutorial walks through.</summary>
    public const int FirstExitableChapter = 2;
    public const int FirstStages = 3;
    public const int MaxStages = 6;
    public const int ChaptersPerExtraStage = 6;
    /// <summary>Each later stage of a chapter demands this much more of the first stage's share.</summary>
    public const double StageRise = 0.25;
    /// <summary>The chapter's Heart bonus as a share of its demand.</summary>
    public const double ChapterHeartShare = 0.1;

    public sealed record Helper(Frostwick.Game.Helpers.HelperType Type, int Chapter, int Divergences, int Legacies);

    /// <summary>
    /// The helpers and what earns them. The first run is played by hand up to its Divergence; launching comes
    /// with the first Divergence, buying once its Souls have bought a few legacies, and the rest over the next
    /// runs, so that each new run idles a little more than the one before.
    /// </summary>
    public static readonly Helper[] Helpers =
    [
        new(Frostwick.Game.Helpers.HelperType.Launch, 0, 1, 0),
        new(Frostwick.Game.Helpers.HelperType.BuyUpgrades, 0, 1, 4),
        new(Frostwick.Game.Helpers.HelperType.CloseResults, 0, 1, 8),
        new(Frostwick.Game.Helpers.HelperType.RaiseHeater, 0, 2, 0),
        new(Frostwick.Game.Helpers.HelperType.CatchStars, 0, 2, 12),
        new(Frostwick.Game.Helpers.HelperType.Diverge, 0, 3, 0),
    ];

    public sealed record Achievement(AchievementType Type, long[] Counts);

    public static readonly Achievement[] Achievements =
    [
        new(AchievementType.GetHearts, [10_000, 100_000, 1_000_000, 10_000_000, 100_000_000, 1_000_000_000]),
        new(AchievementType.MakeGifts, [10_000, 100_000, 1_000_000, 10_000_000, 100_000_000, 1_000_000_000]),
        new(AchievementType.TapCount, [500, 2_000, 10_000, 50_000, 200_000]),
        new(AchievementType.LevelUP, [10, 30, 60, 100, 150, 200]),
        new(AchievementType.DivergenceCount, [1, 3, 10, 25, 50]),
        new(AchievementType.GetLegacy, [1, 4, 8, 12, 16]),
        new(AchievementType.GetSouls, [100, 1_000, 10_000, 100_000, 1_000_000]),
        new(AchievementType.WatchingTV, [1, 5, 15, 40, 100]),
        new(AchievementType.CatchTheStar, [1, 5, 20, 50, 150]),
        new(AchievementType.UseCrystalBuff, [1, 5, 20, 50, 150]),
        new(AchievementType.LaunchCount, [5, 25, 100, 300, 1_000]),
        new(AchievementType.SocialShare, [1, 3, 5, 10, 20]),
    ];

    /// <summary>Crystals paid by each step, by its position; later steps pay more.</summary>
    public static readonly int[] StepRewards = [2, 3, 5, 8, 12, 15];

    public const long MaxHeart = 999_999_999_999_999;
    public const int MaxCrystal = 999_999;
    public const int MaxSoul = 999_999_999;
}
