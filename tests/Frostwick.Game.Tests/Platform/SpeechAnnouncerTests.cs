/*
 * Checks the texts the game hands to the speech service for focused controls, windows, cards,
 * notices, account milestones and achievement goals. Each test registers a recorder as the
 * runtime's speech service before the action, turns speech on where it is wanted, acts on the
 * interface or the account, steps some frames and compares what was recorded. Expected texts are
 * built from the same localization terms the game uses, so a changed wording does not break them,
 * but a changed order, joining mark or interrupt flag does. Where other speech may be mixed in,
 * the list is cleared or filtered first.
 */
using Frostwick.Engine.Input;
using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Data;
using Frostwick.Game.Lobby;
using Frostwick.Game.Panels;
using Frostwick.Game.Platform;
using Frostwick.Game.Stage.Hud;
using Frostwick.Game.Tests.Panels;
using Frostwick.Game.Tests.Stage;
using Frostwick.Game.UI;

namespace Frostwick.Game.Tests.Platform;

public sealed class SpeechAnnouncerTests
{
    /// <summary>What the game handed to the speech service, in order.</summary>
    sealed class RecordingSpeech(bool available) : ISpeech
    {
        /// <summary>
        /// The flag is kept beside the text because the tests pin both: true cuts off what is being
        /// said, false lets it finish.
        /// </summary>
        public readonly List<(string Text, bool Interrupt)> Spoken = new();

        public bool Available => available;

        public void Speak(string text, bool interrupt) => Spoken.Add((text, interrupt));
    }

    static UIPopupOption Open(PanelRun run)
    {
        run.Click(run.UI.btnOption!);
        return (UIPopupOption)run.UI.popupOption!;
    }

    static void Press(PanelRun run, UIToggle toggle)
    {
        // The toggle is drawn in canvas units while the input queue takes screen positions, so its
        // centre is converted first. Press and release are queued together and a single step
        // handles them.
        var display = run.Run.Runtime.Display;
        var middle = display.CanvasToScreen(toggle.GetComponent<UIRect>()!.DrawnRect.Center);
        run.Run.Runtime.Input.QueuePointerDown(middle);
        run.Run.Runtime.Input.QueuePointerUp(middle);
        run.Step();
    }

    [Fact]
    public void With_speech_on_the_focused_control_is_said_with_its_state_and_notices_wait_their_turn()
    {
        using var run = new PanelRun();
        var speech = new RecordingSpeech(available: true);
        run.Run.Runtime.SetService<ISpeech>(speech);
        var popup = Open(run);
        var focus = run.Run.Runtime.Focus;

        // Off, nothing is said: not the focused control, not a notice.
        focus.Focus(popup.sound.GameObject);
        run.Step();
        run.UI.ShowPopup("The sack is full", "Sack");
        run.Step();
        Assert.Empty(speech.Spoken);
        // Hidden again so that the same notice can be opened anew below, this time with speech on.
        run.UI.popupNotice.Hide();

        Press(run, popup.speech!);
        Assert.True(SpeechAnnouncer.IsOn(run.Run.Runtime));
        // Drops whatever pressing the toggle caused to be said, so the list below begins with the
        // next focus.
        speech.Spoken.Clear();

        string sound = PanelRun.Text("UILabel/OptionSound"), on = PanelRun.Text("UILabel/On"), off = PanelRun.Text("UILabel/Off");
        focus.Focus(popup.sound.GameObject);
        run.Step(3);
        // The focus stays where it is and only the state changes, which must be enough for the
        // control to be said again. This relies on sound being on at the start.
        popup.sound.IsOn = false;
        run.Step(3);
        focus.Focus(popup.btnLanguage.GameObject);
        run.Step();
        run.UI.ShowPopup("The sack is full", "Sack");
        run.Step();

        // The three control texts interrupt, so moving on quickly never leaves old speech running,
        // while the notice waits. Its title is put before its text: "Sack" and "The sack is full"
        // become "Sack. The sack is full".
        Assert.Equal([($"{sound}, {on}", true), ($"{sound}, {off}", true), (PanelRun.Text("UIButton/Language"), true), ("Sack. The sack is full", false)],
            speech.Spoken);
    }

