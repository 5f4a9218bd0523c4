/*
 * Plays the game's start in simulated frames and checks which scene follows for each stored
 * TutorialFlow. StartGame writes preferences and save data, then boots; Seconds and Touch advance
 * the runtime, and ActiveScene tells where the player has arrived. Waiting is done by stepping, so
 * the timings are game time and not real time. Further tests call the boot's splash picker and the
 * resolution calculation directly.
 */
using Frostwick.Engine.Logging;
using System.Numerics;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Platform;
using Frostwick.Game.Scenes;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Core;

/// <summary>The first scene, the boot scene and its routing, played headless frame by frame.</summary>
public sealed class BootFlowTests
{
    const float Frame = 1f / 60;

    /// <summary>
    /// A null argument leaves that value unstored, so the defaults give a new player. Stored values
    /// must be written before GameBoot.Start, because the boot acts on them. The caller owns the
    /// returned run and disposes it.
    /// </summary>
    static GameTestRun StartGame(TutorialFlow? flow = null, int? splashIndex = null)
    {
        var run = new GameTestRun();
        if (splashIndex is { } index) run.Preferences.SetInt(GameInitManager.SplashIndexKey, index);
        if (flow is { } stored)
        {
            AccountManager.I.saveData.tutorialFlow = stored;
            AccountManager.I.Save();
        }
        GameBoot.Start(run.Runtime);
        return run;
    }

    /// <summary>
    /// Steps whole frames until the sum reaches the wanted time: 0.2 s is about 12 frames. Float
    /// rounding can add one, so the tests leave a margin around each moment they check.
    /// </summary>
    static void Seconds(GameTestRun run, float seconds)
    {
        for (float t = 0; t < seconds; t += Frame) run.Runtime.Step(Frame);
    }

    static string ActiveScene(GameTestRun run) => run.Runtime.Scenes.ActiveScene.Name;

    /// <summary>
    /// Press and release are both queued before the first step. The second step gives a scene
    /// change asked for by the touch a frame to take effect before the caller looks.
    /// </summary>
    static void Touch(GameTestRun run)
    {
        run.Runtime.Input.QueuePointerDown(new Vector2(640, 360));
        run.Runtime.Input.QueuePointerUp(new Vector2(640, 360));
        run.Runtime.Step(Frame);
        run.Runtime.Step(Frame);
    }

    [Fact]
    public void A_new_player_touches_through_to_the_prologue_with_the_flow_advanced_first()
    {
        using var run = StartGame();
        Seconds(run, 0.2f);
        Assert.Equal(BootSceneBuilder.Name, ActiveScene(run));

        Seconds(run, 2.2f);
        var boot = run.Runtime.FindFirstObjectOfType<GameInitManager>()!;
        Assert.True(boot.nextTouch.GameObject.ActiveSelf);
        // A new player sees picture 0 and the rotation does not advance.
        Assert.Equal(0, run.Preferences.GetInt(GameInitManager.SplashIndexKey, 0));
        Assert.True(boot.splash[0].ActiveSelf);

        // Three more seconds without a touch must not move a new player on; only the touch below
        // does.
        Seconds(run, 3f);
        Assert.Equal(BootSceneBuilder.Name, ActiveScene(run));
        Touch(run);
        Assert.Equal(GameInitManager.PrologueScene, ActiveScene(run));
        // The flow already reads TutorialStage while the prologue is only starting. A launch with
        // that value goes to the stage scene, not back to the prologue.
        Assert.Equal(TutorialFlow.TutorialStage, AccountManager.I.TutorialFlow);
    }

