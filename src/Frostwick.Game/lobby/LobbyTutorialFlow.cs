using Frostwick.Game.Account;
using Frostwick.Game.Core;

namespace Frostwick.Game.Lobby;

/// <summary>
/// The lobby side of the tutorial: looks at the saved tutorial position and starts the HUD script that
/// fits it. Scripts run on this dispatcher, so stopping its routines ends a script early.
/// </summary>
public sealed class LobbyTutorialFlow : TPlacedSingleton<LobbyTutorialFlow>
{
    /// <summary>The follower whose opening the tutorial teaches.</summary>
    public const int TutorialFollowerID = 200;

    /// <summary>Runs on the lobby's first frame; the scene makes the dispatcher after the HUD, so the HUD's own set-up has run.</summary>
    protected override void Start() => CheckFlow();

    // A full stock moves the waiting positions on; the scripts only ever wait for it here.
    protected override void Update()
    {
        var account = AccountManager.I;
        var flow = account.TutorialFlow;
        if (flow is not (TutorialFlow.WaitMakeGift or TutorialFlow.WaitMakeGift2 or TutorialFlow.WaitMakeGift3) || !account.IsFullGift) return;
        account.SetNextTutorialFlow(TutorialFlow.None);
        CheckFlow();
    }

    /// <summary>
    /// The launch button was pressed: a script still leading up to it stops, and a launch made before the
    /// script stored its waiting step stores it now, so the stage counts the launch the script asked for.
    /// </summary>
    public void Launching()
    {
        StopAllRoutines();
        var account = AccountManager.I;
        if (account.TutorialFlow is TutorialFlow.FirstLaunch or TutorialFlow.LaunchNewChapter) account.SetNextTutorialFlow(TutorialFlow.None);
    }

    public void CheckFlow()
    {
        var account = AccountManager.I;
        var ui = LobbyUI.I;
        while (true)
        {
            if (account.IsDivergenced) ui.ShowSoul();
            else ui.HideSoul();

            switch (account.TutorialFlow)
            {
                case TutorialFlow.Prologue:
                    account.SetNextTutorialFlow(TutorialFlow.TutorialStage);
                    continue;
                case TutorialFlow.FirstLobby:
                    account.CheckGameServiceAchievement(AccountManager.MakeAContractWithMe);
                    ui.HideTutorialLobby();
                    StartRoutine(ui.FirstLobbyScript());
                    account.SetNextTutorialFlow(TutorialFlow.None);
                    return;
                case TutorialFlow.ViewPlayerPanel:
                    StopAllRoutines();
                    ui.HideTutorialLobby();
                    account.SetNextTutorialFlow(TutorialFlow.None);
                    continue;
                case TutorialFlow.MakeGift:
                case TutorialFlow.WaitMakeGift:
                    ui.HideTutorialLobby();
                    StartRoutine(ui.ShowStage());
                    return;
                case TutorialFlow.FirstLaunch:
                    ui.HideTutorialLobby();
                    StartRoutine(ui.FirstLaunchScript());
                    return;
                case TutorialFlow.WaitFirstLaunch:
                    ui.HideTutorialLobby();
                    StartRoutine(ui.FirstLaunchLoopScript());
                    return;
                case TutorialFlow.FirstWinLobby:
                    StartRoutine(ui.FirstWinLobbyScript());
                    return;
                case TutorialFlow.SecondLaunch:
                    StartRoutine(ui.SecondLaunchScript());
                    return;
                case TutorialFlow.WaitChapter4:
                    if (ui.CheckFollowerOpen()) StartRoutine(ui.FollowerOpenScript());
                    return;
                case TutorialFlow.FirstFollowerOpen:
                    if (account.GetFollowerInfo(TutorialFollowerID) is not null) StartRoutine(ui.FollowerOpenSuccessScript());
                    else ui.InputActive(true, false);
                    return;
                case TutorialFlow.LaunchNewChapter:
                    StartRoutine(ui.LaunchNewChapterScript());
                    return;
                case TutorialFlow.UpgradeHeater:
                    StartRoutine(ui.UpgradeHeaterScript());
                    return;
                case TutorialFlow.UpgradeHeaterComplate:
                    StartRoutine(ui.UpgradeHeaterComplateScript());
                    return;
                default:
                    return;
            }
        }
    }
}
