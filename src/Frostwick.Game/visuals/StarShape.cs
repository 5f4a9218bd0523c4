using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.World;

namespace Frostwick.Game.Visuals;

/// <summary>A filled five-pointed star centred on the object, in world units, turning and scaling with it.</summary>
public sealed class StarShape : WorldDrawable
{
    public float OuterRadius = 0.5f;
    public float InnerRadius = 0.22f;
    public Rgba Color = Rgba.White;

    public override void Paint(in WorldPainter painter)
    {
        var color = Color.WithAlpha(Opacity);
        var center = painter.ToScreen(Transform.Position);
        for (int i = 0; i < 5; i++)
        {
            var tip = painter.ToScreen(Transform.TransformPoint(Point(i * 2, OuterRadius)));
            var left = painter.ToScreen(Transform.TransformPoint(Point(i * 2 - 1, InnerRadius)));
            var right = painter.ToScreen(Transform.TransformPoint(Point(i * 2 + 1, InnerRadius)));
            painter.List.FillTriangle(center, left, tip, color);
            painter.List.FillTriangle(center, tip, right, color);
        }
    }

    // Ten corners round the star, the first at the top.
    static Vector2 Point(int corner, float radius)
    {
        float angle = MathF.PI / 2 + corner * MathF.PI / 5;
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }
}
