using System.Collections;
using Frostwick.Engine.Routines;
using Frostwick.Game.Account;
using Frostwick.Game.Effects;
using Frostwick.Game.Panels;
using Frostwick.Game.Stage;
using Frostwick.Game.Stage.Dialogue;

namespace Frostwick.Game.Lobby;

/// <summary>The lobby tutorial's scripts: dialogue lines, and what of the HUD the player may use meanwhile.</summary>
public sealed partial class LobbyUI
{
    const float LineKeep = 3f;
    const string ScriptTerm = "Dialogue_Prologue/script";

    /// <summary>Before the tutorial lets the player make gifts: no stage panel, no gift making, no launch, no followers or shop.</summary>
    public void HideTutorialLobby()
    {
        pnlStageInfo.GameObject.SetActive(false);
        btnFollower.Interactable = false;
        if (btnCrystalShop is not null) btnCrystalShop.Interactable = false;
        btnMakeGift.GameObject.SetActive(false);
        btnLaunch.GameObject.SetActive(false);
    }

    /// <summary>Locks the follower button and tells whether the follower panel has something to open or level.</summary>
    public bool CheckFollowerOpen()
    {
        btnFollower.Interactable = false;
        // A missing panel or one of another type counts as nothing to open, so CheckFlow starts no
        // script and the button stays locked.
        return pnlFollower is UIPanelFollower follower && follower.IsBadgeEnabled();
    }

    /// <summary>
    /// The number is appended to the term, so 15 shows "Dialogue_Prologue/script15". Without a
    /// dialogue manager the line is dropped, but the script's waits and saved steps go on.
    /// </summary>
    static void Line(int script)
    {
        if (DialogManager.ExistInstance()) DialogManager.I.Show(ScriptTerm + script, 0, LineKeep);
    }

    /// <summary>
    /// None names no target: the account moves on from the current position by itself.
    /// </summary>
    void AdvanceTutorial() => AccountManager.I.SetNextTutorialFlow(TutorialFlow.None);

    /// <summary>
    /// With launch false the launch button is left as it stands, not hidden; CheckFlow has hidden
    /// it beforehand. The finger is cleared because ShowStage may have been stopped while it was
    /// showing.
    /// </summary>
    void ShowPlayArea(bool launch)
    {
        pnlStageInfo.GameObject.SetActive(true);
        guideFinger?.SetActive(false);
        btnMakeGift.GameObject.SetActive(true);
        if (launch) btnLaunch.GameObject.SetActive(true);
    }

    /// <summary>Seconds between the first lobby's reminders of the player panel.</summary>
    public const float AskAgainEvery = 8f;

    /// <summary>
    /// The first lobby says what to do within three seconds: a greeting, then the line asking for the player
    /// panel, asked again now and then until the panel is opened (its closing stops this script).
    /// </summary>
    public IEnumerator FirstLobbyScript()
    {
        InputActive(false);
        yield return new WaitForSeconds(0.3f);
        Line(15);
        yield return new WaitForSeconds(2f);
        Line(16);
        InputActive(true, false);
        while (true)
        {
            yield return new WaitForSeconds(AskAgainEvery);
            // The open panel is the answer; the line would stand over it.
            if (!(pnlSanta?.IsShow() ?? false)) Line(16);
        }
    }

    /// <summary>The line asking for the panel the tutorial waits on before it opens gift making, if it waits on one.</summary>
    static int? AskingLine() => AccountManager.I.TutorialFlow switch
    {
        TutorialFlow.ViewPlayerPanel => 16,
        TutorialFlow.FirstFollowerOpen => 29,
        _ => null,
    };

    // A press on the room before gift making is open: a twinkle where it landed, and the line saying what to do.
    void OnPressRoomBeforeGifts(float x, float y)
    {
        if (AskingLine() is not int line) return;
        var world = LobbyScene.I.LobbyCamera.ScreenToWorld(new System.Numerics.Vector2(x, y));
        FXInstanceManager.I.Alloc(FXType.TouchTwinkle, world.X, world.Y, 0);
        Line(line);
    }

