/*
 * Paints the small interface icons on a fixed 64 x 64 grid. Recipes makes one recipe per IconKind
 * value; its callback calls Paint for the drawing and then adds the ink outline, which stays out
 * of Paint so that other art can reuse a bare icon. Paint is one switch with the simple icons
 * inline and the longer ones in helpers. HeartShape and Gem take a centre and a size, so they also
 * serve outside the icon grid, as on the cocoa mug in LegacyArt.
 */
using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Painting;
using static Frostwick.Game.Art.FigureKit;

namespace Frostwick.Game.Art;

/// <summary>Small icons for counters, buttons and panels; all 64 x 64 with the same ink rim.</summary>
static class IconArt
{
    public const int Size = 64;

    public static IEnumerable<ArtRecipe> Recipes()
    {
        // A foreach variable is new on each turn, so the callback can capture kind directly,
        // without the copy a for loop would need.
        foreach (var kind in Enum.GetValues<IconKind>())
            yield return new ArtRecipe(ArtNames.Icon(kind), Size, Size, (p, _) =>
            {
                Paint(p, kind);
                p.OutlineAround(2.2f, Palette.Ink);
            });
    }

    /// <summary>An icon's drawing on its 64 x 64 grid, without the rim (achievement medals reuse it).</summary>
    public static void Paint(PixelPainter p, IconKind kind)
    {
        var c = V(32, 32);
        switch (kind)
        {
            case IconKind.Heart:
                HeartShape(p, V(32, 34), 22, Palette.Ball(V(32, 30), 24, Palette.Heart, 0.35f, 0.25f));
                p.FillEllipse(V(21, 22), 5, 3, Palette.WarmWhite.WithAlpha(0.7f), 2);
                break;
            case IconKind.Crystal:
                Gem(p, V(32, 33), 24, Palette.Crystal);
                break;
            case IconKind.Soul:
                Soul(p);
                break;
            case IconKind.Gift:
                CharacterArt.Gift(p, V(32, 36), 20, 0);
                break;
            case IconKind.Warmth:
                Thermometer(p);
                break;
            case IconKind.Heater:
                EffectArt.Flame(p, V(32, 58), 40, 52, 2);
                break;
            case IconKind.Lock:
                // The shackle is a full rounded ring, painted first so that the body, starting at
                // y = 26, hides its lower part and leaves an arch.
                p.StrokeRoundRect(new RectF(20, 8, 24, 34), 12, 6, Palette.Stone);
                p.FillRoundRect(new RectF(12, 26, 40, 32), 6, Palette.Ball(V(32, 40), 24, Palette.Gold, 0.3f));
                p.FillCircle(V(32, 38), 4.5f, Palette.Ink);
                p.FillRoundRect(new RectF(30, 38, 4, 10), 2, Palette.Ink);
                break;
            case IconKind.Trophy:
                // The handles are whole circles whose inner sides disappear under the cup painted
                // next, so they must stay ahead of it.
                p.StrokeCircle(V(14, 22), 7, 4, Palette.Gold);
                p.StrokeCircle(V(50, 22), 7, 4, Palette.Gold);
                p.FillPolygon(PathBuilder.Smooth([V(14, 10), V(50, 10), V(48, 28), V(38, 40), V(26, 40), V(16, 28)], 5), Palette.Ball(V(32, 22), 22, Palette.Gold, 0.35f));
                p.FillRect(new RectF(28, 38, 8, 10), Palette.Darken(Palette.Gold, 0.15f));
                p.FillRoundRect(new RectF(18, 48, 28, 9), 3, Palette.Ball(V(32, 52), 14, Palette.DarkWood));
                p.FillPolygon(PathBuilder.Star(V(32, 22), 5, 7, 3), Palette.WarmWhite);
                break;
            case IconKind.Camera:
                p.FillRoundRect(new RectF(22, 12, 20, 10), 3, Palette.Iron);
                p.FillRoundRect(new RectF(6, 18, 52, 36), 8, Palette.Ball(V(32, 34), 30, new Rgba(90, 96, 118)));
                p.FillCircle(V(32, 36), 13, Palette.WarmWhite);
                p.FillCircle(V(32, 36), 10, new RadialGradient(V(28, 32), 12, (0f, new Rgba(140, 200, 255)), (1f, new Rgba(30, 50, 110))));
                p.FillCircle(V(28.5f, 32.5f), 3, Palette.WarmWhite.WithAlpha(0.8f));
                p.FillCircle(V(50, 25), 3, Palette.Red);
                break;
            case IconKind.Gear:
                var teeth = new List<Vector2>();
                for (int i = 0; i < 32; i++)
                {
                    float a = i * MathF.Tau / 32;
                    // Integer division groups the points in pairs: i = 0 and 1 give radius 27, 2
                    // and 3 give 21, then 27 again. Four points make one tooth and one gap, so 32
                    // points give eight teeth, 45 degrees apart.
                    float r = (i / 2) % 2 == 0 ? 27 : 21;
                    teeth.Add(c + V(MathF.Cos(a), MathF.Sin(a)) * r);
                }
                p.FillContours([teeth.ToArray(), PathBuilder.Regular(c, 24, 8)], Palette.Ball(c, 28, Palette.Stone, 0.35f));
                break;
            case IconKind.Close:
                p.FillCircle(c, 26, Palette.Ball(c, 26, Palette.Red, 0.3f));
                p.Line(V(22, 22), V(42, 42), 7, Palette.WarmWhite);
                p.Line(V(42, 22), V(22, 42), 7, Palette.WarmWhite);
                break;
            case IconKind.Upgrade:
                p.FillPolygon([V(32, 6), V(56, 32), V(42, 32), V(42, 58), V(22, 58), V(22, 32), V(8, 32)],
                    PaintFill.Linear(V(0, 6), V(0, 58), Palette.Lighten(Palette.Green, 0.3f), Palette.Darken(Palette.Green, 0.15f)));
                break;
            case IconKind.Tv:
                p.Line(V(24, 14), V(16, 4), 2.5f, Palette.Iron);
                p.Line(V(40, 14), V(48, 4), 2.5f, Palette.Iron);
                p.FillRoundRect(new RectF(6, 14, 52, 40), 8, Palette.Ball(V(32, 34), 30, Palette.Wood));
                p.FillRoundRect(new RectF(11, 19, 34, 30), 6, new LinearGradient(V(11, 19), V(45, 49), (0f, new Rgba(120, 190, 220)), (1f, new Rgba(40, 70, 120))));
                p.FillCircle(V(51, 26), 2.6f, Palette.Gold);
                p.FillCircle(V(51, 34), 2.6f, Palette.Gold);
                p.FillRect(new RectF(14, 54, 6, 5), Palette.DarkWood);
                p.FillRect(new RectF(44, 54, 6, 5), Palette.DarkWood);
                break;
            case IconKind.Cart:
                p.Polyline([V(4, 12), V(13, 12), V(20, 42), V(50, 42)], 4.5f, Palette.Iron);
                p.FillPolygon([V(14, 17), V(58, 17), V(52, 37), V(19, 37)], Palette.Ball(V(34, 26), 26, Palette.Orange, 0.3f));
                p.FillCircle(V(24, 52), 5, Palette.Iron);
                p.FillCircle(V(46, 52), 5, Palette.Iron);
                break;
            case IconKind.Clock:
                p.FillCircle(c, 27, Palette.Ball(c, 27, Palette.Gold, 0.3f));
                p.FillCircle(c, 21, Palette.WarmWhite);
                for (int i = 0; i < 12; i++)
                {
                    // A unit vector towards each hour mark, 30 degrees apart, starting at the
                    // right where i = 0 is three o'clock. Every third mark runs from 17 in to 13,
                    // the others only to 15.5.
                    var d = V(MathF.Cos(i * MathF.Tau / 12), MathF.Sin(i * MathF.Tau / 12));
                    p.Line(c + d * 17, c + d * (i % 3 == 0 ? 13 : 15.5f), 1.8f, Palette.Ink);
                }
                p.Line(c, c + V(0, -13), 3, Palette.Ink);
                p.Line(c, c + V(9, 4), 3, Palette.Ink);
                p.FillCircle(c, 2.5f, Palette.Red);
                break;
            case IconKind.Check:
                p.FillCircle(c, 26, Palette.Ball(c, 26, Palette.Green, 0.3f));
                p.Polyline([V(19, 33), V(28, 42), V(45, 22)], 7, Palette.WarmWhite);
                break;
        }
    }

