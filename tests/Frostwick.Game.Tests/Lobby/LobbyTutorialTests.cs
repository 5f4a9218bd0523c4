using Frostwick.Engine.Input;
using Frostwick.Game.Account;
using Frostwick.Game.Lobby;

namespace Frostwick.Game.Tests.Lobby;

public sealed class LobbyTutorialTests
{
    [Fact]
    public void A_first_visit_plays_the_welcome_then_the_player_panel_leads_on_to_gift_making_and_the_first_launch()
    {
        using var run = new LobbyRun(TutorialFlow.Prologue).Start();
        var hud = run.Hud;
        // The prologue position moves on at once, and the welcome script has begun.
        Assert.Equal(TutorialFlow.ViewPlayerPanel, run.Account.TutorialFlow);
        Assert.False(hud.lobbyCanvasGroup.Interactable);
        Assert.False(hud.pnlStageInfo.GameObject.ActiveSelf);
        Assert.False(hud.btnLaunch.GameObject.ActiveSelf);

        // Three seconds in, the line says what to do and the panels can be used.
        run.StepSeconds(2.5f);
        Assert.True(hud.lobbyCanvasGroup.Interactable);
        Assert.False(hud.btnMakeGift.GameObject.ActiveSelf);
        AssertSays(16);

        // The line asking for the player panel closes as the panel opens, rather than standing over it.
        var line = Frostwick.Game.Stage.Dialogue.DialogManager.I.dialogue.GameObject;
        run.Click(hud.btnSanta);
        run.StepSeconds(0.6f);
        Assert.False(line.ActiveSelf);
        run.Click(hud.pnlSanta!.btnClose!);
        Assert.Equal(TutorialFlow.MakeGift, run.Account.TutorialFlow);

        // A full stock before the script has stored its waiting position does not move the tutorial on.
        run.FillStock();
        run.StepSeconds(15.5f);
        Assert.Equal(TutorialFlow.MakeGift, run.Account.TutorialFlow);
        run.StepSeconds(0.6f);
        Assert.Equal(TutorialFlow.FirstLaunch, run.Account.TutorialFlow);
        run.StepSeconds(3.2f);
        Assert.Equal(TutorialFlow.WaitFirstLaunch, run.Account.TutorialFlow);
        Assert.True(hud.btnLaunch.btn.GameObject.ActiveInHierarchy);
        Assert.True(hud.btnMakeGift.GameObject.ActiveSelf);
        Assert.True(hud.pnlStageInfo.GameObject.ActiveSelf);
    }

    /// <summary>The speech bubble shows the tutorial line <paramref name="script"/>, its text up.</summary>
    static void AssertSays(int script)
    {
        var bubble = Frostwick.Game.Stage.Dialogue.DialogManager.I.dialogue;
        Assert.True(bubble.txt.GameObject.ActiveInHierarchy, "no line is shown");
        Assert.Equal("Dialogue_Prologue/script" + script, bubble.txt.Term);
    }

    [Fact]
    public void Until_the_player_panel_is_opened_the_first_lobby_asks_for_it_again_by_itself_and_at_a_press_on_the_room()
    {
        using var run = new LobbyRun(TutorialFlow.FirstLobby).Start();
        var bubble = Frostwick.Game.Stage.Dialogue.DialogManager.I.dialogue.GameObject;
        // The line asking for the panel came at 2.3 s and has closed.
        run.StepSeconds(5.6f);
        Assert.False(bubble.ActiveSelf);
        run.StepSeconds(LobbyUI.AskAgainEvery - 3f);
        AssertSays(16);

        run.StepSeconds(3.6f);
        Assert.False(bubble.ActiveSelf);
        // A press on the room makes no gift yet, but it is answered.
        run.Press(new System.Numerics.Vector2(640, 420));
        run.StepSeconds(0.6f);
        AssertSays(16);
        Assert.Equal((0L, 0L), (run.Account.Gift.Value, run.Account.saveData.accTap));
    }

