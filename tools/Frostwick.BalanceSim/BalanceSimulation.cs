using Frostwick.Engine.Randomness;
using Frostwick.Engine.Timing;
using Frostwick.Game;
using Frostwick.Game.Account;
using Frostwick.Game.Away;
using Frostwick.Game.Data;

namespace Frostwick.BalanceSim;

public sealed record SimulationOptions
{
    public double TapsPerSecond { get; init; } = 4;
    /// <summary>Length of one simulated step in seconds; far coarser than a frame, fine enough for taps and volleys.</summary>
    public double Tick { get; init; } = 0.25;
    public int Seed { get; init; } = 20241201;
    /// <summary>Play stops here even when the second run has not caught up yet.</summary>
    public double MaxPlayMinutes { get; init; } = 300;
    /// <summary>
    /// Plays this long with as many Divergences as the player makes; without it, play ends once the second run
    /// has reached the chapter the first run ended in.
    /// </summary>
    public double? PlayMinutes { get; init; }
    public double SampleSeconds { get; init; } = 60;
    /// <summary>Switches every helper on as it is earned and lets them act (<see cref="SimHelpers"/>).</summary>
    public bool Helpers { get; init; }
    /// <summary>
    /// Plays an idle player for this many days instead: <see cref="ActiveMinutesPerDay"/> of play a day and the
    /// rest of the day away, where the game's own away trips play on with the helpers earned so far.
    /// </summary>
    public int? IdleDays { get; init; }
    public double ActiveMinutesPerDay { get; init; } = 15;
    /// <summary>The idle player's nights at another share of the time away and another cap than the content's, to weigh them.</summary>
    public double? AwayEfficiency { get; init; }
    public double? AwayCapHours { get; init; }
    /// <summary>Called once play ends, with the account and the run's wall clock still alive.</summary>
    public Action<AccountManager, Frostwick.Engine.Timing.SimulatedWallClock>? AtEnd { get; init; }
}

/// <summary>
/// Plays a new account with a thoughtful player: the tutorial stage, then the lobby (four taps a second on
/// the gift spot while the automatic timer runs, the tutorial steps as the lobby's scripts take them,
/// the cheapest useful purchase whenever it can be paid, Souls on legacy draws and levels, the achievement
/// steps collected, their Crystals spent on the stage's buff), a launch whenever the stock is full, and a
/// Divergence once the Souls it would pay have stopped rising (<see cref="DivergenceTiming"/>).
/// Play ends when the second run has reached the chapter the first run ended in, or after
/// <see cref="SimulationOptions.PlayMinutes"/>.
/// </summary>
public sealed partial class BalanceSimulation
{
    // Measured from the autoplay bot's play of the real game (tools/Frostwick.Autoplay):
    /// <summary>The launch sequence and the scene loads between lobby and battle, up to the first stage taking taps (1.75 s measured).</summary>
    const double LaunchSeconds = 1.75;
    /// <summary>The lobby tutorial's lines before the room takes its first tap (12 s measured).</summary>
    const double FirstLobbyLines = 12;
    /// <summary>The lines between the first full sack and the launch button showing (10 s measured).</summary>
    const double FirstLaunchLines = 10;
    /// <summary>
    /// Time of each lobby visit spent in the panels instead of tapping the room: opening, reading, buying,
    /// closing (17 s a visit measured). The automatic wrapping goes on meanwhile.
    /// </summary>
    const double ShoppingSeconds = 17;
    /// <summary>The lobby's Divergence scene.</summary>
    const double DivergenceSceneSeconds = 5;
    /// <summary>The chapters before the last run's end in which the crystal buff is worth its Crystal.</summary>
    public const int BuffChapters = 8;
    /// <summary>The follower whose opening the lobby tutorial waits for.</summary>
    const int TutorialFollowerID = 200;

