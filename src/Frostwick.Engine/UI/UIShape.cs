/*
 * Paints a filled or outlined shape for a UI element. Paint takes the element's rect as drawn,
 * with its scales applied, maps it to window pixels, fills it according to Shape and then strokes
 * the outline over the fill. Corner radius and outline width are multiplied by the painter's scale
 * to match, and the colours go through its Fade.
 */
using System.Numerics;
using Frostwick.Engine.Rendering;

namespace Frostwick.Engine.UI;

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
        // ShapeKind.Outline has no case above, so this stroke is its only drawing and nothing
        // shows while OutlineWidth is 0.
        if (OutlineWidth > 0)
            painter.List.StrokeRect(r, OutlineWidth * painter.Scale, painter.Fade(OutlineColor), Shape == ShapeKind.RoundedRect || Shape == ShapeKind.Outline ? radius : 0);
    }
}

public enum ShapeKind : byte { Rect, RoundedRect, Ellipse, Outline }
