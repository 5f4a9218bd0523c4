/*
 * Feeds gamepad key codes into the running game and checks the panel or pause state that results.
 * The lobby test walks the panels and then opens one through keyboard-style focus; the stage test
 * queues a code, steps a frame so that the game handles it, and reads the pause state.
 */
using Frostwick.Engine.Input;
using Frostwick.Game.Stage.Hud;
using Frostwick.Game.Tests.Lobby;
using Frostwick.Game.Tests.Stage;
using static Frostwick.Game.Tests.Support.KeyboardPlayer;

namespace Frostwick.Game.Tests.Comforts;

/// <summary>The gamepad's buttons as the window queues them, through the game's table of actions.</summary>
public sealed class GamepadMapTests
{
    [Fact]
    public void The_shoulders_go_round_the_panels_the_d_pad_moves_south_presses_and_east_backs_out()
    {
        using var run = new LobbyRun().Start();
        var ui = run.Hud;
        Key(run, Keys.PadRightShoulder);
        Assert.True(ui.pnlSanta!.IsShow());
        Key(run, Keys.PadRightShoulder);
        Assert.True(ui.pnlFollower!.IsShow());
        Key(run, Keys.PadLeftShoulder);
        Assert.True(ui.pnlSanta.IsShow());
        Key(run, Keys.PadEast);
        Assert.False(ui.pnlSanta.IsShow());

        Key(run, Keys.PadDown);
        Assert.NotNull(run.Runtime.Focus.Focused);
        // PadSouth names no target: it presses what has focus, so focus must reach the follower
        // button first.
        Assert.NotEqual(0, TabTo(run, ui.btnFollower.GameObject));
        Key(run, Keys.PadSouth);
        Assert.True(ui.pnlFollower.IsShow());
    }

    [Fact]
    public void Start_pauses_a_stage_and_Start_or_east_resumes_it()
    {
        using var run = new StageRun().AtChapter(4, chapterNumber: 2);
        run.Start();
        run.Step(2);
        var pause = run.Runtime.FindFirstObjectOfType<StagePause>()!;
        run.Runtime.Input.QueueKey(Keys.PadStart);
        run.Step();
        Assert.True(pause.IsPaused);
        run.Runtime.Input.QueueKey(Keys.PadEast);
        run.Step();
        Assert.False(pause.IsPaused);
        run.Runtime.Input.QueueKey(Keys.PadStart);
        run.Step();
        // The same button that paused now resumes. The step between the two presses gives each its
        // own frame, so the second meets a stage already paused.
        run.Runtime.Input.QueueKey(Keys.PadStart);
        run.Step();
        Assert.False(pause.IsPaused);
    }
}
