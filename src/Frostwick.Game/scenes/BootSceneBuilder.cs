using System.Numerics;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Scenes;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;
using Frostwick.Game.Art;
using Frostwick.Game.Core;
using Frostwick.Game.Visuals;

namespace Frostwick.Game.Scenes;

/// <summary>
/// The boot scene "Init": one of three splash pictures (a winter backdrop under the title), the
/// blinking status line and the full-screen touch-to-start button, run by <see cref="GameInitManager"/>.
/// </summary>
public static class BootSceneBuilder
{
    public const string Name = MainScene.BootScene;

    /// <summary>The backdrops of the splash pictures, in splash order.</summary>
    static readonly BackdropTheme[] SplashThemes = { BackdropTheme.Village, BackdropTheme.Forest, BackdropTheme.Harbour };

    /// <summary>The names of the splash pictures, for making them ahead.</summary>
    public static IEnumerable<string> SplashPictures => SplashThemes.Select(ArtNames.Backdrop);

    static readonly Rgba TitleShadow = new(10, 20, 50, 170);

    public static void Build(Scene scene)
    {
        scene.CreateObject("Main Camera").AddComponent<Camera2D>(c => c.Background = Rgba.Hex("#0a1030"));
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();

        var splash = new GameObject[SplashThemes.Length];
        for (int i = 0; i < splash.Length; i++) splash[i] = AddSplash(canvas, i);

        // One dark band behind the status line and the prompt, so they read over the snow.
        var band = canvas.CreateChild("Caption Band");
        band.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(440, 60));
        var bandShape = band.AddComponent<CaptionBand>(s => s.Color = new Rgba(12, 20, 48, 150));

        var status = Caption(canvas, "Status", "UILabel/Boot_Loading", 30, new Vector2(0, -90));
        var touch = canvas.CreateChild("Next Touch");
        touch.AddComponent<UIRect>().Stretch();
        touch.AddComponent<UIShape>(s => { s.Color = Rgba.Transparent; s.RaycastTarget = true; });
        var button = touch.AddComponent<UIButton>(b => b.DisabledDim = 1f);
        var prompt = Caption(touch, "Prompt", "UILabel/Boot_TouchToStart", 38, new Vector2(0, -90));
        bandShape.backed = [status.GameObject, prompt.GameObject];

        scene.CreateObject("Boot").AddComponent<GameInitManager>(m =>
        {
            m.txt = status;
            m.splash = splash;
            m.nextTouch = button;
            m.nextTxt = prompt;
        });
    }

    static GameObject AddSplash(GameObject canvas, int index)
    {
        var picture = canvas.CreateChild($"Splash {index}");
        picture.AddComponent<UIRect>().Stretch();
        picture.AddComponent<UIImage>();
        picture.AddComponent<PaintedPicture>(p => p.Picture = ArtNames.Backdrop(SplashThemes[index]));

        var veil = picture.CreateChild("Veil");
        veil.AddComponent<UIRect>().Stretch();
        veil.AddComponent<UIShape>(s => s.Color = new Rgba(8, 14, 40, 70));

        var title = picture.CreateChild("Title");
        title.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(1000, 150));
        title.AddComponent<UILabel>(l =>
        {
            l.Text = "Frostwick";
            l.FontId = Fonts.Bold;
            l.FontSize = 124;
            l.Color = Rgba.White;
            l.Shadow = TitleShadow;
        });
        // Hidden from the start, so only the picture the boot shows gets painted.
        picture.SetActive(false);
        return picture;
    }

    static UILabel Caption(GameObject parent, string name, string term, float size, Vector2 fromBottom)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), fromBottom, new Vector2(900, 60));
        var label = obj.AddComponent<UILabel>(l =>
        {
            l.FontId = Fonts.Bold;
            l.FontSize = size;
            l.Color = new Rgba(255, 246, 225, 255);
            l.Shadow = TitleShadow;
        });
        obj.AddComponent<LocalizedLabel>(l => l.Term = term);
        return label;
    }
}
