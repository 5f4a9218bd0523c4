using System.Numerics;
using Frostwick.Engine.Animation;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Scenes;
using Frostwick.Engine.StateMachines;
using Frostwick.Engine.UI;
using Frostwick.Game.Scenes;
using Frostwick.Game.Stage.Dialogue;
using Frostwick.Game.Stage.Hud;

namespace Frostwick.Game.Stage.Tutorial;

/// <summary>
/// The tutorial stage's scenes. "Chapter_Tutorial" (the tutorial chapter's scene) carries the tutorial
/// controller, the spot the player stands on, the intro cut scene with its title card and the end
/// script the battle switches on; it brings in "Map1", the tutorial map with its houses and chimneys.
/// </summary>
public static class TutorialSceneBuilder
{
    public const string ChapterSceneName = "Chapter_Tutorial";
    public const string IntroMachine = "TutorialStageIntro";
    public const string EndMachine = "TutorialStageEnd";
    public const string TitleCardController = "TutorialTitleCard";

    const int MapSnowflakes = 50;

    /// <summary>Registers both scenes (after the chapter scenes, whose tutorial entry this replaces) and the cut scenes' actions and hooks.</summary>
    public static void Register(EngineRuntime runtime)
    {
        DialogueActions.Register(runtime);
        CutSceneHooks.Register(runtime);
        runtime.Scenes.Register(ChapterSceneName, BuildChapter);
        // The tutorial map is the tutorial chapter's backdrop, houses and delivery targets.
        runtime.Scenes.Register(StageTutorialScene.MapSceneName, scene => ChapterSceneBuilder.Build(scene, ChapterSceneName, MapSnowflakes));
    }

    static void BuildChapter(Scene scene)
    {
        // At the world's origin the player keeps the spot the battle gave it.
        var holder = scene.CreateObject("Player Holder");

        BuildTitleCard(scene);

        var intro = scene.CreateObject("Tutorial Intro");
        intro.AddComponent<StateMachineRunner>(r => r.MachineName = IntroMachine);

        var end = scene.CreateObject("Tutorial End");
        var endScript = end.AddComponent<StateMachineRunner>(r => r.MachineName = EndMachine);
        // The battle switches it on when the stage's gifts are all thrown.
        end.SetActive(false);

        scene.CreateObject("Tutorial").AddComponent<StageTutorialScene>(t =>
        {
            t.playerHolder = holder;
            t.battleEndScript = endScript;
        });
    }

    /// <summary>The chapter's title, popping in over the houses and hiding itself when its animation is over.</summary>
    static void BuildTitleCard(Scene scene)
    {
        var canvas = scene.CreateObject("Tutorial Title");
        canvas.AddComponent<Canvas>(c => c.SortOrder = StageHudBuilder.HudSortOrder + 5);
        canvas.AddComponent<UIRect>().Stretch();
        var card = canvas.CreateChild("Card");
        card.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 0.42f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 132));
        card.AddComponent<UIShape>(s =>
        {
            s.Shape = ShapeKind.RoundedRect; s.CornerRadius = 30; s.Color = new Rgba(22, 34, 64, 230);
            s.OutlineWidth = 4; s.OutlineColor = Rgba.Hex("#ffd54a");
        });
        // The lines keep off the card's gold edge; a long name is drawn smaller rather than over it.
        var title = card.CreateChild("Title");
        title.AddComponent<UIRect>().Place(20, 14, 520, 64);
        title.AddComponent<UILabel>(l => { l.FontSize = 48; l.FontId = Fonts.Bold; l.Wrap = false; l.Shadow = new Rgba(0, 0, 0, 150); });
        title.AddComponent<LocalizedLabel>(l => l.Term = UIStageNaming.ChapterTermPrefix + "Tutorial");
        title.AddComponent<ShrinkToFit>();
        var subtitle = card.CreateChild("Subtitle");
        subtitle.AddComponent<UIRect>().Place(20, 80, 520, 36);
        subtitle.AddComponent<UILabel>(l => { l.FontSize = 24; l.FontId = Fonts.Regular; l.Wrap = false; l.Color = Rgba.Hex("#ffd54a"); });
        subtitle.AddComponent<LocalizedLabel>(l => l.Term = "UILabel/TutorialSubtitle");
        card.AddComponent<Animator>(a => a.ControllerName = TitleCardController);
    }
}
