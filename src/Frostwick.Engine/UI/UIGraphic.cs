using System.Numerics;
using Frostwick.Engine.Input;
using Frostwick.Engine.Objects;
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

/// <summary>
/// Something visible in a UI tree. Drawn in hierarchy order within its canvas; when
/// <see cref="RaycastTarget"/> is set it also catches presses over its rect.
/// </summary>
public abstract class UIGraphic : Component, IPointerTarget
{
    public Rgba Color = Rgba.White;
    public bool RaycastTarget;

    public UIRect Rect => rect ??= GameObject.GetComponent<UIRect>() ?? GameObject.AddComponent<UIRect>();
    UIRect? rect;

    public virtual bool HitTest(Vector2 canvasPoint) => Rect.DrawnRect.Contains(canvasPoint);

    /// <summary>Describes the element; <paramref name="painter"/> carries the groups' opacity.</summary>
    public abstract void Paint(in CanvasPainter painter);
}

public enum ShapeKind : byte { Rect, RoundedRect, Ellipse, Outline }

/// <summary>A filled or outlined shape over the element's rect.</summary>
public sealed class UIShape : UIGraphic
{
    public ShapeKind Shape = ShapeKind.Rect;
    public float CornerRadius = 12;
    public float OutlineWidth;
    public Rgba OutlineColor = Rgba.Black;
    /// <summary>When set, the shape fades from <see cref="UIGraphic.Color"/> at the top to this at the bottom (rects only).</summary>
    public Rgba? GradientBottom;

    public override void Paint(in CanvasPainter painter)
    {
        var r = painter.ToScreen(Rect.DrawnRect);
        var color = painter.Fade(Color);
        float radius = CornerRadius * painter.Scale;
        switch (Shape)
        {
            case ShapeKind.Rect:
                if (GradientBottom is Rgba bottom) painter.List.VerticalGradient(r, color, painter.Fade(bottom));
                else painter.List.FillRect(r, color);
                break;
            case ShapeKind.RoundedRect:
                painter.List.FillRoundedRect(r, radius, color);
                break;
            case ShapeKind.Ellipse:
                painter.List.FillEllipse(r.Center, new Vector2(r.Width / 2, r.Height / 2), color);
                break;
        }
        if (OutlineWidth > 0)
            painter.List.StrokeRect(r, OutlineWidth * painter.Scale, painter.Fade(OutlineColor), Shape == ShapeKind.RoundedRect || Shape == ShapeKind.Outline ? radius : 0);
    }
}

/// <summary>A picture stretched (or fitted) into the element's rect.</summary>
public sealed class UIImage : UIGraphic
{
    public ImageAsset? Image;
    public bool PreserveAspect;

    /// <summary>Fraction shown from the left, for bars that fill horizontally.</summary>
    public float FillAmount = 1f;

    public override void Paint(in CanvasPainter painter)
    {
        var r = painter.ToScreen(Rect.DrawnRect);
        var tint = painter.Fade(Color);
        if (Image is null)
        {
            painter.List.FillRect(r with { Width = r.Width * Math.Clamp(FillAmount, 0, 1) }, tint);
            return;
        }
        var src = Image.Bounds;
        if (PreserveAspect)
        {
            float s = MathF.Min(r.Width / src.Width, r.Height / src.Height);
            float w = src.Width * s, h = src.Height * s;
            r = new RectF(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
        }
        float fill = Math.Clamp(FillAmount, 0, 1);
        if (fill < 1f)
        {
            src = src with { Width = src.Width * fill };
            r = r with { Width = r.Width * fill };
        }
        painter.List.Image(Image.Id, src, r, tint);
    }
}