    /// <summary>A plump heart centred on <paramref name="centre"/>, about 2 x <paramref name="size"/> wide.</summary>
    public static void HeartShape(PixelPainter p, Vector2 centre, float size, PaintFill fill)
    {
        // The points are multiples of size around the centre: the tip at 0.95 below, the notch at
        // 0.55 above and the sides at 1 to the left and right. Size 22 at (32, 34) puts the tip at
        // y = 54.9 and the sides at x = 10 and 54. The last two curves mirror the first two, so
        // change them in pairs or the heart turns lopsided.
        float s = size;
        var path = new PathBuilder()
            .MoveTo(centre + V(0, s * 0.95f))
            .CubicTo(centre + V(-s * 0.6f, s * 0.45f), centre + V(-s * 1.1f, s * 0.05f), centre + V(-s, -s * 0.4f))
            .CubicTo(centre + V(-s * 0.95f, -s * 0.95f), centre + V(-s * 0.2f, -s * 1.1f), centre + V(0, -s * 0.55f))
            .CubicTo(centre + V(s * 0.2f, -s * 1.1f), centre + V(s * 0.95f, -s * 0.95f), centre + V(s, -s * 0.4f))
            .CubicTo(centre + V(s * 1.1f, s * 0.05f), centre + V(s * 0.6f, s * 0.45f), centre + V(0, s * 0.95f))
            .Close();
        // The fill is used as given, so a caller's gradient must be placed in the painter's
        // coordinates, not relative to the heart's centre.
        p.FillPath(path, fill);
    }

