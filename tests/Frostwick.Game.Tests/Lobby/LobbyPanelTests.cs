/*
 * Drives the lobby HUD's panels and its shared notice popup by button presses and the Escape key,
 * checking what is open after each one. All messages and questions go through the one popupNotice,
 * so several tests show it twice to prove that callbacks of an earlier showing don't reach a later
 * one.
 */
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

        hud.btnSanta.PerformClick();
        Assert.True(hud.pnlSanta!.IsShow());

        // Another panel's button replaces the open panel, while pressing the same button again
        // closes its own.
        hud.btnFollower.PerformClick();
        Assert.False(hud.pnlSanta.IsShow());
        Assert.True(hud.pnlFollower!.IsShow());

        hud.btnFollower.PerformClick();
        Assert.False(hud.pnlFollower.IsShow());

        hud.btnAchievement.PerformClick();
        hud.pnlAchievement!.btnClose!.PerformClick();
        Assert.False(hud.pnlAchievement.IsShow());
    }

    [Fact]
    public void The_notice_popup_shows_the_text_with_NOTICE_for_a_missing_title_and_its_OK_runs_once()
    {
        using var run = new LobbyRun().Start();
        var popup = run.Hud.popupNotice;
        int closed = 0;

        // A null title falls back to "NOTICE". With a single callback the popup offers OK and
        // hides Yes; passing two makes it a question.
        run.Hud.ShowPopup(LocalizedText.Get("UILabel/Lobby_StockFull"), null, () => closed++);
        Assert.True(popup.IsShow());
        Assert.Equal("NOTICE", popup.txtTitle.Text);
        Assert.Equal("The sack is full: time to go!", popup.txtDesc.Text);
        Assert.True(popup.btnOk.GameObject.ActiveSelf);
        Assert.False(popup.btnYes.GameObject.ActiveSelf);

        popup.btnOk.PerformClick();
        Assert.False(popup.IsShow());
        Assert.Equal(1, closed);
        Assert.Empty(popup.disp);

        // This showing has no callback, so closed staying at 1 proves that the first one is gone.
        run.Hud.ShowPopup("again", "Title");
        Assert.Equal("Title", popup.txtTitle.Text);
        popup.btnOk.PerformClick();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_showing_closed_by_its_background_leaves_no_handler_for_the_next_question()
    {
        using var run = new LobbyRun().Start();
        var popup = run.Hud.popupNotice;
        var calls = new List<string>();

        run.Hud.ShowPopup("first", "", () => calls.Add("yes 1"), () => calls.Add("no 1"));
        // Closing by the background calls neither answer. Had the first showing's handlers stayed
        // attached, the Yes press below would also add "yes 1" to the list.
        popup.btnBG!.PerformClick();
        Assert.False(popup.IsShow());

        run.Hud.ShowPopup("second", "", () => calls.Add("yes 2"), () => calls.Add("no 2"));
        popup.btnYes.PerformClick();
        Assert.Equal(["yes 2"], calls);
        Assert.Empty(popup.disp);
        // The popup is already closed and its handlers are dropped, so No adds nothing.
        popup.btnNo.PerformClick();
        Assert.Single(calls);
    }

    [Fact]
    public void The_developer_popup_opens_from_the_eleventh_press_on()
    {
        using var run = new LobbyRun().Start();
        var hud = run.Hud;
        // Ten presses must do nothing and the eleventh opens the popup.
        for (int i = 0; i < 10; i++) hud.developMOSS!.PerformClick();
        Assert.False(hud.popupNotice.IsShow());
        hud.developMOSS!.PerformClick();
        Assert.True(hud.popupNotice.IsShow());
        Assert.Equal("Develop MOSS", hud.popupNotice.txtTitle.Text);
        hud.popupNotice.btnYes.PerformClick();
        // The count isn't reset by answering: one more press is enough to open the popup again.
        hud.developMOSS.PerformClick();
        Assert.True(hud.popupNotice.IsShow());
    }

    [Fact]
    public void Hiding_the_HUD_locks_it_and_the_floor_and_showing_releases_both()
    {
        using var run = new LobbyRun().Start();
        var hud = run.Hud;
        // Hiding disables the HUD's buttons and switches off btnMakeGift, the press area for
        // gifts; Show has to undo both or the lobby would stay locked.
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
        hud.btnSanta.PerformClick();
        hud.ShowPopup("text", null);
        // Each key press gets its own step, so the two closings can be checked apart: the notice
        // goes first and leaves the panel beneath it open.
        run.Runtime.Input.QueueKey(Frostwick.Engine.Input.Keys.Escape);
        run.Step();
        Assert.False(hud.popupNotice.IsShow());
        Assert.True(hud.pnlSanta!.IsShow());
        run.Runtime.Input.QueueKey(Frostwick.Engine.Input.Keys.Escape);
        run.Step();
        Assert.False(hud.pnlSanta.IsShow());
    }

    [Fact]
    public void A_flagged_save_is_told_with_a_notice_when_the_lobby_opens()
    {
        using var run = new LobbyRun();
        // Set before Start, because the lobby looks at the flag as it opens.
        run.Account.saveData.hacking = AccountManager.HackingType.Crystal;
        run.Start();
        Assert.True(run.Hud.popupNotice.IsShow());
        Assert.Equal(LocalizedText.Get(LobbyUI.HackingNoticeTerm), run.Hud.popupNotice.txtDesc.Text);
    }
}
