/*
 * Builds the paint recipes for gift pictures: one boxed present per gift colour, and a small
 * tilted present in a normal and a critical version. Recipes yields them lazily, and the drawing
 * itself waits until a recipe's delegate is invoked. Both kinds go through Box, which works on a
 * 100-unit grid and ends with Bow, so the caller must set the scale first.
 */
using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Painting;
using static Frostwick.Game.Art.FigureKit;

namespace Frostwick.Game.Art;

/// <summary>Wrapped presents: the stock the player makes and the little parcels that fly to the chimneys.</summary>
static class GiftArt
{
    public const int BoxSize = 96, FlyingSize = 40;

    enum Pattern { Dots, Stripes, Stars, Plain }

    /// <summary>
    /// The fallback arm catches every colour not named above it, so a newly added one turns out
    /// pink with stripes instead of failing.
    /// </summary>
    static (Rgba Paper, Rgba Ribbon, Pattern Pattern) Look(GiftColour colour) => colour switch
    {
        GiftColour.Red => (Palette.Red, Palette.Gold, Pattern.Dots),
        GiftColour.Green => (Palette.Green, Palette.Red, Pattern.Stripes),
        GiftColour.Blue => (Palette.Blue, Palette.WarmWhite, Pattern.Stars),
        GiftColour.Gold => (Palette.Gold, Palette.Red, Pattern.Plain),
        GiftColour.Purple => (Palette.Purple, Palette.Gold, Pattern.Dots),
        _ => (Palette.Pink, Palette.WarmWhite, Pattern.Stripes),
    };

    public static IEnumerable<ArtRecipe> Recipes()
    {
        foreach (var colour in Enum.GetValues<GiftColour>())
            yield return new ArtRecipe(ArtNames.GiftBox(colour), BoxSize, BoxSize, (p, _) =>
            {
                // Maps the 100-unit grid onto the picture, here 0.96 pixels per unit, and has to
                // precede all drawing.
                p.Scale(BoxSize / 100f);
                Box(p, Look(colour));
                Finish(p, 2.2f, V(50, 93), 34, 3.5f);
            });
        yield return new ArtRecipe(ArtNames.FlyingPresent, FlyingSize, FlyingSize, (p, _) => Flying(p, critical: false));
        yield return new ArtRecipe(ArtNames.FlyingPresentCritical, FlyingSize, FlyingSize, (p, _) => Flying(p, critical: true));
    }

