using Frostwick.Game;
using Frostwick.Game.Account;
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
    public double SampleSeconds { get; init; } = 60;
}

/// <summary>
/// Plays a new account with the simple player: the tutorial stage, then the lobby (four taps a second on
/// the gift spot while the automatic timer runs, the tutorial steps as the lobby's scripts take them,
/// the cheapest useful purchase whenever it can be paid), a launch whenever the stock is full, and a
/// Divergence as soon as it is allowed and its Souls buy something. Play ends when the second run has
/// reached the chapter the first run ended in.
/// </summary>
public sealed class BalanceSimulation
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
    /// closing (9 s a visit measured). The automatic wrapping goes on meanwhile.
    /// </summary>
    const double ShoppingSeconds = 9;
    /// <summary>The lobby's Divergence scene.</summary>
    const double DivergenceSceneSeconds = 5;
    /// <summary>The follower whose opening the lobby tutorial waits for.</summary>
    const int TutorialFollowerID = 200;

    readonly SimulationOptions options;
    IEconomyAccount account = null!;
    SimClock clock = null!;
    ShoppingPolicy shopping = null!;
    Random rng = null!;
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
        using var runtime = new SimulationRuntime();
        // A new account takes its legacy-draw generator from the run's: seeded, the draws repeat.
        runtime.Runtime.Random.Seed(options.Seed);
        account = new AccountManagerEconomy(AccountManager.I);
        account.InitUpdateStatus();
        clock = new SimClock(runtime.Wall);
        rng = new Random(options.Seed);
        shopping = new ShoppingPolicy(account, options.TapsPerSecond);
        result = new SimulationResult { DivergenceMinLv = GameConfigManager.I.DivergenceMinLv, TapsPerSecond = options.TapsPerSecond };

        // The boot passes the prologue on to the tutorial stage, whose end opens chapter 1 and the first lobby.
        account.SetNextTutorialFlow(TutorialFlow.None);
        var tutorial = new StageVisit(account, clock, rng, options.TapsPerSecond, options.Tick).Play();
        heartsEarned += tutorial.HeartsEarned;
        account.SetNextTutorialFlow(TutorialFlow.TutorialStage);
        clock.StartCounting();
        ReachedChapter();
        clock.Advance(FirstLobbyLines);

        double limit = options.MaxPlayMinutes * 60;
        while (clock.Seconds < limit && !SecondRunCaughtUp()) LobbyStep();
        Record(force: true);
        result.PlayedSeconds = clock.Seconds;
        foreach (var legacy in LegacySettingManager.I.legacies)
            if (account.GetLegacyInfo(legacy.legacyID) is { lv: > 0 } owned) result.Legacies.Add($"{legacy.name} {owned.lv}");
        return result;
    }

    bool SecondRunCaughtUp() => run > 1 && result.ChapterTime(2, result.DivergenceChapter) is not null;

    void LobbyStep()
    {
        // Upgrades raise the level, so the level's milestone is checked right after spending.
        shopping.SpendHearts();
        if (account.Soul > 0) shopping.SpendSouls();
        Record();
        if (result.DivergenceLevelSeconds is null && account.Lv >= result.DivergenceMinLv)
            result.DivergenceLevelSeconds = clock.Seconds;
        if (run == 1 && WorthDiverging())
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

    bool WorthDiverging() =>
        account.Lv >= result.DivergenceMinLv && account.Soul + account.GetDivergenceSoul() >= account.NeedLegacyGachaSoul();

    void Diverge()
    {
        int chapter = account.ChapterID;
        int souls = account.GetDivergenceSoul();
        Record(force: true);
        if (!account.ApplyDivergence()) return;
        soulsReceived += souls;
        result.DivergenceSeconds = clock.Seconds;
        result.DivergenceChapter = chapter;
        result.DivergenceSouls = souls;
        clock.Advance(DivergenceSceneSeconds);
        account.InitUpdateStatus();
        run++;
        runStart = clock.Seconds;
        ReachedChapter();
        shopping.SpendSouls();
        Record(force: true);
    }

    void Launch()
    {
        if (result.FirstLaunchSeconds is null) clock.Advance(FirstLaunchLines);
        double launchedAt = clock.Seconds;
        result.FirstLaunchSeconds ??= launchedAt;
        clock.Advance(LaunchSeconds);
        int heaterLv = account.MainLegacyLv;
        var visit = new StageVisit(account, clock, rng, options.TapsPerSecond, options.Tick).Play();
        result.StageSeconds[run] = result.StageSeconds.GetValueOrDefault(run) + clock.Seconds - launchedAt;
        heartsEarned += visit.HeartsEarned;
        result.Visits++;
        result.VisitLog.Add(visit with { Seconds = clock.Seconds - launchedAt });
        noTapUntil = clock.Seconds + ShoppingSeconds;
        // The warmth is kept as the share of the maximum that is left.
        shopping.LastVisitWarmthLeft = Math.Max(0, visit.WarmthLeft);
        if (visit.End == VisitEnd.Frozen)
        {
            result.FrozenVisits++;
            result.FirstFrozenChapter ??= visit.ChapterID;
        }
        if (visit.End == VisitEnd.Cleared)
        {
            if (visit.ChapterID == result.FirstFrozenChapter && result.HeaterLvClearingFirstFrozen is null)
                result.HeaterLvClearingFirstFrozen = heaterLv;
            ReachedChapter();
        }
    }

    void ReachedChapter()
    {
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
        int legacyLevels = LegacySettingManager.I.legacies.Sum(l => account.GetLegacyInfo(l.legacyID)?.lv ?? 0);
        result.Samples.Add(new Sample(clock.Seconds, run, account.ChapterID, account.Lv, account.MainLegacyLv,
            account.Heart, heartsEarned, account.Soul, soulsReceived, legacyLevels));
    }
}