    public IEnumerator ShowStage()
    {
        InputActive(false);
        yield return new WaitForSeconds(1.5f);
        Line(17);
        yield return new WaitForSeconds(2f);
        InputActive(true);
        btnMakeGift.GameObject.SetActive(true);
        pnlStageInfo.GameObject.SetActive(true);
        // A lobby re-entered while waiting for gifts plays these lines again; a stock that fills meanwhile
        // moves the tutorial on to the launch, whose line is not to be talked over nor the launch set back.
        yield return new WaitForSeconds(2.5f);
        if (SackFilledMeanwhile()) yield break;
        Line(18);
        yield return new WaitForSeconds(5f);
        if (SackFilledMeanwhile()) yield break;
        Line(19);
        yield return new WaitForSeconds(5f);
        if (SackFilledMeanwhile()) yield break;
        AccountManager.I.SetNextTutorialFlow(TutorialFlow.MakeGift);
        guideFinger?.SetActive(true);
        yield return new WaitForSeconds(3f);
        guideFinger?.SetActive(false);
    }

    // The launch button is there as soon as the sack is full: a launch during the line counts all the same
    // (see LobbyTutorialFlow.Launching).
    static bool SackFilledMeanwhile() => AccountManager.I.TutorialFlow > TutorialFlow.WaitMakeGift;

    public IEnumerator FirstLaunchScript()
    {
        // Over whatever script locked the lobby before the sack filled (the gift-making lines replayed on entry).
        InputActive(true);
        ShowPlayArea(launch: true);
        Line(20);
        yield return new WaitForSeconds(3f);
        AdvanceTutorial();
        LobbyTutorialFlow.I.CheckFlow();
    }

    public IEnumerator FirstLaunchLoopScript()
    {
        ShowPlayArea(launch: true);
        yield return new WaitForSeconds(1f);
        Line(21);
        yield return new WaitForSeconds(9f);
        while (true)
        {
            Line(22);
            yield return new WaitForSeconds(9f);
        }
    }

    public IEnumerator FirstWinLobbyScript()
    {
        btnFollower.Interactable = false;
        yield return new WaitForSeconds(1f);
        Line(23);
        yield return new WaitForSeconds(5f);
        Line(24);
        AdvanceTutorial();
    }

    public IEnumerator SecondLaunchScript()
    {
        btnFollower.Interactable = false;
        Line(25);
        AdvanceTutorial();
        yield return new WaitForSeconds(1f);
    }

    public IEnumerator FollowerOpenScript()
    {
        InputActive(false);
        yield return new WaitForSeconds(1f);
        Line(28);
        yield return new WaitForSeconds(4f);
        Line(29);
        btnFollower.Interactable = true;
        AdvanceTutorial();
        // The HUD is still locked here. At FirstFollowerOpen, CheckFlow unlocks it with gift
        // making off while the follower is not yet owned.
        LobbyTutorialFlow.I.CheckFlow();
    }

    public IEnumerator FollowerOpenSuccessScript()
    {
        InputActive(false);
        Line(30);
        AdvanceTutorial();
        yield return new WaitForSeconds(1f);
        InputActive(true);
    }

    // The lines do not lock the lobby: the sack is full, and the launch and the keys card answer at once.
    public IEnumerator LaunchNewChapterScript()
    {
        InputActive(true);
        yield return new WaitForSeconds(1f);
        Line(26);
        yield return new WaitForSeconds(5f);
        Line(27);
        AdvanceTutorial();
    }

    public IEnumerator UpgradeHeaterScript()
    {
        // Arrived by the too-cold card, the heater panel is already open: the lines leading to it would stand over it.
        yield return new WaitForSeconds(1f);
        if (!HeaterShown()) Line(35);
        yield return new WaitForSeconds(5f);
        if (!HeaterShown()) Line(36);
        yield return new WaitForSeconds(5f);
        // The heater panel may have been opened and closed meanwhile (the too-cold card opens it on arrival).
        if (AccountManager.I.TutorialFlow == TutorialFlow.UpgradeHeater) heaterHighlight?.SetActive(true);
    }

    bool HeaterShown() => pnlHeater?.IsShow() ?? false;

    public IEnumerator UpgradeHeaterComplateScript()
    {
        heaterHighlight?.SetActive(false);
        Line(37);
        yield return new WaitForSeconds(5f);
        AccountManager.I.SetNextTutorialFlow(TutorialFlow.BasicTutorialComplate);
    }
}
