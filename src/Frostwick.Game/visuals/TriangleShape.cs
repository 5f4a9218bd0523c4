using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.World;

namespace Frostwick.Game.Visuals;

/// <summary>A filled triangle in the object's local space (world units), turning and scaling with it.</summary>
public sealed class TriangleShape : WorldDrawable
{
    public Vector2 A, B, C;
    public Rgba Color = Rgba.White;

    public override void Paint(in WorldPainter painter)
    {
        var color = Color.WithAlpha(Opacity);
        painter.List.FillTriangle(
            painter.ToScreen(Transform.TransformPoint(A)),
            painter.ToScreen(Transform.TransformPoint(B)),
            painter.ToScreen(Transform.TransformPoint(C)),
            color);
    }
}
