/*
 * Checks how the lobby's panels and its shared notice popup open, close and give way to one
 * another, by click, by key and by Escape. Most tests start a LobbyRun and act through the HUD,
 * with presses that go through the input queue and need stepped frames to arrive. One popup object
 * serves every notice and question, so several tests show it twice to prove that nothing of the
 * first showing is left in the second.
 */
using Frostwick.Engine.Input;
using Frostwick.Engine.Localization;
using Frostwick.Game.Account;
using Frostwick.Game.Lobby;

namespace Frostwick.Game.Tests.Lobby;

public sealed class LobbyPanelTests
{
    [Fact]
    public void Panel_buttons_open_one_panel_at_a_time_and_close_their_own()
    {
        using var run = new LobbyRun().Start();
        var hud = run.Hud;

        run.Click(hud.btnSanta);
        Assert.True(hud.pnlSanta!.IsShow());

        // Over an open panel its dimmed background takes the press that would reach another panel's button:
        // the press closes the panel and opens nothing.
        Assert.False(run.PressWhereLaidOut(hud.btnFollower));
        Assert.False(hud.pnlSanta.IsShow());
        Assert.False(hud.pnlFollower!.IsShow());

        // The panel keys go from one panel straight to the next, and the open panel's key closes it.
        run.Click(hud.btnSanta);
        // The key after Digit1, the second digit, belongs to the follower panel.
        PressKey(run, Keys.Digit1 + 1);
        Assert.False(hud.pnlSanta.IsShow());
        Assert.True(hud.pnlFollower.IsShow());
        PressKey(run, Keys.Digit1 + 1);
        Assert.False(hud.pnlFollower.IsShow());

        run.Click(hud.btnAchievement);
        run.Click(hud.pnlAchievement!.btnClose!);
        Assert.False(hud.pnlAchievement.IsShow());
    }

    static void PressKey(LobbyRun run, int key)
    {
        run.Runtime.Input.QueueKey(key);
        run.Step(2);
    }

    [Fact]
    public void The_notice_popup_shows_the_text_with_NOTICE_for_a_missing_title_and_its_OK_runs_once()
    {
        using var run = new LobbyRun().Start();
        var popup = run.Hud.popupNotice;
        int closed = 0;

        // A single callback makes this a notice with only OK; the questions below pass two and get
        // Yes and No.
        run.Hud.ShowPopup(LocalizedText.Get("UILabel/Lobby_StockFull"), null, () => closed++);
        Assert.True(popup.IsShow());
        Assert.Equal("NOTICE", popup.txtTitle.Text);
        Assert.Equal("The sack is full: time to go!", popup.txtDesc.Text);
        Assert.True(popup.btnOk.GameObject.ActiveSelf);
        Assert.False(popup.btnYes.GameObject.ActiveSelf);

        run.Click(popup.btnOk);
        Assert.False(popup.IsShow());
        Assert.Equal(1, closed);
        // The handlers of a showing are held in disp, and closing must empty it, or the next
        // showing would run them again.
        Assert.Empty(popup.disp);

        run.Hud.ShowPopup("again", "Title");
        Assert.Equal("Title", popup.txtTitle.Text);
        run.Click(popup.btnOk);
        // The second showing had no callback, so a count of 2 would mean that the first one's was
        // still attached.
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_showing_closed_by_its_background_leaves_no_handler_for_the_next_question()
    {
        using var run = new LobbyRun().Start();
        var popup = run.Hud.popupNotice;
        var calls = new List<string>();

        run.Hud.ShowPopup("first", "", () => calls.Add("yes 1"), () => calls.Add("no 1"));
        // The background closes the question without an answer: neither "yes 1" nor "no 1" may
        // appear in the list later.
        run.Click(popup.btnBG!);
        Assert.False(popup.IsShow());

        run.Hud.ShowPopup("second", "", () => calls.Add("yes 2"), () => calls.Add("no 2"));
        run.Click(popup.btnYes);
        Assert.Equal(["yes 2"], calls);
        Assert.Empty(popup.disp);
        // Yes has closed the popup, so a press where No was laid out must find nothing to answer
        // it.
        Assert.False(run.PressWhereLaidOut(popup.btnNo));
        Assert.Single(calls);
    }

    [Fact]
    public void The_developer_popup_opens_from_the_eleventh_press_on()
    {
        using var run = new LobbyRun().Start();
        var hud = run.Hud;
        // Ten presses must do nothing and the eleventh opens the popup. The count is not reset by
        // answering, so the twelfth opens it again.
        for (int i = 0; i < 10; i++) run.Click(hud.developMOSS!);
        Assert.False(hud.popupNotice.IsShow());
        run.Click(hud.developMOSS!);
        Assert.True(hud.popupNotice.IsShow());
        Assert.Equal("Develop MOSS", hud.popupNotice.txtTitle.Text);
        run.Click(hud.popupNotice.btnYes);
        run.Click(hud.developMOSS!);
        Assert.True(hud.popupNotice.IsShow());
    }

    [Fact]
    public void Hiding_the_HUD_locks_it_and_the_floor_and_showing_releases_both()
    {
        using var run = new LobbyRun().Start();
        var hud = run.Hud;
        // No frame is stepped after Hide or Show, so the lock and its release must take hold
        // within the calls themselves.
        hud.Hide(0);
        Assert.False(hud.btnSanta.IsInteractable);
        Assert.False(hud.btnMakeGift.GameObject.ActiveSelf);
        Assert.Equal(999, hud.ani.Speed);
        hud.Show(1);
        Assert.True(hud.btnSanta.IsInteractable);
        Assert.True(hud.btnMakeGift.GameObject.ActiveSelf);
    }

    [Fact]
    public void Escape_closes_the_notice_first_then_the_open_panel()
    {
        using var run = new LobbyRun().Start();
        var hud = run.Hud;
        run.Click(hud.btnSanta);
        hud.ShowPopup("text", null);
        // Each Escape gets a single frame and may close one thing: first the notice on top, with
        // the panel still showing, then the panel.
        run.Runtime.Input.QueueKey(Keys.Escape);
        run.Step();
        Assert.False(hud.popupNotice.IsShow());
        Assert.True(hud.pnlSanta!.IsShow());
        run.Runtime.Input.QueueKey(Keys.Escape);
        run.Step();
        Assert.False(hud.pnlSanta.IsShow());
    }

    [Fact]
    public void A_flagged_save_is_told_with_a_notice_when_the_lobby_opens()
    {
        using var run = new LobbyRun();
        // Set before Start, because the notice is expected from the lobby's opening and not from a
        // later change.
        run.Account.saveData.hacking = AccountManager.HackingType.Crystal;
        run.Start();
        Assert.True(run.Hud.popupNotice.IsShow());
        Assert.Equal(LocalizedText.Get(LobbyUI.HackingNoticeTerm), run.Hud.popupNotice.txtDesc.Text);
    }
}
