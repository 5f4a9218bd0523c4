namespace Frostwick.Game.Account;

public sealed partial class AccountManager
{
    public TutorialFlow TutorialFlow => saveData.tutorialFlow;

    public bool IsViewPrologue => saveData.tutorialFlow > TutorialFlow.Prologue;

    public bool IsPlayedTutorialStage => saveData.tutorialFlow > TutorialFlow.TutorialStage;

    /// <summary>
    /// Stores the position that follows the step <paramref name="curflow"/> has just completed (None: the
    /// stored one) and saves, also when the position stays. The stored value is not compared with the
    /// argument; callers pass the step that matches it. The three waiting steps are left only through
    /// <see cref="CheckNextTutorialFlow"/> and the heater panel.
    /// </summary>
    public void SetNextTutorialFlow(TutorialFlow curflow)
    {
        if (curflow == TutorialFlow.None) curflow = saveData.tutorialFlow;

        switch (curflow)
        {
            case TutorialFlow.TutorialStage:
                // The tutorial stage plays chapter 0; the game proper starts in chapter 1.
                saveData.ddata.chapterID = 1;
                CalcChapterMaxGift();
                break;
            case TutorialFlow.FirstLobby:
                // Reads the mirror, and the grant saves on its own before the save below.
                if (Heart.Value == 0) AddHeart(20, true);
                break;
        }

        var next = NextTutorialFlow(curflow);
        if (next != TutorialFlow.None) saveData.tutorialFlow = next;
        Save();
    }

    /// <summary>The position stored after <paramref name="curflow"/>, or None where it stays as it is.</summary>
    static TutorialFlow NextTutorialFlow(TutorialFlow curflow) => curflow switch
    {
        TutorialFlow.Prologue => TutorialFlow.TutorialStage,
        TutorialFlow.TutorialStage => TutorialFlow.FirstLobby,
        TutorialFlow.FirstLobby => TutorialFlow.ViewPlayerPanel,
        TutorialFlow.ViewPlayerPanel => TutorialFlow.MakeGift,
        TutorialFlow.MakeGift => TutorialFlow.WaitMakeGift,
        TutorialFlow.WaitMakeGift => TutorialFlow.FirstLaunch,
        TutorialFlow.FirstLaunch => TutorialFlow.WaitFirstLaunch,
        TutorialFlow.FirstWin => TutorialFlow.FirstWinLobby,
        TutorialFlow.FirstWinLobby => TutorialFlow.WaitMakeGift2,
        TutorialFlow.WaitMakeGift2 => TutorialFlow.SecondLaunch,
        TutorialFlow.SecondLaunch => TutorialFlow.WaitChapter4,
        TutorialFlow.WaitChapter4 => TutorialFlow.FirstFollowerOpen,
        TutorialFlow.FirstFollowerOpen => TutorialFlow.WaitMakeGift3,
        TutorialFlow.WaitMakeGift3 => TutorialFlow.LaunchNewChapter,
        TutorialFlow.LaunchNewChapter => TutorialFlow.WaitLaunchNewChapter,
        TutorialFlow.FailedStageCold => TutorialFlow.UpgradeHeater,
        TutorialFlow.UpgradeHeaterComplate => TutorialFlow.UpgradeHeaterComplate,
        TutorialFlow.BasicTutorialComplate => TutorialFlow.BasicTutorialComplate,
        // WaitFirstLaunch, WaitLaunchNewChapter, UpgradeHeater, WaitTutorial, EndTutorial and anything else.
        _ => TutorialFlow.None,
    };

    /// <summary>
    /// The end-of-stage advance out of the two launch waits: a stage after the first launch counts as the
    /// first win, one after the new-chapter launch as the failure to the cold. Otherwise nothing, unsaved.
    /// </summary>
    public void CheckNextTutorialFlow()
    {
        switch (saveData.tutorialFlow)
        {
            case TutorialFlow.WaitLaunchNewChapter: SetNextTutorialFlow(TutorialFlow.FailedStageCold); break;
            case TutorialFlow.WaitFirstLaunch: SetNextTutorialFlow(TutorialFlow.FirstWin); break;
        }
    }
}