    [Fact]
    public void A_caption_that_blinks_on_the_focused_control_is_said_once()
    {
        using var run = new PanelRun();
        var speech = new RecordingSpeech(available: true);
        run.Run.Runtime.SetService<ISpeech>(speech);
        // Speech is turned on before the options open, which is why their title is part of the
        // expected list.
        SpeechAnnouncer.Set(run.Run.Runtime, true);
        var popup = Open(run);
        var caption = popup.btnLanguage.GameObject.GetComponentInChildren<UILabel>()!.GameObject;

        run.Run.Runtime.Focus.Focus(popup.btnLanguage.GameObject);
        // There is a step with the caption shown and one with it hidden in each round, so the
        // announcer meets both states three times. Its return must not count as a new text.
        for (int blink = 0; blink < 3; blink++)
        {
            run.Step();
            caption.SetActive(false);
            run.Step();
            caption.SetActive(true);
        }
        run.Step();

        // The options' title first, as they open, and the caption after it without cutting it short.
        Assert.Equal([(PanelRun.Text("UILabel/OptionTitle"), false), (PanelRun.Text("UIButton/Language"), false)], speech.Spoken);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_options_say_when_there_is_no_speech_service(bool available, bool noteShown)
    {
        using var run = new PanelRun();
        // Registered before the options open, so that the note is judged by this service's
        // availability.
        run.Run.Runtime.SetService<ISpeech>(new RecordingSpeech(available));
        var popup = Open(run);
        Assert.Equal(noteShown, popup.txtNoSpeech!.ActiveInHierarchy);
    }

    static RecordingSpeech SpeechOn(Frostwick.Engine.EngineRuntime runtime)
    {
        // For tests in which turning speech on is not the subject: the setting is changed
        // directly, without opening the options, so no title of theirs gets into the list.
        var speech = new RecordingSpeech(available: true);
        runtime.SetService<ISpeech>(speech);
        SpeechAnnouncer.Set(runtime, true);
        return speech;
    }

    /// <summary>
    /// Leaves out the interrupt flag, for tests that care only about the words.
    /// </summary>
    static List<string> Said(RecordingSpeech speech) => speech.Spoken.Select(s => s.Text).ToList();

    [Theory]
    [InlineData("divergence")]
    [InlineData("new legacy")]
    [InlineData("away")]
    public void A_card_says_its_title_and_its_main_line_once_when_it_opens(string card)
    {
        using var run = new PanelRun();
        var speech = SpeechOn(run.Run.Runtime);
        string expected;
        switch (card)
        {
            case "divergence":
                run.UI.ShowDivergencePopup();
                expected = $"{PanelRun.Text("UILabel/DivergenceTitle")}. {PanelRun.Text("UILabel/DivergencePopupDesc")}";
                break;
            case "new legacy":
                run.UI.ShowNewLegacyPopup(1);
                // The title ends in its own mark.
                expected = $"{PanelRun.Text("UILabel/NewLegacyTitle")} {PanelRun.Text("Craft/" + LegacySettingManager.I.GetLegacyMeta(1)!.name)}";
                break;
            default:
                // The body depends on the time away and the gifts, so the expected line is read
                // from the card's own label after a step rather than built from a term.
                var comforts = run.Run.Runtime.FindFirstObjectOfType<LobbyComforts>()!;
                var left = run.Run.Runtime.Clock.Now - TimeSpan.FromMinutes(62);
                comforts.ShowAwayCard(left, left, run.Account.Gift.Value);
                run.Step();
                expected = $"{PanelRun.Text("UILabel/Away_Title")}. {comforts.popupAway.txtAway.Text}";
                break;
        }
        // Several frames with the card open give a repeat the chance to show; the exact one-entry
        // list would then fail.
        run.Step(5);
        Assert.Equal([(expected, false)], speech.Spoken);
    }

    [Fact]
    public void A_window_opened_from_the_keys_is_heard_before_the_control_it_gives_the_focus_to()
    {
        using var run = new PanelRun();
        var speech = SpeechOn(run.Run.Runtime);
        var input = run.Run.Runtime.Input;
        // Enter acts on the focused control, so the button gets the focus first. The focus makes
        // the button itself heard, and that text is cleared before the key is queued.
        run.Run.Runtime.Focus.Focus(run.UI.btnOption!.GameObject);
        run.Step();
        speech.Spoken.Clear();
        input.QueueKey(Keys.Enter);
        run.Step(3);

        var focused = run.Run.Runtime.Focus.Focused!;
        Assert.NotEqual(run.UI.btnOption.GameObject, focused);
        // An empty description would let the comparison below pass without a real text for the
        // control.
        Assert.NotEmpty(SpeechAnnouncer.Describe(focused));
        // Neither text interrupts: if the control's did, it would cut off the title said just
        // before it.
        Assert.Equal([(PanelRun.Text("UILabel/OptionTitle"), false), (SpeechAnnouncer.Describe(focused), false)], speech.Spoken);
    }

    [Fact]
    public void The_cold_card_of_a_stage_says_its_title_and_its_words()
    {
        using var run = new StageRun().AtChapter(4);
        run.Start();
        var speech = SpeechOn(run.Runtime);
        // The temperature is held both in the battle status and on the account, and both are
        // lowered so that they agree.
        run.Account.battleStatus.charTemperature = 20;
        run.Account.temperature = 20;
        run.StepUntil(() => run.Cards.endCard.ActiveInHierarchy, 8);
        // One more frame after the card appears gives the announcer time to speak it. The check
        // then looks for exactly one matching text, since a stage may say other things too.
        run.Step();
        // "Too cold!" carries its own mark.
        Assert.Single(Said(speech), s => s == $"{LocalizedText.Get(StageCards.ColdTitleTerm)} {LocalizedText.Get(StageCards.ColdBodyTerm)}");
    }

    [Fact]
    public void A_price_out_of_reach_is_said_with_what_it_is_paid_in_and_why_the_button_cannot_be_pressed()
    {
        // With no hearts at all the next level cannot be paid for, which is what keeps the button
        // from being pressed.
        using var run = new PanelRun(save => save.ddata.heart = 0);
        var speech = SpeechOn(run.Run.Runtime);
        run.Click(run.UI.btnSanta);
        var button = run.Santa.btnLevelUP;
        // Caption and price are read before hearts are added, while the panel still shows the
        // price that is being tested.
        string caption = button.GameObject.Find("Caption")!.GetComponent<UILabel>()!.Text;
        string price = run.Santa.txtNextLvNeedHeart.Text;
        Assert.False(button.Interactable);

        run.Run.Runtime.Focus.Focus(button.GameObject);
        run.Step(2);
        // Exactly the discounted price is added, so having just enough must already drop the words
        // about missing hearts. The button keeps the focus, so the second text comes from the
        // change alone.
        run.Account.AddHeart(run.Account.DiscountedPrice(PlayerSettingManager.I.GetLvMeta(run.Account.saveData.ddata.lv)!.next), false);
        run.Step(2);

        string cost = LocalizedText.Get("Speech/PriceHearts", price);
        // Only texts that begin with the button's caption are compared, because opening the panel
        // may be spoken as well.
        Assert.Equal([$"{caption}, {cost}, {LocalizedText.Get("Speech/ShortHearts")}", $"{caption}, {cost}"],
            Said(speech).Where(s => s.StartsWith(caption, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_locked_button_says_it_is_locked()
    {
        using var run = new PanelRun();
        var speech = SpeechOn(run.Run.Runtime);
        var follower = run.UI.btnFollower;
        // As the first lobby visits keep it, before the friends come.
        follower.Interactable = false;
        run.Run.Runtime.Focus.Focus(follower.GameObject);
        run.Step(2);
        // Only the ending is pinned, as the button's own caption comes before the locked term.
        Assert.EndsWith(", " + LocalizedText.Get(LockedLook.SpokenTerm), Said(speech).Last());
    }

    [Fact]
    public void The_milestones_of_a_game_are_said_as_the_account_takes_them()
    {
        using var run = new PanelRun(save =>
        {
            // Enough hearts and souls for the level and the legacy bought below to succeed.
            save.ddata.heart = 1_000_000_000;
            save.soul = 1_000_000;
        });
        var speech = SpeechOn(run.Run.Runtime);
        var account = run.Account;
        run.Step();

        // Level, divergences and, further down, the chapter are read before the calls that change
        // them. The level and divergence texts name the new count, hence the + 1, but the chapter
        // text names the one just cleared.
        int level = account.saveData.ddata.lv, divergences = account.saveData.divergenceCount;
        Assert.Equal(FWError.Success, account.LevelUP());
        var legacy = account.GetLegacyGacha()!;
        int chapter = account.GetChapterNumber();
        account.saveData.tutorialFlow = TutorialFlow.BasicTutorialComplate;
        Assert.True(account.EndBattle(0, account.GetChapterMaxGift()));
        // The level is set straight to the lowest that allows Divergence, so that applying it
        // succeeds.
        account.saveData.ddata.lv = GameConfigManager.I.DivergenceMinLv;
        Assert.Equal(FWError.Success, account.ApplyDivergence());
        run.Step();

        // All four texts come out of one step, in the order of the account calls. The same calls
        // can also reach achievement goals; those are dropped by the goal term formatted with an
        // empty name, which works as a prefix only while the name stands last in that term.
        Assert.Equal(
        [
            LocalizedText.Get(SpeechAnnouncer.LevelTerm, level + 1),
            LocalizedText.Get(SpeechAnnouncer.LegacyTerm, LocalizedText.Get("Craft/" + LegacySettingManager.I.GetLegacyMeta(legacy.id)!.name)),
            LocalizedText.Get(SpeechAnnouncer.ChapterTerm, chapter),
            LocalizedText.Get(SpeechAnnouncer.DivergenceTerm, divergences + 1),
        ], Said(speech).Where(s => !s.StartsWith(LocalizedText.Get(UIPanelAchievement.StepReachedTerm, ""), StringComparison.Ordinal)));
    }

    [Fact]
    public void An_achievement_goal_reached_in_the_lobby_is_said_and_so_is_its_reward_when_taken()
    {
        using var run = new PanelRun(save => save.accTap = 0);
        var speech = SpeechOn(run.Run.Runtime);
        // Enough frames for goals to be looked at while the count is still zero, so the later text
        // can only come from the change below.
        run.Step(20);
        var row = run.Achievements.childs.First(r => r.AchievementID == (int)AchievementType.TapCount);
        Assert.False(row.IsRewardable());
        Assert.DoesNotContain(Said(speech), s => s.Contains(row.AchievementName, StringComparison.Ordinal));

        // An account with no entry for this achievement stands at its first goal, index 0. The
        // index is kept because the reward text at the end must name the goal that was taken, not
        // the one after it.
        int step = run.Account.GetAchievementInfo(row.AchievementID)?.step ?? 0;
        // Set to exactly the goal's count: reaching it is enough, without passing it.
        run.Account.saveData.accTap = row.data.meta!.steps[step].conditionCount;
        run.Step(20);
        string reached = LocalizedText.Get(UIPanelAchievement.StepReachedTerm, row.AchievementName);
        Assert.Single(Said(speech), s => s == reached);

        run.Click(run.UI.btnAchievement);
        // Brings the row up to date before its reward button is focused and pressed with Enter.
        run.Achievements.UpdatePanel();
        run.Run.Runtime.Focus.Focus(row.btnGetReward.GameObject);
        run.Run.Runtime.Input.QueueKey(Keys.Enter);
        run.Step();
        Assert.Contains(LocalizedText.Get(AchievementListItem.RewardSpokenTerm, row.data.meta.steps[step].rewardCount), Said(speech));
    }
}
