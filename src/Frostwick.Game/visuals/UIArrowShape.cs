using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;

namespace Frostwick.Game.Visuals;

/// <summary>A filled triangle over the element's rect, pointing down: the tutorial's pointer at the gift spot.</summary>
public sealed class UIArrowShape : UIGraphic
{
    public Rgba OutlineColor = Rgba.Hex("#4a2a22");

    public override void Paint(in CanvasPainter painter)
    {
        var r = painter.ToScreen(Rect.DrawnRect);
        float inset = MathF.Max(2f, r.Width * 0.08f);
        var tip = new System.Numerics.Vector2(r.X + r.Width / 2, r.Bottom);
        painter.List.FillTriangle(new(r.X, r.Y), new(r.Right, r.Y), tip, painter.Fade(OutlineColor));
        painter.List.FillTriangle(new(r.X + inset * 1.7f, r.Y + inset), new(r.Right - inset * 1.7f, r.Y + inset), tip - new System.Numerics.Vector2(0, inset * 2f), painter.Fade(Color));
    }
}
