/*
 * Checks the pause card and the cards that end a visit. A test starts a chapter through StageRun,
 * pauses or brings on an end card, answers it by button or Escape, and looks at the clocks, the
 * time scale or the lobby it lands in. Clocks takes one snapshot of the running values, so that a
 * pause can be proved by comparing two snapshots. Losses to the cold are brought on quickly by
 * lowering the warmth to 20.
 */
using Frostwick.Engine.Input;
using Frostwick.Engine.Localization;
using Frostwick.Game.Account;
using Frostwick.Game.Lobby;
using Frostwick.Game.Stage;
using Frostwick.Game.Stage.Hud;

namespace Frostwick.Game.Tests.Stage;

/// <summary>The pause card, and the cards that end a visit.</summary>
public sealed class StagePauseTests
{
    /// <summary>
    /// Looks the component up in the loaded scenes, so call it while the stage is loaded.
    /// </summary>
    static StagePause Pause(StageRun run) => run.Runtime.FindFirstObjectOfType<StagePause>()!;

    /// <summary>
    /// Queuing the key does nothing until a frame reads it, hence the step.
    /// </summary>
    static void Escape(StageRun run)
    {
        run.Runtime.Input.QueueKey(Keys.Escape);
        run.Step();
    }

    /// <summary>Everything the battle counts down or moves on, read at once.</summary>
    static (float Warmth, long Hearts, long Remain, int InFlight, float Buff, bool Star, bool Fever) Clocks(StageRun run) =>
        (run.Account.Temperature.Value, run.Account.Heart.Value, run.Battle.RemainGift.Value, run.Battle.PendingDeliveries,
         BuffSystem.I.BuffProgValue.Value, StarSystem.I.hitObj.ActiveSelf, run.Battle.IsFever);

    [Fact]
    public void A_pause_stops_warmth_deliveries_buff_star_and_fever_until_resumed()
    {
        // A cold chapter, numbered 2 so its star always shows.
        using var run = new StageRun().AtChapter(4, chapterNumber: 2);
        run.Start(s => { s.tapPower = 3; s.tapCriticalRate = 0; });
        run.Tap();
        run.Step();
        Escape(run);
        Assert.True(Pause(run).IsPaused);
        Assert.True(Pause(run).card.ActiveInHierarchy);
        var before = Clocks(run);
        // Without presents in the air the frozen in-flight count would prove nothing.
        Assert.True(before.InFlight > 0, "presents should be in the air");

        run.Step(60 * 15);
        // Tuples compare member by member and exactly, so the slightest drift in warmth or buff
        // over these 900 frames fails.
        Assert.Equal(before, Clocks(run));
        // A press on the paused stage throws nothing, and the buff's key cannot use the buff.
        run.Tap();
        run.Step();
        Assert.Equal(before, Clocks(run));

        Escape(run);
        Assert.False(Pause(run).IsPaused);
        Assert.Equal(1f, run.Runtime.Time.TimeScale);
        run.StepSeconds(2f);
        Assert.True(run.Account.Temperature.Value < before.Warmth);
        Assert.True(run.Account.Heart.Value > before.Hearts);
        // The star was due ten seconds into play; paused time did not count.
        run.StepSeconds(7.5f);
        // 2 s and 7.5 s make 9.5 s of play, plus a few frames before the pause, still short of
        // ten. Had the 900 paused frames counted, the star would be out.
        Assert.False(StarSystem.I.hitObj.ActiveSelf);
    }

    [Fact]
    public void A_fever_stops_for_a_pause_and_the_caught_star_says_what_it_gave()
    {
        using var run = new StageRun().AtChapter(2, chapterNumber: 2);
        run.Start(s => { s.tapPower = 3; s.tapCriticalRate = 0; });
        run.StepSeconds(9.8f);
        // Done at 9.8 s, just before the star is due at ten, so that the rigged roll is the one
        // that picks its kind.
        StageRun.RigNextRoll(roll => StarSystem.KindOf(roll) == StarType.Fever);
        run.StepUntil(() => StarSystem.I.hitObj.ActiveSelf, 1);
        run.Step();
        run.PressWorld(StarSystem.I.hitObj.Transform.Position);
        run.Step();
        Assert.True(run.Battle.IsFever);
        var cards = run.Cards;
        Assert.Equal(LocalizedText.Get(StarSystem.FeverNoteTerm), cards.note.label.Text);
        Assert.True(cards.note.label.GameObject.ActiveSelf);

        run.Click(Pause(run).btnPause);
        // 600 paused frames are meant to outlast the fever. It must survive them, yet be over
        // after 5.2 s of resumed play.
        run.Step(60 * 10);
        Assert.True(run.Battle.IsFever);
        run.Click(Pause(run).btnResume);
        run.StepSeconds(5.2f);
        Assert.False(run.Battle.IsFever);
    }

    [Fact]
    public void The_buff_cannot_be_used_while_paused_by_press_or_key()
    {
        using var run = new StageRun().AtChapter(5, chapterNumber: 5);
        run.Account.saveData.crystal = 2;
        // The crystals were written straight into the save data, so the account has to refresh its
        // live values before the stage starts.
        run.Account.InitUpdateStatus();
        run.Start();
        run.Step(2);
        var buff = BuffSystem.I;
        // Shows that the buff is usable before the pause, so the refusals below are due to the
        // pause and not to a missing price.
        Assert.True(buff.btnGift.IsInteractable);

        Escape(run);
        Assert.False(run.PressWhereLaidOut(buff.btnGift));
        run.Runtime.Input.QueueKey(Keys.B);
        run.Step();
        Assert.False(buff.IsOn);
        // Still 2: a refused use must not take crystals either.
        Assert.Equal(2, run.Account.Crystal.Value);

        Escape(run);
        run.Runtime.Input.QueueKey(Keys.B);
        run.Step();
        // The same key works after resuming, so the earlier press was refused and not simply
        // unbound.
        Assert.True(buff.IsOn);
    }

