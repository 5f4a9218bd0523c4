using Frostwick.Engine.Randomness;
using Frostwick.Game.Account;
using Frostwick.Game.Data;

namespace Frostwick.Game.Away;

/// <summary>How one visit to the battle ended.</summary>
public enum VisitEnd
{
    /// <summary>The last stage's budget was thrown: the account moved on to the next chapter.</summary>
    Cleared,
    /// <summary>The warmth ran out; the chapter stays.</summary>
    Frozen,
    /// <summary>A stage ended without completing the chapter and the battle went home (tutorial stage, empty stock).</summary>
    Returned,
}

public sealed record VisitResult(VisitEnd End, int ChapterID, double Seconds, long HeartsEarned, float WarmthLeft);

/// <summary>
/// One visit to the battle in coarse ticks, by the battle's rules: taps and follower volleys throw
/// presents out of the stage budget and the gift stock (a critical throw uses twice its gifts and pays
/// four times), landing presents pay Hearts, the cold drains the warmth while the stage runs and fever is
/// off, a fever makes every throw critical, one star chance per visit, and the crystal buff when Crystals
/// are owned. The battle's waits (start fade, stage change, leaving) are counted as play time.
/// </summary>
public sealed class StageVisit
{
    // The battle's own timings.
    const double StartFade = 0.5;
    const double StageChangePause = 1.3;
    const double StageChangeSettle = 0.35;
    const double LeaveWaitForPresents = 2;
    const double ClearedEffect = 3;
    const double LeaveToLobby = 1;
    const double StarDelay = 10;
    const double StarPayoutSeconds = 5;
    const float StarFeverSeconds = 5;
    // Measured from the autoplay bot's play of the real game (tools/Frostwick.Autoplay):
    /// <summary>Time the cold-weather lines of the tutorial take before the first cold chapter starts (16.5 s measured).</summary>
    const double ColdWeatherLines = 16.5;
    /// <summary>How long a present flies before it lands on its target (the throw's 1.1 s; 1.25 s measured from the stage start to the first Hearts, the start fade included).</summary>
    const double FlightSeconds = 1.1;
    /// <summary>From a star's appearance to its catch, or a ready buff's press (0.5 s measured).</summary>
    const double ReactionSeconds = 0.5;

    readonly IEconomyAccount account;
    readonly SimClock clock;
    readonly XorShift128 rng;
    readonly double tapsPerSecond;
    readonly double tick;

    readonly List<(double Time, long Hearts)> inFlight = new();
    readonly List<FollowerFigure> followers = new();
    double t;
    long remainGift, delivariableMaxGift, deliveryTotal, earned;
    int stageIdx;
    bool isStart, isDropWait;
    double feverUntil = double.NegativeInfinity;
    double tapCarry;

    /// <summary>Whether the player presses the crystal buff in this visit (it saves its Crystals for the chapters that need them).</summary>
    public bool UseBuff { get; init; } = true;

    /// <summary>Whether a star that shows is caught (the player's reaction, or the star helper while away).</summary>
    public bool CatchStars { get; init; } = true;

    public StageVisit(IEconomyAccount account, SimClock clock, XorShift128 rng, double tapsPerSecond, double tick)
    {
        this.account = account;
        this.clock = clock;
        this.rng = rng;
        this.tapsPerSecond = tapsPerSecond;
        this.tick = tick;
    }

    bool IsFever => t < feverUntil;

    public VisitResult Play()
    {
        int chapterID = account.ChapterID;
        account.InitBattle();
        InitStage();
        foreach (var meta in FollowerSettingManager.I.followers)
        {
            var info = account.GetFollowerInfo(meta.id);
            if (info is { lv: > 0 }) followers.Add(new FollowerFigure(meta, info.lv));
        }
        if (account.Gift == 0) return Leave(chapterID, waitGift: false, cleared: false);

        if (account.TutorialFlow == TutorialFlow.WaitLaunchNewChapter)
        {
            Wait(ColdWeatherLines);
            account.CheckNextTutorialFlow();
        }
        Wait(StartFade);
        isStart = true;

        var star = new StarChance(CatchStars && account.IsEnableStarSystem, account.ChapterNumber == 2, t);
        var buff = new BuffButton(UseBuff && account.IsEnableBuffSystem && account.Crystal > 0);
        VisitEnd? end = null;
        bool cleared = false;
        while (end is null)
        {
            Step(tick);
            if (isStart && !isDropWait && !IsFever)
            {
                account.StageCold((float)tick, stageIdx);
                if (account.Temperature <= 0) { end = VisitEnd.Frozen; break; }
            }
            star.Update(this);
            buff.Update(this);
            Taps(ref end, ref cleared);
            if (end is null) Volleys(ref end, ref cleared);
        }
        return Leave(chapterID, waitGift: end != VisitEnd.Frozen, cleared);
    }

