/*
 * Plays the lobby frame by frame and watches the helpers act through the same buttons, panels and
 * account calls a player would use. A test prepares the save, opens a PanelRun over it, sets up a
 * trigger such as a full sack, and steps enough frames for the lobby to respond. Results are read
 * from the loaded scenes, the account and, where persistence matters, the save on disk. Telling
 * the player of an earned helper comes before its work, so most setups mark the sample's helpers
 * as already announced.
 */
using Frostwick.Engine.Localization;
using Frostwick.Game.Account;
using Frostwick.Game.Helpers;
using Frostwick.Game.Platform;
using Frostwick.Game.Scenes;
using Frostwick.Game.Stage;
using Frostwick.Game.Tests.Panels;

namespace Frostwick.Game.Tests.Helpers;

/// <summary>The helpers at work in a lobby loaded over the sample account (two Divergences, two legacies: launching and the heater earned).</summary>
public sealed class LobbyHelperTests
{
    /// <summary>The sample's helpers already told of, and <paramref name="on"/> switched on.</summary>
    static Action<SaveData> Told(params HelperType[] on) => d =>
    {
        // Without these entries the lobby would first show a note for each earned helper, which
        // would take up part of the frames a test steps through.
        d.helpers.announced.AddRange([HelperType.Launch, HelperType.RaiseHeater]);
        d.helpers.on.AddRange(on);
        // The rating request a launch may bring has been answered.
        d.checkAppReviewDivergence = d.divergenceCount;
    };

    static UIPanelHelpers OpenPanel(PanelRun run)
    {
        run.Click(run.UI.btnHelpers!);
        var panel = (UIPanelHelpers)run.UI.pnlHelpers!;
        Assert.True(panel.IsShow());
        return panel;
    }

    /// <summary>
    /// Keeps each spoken text in order and reports itself available, so a test can check speech
    /// without an audio device.
    /// </summary>
    sealed class RecordingSpeech : ISpeech
    {
        public List<string> Said { get; } = [];
        public bool Available => true;
        public void Speak(string text, bool interrupt) => Said.Add(text);
    }

    /// <summary>
    /// Parses the text on disk and not the account in memory, so a change that was never saved
    /// makes the assertion fail.
    /// </summary>
    static SaveData Stored(PanelRun run) => SaveDataJson.Deserialize(run.Run.ReadStringFromDisk(AccountManager.SaveKey)!)!;

    static bool InStage(PanelRun run) => run.Run.Runtime.Scenes.IsLoaded(StageBaseBuilder.Name);

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void The_launch_helper_presses_launch_once_the_sack_is_full_unless_off_or_a_panel_is_open(bool on, bool panelOpen, bool launches)
    {
        // The three cases differ in one condition each: switched on with no panel, switched off,
        // and switched on behind an open panel.
        using var run = new PanelRun(on ? Told(HelperType.Launch) : Told());
        if (panelOpen) run.Click(run.UI.btnSanta);
        int count = run.Account.saveData.launchCount;
        // Fills the sack to the chapter's maximum, the state the launch helper waits for.
        run.Account.AddGift(run.Account.GetChapterMaxGift());

        run.Step(240);

        Assert.Equal(launches, InStage(run));
        // The launch count is compared as well as the scene, so a second launch or a launch
        // without its bookkeeping would be noticed.
        Assert.Equal(count + (launches ? 1 : 0), run.Account.saveData.launchCount);
    }