    [Fact]
    public void Esc_closes_the_pause_options_first_and_leave_stage_goes_home_as_the_exit_does()
    {
        using var run = new StageRun().AtChapter(2);
        run.Start();
        var pause = Pause(run);
        run.Click(pause.btnPause);
        run.Step();
        run.Click(pause.btnOptions);
        run.Step();
        Assert.True(pause.options!.IsShow());
        // The first Escape closes the options and leaves the pause card up, so one press never
        // undoes two layers.
        Escape(run);
        Assert.False(pause.options.IsShow());
        Assert.True(pause.IsPaused);

        run.Click(pause.btnLeave);
        // Checked before another frame runs: time must flow again at once, or the timed way home
        // would stand still.
        Assert.Equal(1f, run.Runtime.Time.TimeScale);
        run.StepUntil(() => run.InLobby, 3);
        var end = Assert.Single(run.LevelEnds);
        Assert.Equal(false, end.Value("success"));
    }

    [Fact]
    public void A_chapter_that_cannot_be_left_offers_no_leave_on_its_pause_card()
    {
        using var run = new StageRun().AtChapter(1);
        run.Start();
        // Confirms the table's setting that the hidden button depends on.
        Assert.False(run.Battle.Chapter.exitable);
        run.Click(Pause(run).btnPause);
        run.Step();
        Assert.False(Pause(run).btnLeave.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(TutorialFlow.EndTutorial, true)]
    [InlineData(TutorialFlow.UpgradeHeater, true)]
    [InlineData(TutorialFlow.WaitChapter4, false)]
    public void Losing_to_the_cold_says_so_and_offers_the_heater_once_the_fireplace_opens_it(TutorialFlow flow, bool offered)
    {
        using var run = new StageRun().AtChapter(4, flow);
        run.Start();
        run.Account.battleStatus.charTemperature = 20;
        run.Account.temperature = 20;
        run.StepUntil(() => run.Cards.endCard.ActiveInHierarchy, 8);
        Assert.Equal(LocalizedText.Get(StageCards.ColdTitleTerm), run.Cards.endTitle.Text);
        Assert.Equal(LocalizedText.Get(StageCards.ColdBodyTerm), run.Cards.endBody.Text);
        Assert.Equal(offered, run.Cards.btnHeater.GameObject.ActiveInHierarchy);
        // Rows without the offer end here, since there is no heater button to press.
        if (!offered) return;

        run.Click(run.Cards.btnHeater);
        run.StepUntil(() => run.InLobby, 3);
        // Gives the lobby three frames to open the heater panel after it has loaded.
        run.Step(3);
        Assert.True(LobbyUI.I.pnlHeater!.IsShow());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Esc_answers_an_end_card_as_its_continue_does(bool cleared)
    {
        using var run = new StageRun().AtChapter(4);
        run.Start();
        // Runs the battle's own clear routine directly, which saves playing through the stages;
        // the other row freezes instead.
        if (cleared) run.Battle.StartRoutine(run.Battle.NextChangeScene(true, true));
        else
        {
            run.Account.battleStatus.charTemperature = 20;
            run.Account.temperature = 20;
        }
        run.StepUntil(() => run.Cards.endCard.ActiveInHierarchy, 8);
        Assert.Equal(LocalizedText.Get(cleared ? StageCards.ClearTitleTerm : StageCards.ColdTitleTerm), run.Cards.endTitle.Text);

        Escape(run);
        Assert.False(run.Cards.endCard.ActiveInHierarchy);
        // The key that answered the end card must not open the pause card as well.
        Assert.False(Pause(run).IsPaused);
        // Well before the card would have gone by itself.
        run.StepUntil(() => run.InLobby, 3);
        run.Step(3);
        // Escape stands for continue, not for the heater button, so the lobby must come up without
        // the heater panel.
        Assert.False(LobbyUI.I.pnlHeater!.IsShow());
    }

    [Fact]
    public void An_unread_end_card_lets_the_visit_go_on_by_itself()
    {
        using var run = new StageRun().AtChapter(4);
        run.Start();
        run.Account.battleStatus.charTemperature = 20;
        run.Account.temperature = 20;
        run.StepUntil(() => run.Cards.endCard.ActiveInHierarchy, 8);
        // Nobody answers the card here. The limit is the time it stays up plus 2 s for the way
        // home.
        run.StepUntil(() => run.InLobby, StageCards.EndCardKeep + 2);
    }

    [Fact]
    public void The_result_lines_give_hearts_presents_and_time()
    {
        using var run = new Support.GameTestRun();
        // 3725.4 s is 1 h (3600), 2 min (120) and 5.4 s. The fraction is dropped, and minutes and
        // seconds are padded to two digits, giving 1:02:05.
        var text = StageCards.ResultLines(new VisitSummary(VisitEnd.ChapterCleared, 12345, 678, 3725.4));
        Assert.Equal("Hearts earned: 12,345\nPresents delivered: 678\nTime: 1:02:05", text);
    }
}
