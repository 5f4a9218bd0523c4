using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;

namespace Frostwick.Game.Panels;

/// <summary>A five-pointed star filling the element's rect, with a dark rim: the achievement rows' step marks.</summary>
public sealed class UIStar : UIGraphic
{
    const float InnerShare = 0.45f;

    public Rgba Rim = new(74, 40, 34);
    public float RimWidth = 2f;

    /// <summary>How much of the rect the star fills; a step still to come is drawn smaller.</summary>
    public float SizeShare = 1f;

    public override void Paint(in CanvasPainter painter)
    {
        var r = painter.ToScreen(Rect.DrawnRect);
        float outer = MathF.Min(r.Width, r.Height) / 2 * SizeShare;
        // A little low, so the star's weight sits in the middle of its box.
        var center = new Vector2(r.Center.X, r.Center.Y + outer * 0.08f);
        Star(painter, center, outer, painter.Fade(Rim));
        Star(painter, center, outer - RimWidth * painter.Scale * 1.6f, painter.Fade(Color));
    }

    static void Star(in CanvasPainter painter, Vector2 center, float outer, Rgba color)
    {
        if (outer <= 0) return;
        float inner = outer * InnerShare;
        for (int i = 0; i < 5; i++)
        {
            var tip = Point(center, i * 2, outer);
            var left = Point(center, i * 2 - 1, inner);
            var right = Point(center, i * 2 + 1, inner);
            painter.List.FillTriangle(center, left, tip, color);
            painter.List.FillTriangle(center, tip, right, color);
        }
    }

    // Ten corners round the star, the first straight up (y grows down on the screen).
    static Vector2 Point(Vector2 center, int corner, float radius)
    {
        float angle = -MathF.PI / 2 + corner * MathF.PI / 5;
        return center + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }
}