    [Fact]
    public void Earned_helpers_are_told_of_once_with_the_button_and_its_badge_and_a_first_run_shows_neither()
    {
        // With no Divergences and no legacies nothing is earned, so the button stays hidden and
        // nothing is recorded as announced.
        using (var first = new PanelRun(d => { d.divergenceCount = 0; d.legacyInfos.Clear(); }))
        {
            first.Step(120);
            Assert.False(first.UI.btnHelpers!.GameObject.ActiveSelf);
            Assert.Empty(first.Account.Helpers.announced);
        }

        // No setup is passed, so the sample's two earned helpers have not been announced yet.
        using var run = new PanelRun();
        var speech = new RecordingSpeech();
        run.Run.Runtime.SetService<ISpeech>(speech);
        SpeechAnnouncer.Set(run.Run.Runtime, true);
        // One line each, the second once the first has faded.
        var lines = new List<string>();
        // Eight seconds at 60 frames each. Notes fade, so the label is read after each single
        // step, and a line already collected is skipped while it stays on screen.
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            run.Step();
            if (run.UI.note!.IsShowing && !lines.Contains(run.UI.note.label.Text)) lines.Add(run.UI.note.label.Text);
        }
        string Line(string helper) => LocalizedText.Get(LobbyHelpers.EarnedTerm, LocalizedText.Get(helper));
        Assert.Equal(new[] { Line("Helper/Launch"), Line("Helper/RaiseHeater") }, lines);
        // Speech adds the helper's description after the line shown. Other things may be spoken
        // meanwhile, so the texts are narrowed to those beginning with the wording of the earned
        // message.
        Assert.Equal(new[] { Line("Helper/Launch") + ". " + LocalizedText.Get("HelperDesc/Launch"), Line("Helper/RaiseHeater") + ". " + LocalizedText.Get("HelperDesc/RaiseHeater") },
            speech.Said.Where(t => t.StartsWith(LocalizedText.Get(LobbyHelpers.EarnedTerm, ""), StringComparison.Ordinal)));
        Assert.True(run.UI.btnHelpers!.GameObject.ActiveSelf);
        Assert.True(run.UI.helpersBadge!.ActiveSelf);
        Assert.Equal(new[] { HelperType.Launch, HelperType.RaiseHeater }, Stored(run).helpers.announced);

        OpenPanel(run);
        Assert.False(run.UI.helpersBadge.ActiveSelf);