    [Fact]
    public void Re_entered_waiting_for_gifts_a_stock_that_fills_during_the_lines_is_not_set_back()
    {
        using var run = new LobbyRun(TutorialFlow.WaitMakeGift).Start();
        run.FillStock();
        run.StepSeconds(4f);
        Assert.Equal(TutorialFlow.WaitFirstLaunch, run.Account.TutorialFlow);

        // The gift-making lines replayed at entry end after 16 s; they must leave the launch as it is.
        run.StepSeconds(14f);
        Assert.Equal(TutorialFlow.WaitFirstLaunch, run.Account.TutorialFlow);
        Assert.False(run.Hud.guideFinger!.ActiveSelf);
        Assert.True(run.Hud.btnLaunch.btn.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(TutorialFlow.WaitMakeGift, 1, TutorialFlow.WaitFirstLaunch, false)]
    [InlineData(TutorialFlow.WaitMakeGift, 1, TutorialFlow.WaitFirstLaunch, true)]
    [InlineData(TutorialFlow.WaitMakeGift2, 2, TutorialFlow.WaitChapter4, false)]
    [InlineData(TutorialFlow.WaitMakeGift3, 4, TutorialFlow.WaitLaunchNewChapter, false)]
    public void Once_the_sack_fills_F1_and_L_answer_at_once_and_the_launch_counts_for_the_tutorial(TutorialFlow waiting, int chapter, TutorialFlow launched, bool fullOnArrival)
    {
        using var run = new LobbyRun(waiting, chapter);
        // Full on arrival, the gift-making lines replayed at entry have just begun; else they are over.
        if (fullOnArrival) run.FillStock();
        run.Start();
        if (!fullOnArrival)
        {
            run.StepSeconds(20f);
            run.FillStock();
        }
        run.Step(2);
        var input = run.Runtime.Input;
        var keys = run.Runtime.FindFirstObjectOfType<LobbyComforts>()!.pnlKeys;

        input.QueueKey(Keys.F1);
        run.Step();
        Assert.True(keys.IsShow(), "F1 was ignored");
        input.QueueKey(Keys.F1);
        run.Step();
        input.QueueKey(Keys.L);
        run.Step();
        Assert.Equal(1, run.Account.saveData.launchCount);
        Assert.Equal(launched, run.Account.TutorialFlow);
        // The lobby's script does not take the tutorial past the launch while the lobby hands over.
        run.StepSeconds(1.4f);
        Assert.Equal(launched, run.Account.TutorialFlow);
    }

    [Fact]
    public void Closing_the_player_panel_during_the_welcome_stops_it()
    {
        using var run = new LobbyRun(TutorialFlow.FirstLobby).Start();
        run.StepSeconds(1f);
        // The HUD is locked meanwhile; the panel is opened and closed the way the panel itself would be.
        run.Hud.pnlSanta!.Show();
        run.Hud.pnlSanta.Hide();
        // The welcome would have released the HUD only at 7 s; the gift-making script takes over at once.
        run.StepSeconds(3.6f);
        Assert.Equal(TutorialFlow.MakeGift, run.Account.TutorialFlow);
        Assert.True(run.Hud.lobbyCanvasGroup.Interactable);
        Assert.True(run.Hud.btnMakeGift.GameObject.ActiveSelf);
    }

    [Fact]
    public void Waiting_for_the_first_follower_the_HUD_is_usable_but_presses_make_no_gifts()
    {
        using var run = new LobbyRun(TutorialFlow.FirstFollowerOpen);
        run.Account.saveData.ddata.followerInfos.RemoveAll(f => f.id == LobbyTutorialFlow.TutorialFollowerID);
        run.Start();
        Assert.True(run.Hud.lobbyCanvasGroup.Interactable);
        Assert.False(run.Hud.btnMakeGift.GameObject.ActiveSelf);
        Assert.Equal(TutorialFlow.FirstFollowerOpen, run.Account.TutorialFlow);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_soul_counter_and_the_legacy_button_wait_for_the_first_divergence(int divergences, bool shown)
    {
        using var run = new LobbyRun();
        run.Account.saveData.divergenceCount = divergences;
        run.Start();
        Assert.Equal(shown, run.Hud.panelSoul.ActiveSelf);
        Assert.Equal(shown, run.Hud.btnLegacy.Interactable);
    }
}
