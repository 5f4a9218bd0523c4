namespace Frostwick.Game.Account;

/// <summary>The player's position in the tutorial, stored in the save record as its number.</summary>
public enum TutorialFlow
{
    /// <summary>Never stored: tells the advancing operation to start from the stored position.</summary>
    None = -1,
    Prologue = 0,
    TutorialStage = 1,
    FirstLobby = 2,
    ViewPlayerPanel = 3,
    MakeGift = 4,
    WaitMakeGift = 5,
    FirstLaunch = 6,
    WaitFirstLaunch = 7,
    FirstWin = 8,
    FirstWinLobby = 9,
    WaitMakeGift2 = 10,
    SecondLaunch = 11,
    WaitChapter4 = 12,
    FirstFollowerOpen = 13,
    WaitMakeGift3 = 14,
    LaunchNewChapter = 15,
    WaitLaunchNewChapter = 16,
    FailedStageCold = 17,
    UpgradeHeater = 18,
    UpgradeHeaterComplate = 19,
    BasicTutorialComplate = 20,
    WaitTutorial = 21,
    EndTutorial = 22,
}
