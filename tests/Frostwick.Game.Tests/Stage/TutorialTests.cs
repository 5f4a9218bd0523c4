/*
 * Plays the tutorial and the first cold stage from battle load to lobby, then checks the cut-scene
 * content and components on their own. The stage tests use StageRun, which boots the game and
 * steps it by hand; the component tests need only a bare GameTestRun, where they build their
 * objects and register hooks themselves. Progress is followed through the account's tutorial flow,
 * which the scripts and panels move on. Several tests compare scene time or frame counts with the
 * scripts' timing, so a changed delay in the content can fail them.
 */
using System.Numerics;
using System.Text.Json;
using Frostwick.Engine.Animation;
using Frostwick.Engine.Content;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Objects;
using Frostwick.Engine.StateMachines;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;
using Frostwick.Game.Account;
using Frostwick.Game.Stage;
using Frostwick.Game.Stage.Dialogue;
using Frostwick.Game.Stage.Hud;
using Frostwick.Game.Stage.Tutorial;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Stage;

/// <summary>The tutorial stage played headless, the cold-weather lines, the cut-scene content and its small components.</summary>
public class TutorialTests
{
    [Fact]
    public void Tutorial_stage_waits_for_its_intro_then_plays_and_its_end_script_finishes_the_tutorial()
    {
        // Chapter ID 0 leaves the chapter number at 1, since AtChapter takes the larger of 1 and
        // the ID.
        using var run = new StageRun().AtChapter(0, TutorialFlow.TutorialStage);
        // Loaded without StageRun.Start, which would step past the state checked here and fail if
        // play had not begun within five seconds.
        run.Load();
        run.Step();
        var hud = StageUI.I;
        var battle = run.Battle;
        // The tutorial chapter is a scene loaded beside the battle, and the battle's player is
        // hung under that scene's holder.
        Assert.Same(run.Runtime.Scenes.GetLoaded("Chapter_Tutorial")!.Find("Player Holder"), battle.Player.Parent);
        Assert.True(run.Runtime.Scenes.IsLoaded("Map1"));
        Assert.False(hud.txtCrystal.GameObject.Parent!.ActiveSelf);
        Assert.All(hud.uiHideTutorial, o => Assert.False(o.ActiveSelf));
        Assert.All(hud.uiTutorial, o => Assert.False(o.ActiveSelf));

        // Until the intro calls ShowUI, presses do nothing.
        long budget = battle.RemainGift.Value;
        run.StepSeconds(2f);
        run.Tap();
        Assert.Equal(budget, battle.RemainGift.Value);
        Assert.Equal(0, hud.canvasGroup.Alpha);

        run.StepUntil(() => battle.IsStart, 15);
        Assert.All(hud.uiTutorial, o => Assert.True(o.ActiveSelf));
        Assert.False(run.Runtime.Scenes.GetLoaded("Chapter_Tutorial")!.Find("Card")!.ActiveSelf);
        // The HUD fades in, so a few frames must pass before its alpha leaves 0.
        run.StepSeconds(0.2f);
        Assert.True(hud.canvasGroup.Alpha > 0);

        // Set on the live status once play has begun. The loop below has no frame limit and ends
        // only because the taps use up the budget.
        run.Account.battleStatus.tapPower = 10;
        run.Account.battleStatus.tapCriticalRate = 0;
        while (battle.RemainGift.Value > 0) run.Tap();
        // The tutorial stage never completes a chapter by itself.
        Assert.Equal(0, run.Account.saveData.ddata.chapterID);

        // The end script's lines, then the tutorial's end: the new flow is on disk before the lobby loads.
        run.StepUntil(() => run.Account.TutorialFlow == TutorialFlow.FirstLobby, 12);
        // Checked before stepping on: the flow must already be saved while the battle is still up,
        // so that leaving the game at this point keeps the finished tutorial.
        Assert.False(run.InLobby);
        var stored = SaveDataJson.Deserialize(run.Run.ReadStringFromDisk(AccountManager.SaveKey)!)!;
        Assert.Equal(TutorialFlow.FirstLobby, stored.tutorialFlow);
        Assert.Equal(1, stored.ddata.chapterID);
        run.StepUntil(() => run.InLobby, 3);
        // The tutorial's end moved the chapter from 0 to 1, and loading the lobby must not move it
        // a second time.
        Assert.Equal(1, run.Account.saveData.ddata.chapterID);
    }