    readonly SimulationOptions options;
    readonly DivergenceTiming timing = new();
    int heartPurchasesSeen;
    int? knownLastChapter;
    IEconomyAccount account = null!;
    SimHelpers? helpers;
    SimClock clock = null!;
    SimulatedWallClock wall = null!;
    ShoppingPolicy shopping = null!;
    XorShift128 rng = null!;
    SimulationResult result = null!;
    int run = 1;
    double runStart;
    long heartsEarned;
    int soulsReceived;
    double nextSample;
    double tapCarry;
    double noTapUntil;

    public BalanceSimulation(SimulationOptions? options = null) => this.options = options ?? new SimulationOptions();

    public static SimulationResult Run(SimulationOptions? options = null) => new BalanceSimulation(options).Play();

    public SimulationResult Play()
    {
        using var runtime = new SimulationRuntime(options.Seed);
        // A new account takes its legacy-draw generator from the run's: seeded, the draws repeat.
        runtime.Runtime.Random.Seed(options.Seed);
        account = new AccountManagerEconomy(AccountManager.I);
        // An idle player leans on the helpers: every one is switched on as it is earned.
        helpers = options.Helpers || options.IdleDays is not null ? new SimHelpers(AccountManager.I) : null;
        account.InitUpdateStatus();
        wall = runtime.Wall;
        clock = new SimClock(wall);
        // The stages draw from a generator of their own, so the legacy draws do not reshuffle their luck.
        rng = new XorShift128(options.Seed);
        shopping = new ShoppingPolicy(account, options.TapsPerSecond);
        result = new SimulationResult { DivergenceMinLv = GameConfigManager.I.DivergenceMinLv, TapsPerSecond = options.TapsPerSecond };
        result.Runs.Add(new RunSummary { Run = 1, StartSeconds = 0 });
        result.LastChapterID = StageSettingManager.I.GetLastChapterMeta().chapterID;

        // The boot passes the prologue on to the tutorial stage, whose end opens chapter 1 and the first lobby.
        account.SetNextTutorialFlow(TutorialFlow.None);
        var tutorial = new StageVisit(account, clock, rng, options.TapsPerSecond, options.Tick).Play();
        heartsEarned += tutorial.HeartsEarned;
        account.SetNextTutorialFlow(TutorialFlow.TutorialStage);
        clock.StartCounting();
        timing.StartRun(clock.Seconds);
        ReachedChapter();
        clock.Advance(FirstLobbyLines);

        double limit = (options.PlayMinutes ?? options.MaxPlayMinutes) * 60;
        if (options.IdleDays is { } days) PlayIdleDays(days);
        else while (clock.Seconds < limit && (options.PlayMinutes is not null || !SecondRunCaughtUp())) LobbyStep();
        Record(force: true);
        result.PlayedSeconds = clock.Seconds;
        if (helpers is not null)
        {
            result.HelperPurchases = helpers.Purchases;
            result.HelperHeaterRaises = helpers.HeaterRaises;
            foreach (var (type, at) in helpers.EarnedAt) result.HelpersEarnedAt[type.ToString()] = at;
        }
        options.AtEnd?.Invoke(AccountManager.I, runtime.Wall);
        foreach (var legacy in LegacySettingManager.I.legacies)
            if (account.GetLegacyInfo(legacy.legacyID) is { lv: > 0 } owned) result.Legacies.Add($"{legacy.name} {owned.lv}");
        return result;
    }

    bool SecondRunCaughtUp() => run > 1 && result.ChapterTime(2, result.DivergenceChapter) is not null;

    void LobbyStep()
    {
        // Upgrades raise the level, so the level's milestone is checked right after spending.
        shopping.SpendHearts();
        helpers?.InLobby(clock.Seconds);
        NoteHeartPurchases();
        if (account.Soul > 0) shopping.SpendSouls();
        result.AchievementCrystals += AchievementCollector.Collect(account);
        Record();
        if (account.Lv >= result.DivergenceMinLv)
        {
            result.DivergenceLevelSeconds ??= clock.Seconds;
            result.Runs[^1].DivergenceLevelSeconds ??= clock.Seconds - runStart;
        }
        if (WorthDiverging() || helpers?.WantsDivergence() == true)
        {
            Diverge();
            return;
        }

        if (account.IsFullGift) result.FirstFullStockSeconds ??= clock.Seconds;
        GuideTutorial();
        if (account.IsFullGift && LaunchAllowed())
        {
            Launch();
            return;
        }

        tapCarry += options.TapsPerSecond * options.Tick;
        while (tapCarry >= 1)
        {
            tapCarry -= 1;
            if (CanMakeGift() && clock.Seconds >= noTapUntil) account.MakeGift();
        }
        // The timer's interval is longer than a step, so one offer per step makes every gift it owes.
        account.AutoMakeGift();
        clock.Advance(options.Tick);
    }

