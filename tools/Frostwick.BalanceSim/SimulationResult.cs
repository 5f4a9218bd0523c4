using Frostwick.Game.Away;
namespace Frostwick.BalanceSim;

/// <summary>One look at the account during the simulated play.</summary>
public sealed record Sample(double Seconds, int Run, int ChapterID, int Lv, int HeaterLv, long Heart, long HeartsEarned,
    int Soul, int SoulsReceived, int LegacyLevels, int Crystal);

/// <summary>
/// The end of one of an idle player's days, on coming back from the absence: seconds of play so far, the
/// chapter now and the furthest of the run, Divergences made, legacy levels, Souls received, and what the
/// away trips of the night did.
/// </summary>
public sealed record IdleDay(int Day, double PlayedSeconds, int Chapter, int RunChapters, int Divergences, int LegacyLevels,
    int SoulsReceived, int AwayTrips, long AwayHearts, int AwayChaptersCleared);

/// <summary>
/// One run from its start (the first lobby, or the Divergence before it) to the Divergence that ends it. Times
/// are seconds from the run's start; the chapter is the run's count of chapters reached, loops included.
/// </summary>
public sealed class RunSummary
{
    public int Run { get; init; }
    public double StartSeconds { get; init; }
    public double? DivergenceLevelSeconds { get; set; }
    public int ChaptersReached { get; set; } = 1;
    public double? EndSeconds { get; set; }
    public int SoulsPaid { get; set; }
    /// <summary>Legacy levels owned when the run ended, after its Souls were spent.</summary>
    public int LegacyLevels { get; set; }
}

/// <summary>What the simulated play measured. Times are seconds of play counted from the first lobby.</summary>
public sealed class SimulationResult
{
    public int DivergenceMinLv { get; init; }
    public double TapsPerSecond { get; init; }

    /// <summary>When the first launch from the lobby was pressed, counted from the first lobby.</summary>
    public double? FirstLaunchSeconds { get; set; }

    /// <summary>When the gift stock was first full, counted from the first lobby.</summary>
    public double? FirstFullStockSeconds { get; set; }

    /// <summary>When the lobby tutorial ended (the heater step done).</summary>
    public double? TutorialDoneSeconds { get; set; }

    /// <summary>When the player level first reached the Divergence level.</summary>
    public double? DivergenceLevelSeconds { get; set; }

    /// <summary>When the first Divergence was made, and in which chapter the first run ended.</summary>
    public double? DivergenceSeconds { get; set; }
    public int DivergenceChapter { get; set; }
    public int DivergenceSouls { get; set; }

    /// <summary>Per run (1, 2, ...): when each chapter was first reached, counted from the start of that run.</summary>
    public Dictionary<int, SortedDictionary<int, double>> ChapterTimes { get; } = new();

    /// <summary>The chapter in which a fresh heater's warmth first ran out, and the heater level that first cleared it.</summary>
    public int? FirstFrozenChapter { get; set; }
    public int? HeaterLvClearingFirstFrozen { get; set; }

    /// <summary>The legacies owned at the end, as "name lv".</summary>
    public List<string> Legacies { get; } = new();

    /// <summary>Per run: seconds spent in stages (launch and leaving included); the rest of a run is the lobby.</summary>
    public Dictionary<int, double> StageSeconds { get; } = new();

    public int Visits { get; set; }

    /// <summary>Every run played, in order; the last one may still be going when play stops.</summary>
    public List<RunSummary> Runs { get; } = new();

    /// <summary>When each Heart purchase (a level, a follower, the heater) was made.</summary>
    public List<double> HeartPurchaseSeconds { get; } = new();

    /// <summary>Crystals the achievement steps paid.</summary>
    public int AchievementCrystals { get; set; }

    /// <summary>The last chapter of the table.</summary>
    public int LastChapterID { get; set; }

    /// <summary>When a run first reached the last chapter of the table, if any run did.</summary>
    public double? LastChapterSeconds { get; set; }

    /// <summary>The longest stretch without a Heart purchase that starts after <paramref name="fromSeconds"/>.</summary>
    public double LongestWaitToBuy(double fromSeconds)
    {
        double longest = 0, last = fromSeconds;
        foreach (var t in HeartPurchaseSeconds.Where(t => t > fromSeconds))
        {
            longest = Math.Max(longest, t - last);
            last = t;
        }
        return Math.Max(longest, PlayedSeconds - last);
    }

    /// <summary>Every visit to the stages in order, with its launch included.</summary>
    public List<VisitResult> VisitLog { get; } = new();
    public int FrozenVisits { get; set; }
    /// <summary>With the helpers on: what they bought, and when each was first earned (seconds of play, by name).</summary>
    public int HelperPurchases { get; set; }
    public int HelperHeaterRaises { get; set; }
    public Dictionary<string, double> HelpersEarnedAt { get; } = new();
    public double PlayedSeconds { get; set; }
    /// <summary>An idle player's days, and the stage visits the away trips made in all.</summary>
    public List<IdleDay> Days { get; } = new();
    public int AwayTrips { get; set; }
    public List<Sample> Samples { get; } = new();

    public double? ChapterTime(int run, int chapterID) =>
        ChapterTimes.TryGetValue(run, out var times) && times.TryGetValue(chapterID, out var s) ? s : null;

    /// <summary>How much sooner the second run reached the chapter the first run ended in: 0.25 is 25 % faster.</summary>
    public double? SecondRunSpeedUp
    {
        get
        {
            var first = ChapterTime(1, DivergenceChapter);
            var second = ChapterTime(2, DivergenceChapter);
            if (first is not > 0 || second is null) return null;
            return 1 - second.Value / first.Value;
        }
    }
}