    /// <summary>A cut gem: a flat crown over a pointed base, with lit and shaded facets.</summary>
    public static void Gem(PixelPainter p, Vector2 centre, float size, Rgba colour)
    {
        // The gem reaches from 0.75 size above the centre to 1 size below it and is widest at 0.25
        // above. For size 24 at (32, 33) that is y = 15 to 57 and x = 8 to 56.
        float s = size;
        var tl = centre + V(-s * 0.55f, -s * 0.75f);
        var tr = centre + V(s * 0.55f, -s * 0.75f);
        var ml = centre + V(-s, -s * 0.25f);
        var mr = centre + V(s, -s * 0.25f);
        var bottom = centre + V(0, s);
        var light = Palette.Lighten(colour, 0.45f);
        var dark = Palette.Darken(colour, 0.25f);
        // The whole outline goes down first in the plain colour, so the thin seams where facets
        // meet show the gem and not the background.
        p.FillPolygon([tl, tr, mr, bottom, ml], colour);
        // Crown facets.
        var crownMid = centre + V(0, -s * 0.25f);
        // All five facets share crownMid, which lies on the line from ml to mr. Facets on the left
        // are lighter than their partners on the right, so the light seems to come from the left;
        // keep that when changing shades.
        p.FillPolygon([tl, tr, crownMid], light);
        p.FillPolygon([tl, crownMid, ml], Palette.Lighten(colour, 0.2f));
        p.FillPolygon([tr, mr, crownMid], colour);
        // Pavilion facets.
        p.FillPolygon([ml, crownMid, bottom], Palette.Lighten(colour, 0.1f));
        p.FillPolygon([crownMid, mr, bottom], dark);
        // The line scales with the gem but never gets thinner than 1, a limit that takes effect
        // below a size of about 16.7. Size 24 gives 1.44.
        p.Line(ml, mr, MathF.Max(1, s * 0.06f), Palette.WarmWhite.WithAlpha(0.7f));
        p.FillPolygon(PathBuilder.Star(tl + V(s * 0.25f, s * 0.2f), 4, s * 0.28f, s * 0.07f), Palette.WarmWhite);
    }

    static void Soul(PixelPainter p)
    {
        var c = V(32, 38);
        // The halo goes behind the wisp. Its centre and radius put its lower edge at 38 + 26 = 64,
        // exactly the bottom of the grid, so a larger radius would be cut off.
        p.FillCircle(c, 26, PaintFill.Glow(c, 26, Palette.Soul.WithAlpha(0.5f), 0.3f));
        var wisp = new PathBuilder().MoveTo(32, 58).CubicTo(14, 58, 10, 40, 18, 30).CubicTo(22, 24, 24, 16, 22, 6)
            .CubicTo(34, 12, 46, 22, 47, 38).CubicTo(48, 50, 42, 58, 32, 58).Close();
        p.FillPath(wisp, new RadialGradient(V(30, 44), V(22, 30), (0f, Palette.WarmWhite), (0.45f, Palette.Lighten(Palette.Soul, 0.3f)), (1f, Palette.Soul)));
        Eye(p, V(26, 42), 2.6f);
        Eye(p, V(37, 42), 2.6f);
        Smile(p, V(31.5f, 48), 3, 1.3f);
    }

    static void Thermometer(PixelPainter p)
    {
        // The white tube and bulb form the glass, and the smaller red shapes over them leave a
        // white margin. The red column ends at y = 48, the bulb's centre, so the two join without
        // a gap; move its top, now at 18, to change the reading.
        p.FillRoundRect(new RectF(24, 4, 16, 44), 8, Palette.WarmWhite);
        p.FillCircle(V(32, 48), 12, Palette.WarmWhite);
        p.FillRoundRect(new RectF(28.5f, 18, 7, 30), 3.5f, Palette.Red);
        p.FillCircle(V(32, 48), 8.5f, Palette.Ball(V(32, 48), 8.5f, Palette.Red, 0.4f));
        for (int i = 0; i < 4; i++) p.Line(V(40, 12 + i * 8), V(46, 12 + i * 8), 2, Palette.Stone);
        p.FillRoundRect(new RectF(27, 8, 3, 12), 1.5f, Palette.WarmWhite.WithAlpha(0.6f));
    }
}
