using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;

namespace Frostwick.Game.UI;

/// <summary>
/// A dark rounded backing that hugs the text of a label laid over a bar. Text over a bar crosses both the
/// bright fill and the dark groove, and no single ink reads on both; on the chip light ink reads
/// on every fill. The chip is the label's sibling just before it, so it draws first.
/// </summary>
public sealed class TextChip : Component
{
    /// <summary>Dark enough that light ink on it keeps a contrast of 4.5:1 over the brightest fill.</summary>
    public static readonly Rgba Backing = new(34, 24, 40, 220);

    /// <summary>The high-contrast plate: opaque and darker still.</summary>
    public static readonly Rgba BackingHigh = new(12, 8, 16, 255);

    public UILabel label = null!;
    public float padding = 10;

    int shownVersion = -1;
    float shownScale = -1;

    public float height = 28;

    protected override void LateUpdate()
    {
        // Followed by text and by text size: larger text draws the same text wider.
        float scale = Runtime.Display.TextScale;
        if (label.TextVersion == shownVersion && scale == shownScale) return;
        shownVersion = label.TextVersion;
        shownScale = scale;
        var source = label.GetComponent<UIRect>()!;
        var bounds = source.Rect;
        var text = Runtime.Text.Measure(label.TextSpan, label.FontId, label.DrawnFontSize(Runtime.Text, bounds.Width, bounds.Height));
        var size = label.TextSpan.IsEmpty
            ? Vector2.Zero
            : new Vector2(MathF.Min(text.X + padding * 2, bounds.Width), MathF.Min(height, bounds.Height));
        // The label's own rect, shrunk about its centre to the text.
        var shrink = new Vector2(bounds.Width, bounds.Height) - size;
        var rect = GetComponent<UIRect>()!;
        rect.AnchorMin = source.AnchorMin;
        rect.AnchorMax = source.AnchorMax;
        rect.Pivot = source.Pivot;
        rect.SizeDelta = source.SizeDelta - shrink;
        rect.AnchoredPosition = source.AnchoredPosition + shrink * (new Vector2(0.5f) - source.Pivot);
    }

    /// <summary>Puts a chip behind <paramref name="label"/>, filling its height and hugging its text.</summary>
    public static TextChip Behind(UILabel label, float height)
    {
        var labelObj = label.GameObject;
        var parent = labelObj.Parent!;
        var chip = parent.CreateChild(labelObj.Name + " Chip");
        chip.AddComponent<UIRect>().SizeDelta = Vector2.Zero;
        var plate = chip.AddComponent<UIShape>(s => { s.Shape = ShapeKind.RoundedRect; s.CornerRadius = height / 2; s.Color = Backing; });
        HighContrastLook.On(plate, BackingHigh);
        // The label moves behind the new chip in drawing order; call this right after making the label.
        labelObj.SetAsLastSibling();
        return chip.AddComponent<TextChip>(c => { c.label = label; c.height = height; });
    }
}