    [Fact]
    public void Cold_weather_lines_play_four_seconds_apart_before_the_stage_starts_and_pass_the_flow_on()
    {
        using var run = new StageRun().AtChapter(4, TutorialFlow.WaitLaunchNewChapter);
        run.Load();
        var shown = new List<(string Term, double At)>();
        // The limit on scene time ends the loop if the stage never starts, so the test fails on
        // its assertions and does not hang.
        while (!run.Battle.IsStart && run.SceneTime < 20)
        {
            run.Step();
            var term = DialogManager.I.dialogue.txt.Term;
            // A line stays up for many frames and is noted only when its term differs from the
            // last one noted. The bubble must also be active, because its text may hold a term
            // while hidden.
            if (DialogManager.I.dialogue.GameObject.ActiveSelf && (shown.Count == 0 || shown[^1].Term != term)) shown.Add((term, run.SceneTime));
        }
        Assert.Equal(["Dialogue_Prologue/script31", "Dialogue_Prologue/script32", "Dialogue_Prologue/script33", "Dialogue_Prologue/script34"], shown.Select(s => s.Term));
        // The first line comes at 0.5 seconds and the others four seconds apart; the tolerance of
        // 0.05 is three frames. The last line, from 12.5, ends at 16.5, which is when play should
        // begin.
        double[] expected = [0.5, 4.5, 8.5, 12.5];
        for (int i = 0; i < expected.Length; i++) Assert.InRange(shown[i].At, expected[i] - 0.05, expected[i] + 0.05);
        // The HUD came in with the lines, so play begins as they end.
        Assert.InRange(run.SceneTime, 16.4, 16.6);
        Assert.Equal(TutorialFlow.UpgradeHeater, run.Account.TutorialFlow);
    }

    [Fact]
    public void The_first_cold_stage_shows_the_warmth_going_down_under_its_lines_and_its_card_opens_the_heater()
    {
        using var run = new StageRun().AtChapter(4, TutorialFlow.WaitLaunchNewChapter);
        run.Load();
        // "Brr... it's freezing" is up, over the whole HUD and its warmth bar.
        run.StepSeconds(1.2f);
        Assert.Equal("Dialogue_Prologue/script31", DialogManager.I.dialogue.txt.Term);
        Assert.InRange(StageUI.I.canvasGroup.Alpha, 0.999f, 1.001f);
        Assert.True(StageUI.I.pnlTemperature.GameObject.ActiveInHierarchy);
        float warmth = run.Account.Temperature.Value;
        // This brings the scene to about 3.2 seconds, still within the first line, so the fall
        // measured here happens before play.
        run.StepSeconds(2f);
        Assert.True(run.Account.Temperature.Value < warmth - 0.03f, "the warmth does not go down during the lines");

        // Play begins with about half the warmth left: the loss comes from play, not from the lines.
        run.StepUntil(() => run.Battle.IsStart, 16);
        Assert.InRange(run.Account.Temperature.Value, 0.45f, 0.55f);
        // Nobody taps and the followers are at level 0, so the stage is left to run out of warmth
        // and end with the cold card.
        run.StepUntil(() => run.Cards.endCard.ActiveInHierarchy, 30);
        Assert.Equal(LocalizedText.Get(StageCards.ColdTitleTerm), run.Cards.endTitle.Text);
        Assert.True(run.Cards.btnHeater.GameObject.ActiveInHierarchy);

        run.Click(run.Cards.btnHeater);
        run.StepUntil(() => run.InLobby, 3);
        // The heater panel is opened by the lobby after its load, so it gets a few frames before
        // it is looked up.
        run.Step(3);
        var heater = Frostwick.Game.Lobby.LobbyUI.I.pnlHeater!;
        Assert.True(heater.IsShow());
        // The lobby's lines leading to the heater keep off the open panel.
        run.StepSeconds(7f);
        Assert.False(DialogManager.I.dialogue.GameObject.ActiveSelf);
        // Closed, it moves the tutorial on as one opened from the fireplace does.
        heater.Hide();
        Assert.Equal(TutorialFlow.UpgradeHeaterComplate, run.Account.TutorialFlow);
    }

