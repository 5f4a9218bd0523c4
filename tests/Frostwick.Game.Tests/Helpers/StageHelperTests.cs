/*
 * Plays whole stage runs in simulated time and checks what the switched-on helpers do without the
 * player. One test puts a crystal star on screen and compares the account's counts before and
 * after the catch delay. The other taps a chapter through to the lobby, then checks the recorded
 * desktop notices and how long the end card stayed up. Both build their run through a shared
 * setup, which must switch helpers on before the run starts.
 */
using Frostwick.Engine.Hosting;
using Frostwick.Game.Account;
using Frostwick.Game.Helpers;
using Frostwick.Game.Platform;
using Frostwick.Game.Stage;
using Frostwick.Game.Stage.Hud;
using Frostwick.Game.Tests.Stage;

namespace Frostwick.Game.Tests.Helpers;

public sealed class StageHelperTests
{
    static StageRun At(int chapter, params HelperType[] on)
    {
        var run = new StageRun().AtChapter(chapter, TutorialFlow.EndTutorial, chapterNumber: chapter);
        var helpers = run.Account.Helpers;
        helpers.announced.AddRange(on);
        helpers.on.AddRange(on);
        return run;
    }

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 0)]
    public void The_star_helper_catches_a_shown_star_unless_off_or_the_stage_is_paused(bool on, bool paused, int caught)
    {
        // With no helper passed, both lists gain nothing, so the second case shows that an
        // uncaught star leaves the counts alone.
        using var run = on ? At(2, HelperType.CatchStars) : At(2);
        run.Start(s => { s.tapPower = 3; s.tapCriticalRate = 0; });
        run.StepSeconds(9.8f);
        // Rigged before the star appears, so that a catch must pay a crystal as well as raise the
        // star count.
        StageRun.RigNextRoll(roll => StarSystem.KindOf(roll) == StarType.Crystal);
        run.StepUntil(() => StarSystem.I.hitObj.ActiveSelf, 1);
        if (paused) run.Click(run.Runtime.FindFirstObjectOfType<StagePause>()!.btnPause);
        int stars = run.Account.saveData.starCount, crystals = run.Account.Crystal.Value;

        run.StepSeconds(StageHelpers.CatchAfter + 0.5f);

        Assert.Equal((stars + caught, crystals + caught), (run.Account.saveData.starCount, run.Account.Crystal.Value));
    }

    sealed class RecordingNotices : IDesktopNotices
    {
        public List<DesktopNotice> Shown { get; } = [];
        public bool Available => true;
        public void Show(DesktopNotice notice) => Shown.Add(notice);
    }

    sealed class Behind : IWindowFront
    {
        public bool IsInFront => false;
        public void BringToFront() { }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_chapter_the_launch_helper_s_visit_clears_is_told_to_the_desktop_and_its_card_closed_by_its_helper(bool byHelper, bool closer)
    {
        using var run = closer ? At(1, HelperType.CloseResults) : At(1);
        var notices = new RecordingNotices();
        run.Runtime.SetService<IDesktopNotices>(notices);
        run.Runtime.SetService<IWindowFront>(new Behind());
        DesktopNoticeWatch.Ensure(run.Runtime);
        LobbyArrival.Of(run.Runtime).LaunchedByHelper = byHelper;
        run.Start(s => { s.tapPower = 40; s.tapCriticalRate = 0; });

        // Negative until the card is first seen, so later frames can't overwrite that moment.
        double cardShown = -1;
        while (!run.InLobby)
        {
            if (run.Battle.IsStart) run.Tap();
            else run.Step();
            if (cardShown < 0 && run.Cards.endCard.ActiveInHierarchy) cardShown = run.Now;
            // Ends a stuck run with a failure instead of looping forever.
            Assert.True(run.SceneTime < 120, "the chapter never ended");
        }

        var told = notices.Shown.Where(n => n.Kind == DesktopNoticeKind.ChapterCleared).ToList();
        Assert.Equal(byHelper ? 1 : 0, told.Count);
        if (byHelper) Assert.Contains("1", told[0].Body);
        // Left alone the card waits ten seconds; its helper closes it a moment after it shows.
        double card = run.Now - cardShown;
        // The time runs from the card's first frame to arrival in the lobby, so the extra 1.2
        // seconds leave room for the scene change.
        if (closer) Assert.InRange(card, StageHelpers.CloseAfter, StageHelpers.CloseAfter + 1.2);
        else Assert.True(card > StageCards.EndCardKeep, $"{card} s");
    }
}
