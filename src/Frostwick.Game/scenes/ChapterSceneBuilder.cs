using System.Numerics;
using Frostwick.Engine.Animation;
using Frostwick.Engine.Particles;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Scenes;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;
using Frostwick.Game.Art;
using Frostwick.Game.Stage;
using Frostwick.Game.Visuals;

namespace Frostwick.Game.Scenes;

/// <summary>
/// The chapter scenes the battle loads on top of itself: the painted backdrop with its houses, a
/// delivery target on every chimney, snow, and the map's stage-clear animation.
/// </summary>
public static class ChapterSceneBuilder
{
    /// <summary>Every chapter scene by name, with the flakes of its snowfall.</summary>
    public static readonly IReadOnlyDictionary<string, int> Scenes = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["Chapter_Tutorial"] = 50,
        ["Chapter_Village"] = 110,
        ["Chapter_Forest"] = 120,
        ["Chapter_Harbour"] = 80,
        ["Chapter_Mountain"] = 150,
    };

    /// <summary>World units per backdrop pixel: the 720 pixels of a backdrop fill the camera's 10 units.</summary>
    const float UnitsPerPixel = 10f / DisplaySettings.ReferenceHeight;

    public static void Register(SceneManager scenes)
    {
        foreach (var (name, flakes) in Scenes) scenes.Register(name, scene => Build(scene, name, flakes));
    }

    /// <summary>A point of a 1280 x 720 backdrop picture (pixels, y down) in the world (units, y up, centred).</summary>
    public static Vector2 BackdropToWorld(Vector2 pixel) =>
        new((pixel.X - DisplaySettings.ReferenceWidth / 2) * UnitsPerPixel, (DisplaySettings.ReferenceHeight / 2 - pixel.Y) * UnitsPerPixel);

    public static void Build(Scene scene, string sceneName, int flakes)
    {
        var theme = ArtNames.ThemeOfScene(sceneName);
        var chapter = scene.CreateObject("Chapter");
        var map = chapter.CreateChild("Map");
        LetOtherBackdropsGo(scene.Runtime.Images, theme);
        var backdrop = ArtLibrary.BackdropOfScene(scene.Runtime.Images, sceneName);
        map.CreateChild("Backdrop").AddComponent<SpriteRenderer>(s =>
        {
            s.Image = backdrop;
            s.Size = new Vector2(DisplaySettings.ReferenceWidth, DisplaySettings.ReferenceHeight) * UnitsPerPixel;
            s.SortingOrder = -100;
            // The painted sky, hills, houses and trees never move: composed once, drawn as one picture.
            s.StandsStill = true;
        });
        var targets = chapter.CreateChild("Delivery Targets");
        var triggers = new List<ParticleTrigger>();
        int i = 0;
        foreach (var chimney in ArtLibrary.ChimneyPoints(theme))
        {
            var target = targets.CreateChild($"Chimney {i++}");
            // Just above the chimney's mouth, so a present vanishes into it rather than in front of the roof.
            target.Transform.LocalPosition = BackdropToWorld(chimney) + new Vector2(0, 0.12f);
            triggers.Add(target.AddComponent<ParticleTrigger>(t => t.Radius = 0.38f));
        }
        StageClearBanner(map);
        var clearAnimator = map.AddComponent<Animator>(a => a.ControllerName = "StageClear");
        map.AddComponent<BattleMap>(m => { m.stageClearAni = clearAnimator; m.deliveryTargets = triggers; });
        chapter.CreateChild("Snowfall").AddComponent<Snowfall>(s => { s.Count = flakes; s.SortingOrder = 45; });
    }

    /// <summary>
    /// A backdrop is a picture of the window's size held by the window as a texture of its own: only the
    /// chapter being played keeps one. The others are let go and painted again should their chapter be
    /// played again, which costs a moment once per chapter rather than their memory for the whole session.
    /// </summary>
    static void LetOtherBackdropsGo(ImageRegistry images, BackdropTheme kept)
    {
        foreach (var theme in Enum.GetValues<BackdropTheme>())
            if (theme != kept && images.Find(ArtNames.Backdrop(theme)) is { } picture) images.Remove(picture);
    }

    static void StageClearBanner(GameObject map)
    {
        var banner = map.CreateChild("StageClearBanner");
        banner.Transform.LocalPosition = new Vector2(3.2f, 2.0f);
        StageFigures.SoftGlow(banner, Vector2.Zero, new Vector2(6.4f, 2.4f), new Rgba(255, 224, 140, 9), 70);
        StageFigures.Shape(banner, "Ribbon", ShapeKind.RoundedRect, Vector2.Zero, new Vector2(5.0f, 0.8f), Rgba.Hex("#2f8f5b"), 71);
        StageFigures.Shape(banner, "Edge", ShapeKind.Rect, new Vector2(0, 0.34f), new Vector2(4.8f, 0.06f), Rgba.Hex("#f6c945"), 72);
        StageFigures.Shape(banner, "Edge", ShapeKind.Rect, new Vector2(0, -0.34f), new Vector2(4.8f, 0.06f), Rgba.Hex("#f6c945"), 72);
        // Wide enough between the stars for the longer languages' words.
        foreach (var x in new[] { -2.15f, 2.15f })
        {
            var star = banner.CreateChild("Star");
            star.Transform.LocalPosition = new Vector2(x, 0);
            star.AddComponent<StarShape>(s => { s.OuterRadius = 0.3f; s.InnerRadius = 0.13f; s.Color = Rgba.Hex("#ffd23f"); s.SortingOrder = 73; });
        }
        // Between the two stars.
        StageBaseBuilder.Caption(banner, "UILabel/StageClear", Vector2.Zero, 0.42f, 73, maxWidth: 3.6f);
        banner.SetActive(false);
    }
}
