using System.Numerics;
using Frostwick.Engine.Animation;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Scenes;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;
using Frostwick.Game.Art;
using Frostwick.Game.Stage.Hud;

namespace Frostwick.Game.Stage.Dialogue;

/// <summary>
/// Makes the speech bubble under a canvas: the painted bubble nine-sliced to the line's size, its tail's
/// tip as the pivot, the line's text and the open/close animation. The battle and the lobby use the same bubble.
/// </summary>
public static class DialogueBubbleBuilder
{
    public const string AnimatorName = "DialogueBubble";

    public static readonly Vector2 Size = new(430, 150);

    /// <summary>Canvas units per pixel of the bubble picture's unstretched border.</summary>
    const float BorderScale = 0.55f;

    // Where the picture's body ends and its tail points, in picture pixels from the bottom-left.
    const float PictureTailX = 12, PictureTailFromBottom = 5, PictureBodyFromBottom = 40;

    static readonly Rgba Ink = Rgba.Hex("#27324a");

    public readonly record struct Bubble(UIDialogue Dialogue, Animator Animator);

    public static Bubble Build(GameObject canvas)
    {
        var obj = canvas.CreateChild("Bubble");
        var tip = new Vector2(PictureTailX * BorderScale, Size.Y - PictureTailFromBottom * BorderScale);
        obj.AddComponent<UIRect>().Anchor(Vector2.Zero, new Vector2(tip.X / Size.X, tip.Y / Size.Y), new Vector2(640, 360), Size);
        var picture = ArtLibrary.Get(canvas.Runtime.Images, ArtNames.SpeechBubble);
        var image = obj.AddComponent<SlicedImage>(s =>
        {
            s.Image = picture;
            s.Border = ArtLibrary.SliceBorder(ArtNames.SpeechBubble);
            s.BorderScale = BorderScale;
        });

        var text = obj.CreateChild("Text");
        text.AddComponent<UIRect>().Stretch(26, 12, 26, PictureBodyFromBottom * BorderScale + 8);
        text.AddComponent<UILabel>(l => { l.FontSize = 24; l.FontId = Fonts.Bold; l.Color = Ink; l.Wrap = true; l.LineSpacing = 1.15f; });
        var txt = text.AddComponent<LocalizedLabel>();

        var dialogue = obj.AddComponent<UIDialogue>(d => { d.txt = txt; d.bubbleImage = image; d.tailTip = tip; });
        var group = obj.AddComponent<CanvasGroup>(g => g.Interactable = false);
        obj.AddComponent<BubbleFollowsText>(b => { b.group = group; b.text = text; });
        var animator = obj.AddComponent<Animator>(a => a.ControllerName = AnimatorName);
        return new Bubble(dialogue, animator);
    }

    /// <summary>
    /// A canvas of its own with the bubble and the scene's <see cref="DialogManager"/>: what the battle and
    /// the lobby place to show lines. The canvas draws at <paramref name="sortOrder"/>, above the HUD.
    /// </summary>
    public static DialogManager BuildManager(Scene scene, Camera2D camera, GameObject[] anchors, int sortOrder)
    {
        var canvas = scene.CreateObject("DialogueCanvas");
        canvas.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        canvas.AddComponent<UIRect>().Stretch();
        var bubble = Build(canvas);
        return canvas.AddComponent<DialogManager>(d =>
        {
            d.mainCamera = camera;
            d.dialoguePosition = anchors;
            d.dialogue = bubble.Dialogue;
            d.dialogueAni = bubble.Animator;
        });
    }
}
