/*
 * Assembles the prologue scene: a camera, a full-size backdrop, a caption band, an invisible touch
 * area and a skip button. Build makes the canvas children from back to front and then hands the
 * label, the fade group and both buttons to PrologueCaptions, which works with them from there.
 * PrologueScene sits on its own object outside the canvas and gets no references here.
 */
using System.Numerics;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Scenes;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;
using Frostwick.Game.Art;
using Frostwick.Game.Core;

namespace Frostwick.Game.Scenes;

/// <summary>The prologue: the story's lines over the tutorial's winter backdrop, then the tutorial stage.</summary>
public static class PrologueSceneBuilder
{
    public const string Name = GameInitManager.PrologueScene;

    public static void Build(Scene scene)
    {
        scene.CreateObject("Main Camera").AddComponent<Camera2D>(c => c.Background = Rgba.Hex("#0a1030"));
        scene.CreateObject("Prologue").AddComponent<PrologueScene>();

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var backdrop = canvas.CreateChild("Backdrop");
        backdrop.AddComponent<UIRect>().Stretch();
        backdrop.AddComponent<UIImage>(i => i.Image = ArtLibrary.Get(scene.Runtime.Images, ArtNames.Backdrop(BackdropTheme.Tutorial)));

        var band = canvas.CreateChild("Caption Band");
        band.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(1080, 170));
        band.AddComponent<UIShape>(s => { s.Shape = ShapeKind.RoundedRect; s.CornerRadius = 22; s.Color = new Rgba(14, 22, 52, 236); s.OutlineWidth = 2; s.OutlineColor = new Rgba(255, 226, 160, 120); });
        // The group sits on the band itself, so the line and the hint, being its children, belong
        // to whatever PrologueCaptions does with the fade.
        var fade = band.AddComponent<CanvasGroup>();
        var text = band.CreateChild("Line");
        text.AddComponent<UIRect>().Stretch(40, 20, 40, 20);
        text.AddComponent<UILabel>(l => { l.FontSize = 34; l.Color = new Rgba(255, 246, 225, 255); l.LineSpacing = 1.2f; });
        // No term is set here, unlike on the hint below; the label goes to PrologueCaptions as its
        // line.
        var line = text.AddComponent<LocalizedLabel>();
        var hint = band.CreateChild("Hint");
        hint.AddComponent<UIRect>().Anchor(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24, -10), new Vector2(360, 30));
        hint.AddComponent<UILabel>(l => { l.FontSize = 20; l.Align = TextAlign.Right; l.Color = new Rgba(255, 226, 160, 200); });
        hint.AddComponent<LocalizedLabel>(l => l.Term = "UILabel/Prologue_TapToContinue");

        var touch = canvas.CreateChild("Touch");
        touch.AddComponent<UIRect>().Stretch();
        // Fully transparent but still a raycast target: the shape is there to give the button an
        // area that takes presses.
        touch.AddComponent<UIShape>(s => { s.Color = Rgba.Transparent; s.RaycastTarget = true; });
        var button = touch.AddComponent<UIButton>(b => b.DisabledDim = 1f);

        // Over the touch area, so a press on it skips rather than moving on a line.
        var skip = Panels.PanelKit.Button(canvas, "Skip", ButtonColour.Blue, 1280 - 24 - 180, 24, 180, 64, PrologueCaptions.SkipTerm, 26);

        // Comes last because it needs the label, the group and both buttons to exist already.
        scene.CreateObject("Story").AddComponent<PrologueCaptions>(c =>
        {
            c.line = line;
            c.fade = fade;
            c.touch = button;
            c.skip = skip;
        });
    }
}