    void InitStage()
    {
        isStart = false;
        long stageMaxGift = account.GetStageGift(stageIdx);
        delivariableMaxGift = Math.Min(account.Gift, stageMaxGift);
        remainGift = delivariableMaxGift;
    }

    void Taps(ref VisitEnd? end, ref bool cleared)
    {
        tapCarry += tapsPerSecond * tick;
        while (tapCarry >= 1 && end is null)
        {
            tapCarry -= 1;
            account.AddTapCount();
            if (isDropWait || !isStart || remainGift == 0) continue;
            var status = account.Status;
            DropGift((int)status.tapPower, 1, status.tapCriticalRate, isFollower: false, ref end, ref cleared);
        }
    }

    void Volleys(ref VisitEnd? end, ref bool cleared)
    {
        // At the game's frame rate a follower fires every time its interval has passed; a coarse tick
        // lets each one make up every volley that fell inside the tick.
        // A throw that ends the stage waits through the stage change, which runs the timers on inside.
        for (int i = 0; i < followers.Count && end is null; i++)
        {
            var f = followers[i];
            var row = f.Meta.lvs[f.Lv - 1];
            while (t - f.Prev > row.attackSpeed && end is null)
            {
                f.Prev += row.attackSpeed;
                if (remainGift == 0 || !isStart) continue;
                var status = account.Status;
                int baseGift = f.Meta.GetDropPerOne(f.Lv, status.addFollowerDPS);
                int rate = f.Meta.GetCriticalRate(f.Lv) + (int)(status.followerCriticalPer * 10);
                DropGift(baseGift, row.shootCount, rate, isFollower: true, ref end, ref cleared);
            }
        }
    }

    void DropGift(int baseGiftCount, int dropCount, int criticalRate, bool isFollower, ref VisitEnd? end, ref bool cleared)
    {
        long gift = Math.Min(baseGiftCount, remainGift);
        bool critical = IsFever || rng.Range(1, 1000) <= criticalRate;
        long used;
        int addHeart;
        if (critical)
        {
            var status = account.Status;
            float per = isFollower ? status.followerCriticalAddDamagePer : status.tapCriticalAddDamagePer;
            long crit = gift + (int)(gift * per);
            used = 2 * crit;
            addHeart = unchecked((int)(4 * crit));
        }
        else
        {
            used = gift;
            addHeart = unchecked((int)gift);
        }
        for (int i = 0; i < dropCount; i++) inFlight.Add((t + FlightSeconds, addHeart));
        used = Math.Min(used, remainGift);
        remainGift = Math.Max(remainGift - used, 0);
        account.AddGift(-used);
        if (remainGift <= 0) EndStage(ref end, ref cleared);
    }

    /// <summary>The stage's budget is thrown: next stage, the chapter cleared, or home.</summary>
    void EndStage(ref VisitEnd? end, ref bool cleared)
    {
        account.CheckNextTutorialFlow();
        deliveryTotal += delivariableMaxGift;
        bool complete = account.EndBattle(remainGift, deliveryTotal);
        if (account.Temperature > 0 && account.TutorialFlow > TutorialFlow.TutorialStage)
        {
            if (complete)
            {
                cleared = true;
                end = VisitEnd.Cleared;
                return;
            }
            bool fever = IsFever;
            if (!fever)
            {
                isDropWait = true;
                Wait(StageChangePause);
            }
            stageIdx++;
            if (stageIdx >= StageSettingManager.I.GetChapterMeta(account.ChapterID)!.stages.Count)
            {
                end = VisitEnd.Returned;
                return;
            }
            InitStage();
            Wait(StageChangeSettle);
            isDropWait = false;
            isStart = true;
            return;
        }
        end = VisitEnd.Returned;
    }

