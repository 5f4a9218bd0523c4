using System.Numerics;
using Frostwick.Engine.Rendering;

namespace Frostwick.Engine.UI;

public enum TextAlign : byte { Left, Center, Right }
public enum TextVerticalAlign : byte { Top, Middle, Bottom }

/// <summary>
/// Text in the element's rect: font, size, colour, alignment and word wrapping. Lines are worked
/// out again only when the text, size or width change, so a still label costs nothing per frame.
/// A label whose text changes every frame (a running count) can be given it with
/// <see cref="SetText(ReadOnlySpan{char})"/>: the characters go into a buffer the label keeps, and a
/// one-line text is drawn straight from it, so the change allocates nothing.
/// </summary>
public sealed class UILabel : UIGraphic
{
    string text = "";
    char[] chars = System.Array.Empty<char>();
    int charCount;
    // True while the text lives in the buffer; the string is then made only when someone reads it.
    bool inBuffer;
    int version;
    readonly List<string> lines = new();
    string? laidOutText;
    float laidOutWidth = -1, laidOutSize = -1;
    int laidOutFont = -1;
    bool laidOutWrap;
    // The drawn size under a text scale, and what it was worked out for.
    (int, float, float, float, float) sizedFor = (-1, 0, 0, 0, 0);
    float sizedAt;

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
        get
        {
            if (inBuffer)
            {
                text = new string(chars, 0, charCount);
                inBuffer = false;
            }
            return text;
        }
        set
        {
            text = value ?? "";
            inBuffer = false;
            version++;
        }
    }

    /// <summary>Sets the text from characters the caller formatted, keeping them in the label's own buffer.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (TextSpan.SequenceEqual(value)) return;
        if (chars.Length < value.Length) chars = new char[Math.Max(value.Length, 16)];
        value.CopyTo(chars);
        charCount = value.Length;
        inBuffer = true;
        version++;
    }

    /// <summary>The text as it stands, without making a string of it.</summary>
    public ReadOnlySpan<char> TextSpan => inBuffer ? chars.AsSpan(0, charCount) : text.AsSpan();

    /// <summary>Counts every change of the text, for components that follow it.</summary>
    public int TextVersion => version;

    /// <summary>The lines as last laid out (for tests and for sizing panels).</summary>
    public IReadOnlyList<string> Lines => lines;

    public override void Paint(in CanvasPainter painter)
    {
        if (TextSpan.Length == 0) return;
        var rect = Rect.DrawnRect;
        var measurer = Runtime.Text;
        // Lines are laid out in the label's own units; the element's scale then scales the whole text.
        float s = MathF.Abs(Transform.LossyScale.Y);
        if (s <= 0) return;
        float fontSize = DrawnFontSize(measurer, rect.Width / s, rect.Height / s);
        if (inBuffer && FitsOneLine(measurer, rect.Width / s, fontSize))
        {
            PaintBufferLine(painter, rect, measurer, s, fontSize);
            return;
        }
        Layout(measurer, rect.Width / s, fontSize);
        float lineHeight = fontSize * LineSpacing * s;
        float total = lines.Count * lineHeight;
        float y = VerticalAlign switch
        {
            TextVerticalAlign.Top => rect.Y,
            TextVerticalAlign.Bottom => rect.Bottom - total,
            _ => rect.Y + (rect.Height - total) / 2,
        };
        float glyphOffset = (lineHeight - fontSize * s) / 2;
        float size = fontSize * s * painter.Scale;
        var color = painter.Fade(Color);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float w = measurer.Measure(line, FontId, fontSize).X * s;
            float x = Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.Right - w,
                _ => rect.X + (rect.Width - w) / 2,
            };
            var at = painter.ToScreen(new Vector2(x, y + glyphOffset));
            if (Shadow is Rgba shadow)
                foreach (var offset in ShadowOffsets())
                    painter.List.Text(line, at + offset * (s * painter.Scale), FontId, size, painter.Fade(shadow));
            painter.List.Text(line, at, FontId, size, color);
            y += lineHeight;
        }
    }

    static readonly Vector2[] DropShadow = [new(2, 2)];
    static readonly Vector2[] Outline = [new(2, 2), new(-2, -2), new(2, -2), new(-2, 2), new(2, 0), new(-2, 0), new(0, 2), new(0, -2)];

    // In high contrast the shadow rings the letters, so light text stays clear of light art on every side.
    Vector2[] ShadowOffsets() => Runtime.Display.HighContrast ? Outline : DropShadow;

    bool FitsOneLine(ITextMeasurer measurer, float width, float fontSize)
    {
        var span = chars.AsSpan(0, charCount);
        return span.IndexOf('\n') < 0 && (!Wrap || measurer.Measure(span, FontId, fontSize).X <= width);
    }

    // The buffer's one line, placed as a laid-out line would be.
    void PaintBufferLine(in CanvasPainter painter, RectF rect, ITextMeasurer measurer, float s, float fontSize)
    {
        float lineHeight = fontSize * LineSpacing * s;
        float y = VerticalAlign switch
        {
            TextVerticalAlign.Top => rect.Y,
            TextVerticalAlign.Bottom => rect.Bottom - lineHeight,
            _ => rect.Y + (rect.Height - lineHeight) / 2,
        };
        float glyphOffset = (lineHeight - fontSize * s) / 2;
        float size = fontSize * s * painter.Scale;
        float w = measurer.Measure(chars.AsSpan(0, charCount), FontId, fontSize).X * s;
        float x = Align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.Right - w,
            _ => rect.X + (rect.Width - w) / 2,
        };
        var at = painter.ToScreen(new Vector2(x, y + glyphOffset));
        if (Shadow is Rgba shadow)
            foreach (var offset in ShadowOffsets())
                painter.List.Text(chars, charCount, at + offset * (s * painter.Scale), FontId, size, painter.Fade(shadow));
        painter.List.Text(chars, charCount, at, FontId, size, painter.Fade(Color));
    }

    /// <summary>
    /// The size the text is drawn at: <see cref="FontSize"/>, grown by the display's text scale as far as
    /// the rect lets a one-line label grow. A larger text never draws smaller than the label's own size.
    /// </summary>
    public float DrawnFontSize(ITextMeasurer measurer, float width, float height)
    {
        float scale = Runtime.Display.TextScale;
        if (scale <= 1f) return FontSize;
        var key = (version, width, height, scale, FontSize);
        if (key == sizedFor) return sizedAt;
        float size = FontSize * scale;
        if (Wrap)
        {
            // Wrapped text keeps its larger size only when all its lines still fit the rect.
            Layout(measurer, width, size);
            bool fits = height <= 0 || lines.Count * size * LineSpacing <= height;
            for (int i = 0; fits && i < lines.Count; i++) fits = measurer.Measure(lines[i], FontId, size).X <= width;
            if (!fits) size = FontSize;
        }
        else
        {
            float natural = measurer.Measure(TextSpan, FontId, FontSize).X;
            if (natural > 0) size = MathF.Min(size, MathF.Max(FontSize, FontSize * width / natural));
            if (height > 0) size = MathF.Min(size, MathF.Max(FontSize, height / LineSpacing));
        }
        sizedFor = key;
        sizedAt = size;
        return size;
    }


    /// <summary>
    /// The box the text covers as drawn, in canvas units: its lines at the drawn size (larger text included),
    /// aligned in the drawn rect as <see cref="Paint"/> places them. For checking what text stands over.
    /// </summary>
    public RectF TextBounds()
    {
        var rect = Rect.DrawnRect;
        float s = MathF.Abs(Transform.LossyScale.Y);
        if (TextSpan.Length == 0 || s <= 0) return new RectF(rect.Center.X, rect.Center.Y, 0, 0);
        var measurer = Runtime.Text;
        float fontSize = DrawnFontSize(measurer, rect.Width / s, rect.Height / s);
        Layout(measurer, rect.Width / s, fontSize);
        float width = 0;
        foreach (var line in lines) width = MathF.Max(width, measurer.Measure(line, FontId, fontSize).X * s);
        float height = lines.Count * fontSize * LineSpacing * s;
        float x = Align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.Right - width,
            _ => rect.X + (rect.Width - width) / 2,
        };
        float y = VerticalAlign switch
        {
            TextVerticalAlign.Top => rect.Y,
            TextVerticalAlign.Bottom => rect.Bottom - height,
            _ => rect.Y + (rect.Height - height) / 2,
        };
        return new RectF(x, y, width, height);
    }

    /// <summary>Height in canvas units the text needs at the label's current width (unscaled).</summary>
    public float PreferredHeight()
    {
        if (Text.Length == 0) return 0;
        Layout(Runtime.Text, Rect.Rect.Width);
        return lines.Count * FontSize * LineSpacing;
    }

    /// <summary>Splits the text into lines that fit <paramref name="width"/> canvas units.</summary>
    public void Layout(ITextMeasurer measurer, float width) => Layout(measurer, width, FontSize);

    void Layout(ITextMeasurer measurer, float width, float fontSize)
    {
        var text = Text;
        if (ReferenceEquals(laidOutText, text) && laidOutWidth == width && laidOutSize == fontSize && laidOutFont == FontId && laidOutWrap == Wrap) return;
        laidOutText = text; laidOutWidth = width; laidOutSize = fontSize; laidOutFont = FontId; laidOutWrap = Wrap;
        lines.Clear();
        // A one-line text that fits (every counter) is its own line: no splitting, so no allocation.
        if (text.IndexOf('\n') < 0 && (!Wrap || measurer.Measure(text, FontId, fontSize).X <= width))
        {
            lines.Add(text);
            return;
        }
        foreach (var paragraph in text.Split('\n'))
        {
            if (!Wrap || measurer.Measure(paragraph, FontId, fontSize).X <= width)
            {
                lines.Add(paragraph);
                continue;
            }
            var current = "";
            // Words break at their spaces; Chinese, Japanese and Korean text between its characters.
            foreach (var (word, afterSpace) in LineBreaks.Pieces(paragraph))
            {
                var glue = current.Length > 0 && afterSpace ? " " : "";
                var candidate = current + glue + word;
                if (current.Length > 0 && measurer.Measure(candidate, FontId, fontSize).X > width)
                {
                    // A path wider than a line goes on after the words before it, up to a slash that fits.
                    int lead = measurer.Measure(word, FontId, fontSize).X > width
                        ? SlashBreak(measurer, word, width - measurer.Measure(current + glue, FontId, fontSize).X, fontSize) : 0;
                    lines.Add(lead > 0 ? current + glue + word[..lead] : current);
                    current = word[lead..];
                }
                else current = candidate;
                // A word wider than a whole line (a file's path) would stick out of the rect: it is
                // broken after its slashes, if need be after one that does not fit. Other words stay whole.
                while (measurer.Measure(current, FontId, fontSize).X > width
                    && (SlashBreak(measurer, current, width, fontSize) is int cut and > 0 || (cut = FirstSlashBreak(current)) > 0))
                {
                    lines.Add(current[..cut]);
                    current = current[cut..];
                }
            }
            lines.Add(current);
        }
    }

    // The length of the longest start of a path-like word that fits the width and ends after a slash
    // (a leading slash aside); 0 when none does.
    int SlashBreak(ITextMeasurer measurer, string word, float width, float fontSize)
    {
        int best = 0;
        for (int end = 2; end < word.Length; end++)
        {
            if (!IsSlash(word[end - 1])) continue;
            if (measurer.Measure(word.AsSpan(0, end), FontId, fontSize).X > width) break;
            best = end;
        }
        return best;
    }

    static int FirstSlashBreak(string word)
    {
        for (int end = 2; end < word.Length; end++)
            if (IsSlash(word[end - 1])) return end;
        return 0;
    }

    static bool IsSlash(char c) => c is '/' or '\\';
}
