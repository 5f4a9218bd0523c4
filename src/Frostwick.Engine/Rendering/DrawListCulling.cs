using System.Numerics;

namespace Frostwick.Engine.Rendering;

/// <summary>
/// What of a frame can be left undrawn without changing a pixel: everything under the last opaque
/// fill that covers the whole target, and primitives that are fully clear or lie wholly off it.
/// A software renderer pays for every primitive it is handed, seen or not.
/// </summary>
public static class DrawListCulling
{
    /// <summary>
    /// The index to start drawing from: the last command that paints every pixel of a
    /// <paramref name="width"/> x <paramref name="height"/> target opaquely, or 0. <paramref name="openClip"/>
    /// is the clip in effect at that command, which the painter must set before drawing on.
    /// </summary>
    public static int FirstVisible(ReadOnlySpan<DrawCommand> commands, float width, float height, out RectF? openClip)
    {
        var target = new RectF(0, 0, width, height);
        int start = 0;
        RectF? clip = null;
        openClip = null;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case DrawKind.ClipBegin:
                    clip = c.Rect;
                    break;
                case DrawKind.ClipEnd:
                    clip = null;
                    break;
                case DrawKind.FillRect when c.Param == 0 && c.Color.A == 255:
                case DrawKind.VerticalGradient when c.Color.A == 255 && c.Color2.A == 255:
                    if (Covers(c.Rect, target) && (clip is null || Covers(clip.Value, target)))
                    {
                        start = i;
                        openClip = clip;
                    }
                    break;
            }
        }
        return start;
    }

    /// <summary>True for a primitive that would leave every pixel of the target as it was.</summary>
    public static bool IsInvisible(in DrawCommand c, float width, float height)
    {
        switch (c.Kind)
        {
            case DrawKind.ClipBegin or DrawKind.ClipEnd:
                return false;
            case DrawKind.VerticalGradient:
                return c.Color.A == 0 && c.Color2.A == 0 || Outside(c.Rect, width, height);
            case DrawKind.Text:
                // A text's extent is the font's business; only a clear one is known to show nothing.
                return c.Color.A == 0;
        }
        return c.Color.A == 0 || Outside(Bounds(in c), width, height);
    }

    /// <summary>A box holding everything the primitive can paint (a text's is its command rect; a backend that measures text does better).</summary>
    public static RectF Bounds(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.FillCircle or DrawKind.StrokeCircle:
                return Around(c.P0, new Vector2(c.Param, c.Param));
            case DrawKind.FillEllipse:
                return Around(c.P0, c.P1);
            case DrawKind.Line:
            {
                float pad = MathF.Max(1, c.Thickness);
                var min = Vector2.Min(c.P0, c.P1) - new Vector2(pad);
                var max = Vector2.Max(c.P0, c.P1) + new Vector2(pad);
                return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
            }
            case DrawKind.FillTriangle:
            {
                var min = Vector2.Min(Vector2.Min(c.P0, c.P1), c.P2);
                var max = Vector2.Max(Vector2.Max(c.P0, c.P1), c.P2);
                return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
            }
            case DrawKind.FillRect or DrawKind.Image when c.Param != 0:
            {
                // Turned about its centre: the circle through its corners holds it at any angle.
                float half = MathF.Sqrt(c.Rect.Width * c.Rect.Width + c.Rect.Height * c.Rect.Height) / 2;
                return Around(c.Rect.Center, new Vector2(half, half));
            }
            default:
                return c.Rect;
        }
    }

    static RectF Around(Vector2 center, Vector2 radii) =>
        new(center.X - MathF.Abs(radii.X), center.Y - MathF.Abs(radii.Y), 2 * MathF.Abs(radii.X), 2 * MathF.Abs(radii.Y));

    static bool Outside(RectF r, float width, float height) =>
        r.Right <= 0 || r.Bottom <= 0 || r.X >= width || r.Y >= height;

    static bool Covers(RectF r, RectF target) =>
        r.X <= target.X && r.Y <= target.Y && r.Right >= target.Right && r.Bottom >= target.Bottom;
}