    [Fact]
    public void The_prologue_moves_on_by_a_touch_or_by_itself_and_skip_leaves_it()
    {
        using var run = StartGame();
        Seconds(run, 5.4f);
        Touch(run);
        Assert.Equal(GameInitManager.PrologueScene, ActiveScene(run));
        var story = run.Runtime.FindFirstObjectOfType<PrologueCaptions>()!;
        Assert.Equal(PrologueCaptions.TermPrefix + 1, story.line.Term);

        Touch(run);
        Assert.Equal(PrologueCaptions.TermPrefix + 2, story.line.Term);
        // No touch here: the line's own timer has to bring caption 3, and the extra 0.1 s absorbs
        // frame rounding.
        Seconds(run, PrologueCaptions.SecondsPerLine + 0.1f);
        Assert.Equal(PrologueCaptions.TermPrefix + 3, story.line.Term);

        PlayerPress.Click(run.Runtime, story.skip!, () => run.Runtime.Step(Frame));
        // Skip fades out before the stage scene becomes active, so the fade has to be waited out.
        Seconds(run, PrologueCaptions.FadeSeconds + 0.1f);
        Assert.Equal(GameInitManager.StageScene, ActiveScene(run));
    }

    [Theory]
    [InlineData(TutorialFlow.Prologue)]
    [InlineData(TutorialFlow.EndTutorial)]
    public void The_caption_band_shows_only_behind_a_caption(TutorialFlow flow)
    {
        using var run = StartGame(flow);
        Frostwick.Game.Visuals.CaptionBand? band = null;
        // The band does not exist until its scene is built, so it is searched for after each
        // frame, for at most 60 frames or one second.
        for (int i = 0; i < 60 && band is null; i++)
        {
            run.Runtime.Step(Frame);
            band = run.Runtime.FindFirstObjectOfType<Frostwick.Game.Visuals.CaptionBand>();
        }
        Assert.NotNull(band);
        // In every drawn frame the band comes with a caption's text, and the captions do blink.
        int shown = 0, hidden = 0;
        var draws = new Frostwick.Engine.Rendering.DrawList();
        // Watches up to 2.5 seconds and stops early if a scene change destroys the band.
        for (int i = 0; i < 150 && !band!.IsDestroyed; i++)
        {
            draws.Clear();
            // An object without a label puts null in this set; the null check on the drawn text
            // below keeps that from counting as a match.
            var captions = band.backed.Select(o => o.GetComponent<Frostwick.Engine.UI.UILabel>()?.Text).ToHashSet();
            run.Runtime.Step(Frame, draws);
            var commands = draws.Commands.ToArray();
            // The band is recognised by shape and colour alone, so another rounded rectangle of
            // the same colour would count as the band.
            bool bandDrawn = commands.Any(c => c.Kind == Frostwick.Engine.Rendering.DrawKind.FillRoundedRect && c.Color == band.Color);
            bool captionDrawn = commands.Any(c => c.Kind == Frostwick.Engine.Rendering.DrawKind.Text && c.Text is not null && captions.Contains(c.Text));
            if (bandDrawn) shown++;
            else hidden++;
            Assert.False(bandDrawn && !captionDrawn, $"frame {i}: the band is drawn without its caption");
        }
        // Without this the loop would also pass if the band were never drawn, or never went away.
        Assert.True(shown > 0 && hidden > 0, $"shown {shown}, hidden {hidden}: the captions should blink");
    }

    [Fact]
    public void A_player_who_saw_the_prologue_touches_through_to_the_tutorial_stage()
    {
        using var run = StartGame(TutorialFlow.TutorialStage);
        Seconds(run, 2.5f);
        Touch(run);
        Assert.Equal(GameInitManager.StageScene, ActiveScene(run));
        Assert.Equal(TutorialFlow.TutorialStage, AccountManager.I.TutorialFlow);
    }

    [Fact]
    public void A_player_past_the_tutorial_stage_goes_to_the_lobby_about_two_seconds_in_without_a_touch()
    {
        using var run = StartGame(TutorialFlow.FirstLobby);
        // Two seconds in, the boot scene is still active; a quarter second later the lobby is. The
        // change must fall between those moments.
        Seconds(run, 0.1f + 1.9f);
        Assert.Equal(BootSceneBuilder.Name, ActiveScene(run));
        Assert.False(run.Runtime.FindFirstObjectOfType<GameInitManager>()!.nextTouch.GameObject.ActiveSelf);
        Seconds(run, 0.25f);
        Assert.Equal(GameInitManager.LobbyScene, ActiveScene(run));
        // The boot opened the analytics session before anything was reported in it.
        var firstLine = File.ReadLines(Path.Combine(run.DataFolder, LocalAnalyticsSink.FileName)).First();
        Assert.Equal("""{"type":"session","kind":"start"}""", firstLine);
    }