    // The player panel shows what a Divergence pays only once the level allows it, so that is when the
    // player starts to weigh it.
    // A player who has been round the map once knows its last chapter, and that clearing it starts the map
    // again from a first chapter that pays next to no Souls: there the run is given up instead.
    bool WorthDiverging() =>
        account.Lv >= result.DivergenceMinLv
        && (timing.Stalled(clock.Seconds, account.GetDivergenceSoul()) || account.ChapterID == knownLastChapter);

    void NoteHeartPurchases()
    {
        // What the buying helpers bought counts as much as the player's own purchases.
        int made = shopping.HeartPurchases + (helpers?.Purchases ?? 0) + (helpers?.HeaterRaises ?? 0);
        if (made == heartPurchasesSeen) return;
        heartPurchasesSeen = made;
        result.HeartPurchaseSeconds.Add(clock.Seconds);
        timing.Bought(clock.Seconds);
    }

    void Diverge()
    {
        int chapter = account.ChapterID;
        int souls = account.GetDivergenceSoul();
        Record(force: true);
        if (!account.ApplyDivergence()) return;
        soulsReceived += souls;
        var ended = result.Runs[^1];
        ended.EndSeconds = clock.Seconds - runStart;
        ended.SoulsPaid = souls;
        if (run == 1)
        {
            result.DivergenceSeconds = clock.Seconds;
            result.DivergenceChapter = chapter;
            result.DivergenceSouls = souls;
        }
        clock.Advance(DivergenceSceneSeconds);
        account.InitUpdateStatus();
        run++;
        runStart = clock.Seconds;
        timing.StartRun(clock.Seconds);
        result.Runs.Add(new RunSummary { Run = run, StartSeconds = clock.Seconds });
        ReachedChapter();
        shopping.SpendSouls();
        ended.LegacyLevels = LegacyLevels();
        Record(force: true);
    }

    void Launch()
    {
        if (result.FirstLaunchSeconds is null) clock.Advance(FirstLaunchLines);
        double launchedAt = clock.Seconds;
        result.FirstLaunchSeconds ??= launchedAt;
        clock.Advance(LaunchSeconds);
        int heaterLv = account.MainLegacyLv;
        var visit = new StageVisit(account, clock, rng, options.TapsPerSecond, options.Tick) { UseBuff = BuffWorthCrystals() }.Play();
        result.StageSeconds[run] = result.StageSeconds.GetValueOrDefault(run) + clock.Seconds - launchedAt;
        heartsEarned += visit.HeartsEarned;
        result.Visits++;
        result.VisitLog.Add(visit with { Seconds = clock.Seconds - launchedAt });
        noTapUntil = clock.Seconds + ShoppingSeconds;
        // The warmth is kept as the share of the maximum that is left.
        shopping.LastVisitWarmthLeft = Math.Max(0, visit.WarmthLeft);
        helpers?.AfterVisit(visit.End == VisitEnd.Frozen);
        if (visit.End == VisitEnd.Frozen)
        {
            result.FrozenVisits++;
            result.FirstFrozenChapter ??= visit.ChapterID;
        }
        if (visit.End == VisitEnd.Cleared)
        {
            if (visit.ChapterID == result.FirstFrozenChapter && result.HeaterLvClearingFirstFrozen is null)
                result.HeaterLvClearingFirstFrozen = heaterLv;
            if (account.ChapterID == 1) knownLastChapter ??= visit.ChapterID;
            ReachedChapter();
        }
    }

