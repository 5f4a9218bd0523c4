/*
 * Paints a coloured shape in the world. Paint multiplies Size by the absolute lossy scale, so a
 * mirrored object keeps a positive size, maps that box to window pixels, fills it according to
 * Shape and then strokes the outline over the fill. Opacity goes into the fill, gradient and
 * outline colours alike.
 */
using System.Numerics;
using Frostwick.Engine.Rendering;

namespace Frostwick.Engine.World;

/// <summary>A filled shape in world units, centred on the object.</summary>
public sealed class ShapeRenderer : WorldDrawable
{
    public UI.ShapeKind Shape = UI.ShapeKind.Rect;
    public Vector2 Size = Vector2.One;
    public Vector2 Offset;
    public Rgba Color = Rgba.White;
    public Rgba? GradientBottom;
    public float CornerRadius = 0.1f;
    public float OutlineWidth;
    public Rgba OutlineColor = Rgba.Black;

    public override void Paint(in WorldPainter painter)
    {
        var scale = Transform.LossyScale;
        var size = Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var r = painter.ToScreen(Transform.TransformPoint(Offset), size);
        var color = Color.WithAlpha(Opacity);
        switch (Shape)
        {
            case UI.ShapeKind.Rect:
                // The plain fill takes the rotation negated, since world y points up and screen y
                // down.
                if (GradientBottom is Rgba bottom) painter.List.VerticalGradient(r, color, bottom.WithAlpha(Opacity));
                else painter.List.FillRect(r, color, Transform.Rotation == 0 ? 0 : -Transform.Rotation);
                break;
            case UI.ShapeKind.RoundedRect:
                painter.List.FillRoundedRect(r, CornerRadius * painter.Scale, color);
                break;
            case UI.ShapeKind.Ellipse:
                painter.List.FillEllipse(r.Center, new Vector2(r.Width / 2, r.Height / 2), color);
                break;
        }
        // ShapeKind.Outline matches no case above, so it shows only this stroke.
        if (OutlineWidth > 0) painter.List.StrokeRect(r, OutlineWidth * painter.Scale, OutlineColor.WithAlpha(Opacity));
    }
}