    VisitResult Leave(int chapterID, bool waitGift, bool cleared)
    {
        isStart = false;
        if (waitGift) Wait(LeaveWaitForPresents);
        // Presents still flying land during the leaving sequence and are paid before the lobby loads.
        PayLanded(double.PositiveInfinity);
        float warmthLeft = account.Temperature;
        account.EndBattleSave();
        Wait(cleared ? ClearedEffect : 0);
        Wait(LeaveToLobby);
        var end = cleared ? VisitEnd.Cleared : warmthLeft <= 0 ? VisitEnd.Frozen : VisitEnd.Returned;
        return new VisitResult(end, chapterID, t, earned, warmthLeft);
    }

    /// <summary>
    /// Time passing with nothing thrown: presents land, the clock moves, and the followers' timers run on,
    /// their volleys falling on an empty budget or a stage that has not started.
    /// </summary>
    void Wait(double seconds)
    {
        if (seconds <= 0) return;
        double until = t + seconds;
        VisitEnd? none = null;
        bool noClear = false;
        while (t < until)
        {
            Step(Math.Min(tick, until - t));
            Volleys(ref none, ref noClear);
        }
    }

    void Step(double seconds)
    {
        t += seconds;
        clock.Advance(seconds);
        PayLanded(t);
    }

    void PayLanded(double upTo)
    {
        int paid = 0;
        while (paid < inFlight.Count && inFlight[paid].Time <= upTo)
        {
            Pay(inFlight[paid].Hearts);
            paid++;
        }
        if (paid > 0) inFlight.RemoveRange(0, paid);
    }

    void Pay(long addHeart)
    {
        long heart = addHeart + (long)(addHeart * account.Status.addPlusHeartPer);
        account.AddHeart(heart, false);
        earned += heart;
    }

    void StartFever(float seconds) => feverUntil = Math.Max(feverUntil, t + seconds);

    /// <summary>An opened follower in the battle and the time of its last volley.</summary>
    sealed class FollowerFigure(FollowerMetaData meta, int lv)
    {
        public FollowerMetaData Meta { get; } = meta;
        public int Lv { get; } = lv;
        public double Prev { get; set; }
    }

    /// <summary>The one star roll of a visit, caught by the player as soon as it shows.</summary>
    sealed class StarChance
    {
        readonly bool enabled;
        readonly bool always;
        bool rolled;
        readonly double startedAt;
        long payoutLeft, payoutPerSecond;

        /// <param name="startedAt">When the stage began: the star's wait runs on through the stage changes.</param>
        public StarChance(bool enabled, bool always, double startedAt)
        {
            this.startedAt = startedAt;
            this.enabled = enabled;
            this.always = always;
        }

        public void Update(StageVisit v)
        {
            if (payoutLeft > 0)
            {
                long pay = Math.Min(payoutLeft, (long)(payoutPerSecond * v.tick));
                v.account.AddHeart(pay, false);
                v.earned += pay;
                payoutLeft -= pay;
            }
            if (!enabled || rolled) return;
            if (v.t - startedAt < StarDelay + ReactionSeconds || v.IsFever || !v.isStart) return;
            rolled = true;
            bool shown = always || v.rng.Range(1, 1000) <= (int)(v.account.Status.findStarRate * 10);
            if (!shown) return;
            int s = v.rng.Range(1, 1000);
            if (s > 500)
            {
                payoutLeft = v.account.Status.tapPower * 500;
                payoutPerSecond = (long)Math.Ceiling(payoutLeft / StarPayoutSeconds);
            }
            else if (s <= 200) v.account.AddCrystalFromStar();
            else v.StartFever(StarFeverSeconds);
            v.account.AddStarCount();
        }
    }

    /// <summary>The crystal buff, pressed whenever it is ready and no fever runs.</summary>
    sealed class BuffButton
    {
        bool usable;
        bool isOn;
        float progress = 1;

        public BuffButton(bool usable) => this.usable = usable;

        public void Update(StageVisit v)
        {
            var status = v.account.Status;
            if (isOn)
            {
                progress -= (float)(v.tick / status.feverTime);
                if (progress <= 0)
                {
                    isOn = false;
                    if (v.account.Crystal <= 0) usable = false;
                }
                return;
            }
            if (!usable || !v.isStart) return;
            if (progress < 1)
            {
                progress = Math.Min(1, progress + (float)(v.tick / status.buffCooltime));
                return;
            }
            if (v.IsFever) return;
            isOn = true;
            v.StartFever(status.feverTime);
            v.account.UseBuff();
        }
    }
}
