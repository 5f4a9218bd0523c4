using System.Numerics;
using Frostwick.Engine.Animation;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;

namespace Frostwick.Game.Stage;

/// <summary>
/// Makes the speech bubble under a canvas: a rounded cloud with a tail whose tip is the bubble's pivot,
/// the line's text, and the open/close animation. The battle and the lobby use the same bubble.
/// </summary>
public static class DialogueBubbleBuilder
{
    public const string AnimatorName = "DialogueBubble";

    public static readonly Vector2 Size = new(420, 124);

    static readonly Rgba Cloud = Rgba.Hex("#fffaf0");
    static readonly Rgba Edge = Rgba.Hex("#5a6c90");
    static readonly Rgba Ink = Rgba.Hex("#27324a");

    public readonly record struct Bubble(UIDialogue Dialogue, Animator Animator);

    public static Bubble Build(GameObject canvas)
    {
        var obj = canvas.CreateChild("Bubble");
        // The pivot is the tail's tip: placing the bubble at an anchor's screen point puts the cloud above it.
        obj.AddComponent<UIRect>().Anchor(Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(640, 360), Size);

        float cloudHeight = Size.Y - 26;
        var cloud = obj.CreateChild("Cloud");
        var cloudRect = cloud.AddComponent<UIRect>().Place(0, 0, Size.X, cloudHeight);
        cloud.AddComponent<UIShape>(s =>
        {
            s.Shape = ShapeKind.RoundedRect; s.Color = Cloud; s.CornerRadius = 28; s.OutlineWidth = 3; s.OutlineColor = Edge;
        });
        // The tail: two shrinking dots between the cloud and the anchor.
        Dot(obj, "Tail 1", new Vector2(Size.X / 2 - 13, cloudHeight - 4), 22);
        Dot(obj, "Tail 2", new Vector2(Size.X / 2 - 6, cloudHeight + 14), 12);

        var text = cloud.CreateChild("Text");
        text.AddComponent<UIRect>().Stretch(22, 12, 22, 12);
        text.AddComponent<UILabel>(l => { l.FontSize = 24; l.FontId = Fonts.Bold; l.Color = Ink; l.Wrap = true; l.LineSpacing = 1.15f; });
        var txt = text.AddComponent<LocalizedLabel>();

        var dialogue = obj.AddComponent<UIDialogue>(d => { d.txt = txt; d.cloud = cloudRect; });
        var animator = obj.AddComponent<Animator>(a => a.ControllerName = AnimatorName);
        return new Bubble(dialogue, animator);
    }

    static void Dot(GameObject parent, string name, Vector2 at, float size)
    {
        var dot = parent.CreateChild(name);
        dot.AddComponent<UIRect>().Place(at.X, at.Y, size, size);
        // An outline would be square around an ellipse: a slightly larger dark dot behind makes the edge.
        dot.AddComponent<UIShape>(s => { s.Shape = ShapeKind.Ellipse; s.Color = Edge; });
        var inner = dot.CreateChild("Fill");
        inner.AddComponent<UIRect>().Stretch(2.5f, 2.5f, 2.5f, 2.5f);
        inner.AddComponent<UIShape>(s => { s.Shape = ShapeKind.Ellipse; s.Color = Cloud; });
    }
}