    [Fact]
    public void Splash_pictures_follow_in_turn_after_the_tutorial_stage_and_wrap_to_the_second()
    {
        using var run = StartGame(TutorialFlow.FirstLobby);
        Seconds(run, 0.2f);
        var boot = run.Runtime.FindFirstObjectOfType<GameInitManager>()!;
        Assert.Equal(3, boot.splash.Length);
        // The launch above already took picture 0; these are the launches after it.
        var shown = Enumerable.Range(0, 8).Select(_ => boot.GetSplashIdx()).ToArray();
        // Picture 1 comes twice running because of the wrap. From stored 1 the calls show 1 (store
        // 2), show 2 (store 3), then 3 is past the end, so 1 is shown and 1 is stored, and the
        // next call shows 1 again.
        Assert.Equal(new[] { 1, 2, 1, 1, 2, 1, 1, 2 }, shown);
    }

    [Theory]
    // An index the game never writes counts from 0 again, with a warning.
    [InlineData(-1, 0, 1, true)]
    [InlineData(int.MinValue, 0, 1, true)]
    [InlineData(4, 0, 1, true)]
    [InlineData(int.MaxValue, 0, 1, true)]
    // One past the last picture is the ordinary wrap to picture 1.
    [InlineData(3, 1, 1, false)]
    [InlineData(2, 2, 3, false)]
    public void A_stored_splash_index_out_of_range_falls_back_with_a_warning(int stored, int shown, int storedAfter, bool warned)
    {
        using var run = StartGame(TutorialFlow.FirstLobby);
        // Lets the boot take its own picture first, so that the index stored next is the one the
        // direct call reads.
        Seconds(run, 0.2f);
        var boot = run.Runtime.FindFirstObjectOfType<GameInitManager>()!;
        run.Preferences.SetInt(GameInitManager.SplashIndexKey, stored);

        Assert.Equal(shown, boot.GetSplashIdx());

        // Read from disk to prove the new index was saved and not only held in memory. The default
        // -99 cannot be mistaken for an expected value.
        Assert.Equal(storedAfter, run.ReadPreferencesFromDisk().GetInt(GameInitManager.SplashIndexKey, -99));
        Assert.Equal(warned, run.Logs.Contains(LogLevel.Warning, "splash index"));
    }

    [Fact]
    public void A_negative_stored_splash_index_does_not_stop_the_boot()
    {
        // -7 falls back to picture 0 and leaves 1 stored, as in the table above, but here the boot
        // itself meets the bad value.
        using var run = StartGame(TutorialFlow.FirstLobby, splashIndex: -7);

        Seconds(run, 2.5f);

        Assert.Equal(GameInitManager.LobbyScene, ActiveScene(run));
        Assert.Equal(1, run.Preferences.GetInt(GameInitManager.SplashIndexKey, -99));
    }

    /// <summary>
    /// The smaller of the two ratios wins. For 1920x1200 they are 1280/1920 = 0.667 and 720/1200 =
    /// 0.6, so the result is 1152x720. 960x540 already fits and keeps its size.
    /// </summary>
    [Theory]
    [InlineData(2560, 1440, 1280, 720)]
    [InlineData(960, 540, 960, 540)]
    [InlineData(1920, 1200, 1152, 720)]
    public void Rendering_resolution_keeps_the_aspect_and_never_scales_up(int w, int h, int expectedW, int expectedH)
    {
        Assert.Equal((expectedW, expectedH), MainScene.RenderingResolution(w, h, 1280, 720));
    }

    /// <summary>
    /// Null means there is nothing to change, unlike a smaller window, which gets its own size
    /// back.
    /// </summary>
    [Fact]
    public void Rendering_resolution_is_left_alone_at_the_target_size()
    {
        Assert.Null(MainScene.RenderingResolution(1280, 720, 1280, 720));
    }
}
