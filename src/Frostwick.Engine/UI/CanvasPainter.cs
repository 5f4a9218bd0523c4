using System.Numerics;
using Frostwick.Engine.Rendering;

namespace Frostwick.Engine.UI;

/// <summary>
/// Maps canvas units to window pixels while a canvas draws, and carries what the elements above the
/// one being drawn impose on it: the groups' opacity, a dimming factor and the clip rect.
/// </summary>
public readonly struct CanvasPainter
{
    readonly RectF viewport;
    readonly float scale;

    public CanvasPainter(DrawList list, DisplaySettings display, float alpha)
    {
        List = list;
        viewport = display.Viewport;
        scale = viewport.Width / DisplaySettings.ReferenceWidth;
        Alpha = alpha;
        Dim = 1f;
        Clip = viewport;
    }

    CanvasPainter(in CanvasPainter from, float alpha, float dim, RectF clip)
    {
        List = from.List;
        viewport = from.viewport;
        scale = from.scale;
        Alpha = alpha;
        Dim = dim;
        Clip = clip;
    }

    public DrawList List { get; }

    /// <summary>Opacity of the groups around the element being drawn.</summary>
    public float Alpha { get; }

    /// <summary>Colour factor for an element shown as not interactable (1 otherwise).</summary>
    public float Dim { get; }

    /// <summary>The clip rect in force, in window pixels (the viewport outside any <see cref="UIClip"/>).</summary>
    public RectF Clip { get; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale => scale;

    public CanvasPainter WithAlpha(float alpha) => new(this, alpha, Dim, Clip);

    public CanvasPainter WithDim(float dim) => new(this, Alpha, dim, Clip);

    /// <summary>Clipped further to <paramref name="screenRect"/> (intersected with the clip in force).</summary>
    public CanvasPainter WithClip(RectF screenRect) => new(this, Alpha, Dim, Intersect(Clip, screenRect));

    public RectF ToScreen(RectF r) => new(viewport.X + r.X * scale, viewport.Y + r.Y * scale, r.Width * scale, r.Height * scale);

    public Vector2 ToScreen(Vector2 p) => new(viewport.X + p.X * scale, viewport.Y + p.Y * scale);

    /// <summary>The colour as drawn here: dimmed and faded by the groups around.</summary>
    public Rgba Fade(Rgba c)
    {
        if (Dim < 1f) c = c.Scale(Dim);
        return Alpha >= 1f ? c : c.WithAlpha(Alpha);
    }

    static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.Right, b.Right), y1 = MathF.Min(a.Bottom, b.Bottom);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
