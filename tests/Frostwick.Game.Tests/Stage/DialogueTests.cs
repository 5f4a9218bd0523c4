/*
 * Checks when the speech bubble opens, what it says and where it stands, and then how cut scenes
 * and the battle drive it. The DialogueTests constructor builds a small scene of its own with a
 * camera, two anchors, a canvas and the bubble; tests call Show and step fixed frames to chosen
 * moments. For a line kept 2 s the bubble opens empty, the text appears at about 0.5 s and goes at
 * 2 s, and the bubble closes at about 2.5 s. RandomDialogueTests instead uses a real battle and
 * the game's own texts.
 */
using System.Numerics;
using Frostwick.Engine;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Objects;
using Frostwick.Engine.StateMachines;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;
using Frostwick.Game.Account;
using Frostwick.Game.Data;
using Frostwick.Game.Stage;
using Frostwick.Game.Stage.Dialogue;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Stage;

/// <summary>The speech bubble's timing, placement and language, and the cut-scene line action.</summary>
public class DialogueTests : IDisposable
{
    const float Frame = 1 / 60f;

    readonly GameTestRun run = new();
    readonly string locale;
    readonly Camera2D camera;
    readonly GameObject anchor;
    readonly DialogManager manager;

    public DialogueTests()
    {
        // Two small languages of our own, so a switch can be seen.
        locale = Path.Combine(run.DataFolder, "locale");
        Directory.CreateDirectory(locale);
        File.WriteAllText(Path.Combine(locale, "en.json"), """{ "Line/A": "Hello", "Line/B": "Goodbye" }""");
        File.WriteAllText(Path.Combine(locale, "fr.json"), """{ "Line/A": "Bonjour", "Line/B": "Au revoir" }""");
        // Replaces the language service before the bubble is built, so its text is looked up in
        // the two files written above.
        Runtime.SetService(new Localization(locale, run.Preferences));

        camera = Runtime.CreateObject("Camera").AddComponent<Camera2D>();
        anchor = Runtime.CreateObject("Anchor");
        anchor.Transform.Position = new Vector2(2, 1);
        var canvas = Runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UIRect>().Stretch();
        var bubble = DialogueBubbleBuilder.Build(canvas);
        manager = canvas.AddComponent<DialogManager>(d =>
        {
            d.mainCamera = camera;
            // The tests show their lines at index 1, this anchor; the other object at index 0
            // makes a wrong index visible.
            d.dialoguePosition = [Runtime.CreateObject("Other Anchor"), anchor];
            d.dialogue = bubble.Dialogue;
            d.dialogueAni = bubble.Animator;
        });
        Step();
    }

