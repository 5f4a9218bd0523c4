namespace Frostwick.Game;

// TEMPORARY: the tutorial stage's end step of the account's tutorial flow, to the documented rule, so the
// tutorial stage can be built and tested before the account's own flow operation lands. Deleted when it does.
public sealed partial class AccountManager
{
    public void SetNextTutorialFlow(TutorialFlow curflow)
    {
        if (curflow == TutorialFlow.None) curflow = saveData.tutorialFlow;
        if (curflow == TutorialFlow.TutorialStage)
        {
            saveData.tutorialFlow = TutorialFlow.FirstLobby;
            saveData.ddata.chapterID = 1;
            CalcChapterMaxGift();
        }
        Save();
    }
}
