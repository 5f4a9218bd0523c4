using Frostwick.Engine.Objects;
using Frostwick.Engine.Scenes;
using Frostwick.Game.Account;
using Frostwick.Game.Scenes;
using Frostwick.Game.Stage;
using Frostwick.Game.Stage.Hud;

namespace Frostwick.Previews;

/// <summary>
/// For looking at the stage's cards while working on them, beside the panel previews: "StagePreview_Pause",
/// "_Result" and "_TooCold" play the stage on the preview account and open their card once play has begun;
/// "_StarNotes" plays an early chapter, where the idle hint comes up, and shows each star's note over it.
/// </summary>
public static class StageCardPreviews
{
    public const string Prefix = "StagePreview_";

    static readonly (string Name, Action<StagePause, StageCards> Open)[] Previews =
    [
        ("StarNotes", (_, cards) =>
        {
            // The idle hint comes after 3 s without a tap; the notes follow one another over it.
            StarType[] kinds = [StarType.Heart, StarType.Crystal, StarType.Fever];
            for (int i = 0; i < kinds.Length; i++)
            {
                var kind = kinds[i];
                cards.Invoke(() => cards.Note(StarSystem.RewardNote(kind, 6_500)), 3.5f + i * 3.2f);
            }
        }),
        ("Pause", (pause, _) => pause.Pause()),
        ("Result", (_, cards) => cards.StartRoutine(cards.ShowEnd(new VisitSummary(VisitEnd.ChapterCleared, 48_250, 1_270, 94)))),
        ("TooCold", (_, cards) => cards.StartRoutine(cards.ShowEnd(new VisitSummary(VisitEnd.TooCold, 3_100, 420, 41)))),
    ];

    /// <summary>The preview scenes' names, as --scene takes them.</summary>
    public static IEnumerable<string> Names => Previews.Select(p => Prefix + p.Name);

    public static void Register(SceneManager scenes)
    {
        foreach (var (name, open) in Previews)
            scenes.Register(Prefix + name, scene => Build(scene, open, early: name == "StarNotes"));
    }

    static void Build(Scene scene, Action<StagePause, StageCards> open, bool early)
    {
        PanelPreviewScenes.SetUpAccount(AccountManager.I);
        if (early)
        {
            // Before chapter 4's tutorial ends the stage shows its idle hint; without friends throwing, a
            // stage lasts long enough for the hint to come.
            var data = AccountManager.I.saveData;
            data.tutorialFlow = TutorialFlow.WaitChapter4;
            data.ddata.chapterID = data.ddata.chapterNumber = 1;
            foreach (var friend in data.ddata.followerInfos) friend.lv = 0;
            AccountManager.I.InitUpdateStatus();
        }
        StageBaseBuilder.Build(scene);
        scene.CreateObject("Card Preview").AddComponent<StageCardPreviewOpener>(o => o.open = open);
    }
}

/// <summary>Opens the preview's card once the stage has started.</summary>
public sealed class StageCardPreviewOpener : Component
{
    public Action<StagePause, StageCards>? open;

    protected override void Start() => StartRoutine(OpenWhenPlaying());

    IEnumerator<object?> OpenWhenPlaying()
    {
        while (!BattleManager.ExistInstance() || !BattleManager.I.IsStart) yield return null;
        var pause = Runtime.FindFirstObjectOfType<StagePause>();
        var cards = Runtime.FindFirstObjectOfType<StageCards>();
        if (pause is not null && cards is not null) open?.Invoke(pause, cards);
    }
}