    [Fact]
    public void Cut_scene_content_loads_and_every_line_it_shows_has_english_text()
    {
        using var run = new GameTestRun();
        // No game is booted in this run, so the actions and hooks are registered by hand before
        // the content that names them is loaded.
        DialogueActions.Register(run.Runtime);
        CutSceneHooks.Register(run.Runtime);
        var registry = StateMachineRegistry.Of(run.Runtime);
        var english = Localization.Of(run.Runtime);
        foreach (var name in new[] { TutorialSceneBuilder.IntroMachine, TutorialSceneBuilder.EndMachine })
        {
            Assert.NotEmpty(registry.Load(name).States);
            // The machine is loaded above to show that it parses; the raw JSON is then read again
            // to collect the terms its dialogue actions show.
            using var doc = JsonDocument.Parse(File.ReadAllText(run.Runtime.Resources.PathOf(name)));
            var terms = doc.RootElement.GetProperty("states").EnumerateArray()
                .SelectMany(s => s.GetProperty("actions").EnumerateArray())
                .Where(a => a.GetProperty("action").GetString() == ShowDialogueAction.ActionName)
                .Select(a => a.GetProperty("term").GetString()!).ToList();
            // Needed because Assert.All passes on an empty list, which would hide a renamed action
            // or a script without lines.
            Assert.NotEmpty(terms);
            Assert.All(terms, t => Assert.True(english.Has(t), $"{name}: no English text for {t}"));
        }
        foreach (var controller in new[] { DialogueBubbleBuilder.AnimatorName, TutorialSceneBuilder.TitleCardController })
            Assert.NotNull(AnimatorController.Load(run.Runtime, controller));
    }

    [Fact]
    public void Battle_exit_action_leaves_the_battle_for_the_lobby()
    {
        using var run = new StageRun().AtChapter(2);
        run.Start();
        // A machine of one state whose only action leaves the battle, so nothing else in a script
        // can cause the exit.
        var machine = StateMachineRegistry.Of(run.Runtime).Parse("Exit",
            """{ "states": [ { "name": "Go", "actions": [ { "action": "BattleExit" } ], "end": true } ] }""", "test exit");
        run.Runtime.CreateObject("Exit Script").AddComponent<StateMachineRunner>(r => r.Definition = machine);
        run.Step();
        // Play stops within the frame that runs the action, while the lobby may take up to two
        // seconds to load.
        Assert.False(run.Battle.IsStart);
        run.StepUntil(() => run.InLobby, 2);
    }

    /// <summary>
    /// From 5 towards 4 the first frame gives 4.9, and the last step may overshoot by up to a
    /// tenth, hence 3.9 to 4. From 1 towards 0.05 it gives 0.9 and stops at 0.2.
    /// </summary>
    [Theory]
    [InlineData(5f, 4f, 3.9f, 4f)]
    [InlineData(1f, 0.05f, 0.2f, 0.2f)] // never below 0.2
    [InlineData(3f, 6f, 3f, 3f)]        // a target above the size leaves it alone
    public void Cut_scene_camera_closes_in_by_a_tenth_per_frame(float start, float target, float min, float max)
    {
        using var run = new GameTestRun();
        var cam = run.Runtime.CreateObject("Cam").AddComponent<Camera2D>(c => c.OrthographicSize = start);
        var figure = run.Runtime.CreateObject("Figure").AddComponent<Animator>();
        run.Runtime.CreateObject("Cut").AddComponent<CutSceneTargetCamera>(c => { c.cam = cam; c.targetSize = target; c.player1 = figure; });
        run.Runtime.Step(1 / 60f);
        Assert.False(figure.Enabled);
        // The larger value covers the resting case too: from 3 with a target of 6, 2.9 gives way
        // to 3.
        Assert.Equal(MathF.Max(start - 0.1f, min), cam.OrthographicSize, 3);
        // A hundred frames could cover a distance of 10, far more than any row needs, so the size
        // has come to rest.
        for (int i = 0; i < 100; i++) run.Runtime.Step(1 / 60f);
        Assert.InRange(cam.OrthographicSize, min - 0.001f, max + 0.001f);
    }