    EngineRuntime Runtime => run.Runtime;
    UIDialogue Bubble => manager.dialogue;
    bool BubbleShown => Bubble.GameObject.ActiveSelf;
    /// <summary>
    /// Looks at the whole hierarchy, so text under a hidden parent counts as not shown.
    /// </summary>
    bool TextShown => Bubble.txt.GameObject.ActiveInHierarchy;

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Turns seconds into whole frames, at least one: 0.45 s becomes 27 steps, and a call without
    /// an argument becomes 1.
    /// </summary>
    void Step(float seconds = Frame)
    {
        int frames = Math.Max(1, (int)MathF.Round(seconds / Frame));
        for (int i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    [Fact]
    public void A_line_opens_empty_shows_its_text_then_closes_after_its_text()
    {
        Assert.False(BubbleShown);
        manager.Show("Line/A", 1, 2f);
        Assert.True(BubbleShown);
        Assert.False(TextShown);
        Step(0.45f);
        Assert.False(TextShown);
        Step(0.1f);
        Assert.True(TextShown);
        Assert.Equal("Hello", Bubble.txt.Text);
        // Now 2.05 s after opening. The text is gone because its 2 s run from the opening and not
        // from the moment it appeared; the bubble stays about half a second longer.
        Step(1.5f);
        Assert.False(TextShown);
        Assert.True(BubbleShown);
        Step(0.55f);
        Assert.False(BubbleShown);
    }

    [Fact]
    public void The_bubble_is_never_drawn_without_its_text_beyond_a_short_fade()
    {
        var group = Bubble.GetComponent<CanvasGroup>()!;
        manager.Show("Line/A", 1, 2f);
        int emptyFrames = 0, drawnFrames = 0;
        for (int i = 0; i < 4 * 60; i++)
        {
            Step();
            // An active bubble may still be fully transparent, so it counts as drawn once its
            // alpha is above zero.
            bool drawn = BubbleShown && group.Alpha > 0;
            if (drawn) drawnFrames++;
            if (drawn && !TextShown) emptyFrames++;
        }
        // Guards the check below, which a bubble that was not drawn at all would pass.
        Assert.True(drawnFrames > 60, "the line was hardly shown");
        Assert.InRange(emptyFrames * Frame, 0, BubbleFollowsText.FadeOut + Frame);
    }

    [Fact]
    public void A_second_line_takes_over_the_bubble_and_the_first_never_closes_it()
    {
        manager.Show("Line/A", 1, 3f);
        Step(1f);
        manager.Show("Line/B", 1, 3f);
        Assert.False(TextShown);
        Step(0.55f);
        Assert.True(TextShown);
        Assert.Equal("Goodbye", Bubble.txt.Text);
        // Where the first line would have closed (3.5 s after it opened) the second is still there.
        Step(2.2f);
        Assert.True(BubbleShown);
        Assert.True(TextShown);
        // About 4.05 s after the first line and 3.05 s after the second, so the text goes by the
        // second line's own 3 s.
        Step(0.3f);
        Assert.False(TextShown);
        Step(0.55f);
        Assert.False(BubbleShown);
    }

    [Fact]
    public void The_line_follows_a_language_switch_while_it_shows()
    {
        manager.Show("Line/A", 1, 5f);
        Step(0.6f);
        Assert.True(Localization.Current.SetLanguage("fr"));
        Step();
        Assert.Equal("Bonjour", Bubble.txt.Text);
        Assert.Equal("Bonjour", Bubble.txt.GetComponent<UILabel>()!.Text);
    }

    [Fact]
    public void The_bubble_points_at_its_anchor_follows_the_camera_and_opens_away_from_the_screen_edge()
    {
        manager.Show("Line/A", 1, 5f);
        var rect = Bubble.GetComponent<UIRect>()!;
        // Worked out afresh at each call, because the camera moves between the checks.
        Vector2 Expected() => Runtime.Display.ScreenToCanvas(camera.WorldToScreen(anchor.Transform.Position));
        Assert.Equal(Expected(), rect.AnchoredPosition);
        Assert.Equal(1, manager.DialoguePosIdx);

        // The anchor near the right edge: the bubble opens to the left of its tail and stays on the canvas.
        camera.Transform.Position = new Vector2(-6f, 0);
        Step(0.5f);
        Assert.Equal(Expected(), rect.AnchoredPosition);
        Assert.True(Bubble.bubbleImage!.FlipX);
        var drawn = rect.DrawnRect;
        Assert.InRange(drawn.X, 0, drawn.Right);
        Assert.True(drawn.Right <= Engine.Rendering.DisplaySettings.ReferenceWidth, $"the bubble ends at {drawn.Right}");
        // When flipped, the tail lies as far from the right edge as tailTip.X places it from the
        // left.
        Assert.InRange(rect.Rect.Right - Expected().X, Bubble.tailTip.X - 0.01f, Bubble.tailTip.X + 0.01f);
    }

    [Theory]
    [InlineData(0f, 1f, 0, 60)]    // shown on the first update, finished a second after entering
    [InlineData(0.5f, 2f, 30, 120)]
    [InlineData(2f, 1f, 120, 121)] // a delay past the keep time: finishes the frame after showing
    public void Line_action_shows_after_its_delay_and_finishes_its_keep_time_after_entering(float delay, float keep, int shownFrame, int finishedFrame)
    {
        // Registered before the parse, so that the definition's "ShowDialogue" can be resolved to
        // an action.
        DialogueActions.Register(Runtime);
        var machine = StateMachineRegistry.Of(Runtime).Parse("Line", $$"""
            { "states": [
              { "name": "Say", "actions": [ { "action": "ShowDialogue", "term": "Line/B", "showPosIdx": 1, "keepTime": {{keep}}, "delayTime": {{delay}} } ], "next": "After" },
              { "name": "After", "actions": [], "end": true } ] }
            """, "test line");
        var runner = Runtime.CreateObject("Cut Scene").AddComponent<StateMachineRunner>(r => r.Definition = machine);
        Step(); // enters "Say"
        int shown = -1, finished = -1;
        // 200 frames leave room beyond the latest expected finish, 121. If nothing happens the
        // values stay at -1 and fail the ranges below.
        for (int frame = 1; frame <= 200 && finished < 0; frame++)
        {
            Step();
            if (shown < 0 && BubbleShown) shown = frame;
            if (runner.IsFinished) finished = frame;
        }
        // Frame counts are of updates after entering; float time sums may land a frame either way.
        Assert.InRange(shown, Math.Max(1, shownFrame - 1), shownFrame + 1);
        // The keep time runs from entering the state: with a delay of 0.5 and a keep of 2 the
        // finish is at frame 120, not 150.
        Assert.InRange(finished, finishedFrame - 1, finishedFrame + 1);
        // Needed for the last case, where the two allowed ranges, 119 to 121 and 120 to 122,
        // overlap and could pass in the wrong order.
        Assert.True(finished > shown);
    }
}

/// <summary>The battle's random lines.</summary>
public class RandomDialogueTests
{
    [Fact]
    public void Random_battle_lines_come_from_one_below_the_configured_count_and_all_have_text()
    {
        using var stage = new StageRun().AtChapter(2, TutorialFlow.BasicTutorialComplate);
        stage.Start();
        int count = GameConfigManager.I.RandomDialogueCount;
        var seen = new HashSet<string>();
        // Many more draws than needed for one round, so that a line left out by chance is
        // unlikely.
        for (int i = 0; i < 400; i++)
        {
            stage.Battle.ShowRandomDialogue();
            seen.Add(DialogManager.I.dialogue.txt.Term);
        }
        // Script numbers run from 1 to count - 1: a count of 5 would give script1 to script4.
        // Equal sets mean that no other number turned up and none was missed.
        var expected = Enumerable.Range(1, count - 1).Select(n => "Random_Dialogue/script" + n).ToHashSet();
        Assert.Equal(expected, seen);
        Assert.All(seen, t => Assert.True(Localization.Current.Has(t), $"no English text for {t}"));
    }
}