        // Loading the lobby again proves that the announcements were remembered: no note returns.
        run.Run.Runtime.Scenes.LoadScene(LobbySceneBuilder.Name);
        run.Step(180);
        Assert.False(run.UI.note!.IsShowing);
    }

    [Fact]
    public void The_panel_refuses_a_locked_switch_with_its_reason_and_stores_an_earned_one()
    {
        using var run = new PanelRun(Told());
        var panel = OpenPanel(run);
        var locked = panel.rows.Single(r => r.Type == HelperType.Diverge);
        var earned = panel.rows.Single(r => r.Type == HelperType.RaiseHeater);
        Assert.True(locked.Lock.ActiveSelf);
        Assert.Equal(UIPanelHelpers.LockedText(HelperType.Diverge), locked.Line.Text);
        Assert.False(earned.Lock.ActiveSelf);

        // Setting the switch stands for the player's tap. The panel answers with the account's
        // error and turns the switch back, so the row never shows a state the account refused.
        locked.Switch.IsOn = true;
        run.Step();
        Assert.Equal(LocalizedText.Get("FWError/Locked"), run.Notice?.Text);
        Assert.False(locked.Switch.IsOn);
        Assert.False(run.Account.IsHelperOn(HelperType.Diverge));
        // The notice is dismissed before the next switch is tried.
        run.Click(run.UI.popupNotice.btnOk);

        earned.Switch.IsOn = true;
        run.Step();
        Assert.Contains(HelperType.RaiseHeater, Stored(run).helpers.on);
    }

    [Fact]
    public void The_panel_steps_the_rule_the_reserve_and_the_Souls_through_the_account()
    {
        using var run = new PanelRun(d => { Told()(d); d.accSoul = 1000; });
        var panel = OpenPanel(run);
        // 1000 Souls over two Divergences give 500.
        Assert.Equal("500", panel.txtSouls.Text); // what the two Divergences paid on average

        run.Click(panel.btnRule);
        run.Click(panel.btnReserveMore);
        run.Click(panel.btnReserveMore);
        // Souls go 500, 510, 500, 490, since a number in the hundreds moves by 10. The two reserve
        // presses add 10 % each, and one press of the rule button moves from CheapestFirst to
        // LevelsOnly.
        run.Click(panel.btnSoulsMore);
        run.Click(panel.btnSoulsLess);
        run.Click(panel.btnSoulsLess);

        var stored = Stored(run).helpers;
        Assert.Equal((BuyRule.LevelsOnly, 20, 490), (stored.buyRule, stored.reservePercent, stored.divergeSouls));
        Assert.Equal(LocalizedText.Get(UIPanelHelpers.RuleTerm(BuyRule.LevelsOnly)), panel.txtRule.Text);
    }

    /// <summary>
    /// Steps land on multiples of the step: 1250 moves by 100 to 1300 or 1200. Going down from 100
    /// takes 1 and not 10, because the result has two digits, so 99 and 100 lead back to each
    /// other. The number never drops below 1.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 110)]
    [InlineData(-1, 100, 99)]
    [InlineData(1, 99, 100)]
    [InlineData(1, 1250, 1300)]
    [InlineData(-1, 1250, 1200)]
    [InlineData(-1, 1, 1)]
    [InlineData(1, 9, 10)]
    public void The_Souls_buttons_step_by_a_tenth_of_the_number_s_order(int direction, int souls, int expected) =>
        Assert.Equal(expected, UIPanelHelpers.SoulsStep(souls, direction));

    [Fact]
    public void After_a_visit_lost_to_the_cold_the_heater_helper_raises_the_heater_once()
    {
        // So many Hearts that the price cannot be what stops the heater.
        using var run = new PanelRun(d => { Told(HelperType.RaiseHeater)(d); d.ddata.heart = 1_000_000_000; });
        int lv = run.Account.GetMainLegacyLv();
        // The flag is set before the first step, as a returning visit would leave it. The lobby
        // takes it once, which is why 120 frames raise one level and the last line finds it
        // cleared.
        LobbyArrival.Of(run.Run.Runtime).EndedCold = true;

        run.Step(120);

        Assert.Equal(lv + 1, run.Account.GetMainLegacyLv());
        Assert.False(LobbyArrival.Of(run.Run.Runtime).TakeEndedCold());
    }

    [Fact]
    public void The_buying_helper_spends_by_the_rule_and_the_room_shows_what_it_bought()
    {
        using var run = new PanelRun(d =>
        {
            Told(HelperType.BuyUpgrades)(d);
            // Two more legacies beside the sample's two bring BuyUpgrades to its milestone. It is
            // missing from the announced list, so its note comes first and the 150 frames must
            // cover both.
            d.legacyInfos.AddRange([new LegacyInfo(3, 1), new LegacyInfo(4, 1)]);
            d.helpers.buyRule = BuyRule.LevelsOnly;
            d.ddata.heart = 1_000_000;
        });
        // The buying helper is told of first, then goes to work.
        run.Step(150);

        Assert.True(run.Account.saveData.ddata.lv > 1);
        Assert.True(run.Account.saveData.ddata.heart < 1_000_000);
        // Lv.Value is what the room's display follows, so it has to match the saved level after
        // the purchases.
        Assert.Equal(run.Account.saveData.ddata.lv, run.Account.Lv.Value);
    }

    [Fact]
    public void The_diverging_helper_diverges_through_the_popup_s_path_once_the_Souls_reach_the_number()
    {
        using var run = new PanelRun(d =>
        {
            Told(HelperType.Diverge)(d);
            d.divergenceCount = 3;
            d.ddata.lv = 90;
            d.helpers.divergeSouls = 50;
        });
        // Confirms the setup: were level 90 to pay fewer than 50 Souls, the helper would rightly
        // wait and the later failure would mislead.
        Assert.True(run.Account.GetDivergenceSoul() >= 50);

        run.Step(150);

        Assert.Equal(4, run.Account.saveData.divergenceCount);
        // The running cutscene shows that the helper took the full path of a Divergence and did
        // not merely raise the count.
        Assert.True(Frostwick.Game.Lobby.LobbyScene.I.isCutscene);
    }
}
