using Frostwick.Engine.Scenes;
using Frostwick.Game.Account;
using Frostwick.Game.Panels;
using Frostwick.Game.Scenes;

namespace Frostwick.Game.Stage.Hud;

/// <summary>
/// For looking at the stage's cards while working on them, beside the panel previews and under the same
/// switch: "StagePreview_Pause", "_Result" and "_TooCold" play the stage on the preview account and open
/// their card once play has begun.
/// </summary>
public static class StageCardPreviews
{
    public const string Prefix = "StagePreview_";

    static readonly (string Name, Action<StagePause, StageCards> Open)[] Previews =
    [
        ("Pause", (pause, _) => pause.Pause()),
        ("Result", (_, cards) => cards.StartRoutine(cards.ShowEnd(new VisitSummary(VisitEnd.ChapterCleared, 48_250, 1_270, 94)))),
        ("TooCold", (_, cards) => cards.StartRoutine(cards.ShowEnd(new VisitSummary(VisitEnd.TooCold, 3_100, 420, 41)))),
    ];

    public static void RegisterIfEnabled(EngineRuntime runtime)
    {
        if (Environment.GetEnvironmentVariable(PanelPreviewScenes.EnableVariable) != "1") return;
        foreach (var (name, open) in Previews)
            runtime.Scenes.Register(Prefix + name, scene => Build(scene, open));
    }

    static void Build(Scene scene, Action<StagePause, StageCards> open)
    {
        PanelPreviewScenes.SetUpAccount(AccountManager.I);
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
