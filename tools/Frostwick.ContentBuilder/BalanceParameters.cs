namespace Frostwick.ContentBuilder;

/// <summary>
/// The few numbers the whole balance is drawn from. Everything is laid out against a designed pace: a
/// player tapping <see cref="DesignTapsPerSecond"/> who gains <see cref="LevelsPerChapter"/> player levels
/// per chapter clears chapter c in <see cref="FirstChapterSeconds"/> + (c − 1) × <see cref="SecondsPerChapter"/>
/// seconds of stage play, and the prices take shares of what a chapter pays. Retuning means changing these,
/// rebuilding, and committing the new tables.
/// </summary>
public sealed record BalanceParameters
{
    public static BalanceParameters Default { get; } = new();

    // ---- designed pace
    /// <summary>Taps per second of the designed player.</summary>
    public double DesignTapsPerSecond { get; init; } = 5;
    /// <summary>Player levels the designed player gains per chapter.</summary>
    public double LevelsPerChapter { get; init; } = 3;
    /// <summary>Seconds of stage play that chapter 1 lasts for the designed player.</summary>
    public double FirstChapterSeconds { get; init; } = 25;
    /// <summary>Seconds each later chapter adds.</summary>
    public double SecondsPerChapter { get; init; } = 4;
    /// <summary>
    /// From this chapter on, each chapter lasts this many times longer than the steady pace for a first run:
    /// a first run ends a few chapters in, and every legacy level a Divergence buys carries the next run further,
    /// until the last chapter is in reach after several hours of play. A gentle rise over many chapters rather
    /// than a steep one over a few: each chapter is then a small step that a run or two of legacies carries,
    /// so when the map's end is first reached varies little between accounts, and the last chapters' visits stay
    /// short enough that a run never goes five minutes without something to buy.
    /// </summary>
    public double LateChapterFrom { get; init; } = 17;
    public double LateChapterGrowth { get; init; } = 1.17;

    // ---- player levels
    public int PlayerLevels { get; init; } = 200;
    /// <summary>Gifts per tap at level 1; tap power grows as base × (1 + (lv − 1) / scale) ^ exponent.</summary>
    public double TapPowerBase { get; init; } = 5;
    public double TapPowerScale { get; init; } = 80;
    public double TapPowerExponent { get; init; } = 10;
    /// <summary>
    /// Gifts one making in the lobby yields, in taps' worth of tap power, at level 1. Four keeps filling the stock
    /// shorter than throwing it, so the tap and follower legacies shorten most of a chapter's time, not a third of it.
    /// </summary>
    public double GiftWrapPerTapPower { get; init; } = 4;
    /// <summary>
    /// The same at the level the designed player has in the map's last chapter, rising evenly in between: the
    /// late chapters' stocks are large, and a quicker making keeps a late chapter's round of filling the stock,
    /// throwing it and buying within a few minutes while the first chapters keep their pace.
    /// </summary>
    public double LateGiftWrapPerTapPower { get; init; } = 8;
    /// <summary>Share of a chapter's demand that its designed level-ups cost together.</summary>
    public double LevelCostShare { get; init; } = 0.7;
    /// <summary>The first level-ups are cheaper: level n below this costs n / this of its share, so the tutorial's Hearts buy one.</summary>
    public double LevelCostRampLevels { get; init; } = 4;
    public int WarmthBase { get; init; } = 80;
    public double WarmthPerLevel { get; init; } = 1;

    // ---- chapters and cold
    public int Chapters { get; init; } = 30;
    /// <summary>Gifts of the tutorial stage; a new account's stock of 100 covers it exactly.</summary>
    public long TutorialGift { get; init; } = 100;
    /// <summary>First chapter with cold; the tutorial sends the player into it with a fresh heater.</summary>
    public int FirstColdChapter { get; init; } = 4;
    /// <summary>Heater level the designed player needs in the first cold chapter.</summary>
    public int HeaterLevelAtFirstCold { get; init; } = 3;
    public double HeaterLevelsPerChapter { get; init; } = 1;
    /// <summary>How much longer than a chapter's designed play the designed warmth lasts.</summary>
    public double ColdMargin { get; init; } = 1.3;

    // ---- heater
    public int HeaterLevels { get; init; } = 35;
    /// <summary>Warmth the heater adds: step × (lv − 1) ^ exponent.</summary>
    public double HeaterWarmthStep { get; init; } = 260;
    public double HeaterWarmthExponent { get; init; } = 1.3;
    /// <summary>Share of the demand of the chapter that needs the next heater level that the upgrade costs.</summary>
    public double HeaterCostShare { get; init; } = 0.1;

    // ---- followers
    public int FollowerLevels { get; init; } = 50;
    /// <summary>Chapter that opens the first follower after the starting one (the tutorial expects it at 4).</summary>
    public int FirstFollowerChapter { get; init; } = 4;
    public double ChaptersPerNewFollower { get; init; } = 2.5;
    public double FollowerLevelsPerChapter { get; init; } = 1;
    /// <summary>A follower at its designed level delivers this share of what the designed player's taps deliver.</summary>
    public double FollowerPowerShare { get; init; } = 0.1;
    /// <summary>Share of the designed chapter's demand that one follower level-up costs.</summary>
    public double FollowerCostShare { get; init; } = 0.08;

    // ---- legacies
    public int LegacySoulBase { get; init; } = 20;
    /// <summary>
    /// Each legacy level costs this many times the one before: the first levels are cheap, so the run after the
    /// first Divergence is clearly faster, while the later ones take several Divergences each and the runs keep
    /// gaining on one another for hours instead of reaching the map's end in a handful.
    /// </summary>
    public double LegacySoulGrowth { get; init; } = 2.7;
    /// <summary>
    /// One legacy level is as strong as this many follower levels of the same effect; strong enough that the
    /// run after a Divergence is clearly faster even when the draws miss the Heart and tap legacies.
    /// </summary>
    public double LegacyStrength { get; init; } = 13;

    // ---- tuning record
    /// <summary>
    /// Reached after about 48 minutes by the balance simulation's player (four taps a second), a few chapters
    /// into the slow late part of the table where a first run ends; see tools/Frostwick.BalanceSim.
    /// </summary>
    public int DivergenceMinLv { get; init; } = 68;
    public float AutoMakeTime { get; init; } = 2f;
    /// <summary>
    /// Base price of a legacy draw: the first Divergence's Souls draw a third of the legacies, so the runs after
    /// it gain on one another for several hours instead of reaching the map's end in the fifth.
    /// </summary>
    public int LegacyGachaSoul { get; init; } = 22;
    public float FeverTime { get; init; } = 8f;
    public float CrystalBuffCoolTime { get; init; } = 90f;
    public int FindStarRate { get; init; } = 10;
    public int CharCriticalRate { get; init; } = 5;
    public int StarSystemOpenChapter { get; init; } = 2;
    public int BuffSystemOpenChapter { get; init; } = 5;
    public int RandomDialogueLines { get; init; } = 10;
    /// <summary>
    /// Half the time away is played: a player away is not tapping, and playing all of it would make leaving
    /// the game as good as playing it (see tools/Frostwick.BalanceSim --away).
    /// </summary>
    public float AwayEfficiency { get; init; } = 0.5f;
    /// <summary>A night and a working day: the longest absence counted, in hours.</summary>
    public float AwayCapHours { get; init; } = 12f;
}
