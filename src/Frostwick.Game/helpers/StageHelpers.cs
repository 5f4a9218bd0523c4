using Frostwick.Game.Account;
using Frostwick.Game.Platform;
using Frostwick.Game.Stage;
using Frostwick.Game.Stage.Hud;

namespace Frostwick.Game.Helpers;

/// <summary>
/// The helpers at work in a stage: catching the star and closing the card that ends a visit, each a moment
/// after it shows so the player sees what happened; and telling the desktop of a chapter cleared on a visit the
/// launch helper started. Nothing acts while the stage is paused or before the tutorial is over.
/// </summary>
public sealed class StageHelpers : Component
{
    /// <summary>Seconds a star, and an end card, are on show before the helper presses them.</summary>
    public const float CatchAfter = 0.8f, CloseAfter = 2.5f;

    float starShown, cardShown;
    bool launchedByHelper;
    // Looked up once, when a helper first needs them: a search of the scene every frame of every stage would
    // cost even with every helper off.
    StagePause? pause;
    StageCards? cards;

    protected override void Start()
    {
        launchedByHelper = LobbyArrival.Of(Runtime).TakeLaunchedByHelper();
        if (BattleManager.ExistInstance()) BattleManager.I.Leaving += OnLeaving;
    }

    protected override void OnDestroy()
    {
        if (BattleManager.ExistInstance()) BattleManager.I.Leaving -= OnLeaving;
    }

    void OnLeaving(bool chapterCleared)
    {
        // The account has already moved on to the next chapter: the cleared one is the one before.
        if (chapterCleared && launchedByHelper && Runtime.GetService<DesktopNoticeWatch>() is { } watch)
            watch.ChapterCleared(AccountManager.I.GetChapterNumber() - 1);
    }

    protected override void Update()
    {
        var account = AccountManager.I;
        if (account.TutorialFlow < TutorialFlow.BasicTutorialComplate) return;
        bool catching = account.IsHelperOn(HelperType.CatchStars), closing = account.IsHelperOn(HelperType.CloseResults);
        if (!catching && !closing) return;
        pause ??= Runtime.FindFirstObjectOfType<StagePause>();
        if (pause is { IsPaused: true }) return;
        float dt = Time.DeltaTime;

        bool star = catching && StarSystem.ExistInstance() && StarSystem.I.IsCatchable;
        starShown = star ? starShown + dt : 0;
        if (star && starShown >= CatchAfter)
        {
            starShown = 0;
            StarSystem.I.Catch();
        }

        if (closing) cards ??= Runtime.FindFirstObjectOfType<StageCards>();
        bool card = closing && cards is not null && cards.endCard.ActiveInHierarchy;
        cardShown = card ? cardShown + dt : 0;
        if (card && cardShown >= CloseAfter)
        {
            cardShown = 0;
            cards!.btnContinue.PerformClick();
        }
    }
}