    /// <summary>
    /// Crystals come slowly (stars and achievement steps), so the player keeps them for the chapters where a run
    /// slows down: the last few the run before reached. A first run has nothing to go by and uses them throughout.
    /// </summary>
    bool BuffWorthCrystals() =>
        result.Runs.Count < 2 || account.ChapterNumber >= result.Runs[^2].ChaptersReached - BuffChapters;

    void ReachedChapter()
    {
        result.Runs[^1].ChaptersReached = Math.Max(result.Runs[^1].ChaptersReached, account.ChapterNumber);
        if (account.ChapterID == StageSettingManager.I.GetLastChapterMeta().chapterID) result.LastChapterSeconds ??= clock.Seconds;
        if (!result.ChapterTimes.TryGetValue(run, out var times)) result.ChapterTimes[run] = times = new SortedDictionary<int, double>();
        times.TryAdd(account.ChapterID, clock.Seconds - runStart);
    }

    /// <summary>The steps the lobby's tutorial scripts take on their own, as far as they go now.</summary>
    void GuideTutorial()
    {
        while (true)
        {
            var before = account.TutorialFlow;
            switch (before)
            {
                case TutorialFlow.FirstLobby:
                case TutorialFlow.ViewPlayerPanel:
                case TutorialFlow.FirstLaunch:
                case TutorialFlow.FirstWinLobby:
                case TutorialFlow.SecondLaunch:
                case TutorialFlow.LaunchNewChapter:
                    account.SetNextTutorialFlow(TutorialFlow.None);
                    break;
                case TutorialFlow.MakeGift:
                    account.SetNextTutorialFlow(TutorialFlow.MakeGift);
                    break;
                case TutorialFlow.WaitMakeGift or TutorialFlow.WaitMakeGift2 or TutorialFlow.WaitMakeGift3 when account.IsFullGift:
                    account.SetNextTutorialFlow(TutorialFlow.None);
                    break;
                case TutorialFlow.WaitChapter4 when FirstFollowerOffered():
                    account.SetNextTutorialFlow(TutorialFlow.None);
                    break;
                case TutorialFlow.FirstFollowerOpen when account.GetFollowerInfo(TutorialFollowerID) is { lv: > 0 }:
                    account.SetNextTutorialFlow(TutorialFlow.None);
                    break;
                case TutorialFlow.UpgradeHeater:
                    // The heater panel has been visited (the shopping above) and closed.
                    account.SetNextTutorialFlow(TutorialFlow.UpgradeHeaterComplate);
                    account.SetNextTutorialFlow(TutorialFlow.BasicTutorialComplate);
                    break;
            }
            if (account.TutorialFlow == before) return;
            if (account.TutorialFlow == TutorialFlow.BasicTutorialComplate) result.TutorialDoneSeconds ??= clock.Seconds;
            // Opening the follower or buying the heater may have become possible with the new step.
            shopping.SpendHearts();
            NoteHeartPurchases();
        }
    }

    bool FirstFollowerOffered()
    {
        var meta = FollowerSettingManager.I.GetFollowerData(TutorialFollowerID).meta!;
        return account.ChapterNumber >= meta.openLvCondition;
    }

    // Until the first follower is opened, the tutorial keeps the gift spot closed.
    bool CanMakeGift() =>
        account.TutorialFlow is not (TutorialFlow.FirstFollowerOpen or TutorialFlow.FirstLobby or TutorialFlow.ViewPlayerPanel);

    bool LaunchAllowed() => account.TutorialFlow is not (TutorialFlow.FirstFollowerOpen or TutorialFlow.UpgradeHeater);

    void Record(bool force = false)
    {
        if (!force && clock.Seconds < nextSample) return;
        nextSample = clock.Seconds + options.SampleSeconds;
        result.Samples.Add(new Sample(clock.Seconds, run, account.ChapterID, account.Lv, account.MainLegacyLv,
            account.Heart, heartsEarned, account.Soul, soulsReceived, LegacyLevels(), account.Crystal));
    }

    int LegacyLevels() => LegacySettingManager.I.legacies.Sum(l => account.GetLegacyInfo(l.legacyID)?.lv ?? 0);
}
