using System.Numerics;
using Frostwick.Engine.Rendering;

namespace Frostwick.Engine.UI;

public enum TextAlign : byte { Left, Center, Right }
public enum TextVerticalAlign : byte { Top, Middle, Bottom }

/// <summary>
/// Text in the element's rect: font, size, colour, alignment and word wrapping. Lines are worked
/// out again only when the text, size or width change, so a still label costs nothing per frame.
/// </summary>
public sealed class UILabel : UIGraphic
{
    string text = "";
    readonly List<string> lines = new();
    string? laidOutText;
    float laidOutWidth = -1, laidOutSize = -1;
    int laidOutFont = -1;
    bool laidOutWrap;

    public float FontSize = 28;
    public int FontId = Fonts.Regular;
    public TextAlign Align = TextAlign.Center;
    public TextVerticalAlign VerticalAlign = TextVerticalAlign.Middle;
    public bool Wrap = true;
    public float LineSpacing = 1.1f;

    /// <summary>A darker copy drawn one step down-right, for text over busy backgrounds.</summary>
    public Rgba? Shadow;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>The lines as last laid out (for tests and for sizing panels).</summary>
    public IReadOnlyList<string> Lines => lines;

    public override void Paint(in CanvasPainter painter)
    {
        if (text.Length == 0) return;
        var rect = Rect.DrawnRect;
        var measurer = Runtime.Text;
        // Lines are laid out in the label's own units; the element's scale then scales the whole text.
        float s = MathF.Abs(Transform.LossyScale.Y);
        if (s <= 0) return;
        Layout(measurer, rect.Width / s);
        float lineHeight = FontSize * LineSpacing * s;
        float total = lines.Count * lineHeight;
        float y = VerticalAlign switch
        {
            TextVerticalAlign.Top => rect.Y,
            TextVerticalAlign.Bottom => rect.Bottom - total,
            _ => rect.Y + (rect.Height - total) / 2,
        };
        float glyphOffset = (lineHeight - FontSize * s) / 2;
        float size = FontSize * s * painter.Scale;
        var color = painter.Fade(Color);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float w = measurer.Measure(line, FontId, FontSize).X * s;
            float x = Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.Right - w,
                _ => rect.X + (rect.Width - w) / 2,
            };
            var at = painter.ToScreen(new Vector2(x, y + glyphOffset));
            if (Shadow is Rgba shadow)
                painter.List.Text(line, at + new Vector2(2, 2) * (s * painter.Scale), FontId, size, painter.Fade(shadow));
            painter.List.Text(line, at, FontId, size, color);
            y += lineHeight;
        }
    }

    /// <summary>Height in canvas units the text needs at the label's current width (unscaled).</summary>
    public float PreferredHeight()
    {
        if (text.Length == 0) return 0;
        Layout(Runtime.Text, Rect.Rect.Width);
        return lines.Count * FontSize * LineSpacing;
    }

    /// <summary>Splits the text into lines that fit <paramref name="width"/> canvas units.</summary>
    public void Layout(ITextMeasurer measurer, float width)
    {
        if (ReferenceEquals(laidOutText, text) && laidOutWidth == width && laidOutSize == FontSize && laidOutFont == FontId && laidOutWrap == Wrap) return;
        laidOutText = text; laidOutWidth = width; laidOutSize = FontSize; laidOutFont = FontId; laidOutWrap = Wrap;
        lines.Clear();
        // A one-line text that fits (every counter) is its own line: no splitting, so no allocation.
        if (text.IndexOf('\n') < 0 && (!Wrap || measurer.Measure(text, FontId, FontSize).X <= width))
        {
            lines.Add(text);
            return;
        }
        foreach (var paragraph in text.Split('\n'))
        {
            if (!Wrap || measurer.Measure(paragraph, FontId, FontSize).X <= width)
            {
                lines.Add(paragraph);
                continue;
            }
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && measurer.Measure(candidate, FontId, FontSize).X > width)
                {
                    lines.Add(current);
                    current = word;
                }
                else current = candidate;
            }
            lines.Add(current);
        }
    }
}
