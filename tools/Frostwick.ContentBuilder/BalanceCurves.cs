namespace Frostwick.ContentBuilder;

/// <summary>
/// The curves behind the tables, as continuous functions of the parameters. Chapters may be fractional:
/// a follower's tenth level is "designed" for the chapter it should be reached in, which need not be whole.
/// </summary>
public sealed class BalanceCurves
{
    readonly BalanceParameters p;
    readonly int[] followerShootCounts;

    /// <param name="followerShootCounts">Presents per volley of each follower, in opening order.</param>
    public BalanceCurves(BalanceParameters parameters, int[] followerShootCounts)
    {
        p = parameters;
        this.followerShootCounts = followerShootCounts;
    }

    public double TapPower(double level) => p.TapPowerBase * Math.Pow(1 + (level - 1) / p.TapPowerScale, p.TapPowerExponent);

    /// <summary>Gifts one making in the lobby yields at a level, in taps' worth of tap power.</summary>
    public double GiftWrapPerTapPower(double level)
    {
        double share = Math.Clamp((level - 1) / (DesignedLevel(p.Chapters) - 1), 0, 1);
        return p.GiftWrapPerTapPower + (p.LateGiftWrapPerTapPower - p.GiftWrapPerTapPower) * share;
    }

    public double Temperature(double level) => p.WarmthBase + p.WarmthPerLevel * (level - 1);

    public double DesignedLevel(double chapter) => 1 + p.LevelsPerChapter * (chapter - 1);

    public double ChapterOfLevel(double level) => 1 + (level - 1) / p.LevelsPerChapter;

    /// <summary>
    /// Seconds of stage play a chapter lasts for the designed player on a first run. From
    /// <see cref="BalanceParameters.LateChapterFrom"/> on each chapter also takes
    /// <see cref="BalanceParameters.LateChapterGrowth"/> times the one before, beyond what a first run's level
    /// and followers keep up with: that is where a run slows down, and only legacies carry later runs further.
    /// </summary>
    public double ChapterSeconds(double chapter) =>
        SteadyChapterSeconds(chapter) * Math.Pow(p.LateChapterGrowth, Math.Max(0, chapter - p.LateChapterFrom));

    /// <summary>Seconds a chapter would last at the steady pace of the early chapters.</summary>
    public double SteadyChapterSeconds(double chapter) => p.FirstChapterSeconds + p.SecondsPerChapter * (chapter - 1);

    /// <summary>Gifts a chapter demands: what the designed player and followers throw in the chapter's designed time.</summary>
    public double ChapterDemand(double chapter) => DesignedThrowRate(chapter) * ChapterSeconds(chapter);

    /// <summary>
    /// Gifts per second the designed player takes out of a stage's budget: the taps, plus every follower opened
    /// by then at its designed level. A volley is charged once however many presents carry it, so a follower's
    /// budget is its delivered gifts over its presents per volley.
    /// </summary>
    public double DesignedThrowRate(double chapter)
    {
        double rate = p.DesignTapsPerSecond * TapPower(DesignedLevel(chapter));
        for (int i = 0; i < followerShootCounts.Length; i++)
        {
            if (FollowerOpenChapter(i) > chapter) continue;
            // The starting follower has no row in the follower panel, so it stays at its first level.
            int level = i == 0 ? 1 : (int)Math.Min(p.FollowerLevels, 1 + Math.Floor((chapter - FollowerOpenChapter(i)) * p.FollowerLevelsPerChapter));
            rate += FollowerDps(i, level) / followerShootCounts[i];
        }
        return rate;
    }

    /// <summary>Hearts the level-up from <paramref name="level"/> costs.</summary>
    public double LevelCost(double level) =>
        p.LevelCostShare * ChapterDemand(ChapterOfLevel(level)) / p.LevelsPerChapter * Math.Min(1, level / p.LevelCostRampLevels);

    public double HeaterWarmth(int heaterLevel) => p.HeaterWarmthStep * Math.Pow(heaterLevel - 1, p.HeaterWarmthExponent);

    /// <summary>Heater level the designed player has in a cold chapter.</summary>
    public double DesignedHeater(double chapter) =>
        p.HeaterLevelAtFirstCold + p.HeaterLevelsPerChapter * (chapter - p.FirstColdChapter);

    /// <summary>First chapter whose designed play needs <paramref name="heaterLevel"/>.</summary>
    public double ChapterNeedingHeater(int heaterLevel) =>
        Math.Max(p.FirstColdChapter, p.FirstColdChapter + (heaterLevel - p.HeaterLevelAtFirstCold) / p.HeaterLevelsPerChapter);

    /// <summary>Hearts the heater upgrade from <paramref name="heaterLevel"/> costs.</summary>
    public double HeaterCost(int heaterLevel) => p.HeaterCostShare * ChapterDemand(ChapterNeedingHeater(heaterLevel + 1));

    /// <summary>
    /// Warmth lost per second in a chapter: the designed player's warmth (level and heater) lasts the chapter's
    /// steady-pace play times the margin. Chapters before the first cold one are warm. The late chapters'
    /// longer play is left out, so the cold keeps rising with the chapter: a run that has slowed down there
    /// meets the cold too, and the heater and the warmth legacies become worth their price.
    /// </summary>
    public double ColdPerSecond(int chapter)
    {
        if (chapter < p.FirstColdChapter) return 0;
        double warmth = Temperature(DesignedLevel(chapter)) + HeaterWarmth((int)Math.Round(DesignedHeater(chapter)));
        return warmth / (SteadyChapterSeconds(chapter) * p.ColdMargin);
    }

    /// <summary>Chapter whose number opens follower <paramref name="index"/> (0 is the starting follower).</summary>
    public int FollowerOpenChapter(int index) =>
        index == 0 ? 1 : p.FirstFollowerChapter + (int)Math.Floor((index - 1) * p.ChaptersPerNewFollower);

    public double FollowerLevelChapter(int index, int followerLevel) =>
        FollowerOpenChapter(index) + (followerLevel - 1) / p.FollowerLevelsPerChapter;

    /// <summary>Gifts per second a follower delivers at a level: a share of the designed taps at its chapter.</summary>
    public double FollowerDps(int index, int followerLevel) =>
        p.FollowerPowerShare * p.DesignTapsPerSecond * TapPower(DesignedLevel(FollowerLevelChapter(index, followerLevel)));

    /// <summary>Hearts a follower's upgrade from a level costs: a share of the chapter that designs the next level.</summary>
    public double FollowerCost(int index, int followerLevel) =>
        p.FollowerCostShare * ChapterDemand(FollowerLevelChapter(index, followerLevel + 1));

    /// <summary>
    /// How much more each pass through the map demands, as a factor minus one: the next pass's first chapter
    /// asks what a chapter after the last would, so the map goes on growing past its end at the late pace.
    /// </summary>
    public double LoopGrowth() => ChapterDemand(p.Chapters + 1) / ChapterDemand(1) - 1;

    public double LegacySoulCost(int legacyLevel) => p.LegacySoulBase * Math.Pow(p.LegacySoulGrowth, legacyLevel - 1);

    /// <summary>
    /// Rounds to three significant digits: the tables read better, and a last-bit difference of the power
    /// functions between machines cannot change a value unless it sits exactly on a rounding boundary.
    /// </summary>
    public static long Nice(double value)
    {
        if (value < 1000) return (long)Math.Round(value, MidpointRounding.AwayFromZero);
        double magnitude = Math.Pow(10, Math.Floor(Math.Log10(value)) - 2);
        return (long)(Math.Round(value / magnitude, MidpointRounding.AwayFromZero) * magnitude);
    }
}