    [Fact]
    public void Follow_item_is_placed_over_its_target_once()
    {
        using var run = new GameTestRun();
        var cam = run.Runtime.CreateObject("Cam").AddComponent<Camera2D>();
        var target = run.Runtime.CreateObject("Target");
        target.Transform.Position = new Vector2(-2, 1.5f);
        var canvas = run.Runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var item = canvas.CreateChild("Item");
        var rect = item.AddComponent<UIRect>();
        item.AddComponent<FollowItem>(f => { f.camera = cam; f.target = target; });
        run.Runtime.Step(1 / 60f);
        // The expected place is worked out by the same route from world to screen to canvas, and
        // before the target moves, so it can serve for both comparisons.
        var placed = run.Runtime.Display.ScreenToCanvas(cam.WorldToScreen(target.Transform.Position));
        Assert.Equal(placed, rect.AnchoredPosition);
        target.Transform.Position = new Vector2(3, 3);
        run.Runtime.Step(1 / 60f);
        Assert.Equal(placed, rect.AnchoredPosition);
    }

    /// <summary>
    /// Notes which ending was called. It is a component in the run and is never handed to the
    /// hooks, which have to find it there themselves.
    /// </summary>
    sealed class LobbyCutScenes : Component, ILobbyCutScenes
    {
        public readonly List<string> Ended = new();
        public void EndDivergence() => Ended.Add("divergence");
        public void EndGetNewLegacy() => Ended.Add("legacy");
    }

    /// <summary>
    /// The first two hooks report to the lobby component, while the third shows itself only by
    /// switching its own object off.
    /// </summary>
    [Theory]
    [InlineData(nameof(DivergenceAniBehaviour), "divergence")]
    [InlineData(nameof(GetLegacyAniBehaviour), "legacy")]
    [InlineData(nameof(EndDisableAniBehaviour), "hidden")]
    public void Hooks_act_when_their_animation_state_is_left(string hook, string expected)
    {
        using var run = new GameTestRun();
        CutSceneHooks.Register(run.Runtime);
        var lobby = run.Runtime.CreateObject("Lobby").AddComponent<LobbyCutScenes>();
        var controller = new AnimatorController("Cut");
        controller.AddState("Scene").Hook(hook).Length = 0.5f;
        controller.AddState("After", loop: true);
        // An exit time of 1 leaves the state at the end of its half second, about 30 frames in;
        // the hook should act then and not on entry.
        controller.AddTransition(new AnimatorTransition("Scene", "After") { ExitTime = 1 });
        controller.DefaultState = "Scene";
        var obj = run.Runtime.CreateObject("Animated");
        obj.AddComponent<Animator>(a => a.Controller = controller);

        run.Runtime.Step(1 / 60f);
        Assert.Empty(lobby.Ended);
        Assert.True(obj.ActiveSelf);
        // Forty frames leave room beyond those 30, and the loop stops at the first effect.
        for (int i = 0; i < 40 && obj.ActiveSelf && lobby.Ended.Count == 0; i++) run.Runtime.Step(1 / 60f);
        // Single fails the test if more than one ending was noted, and "nothing" makes a hook that
        // never acted readable in the failure.
        var happened = lobby.Ended.Count > 0 ? lobby.Ended.Single() : obj.ActiveSelf ? "nothing" : "hidden";
        Assert.Equal(expected, happened);
    }
}
