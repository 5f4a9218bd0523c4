using System.Numerics;

namespace Frostwick.Engine.Rendering;

public enum DrawKind : byte
{
    FillRect,
    FillRoundedRect,
    StrokeRect,
    FillCircle,
    StrokeCircle,
    FillEllipse,
    Line,
    FillTriangle,
    VerticalGradient,
    Text,
    Image,
    ClipBegin,
    ClipEnd,
}

/// <summary>
/// One primitive in window pixels. A flat struct so a frame's list is one reusable array:
/// describing a frame allocates nothing once the array has grown to fit.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public RectF Rect;
    public Rgba Color;
    public Rgba Color2;
    /// <summary>Rotation in degrees (rects, images), corner radius (rounded and stroked rects) or radius (circles).</summary>
    public float Param;
    /// <summary>The width of a line, or of a stroked rect's or circle's outline.</summary>
    public float Thickness;
    public Vector2 P0, P1, P2;
    public string? Text;
    /// <summary>Text held in a caller's buffer instead of <see cref="Text"/> (a label that redraws a changing count); valid for this frame.</summary>
    public char[]? Chars;
    public int CharCount;
    public int FontId;
    /// <summary>The size of a text command's letters.</summary>
    public float FontSize;
    public int ImageId;
    public RectF Source;

    /// <summary>The text of a text command, from whichever of <see cref="Text"/> and <see cref="Chars"/> holds it.</summary>
    public readonly ReadOnlySpan<char> TextSpan => Chars is not null ? Chars.AsSpan(0, CharCount) : Text.AsSpan();
}

/// <summary>What the backend draws this frame, in order.</summary>
public sealed class DrawList
{
    DrawCommand[] commands = new DrawCommand[256];

    public int Count { get; private set; }

    /// <summary>Colour shown outside the letterboxed canvas.</summary>
    public Rgba ClearColor { get; set; } = Rgba.Black;

    /// <summary>
    /// The language the frame's texts are in (a code of content/locale, empty outside a translated run): a
    /// backend with a face per region for the ideographs that Chinese and Japanese share tries its face first.
    /// </summary>
    public string TextLanguage { get; set; } = "";

    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, Count);

    /// <summary>
    /// How many of the first commands draw layers that stand still (a backdrop under everything that
    /// moves); 0 when none do. A backend may compose them once into a kept picture and draw that instead,
    /// as long as what it shows is what drawing every command would show.
    /// </summary>
    public int StillCount { get; set; }

    public ref DrawCommand this[int index] => ref commands[index];

    public void Clear()
    {
        Count = 0;
        StillCount = 0;
    }

    ref DrawCommand Next(DrawKind kind)
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        ref var c = ref commands[Count++];
        c = default;
        c.Kind = kind;
        return ref c;
    }

    public void FillRect(RectF rect, Rgba color, float rotationDegrees = 0)
    {
        if (color.A == 0) return;
        ref var c = ref Next(DrawKind.FillRect);
        c.Rect = rect; c.Color = color; c.Param = rotationDegrees;
    }

    public void FillRoundedRect(RectF rect, float radius, Rgba color)
    {
        if (color.A == 0) return;
        ref var c = ref Next(DrawKind.FillRoundedRect);
        c.Rect = rect; c.Color = color; c.Param = radius;
    }

    public void StrokeRect(RectF rect, float thickness, Rgba color, float radius = 0)
    {
        if (color.A == 0) return;
        ref var c = ref Next(DrawKind.StrokeRect);
        c.Rect = rect; c.Color = color; c.Param = radius; c.Thickness = thickness;
    }

    public void FillCircle(Vector2 center, float radius, Rgba color)
    {
        if (color.A == 0) return;
        ref var c = ref Next(DrawKind.FillCircle);
        c.P0 = center; c.Param = radius; c.Color = color;
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, Rgba color)
    {
        if (color.A == 0) return;
        ref var c = ref Next(DrawKind.StrokeCircle);
        c.P0 = center; c.Param = radius; c.Thickness = thickness; c.Color = color;
    }

    public void FillEllipse(Vector2 center, Vector2 radii, Rgba color)
    {
        if (color.A == 0) return;
        ref var c = ref Next(DrawKind.FillEllipse);
        c.P0 = center; c.P1 = radii; c.Color = color;
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Rgba color)
    {
        if (color.A == 0) return;
        ref var c = ref Next(DrawKind.Line);
        c.P0 = from; c.P1 = to; c.Thickness = thickness; c.Color = color;
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 d, Rgba color)
    {
        if (color.A == 0) return;
        ref var c = ref Next(DrawKind.FillTriangle);
        c.P0 = a; c.P1 = b; c.P2 = d; c.Color = color;
    }

    public void VerticalGradient(RectF rect, Rgba top, Rgba bottom)
    {
        ref var c = ref Next(DrawKind.VerticalGradient);
        c.Rect = rect; c.Color = top; c.Color2 = bottom;
    }

    /// <summary>One line of text with its top-left corner at <paramref name="position"/>.</summary>
    public void Text(string text, Vector2 position, int fontId, float size, Rgba color)
    {
        if (color.A == 0 || text.Length == 0) return;
        ref var c = ref Next(DrawKind.Text);
        c.Text = text; c.P0 = position; c.FontId = fontId; c.FontSize = size; c.Color = color;
    }

    /// <summary>One line of text from the first <paramref name="count"/> characters of <paramref name="chars"/>, which must not change before the frame is drawn.</summary>
    public void Text(char[] chars, int count, Vector2 position, int fontId, float size, Rgba color)
    {
        if (color.A == 0 || count == 0) return;
        ref var c = ref Next(DrawKind.Text);
        c.Chars = chars; c.CharCount = count; c.P0 = position; c.FontId = fontId; c.FontSize = size; c.Color = color;
    }

    public void Image(int imageId, RectF source, RectF destination, Rgba tint, float rotationDegrees = 0)
    {
        if (tint.A == 0) return;
        ref var c = ref Next(DrawKind.Image);
        c.ImageId = imageId; c.Source = source; c.Rect = destination; c.Color = tint; c.Param = rotationDegrees;
    }

    /// <summary>
    /// From here on, draw only inside <paramref name="rect"/> (window pixels). Clips do not nest in the
    /// list: each one replaces the one before, already intersected with it by the renderer.
    /// </summary>
    public void ClipBegin(RectF rect)
    {
        ref var c = ref Next(DrawKind.ClipBegin);
        c.Rect = rect;
    }

    /// <summary>From here on, draw without a clip.</summary>
    public void ClipEnd() => Next(DrawKind.ClipEnd);

    /// <summary>Appends a command as it stands (copying or filtering a recorded frame).</summary>
    public void Add(in DrawCommand command) => Next(command.Kind) = command;

    public DrawList CopyTo(DrawList other)
    {
        other.Clear();
        other.ClearColor = ClearColor;
        foreach (var c in Commands) other.Add(c);
        other.StillCount = StillCount;
        return other;
    }
}
