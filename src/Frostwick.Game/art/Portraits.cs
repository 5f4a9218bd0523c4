using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Painting;

namespace Frostwick.Game.Art;

/// <summary>Round framed portraits for lists and panels, cut from a full figure.</summary>
static class Portraits
{
    public const int Size = 128;

    /// <summary>
    /// Frames <paramref name="figure"/> in a round medallion. <paramref name="placement"/> says where the
    /// figure goes, in fractions of the portrait, so a tall figure can be zoomed on its face.
    /// </summary>
    public static void Paint(PixelPainter p, ImageAsset figure, RectF placement, Rgba ring)
    {
        float s = p.Width;
        var centre = new Vector2(s / 2, s / 2);
        float outer = s / 2 - 3, inner = outer - 8;
        p.FillCircle(centre, outer, Palette.Ball(centre, outer, ring, 0.35f, 0.3f));
        p.FillCircle(centre, inner, new RadialGradient(centre + new Vector2(0, -inner * 0.3f), inner * 1.3f,
            (0f, new Rgba(255, 240, 205)), (0.6f, new Rgba(250, 205, 150)), (1f, new Rgba(214, 140, 96))));

        var layer = p.NewLayer();
        layer.DrawImage(figure, new RectF(placement.X * s, placement.Y * s, placement.Width * s, placement.Height * s));
        layer.Mode = PaintMode.Erase;
        layer.Fill(new CutShape<RoundRectShape, CircleShape>(new RoundRectShape(new RectF(-2, -2, s + 4, s + 4), 0), new CircleShape(centre, inner - 0.5f)), Rgba.White);
        p.Composite(layer);

        p.StrokeCircle(centre, inner, 2, Palette.Darken(ring, 0.35f));
        p.FillEllipse(centre + new Vector2(-outer * 0.45f, -outer * 0.62f), outer * 0.22f, outer * 0.1f, Palette.WarmWhite.WithAlpha(0.55f), 3);
        p.OutlineAround(2.5f, Palette.Ink);
    }
}