    /// <summary>
    /// The base stays at y = 88 while top moves the lid, the bow and the body's upper edge. With
    /// top = 40 the body spans 48 to 88 and the lid 40 to 52, overlapping by 4 units so no gap
    /// shows.
    /// </summary>
    static void Box(PixelPainter p, (Rgba Paper, Rgba Ribbon, Pattern Pattern) look, float top = 40)
    {
        var (paper, ribbon, pattern) = look;
        var body = new RectF(18, top + 8, 64, 88 - top - 8);
        p.FillRoundRect(body, 4, PaintFill.Linear(V(body.X, 0), V(body.Right, 0), Palette.Lighten(paper, 0.08f), Palette.Darken(paper, 0.18f)));
        p.Save();
        // Atop paints only where paint already lies, which trims marks that overrun the body: the
        // last dot of an odd row sits at x = 85, past the edge at 82.
        p.Mode = PaintMode.Atop;
        var mark = Palette.Lighten(paper, 0.35f).WithAlpha(0.75f);
        switch (pattern)
        {
            case Pattern.Dots:
                for (int row = 0; row < 4; row++)
                    for (int col = 0; col < 5; col++)
                        p.FillCircle(V(22 + col * 14 + (row % 2) * 7, body.Y + 6 + row * 11), 2.6f, mark);
                break;
            case Pattern.Stripes:
                // Each stripe leans 30 units to the right, so the run starts well left of the box
                // to fill its upper left corner.
                for (int i = -4; i < 8; i++)
                    p.Line(V(18 + i * 11, body.Bottom + 4), V(18 + i * 11 + 30, body.Y - 4), 4, mark);
                break;
            case Pattern.Stars:
                for (int row = 0; row < 3; row++)
                    for (int col = 0; col < 4; col++)
                        p.FillPolygon(PathBuilder.Star(V(25 + col * 17 + (row % 2) * 8, body.Y + 8 + row * 13), 5, 3.6f, 1.6f), mark);
                break;
        }
        // Shade under the lid.
        p.FillRect(new RectF(body.X, body.Y, body.Width, 5), Palette.Ink.WithAlpha(0.22f));
        // Atop must end here, since the lid overhangs the body by 5 units on each side and would
        // lose those ends.
        p.Restore();
        var lid = new RectF(13, top, 74, 12);
        p.FillRoundRect(lid, 3.5f, PaintFill.Linear(V(0, lid.Y), V(0, lid.Bottom), Palette.Lighten(paper, 0.2f), Palette.Darken(paper, 0.08f)));
        // Ribbon down the middle, over the lid.
        var band = PaintFill.Linear(V(44, 0), V(56, 0), Palette.Lighten(ribbon, 0.25f), Palette.Darken(ribbon, 0.15f));
        p.FillRect(new RectF(44, top, 12, 88 - top), band);
        p.FillRect(new RectF(13, top + 3.5f, 74, 5.5f), PaintFill.Linear(V(0, top + 3), V(0, top + 9), Palette.Lighten(ribbon, 0.2f), Palette.Darken(ribbon, 0.1f)));
        Bow(p, V(50, top), ribbon);
    }

    static void Bow(PixelPainter p, Vector2 knot, Rgba ribbon)
    {
        var dark = Palette.Darken(ribbon, 0.25f);
        // Tails.
        p.FillPolygon([knot + V(-2, 0), knot + V(-12, 14), knot + V(-7, 13), knot + V(-4, 16), knot + V(2, 1)], dark);
        p.FillPolygon([knot + V(2, 0), knot + V(12, 14), knot + V(7, 13), knot + V(4, 16), knot + V(-2, 1)], dark);
        // The sign mirrors both offset and tilt, giving loops centred 12 units either side of the
        // knot, which is painted last to hide the join.
        foreach (float s in new[] { -1f, 1f })
        {
            var loop = knot + V(s * 12, -8);
            p.Save();
            p.RotateAbout(loop, s * -0.5f);
            p.FillEllipse(loop, 13, 8.5f, Palette.Ball(loop, 13, ribbon, 0.3f));
            p.FillEllipse(loop + V(s * 2, 1), 6.5f, 3.5f, dark);
            p.Restore();
        }
        p.FillRoundRect(new RectF(knot.X - 6, knot.Y - 7, 12, 11), 4, Palette.Ball(knot + V(0, -2), 7, ribbon, 0.35f));
    }

    static void Flying(PixelPainter p, bool critical)
    {
        var centre = new Vector2(FlyingSize / 2f, FlyingSize / 2f + 2);
        if (critical) p.FillCircle(centre, FlyingSize / 2f, PaintFill.Glow(centre, FlyingSize / 2f, Palette.Yellow, 0.3f));
        p.Save();
        // Points pass through these steps in reverse: grid point (50, 64), midway between lid top
        // 40 and base 88, moves to the origin, is shrunk and tilted, then lands on centre.
        p.Translate(centre.X, centre.Y);
        p.Rotate(-0.32f);
        p.Scale(0.27f);
        p.Translate(-50, -64);
        // These looks repeat the gold and red entries of Look by hand, so a change there doesn't
        // reach them.
        Box(p, critical ? (Palette.Gold, Palette.Red, Pattern.Plain) : (Palette.Red, Palette.Gold, Pattern.Dots));
        p.Restore();
        p.OutlineAround(1.4f, Palette.Ink);
    }
}
