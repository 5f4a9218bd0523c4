/*
 * Checks where the keyboard focus sits as lobby windows, pointer presses and the stage's pause
 * card change what can be reached. A test starts its own run, queues input, steps frames and then
 * compares the runtime's Focus with the control it expects. The lobby tests send keys through
 * KeyboardPlayer, whose Key call already includes one frame; a further Step gives a window that
 * opened or closed another frame before the asserts look at it. Under tells whether the focused
 * object lies inside a given window.
 */
using Frostwick.Engine.Input;
using Frostwick.Engine.Objects;
using Frostwick.Game.Tests.Lobby;
using static Frostwick.Game.Tests.Support.KeyboardPlayer;

namespace Frostwick.Game.Tests.UI;

/// <summary>The keyboard alone, through the input queue: Tab walks, arrows move, Enter and Space press, Esc backs out.</summary>
public sealed class FocusNavigationTests
{
    /// <summary>
    /// Climbs the Parent chain from obj, so root counts as under itself and a null obj gives false.
    /// </summary>
    static bool Under(GameObject obj, GameObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == root) return true;
        return false;
    }

    [Fact]
    public void Tab_reaches_the_row_buttons_in_reading_order_and_Enter_presses_the_focused_one()
    {
        using var run = new LobbyRun().Start();
        var ui = run.Hud;
        // Buttons that are inactive in this run are left out, as they cannot be expected among the
        // reachable ones. The count check below keeps the order check from passing on a nearly
        // empty row.
        var row = new[] { ui.btnSanta, ui.btnFollower, ui.btnLegacy, ui.btnAchievement }.Where(b => b.GameObject.ActiveInHierarchy).Select(b => b.GameObject).ToList();
        Assert.True(row.Count >= 3);
        var order = run.Runtime.Focus.Reachable().ToList();
        var positions = row.Select(b => order.IndexOf(b)).ToList();
        // IndexOf gives -1 for a button that Tab cannot reach. A leading -1 would still count as
        // sorted, so it has to be ruled out before the order is compared.
        Assert.DoesNotContain(-1, positions);
        Assert.Equal(positions.Order(), positions);

        Assert.NotEqual(0, TabTo(run, ui.btnFollower.GameObject));
        // One step back from btnFollower must land on btnSanta, so nothing focusable may lie
        // between the two.
        Key(run, Keys.Tab, shift: true);
        Assert.Equal(ui.btnSanta.GameObject, run.Runtime.Focus.Focused);
        Key(run, Keys.Right);
        Assert.Equal(ui.btnFollower.GameObject, run.Runtime.Focus.Focused);
        // Read just before Enter, so the comparison at the end shows whether that key press was
        // also counted as a tap.
        long taps = run.Account.saveData.accTap;
        Key(run, Keys.Enter);
        run.Step();
        Assert.True(ui.pnlFollower!.IsShow());
        // A press on a focused control is not also a tap.
        Assert.Equal(taps, run.Account.saveData.accTap);
    }

    [Fact]
    public void An_open_window_keeps_the_focus_inside_it_its_toggles_and_sliders_answer_and_Esc_closes_it()
    {
        // A sound device, so the volume sliders take input.
        using var run = new LobbyRun(audio: new Frostwick.Game.Tests.Services.RecordingAudio()).Start();
        var options = (Frostwick.Game.Lobby.UIPopupOption)run.Hud.popupOption!;
        options.Show();
        run.Step();

        var reachable = run.Runtime.Focus.Reachable();
        // Assert.All passes on an empty list, so the check below would prove nothing without this
        // one.
        Assert.NotEmpty(reachable);
        Assert.All(reachable, obj => Assert.True(Under(obj, options.GameObject), obj.Name + " lies behind the options"));

        var motion = options.reducedMotion!;
        bool before = motion.IsOn;
        Assert.NotEqual(0, TabTo(run, motion.GameObject));
        Key(run, Keys.Space);
        Assert.Equal(!before, motion.IsOn);

        var music = options.music!;
        Assert.NotEqual(0, TabTo(run, music.GameObject));
        // Left must lower the slider by one step and leave the focus on it, unlike the arrow in
        // the button row, which moves the focus. The values are floats, hence the comparison to 3
        // decimals.
        float volume = music.Value;
        Key(run, Keys.Left);
        Assert.Equal(volume - music.step, music.Value, 3);
        Assert.Equal(music.GameObject, run.Runtime.Focus.Focused);

        Key(run, Keys.Escape);
        Assert.False(options.IsShow());
    }

    [Fact]
    public void A_pointer_press_drops_the_focus_and_Space_then_taps_again()
    {
        using var run = new LobbyRun().Start();
        var input = run.Runtime.Input;
        // Gives some control the focus first; otherwise the null check after the pointer press
        // would hold without the press doing anything.
        Key(run, Keys.Tab);
        Assert.NotNull(run.Runtime.Focus.Focused);
        input.PointerPosition = run.Runtime.Display.CanvasToScreen(new System.Numerics.Vector2(640, 420));
        input.QueuePointerDown(input.PointerPosition);
        input.QueuePointerUp(input.PointerPosition);
        run.Step();
        Assert.Null(run.Runtime.Focus.Focused);
        // Read after the pointer press, so a tap counted for that press is not mistaken for the
        // one Space must add.
        long taps = run.Account.saveData.accTap;
        Key(run, Keys.Space);
        run.Step();
        Assert.Equal(taps + 1, run.Account.saveData.accTap);
    }

    [Fact]
    public void A_window_opened_by_a_key_takes_the_focus_in_and_gives_it_back_to_its_opener_when_it_closes()
    {
        using var run = new LobbyRun().Start();
        var ui = run.Hud;
        var focus = run.Runtime.Focus;
        var panel = ui.pnlFollower!;
        // The TV's offer is a layer of its own that stays open beside the HUD: closing a panel over it must not
        // hand it the focus.
        run.Account.saveData.divergenceCount = 1;
        run.Account.isShowTV = true;
        run.StepSeconds(5);
        // A precondition: with the offer's button reachable, the focus has somewhere wrong to go
        // when the panel closes.
        Assert.Contains(((Frostwick.Game.Lobby.UIPanelTV)ui.pnlTV!).btn.GameObject, focus.Reachable());

        Assert.NotEqual(0, TabTo(run, ui.btnFollower.GameObject));
        Key(run, Keys.Enter);
        run.Step();
        Assert.True(panel.IsShow());
        Assert.NotNull(focus.FocusedRect);
        Assert.True(Under(focus.Focused!, panel.GameObject), focus.Focused!.Name + " is not in the open panel");
        // Not on the close cross, where one press too many would close the panel again.
        Assert.NotEqual(panel.btnClose!.GameObject, focus.Focused);

        // A window over the window: in, and back to the control of the first window that opened it.
        var options = (Frostwick.Game.Lobby.UIPopupOption)ui.popupOption!;
        Key(run, Keys.Escape);
        run.Step();
        Assert.Equal(ui.btnFollower.GameObject, focus.Focused);
        Assert.NotEqual(0, TabTo(run, ui.btnOption!.GameObject));
        Key(run, Keys.Enter);
        run.Step();
        Assert.NotEqual(0, TabTo(run, options.btnLanguage.GameObject));
        Key(run, Keys.Enter);
        // Three frames in all, counting the one inside Key, before the focus is expected in the
        // language list.
        run.Step(2);
        Assert.True(ui.popupLanguage!.IsShow());
        Assert.True(Under(focus.Focused!, ui.popupLanguage.GameObject), focus.Focused!.Name + " is not in the language list");

        // The windows close one by one, and each Escape must hand the focus back one level: from
        // the language list to btnLanguage, then from the options to btnOption.
        Key(run, Keys.Escape);
        run.Step();
        Assert.Equal(options.btnLanguage.GameObject, focus.Focused);
        Key(run, Keys.Escape);
        run.Step();
        Assert.False(options.IsShow());
        Assert.Equal(ui.btnOption.GameObject, focus.Focused);
    }

    [Fact]
    public void Tab_passes_the_hidden_developer_press_by()
    {
        using var run = new LobbyRun().Start();
        var hidden = run.Hud.developMOSS!.GameObject;
        // An inactive object would be missing from Reachable for that reason alone, so the button
        // must be shown to be active first.
        Assert.True(hidden.ActiveInHierarchy);
        Assert.DoesNotContain(hidden, run.Runtime.Focus.Reachable());
        // The pointer still finds it.
        Assert.True(run.PressWhereLaidOut(run.Hud.developMOSS));
    }

    [Fact]
    public void The_pause_card_takes_the_focus_from_the_pause_button_and_gives_it_back_on_resume()
    {
        using var run = new Frostwick.Game.Tests.Stage.StageRun().AtChapter(4);
        run.Start();
        run.Step(2);
        var pause = run.Runtime.FindFirstObjectOfType<Frostwick.Game.Stage.Hud.StagePause>()!;
        var focus = run.Runtime.Focus;
        focus.Focus(pause.btnPause.GameObject);
        run.Step();
        // Queued by hand because KeyboardPlayer.Key takes a LobbyRun and this is a StageRun; the
        // frames are stepped separately for the same reason.
        run.Runtime.Input.QueueKey(Keys.Enter);
        run.Step(2);
        Assert.True(pause.IsPaused);
        Assert.True(Under(focus.Focused!, pause.card), focus.Focused!.Name + " is not on the pause card");

        focus.Focus(pause.btnResume.GameObject);
        run.Runtime.Input.QueueKey(Keys.Enter);
        run.Step(2);
        Assert.False(pause.IsPaused);
        Assert.Equal(pause.btnPause.GameObject, focus.Focused);
    }
}
