/*
 * Paints the follower figures and turns them into portraits. Recipes yields a figure and a
 * portrait for a name; the portrait callback asks for the finished figure by name and frames it
 * with the colour from RingFor. Paint sets the scale, picks the character by its name and ends
 * with the shared Finish, so the character methods draw in grid units and leave out rim and
 * shadow. They paint from back to front, and the order of their calls decides what hides what.
 * Atop confines marks to paint already laid down, which ties it to that order as well.
 */
using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Painting;
using static Frostwick.Game.Art.FigureKit;

namespace Frostwick.Game.Art;

/// <summary>
/// The followers: small winter friends who throw presents alongside the player. Each wears something
/// warm (a scarf, a hat, a collar) so the troupe reads as one band.
/// </summary>
static class FollowerArt
{
    /// <summary>
    /// Side of the square figure in pixels. It makes Unit 1.6, so the grid point (50, 94) lands on
    /// pixel (80, 150.4). Since the characters are drawn in grid units, changing Size rescales them
    /// without touching their numbers.
    /// </summary>
    public const int Size = 160;

    // Drawn on a 100 x 100 grid; the feet stand on y = 94.
    const float Unit = Size / 100f;

    public static IEnumerable<ArtRecipe> Recipes()
    {
        foreach (var name in ArtNames.FollowerNames.Append(ArtNames.DefaultName))
        {
            var n = name;
            yield return new ArtRecipe(ArtNames.FollowerFigure(n), Size, Size, (p, _) => Paint(p, n));
            // The portrait depends on the figure recipe above: both build the name with
            // FollowerFigure(n), and the two must stay in step. The rectangle runs from -0.12 to
            // 1.12 across and from 0 to 1.24 down, which keeps its middle at 0.5 across.
            yield return new ArtRecipe(ArtNames.FollowerPortrait(n), Portraits.Size, Portraits.Size,
                (p, art) => Portraits.Paint(p, art.Picture(ArtNames.FollowerFigure(n)), new RectF(-0.12f, 0.0f, 1.24f, 1.24f), RingFor(n)));
        }
    }

    /// <summary>Gold rings for the first friends, silver and copper for the later ones, stone for the stand-in.</summary>
    static Rgba RingFor(string name)
    {
        // The ring follows the position in FollowerNames, so reordering that list changes the
        // colours. IndexOf gives -1 for a name that is not in it, and this has to be caught before
        // the remainder is taken.
        int index = ArtNames.FollowerNames.ToList().IndexOf(name);
        if (index < 0) return Palette.Stone;
        // The three metals repeat along the list: positions 0, 3 and 6 are gold, 1, 4 and 7
        // silver, 2, 5 and 8 copper.
        return (index % 3) switch { 0 => Palette.Gold, 1 => new Rgba(200, 210, 226), _ => new Rgba(214, 150, 96) };
    }

    /// <summary>
    /// Paints one whole figure. The scale is set first and still holds when Finish runs, so the
    /// shadow's centre (50, 94) and radii 28 and 4 are grid units, while the rim of 2.4 is in
    /// pixels. Finish must come last, because it outlines what has been painted and slips the
    /// shadow behind it.
    /// </summary>
    static void Paint(PixelPainter p, string name)
    {
        p.Scale(Unit);
        // The match is exact, including case. A name without a case of its own does not fail but
        // is drawn as the SnowSprite, so a new follower needs an entry here as well as in the list
        // of names.
        switch (name)
        {
            case "Reindeer": Reindeer(p); break;
            case "Snowman": Snowman(p); break;
            case "Penguin": Penguin(p); break;
            case "Owl": Owl(p); break;
            case "Fox": Fox(p); break;
            case "PolarBear": PolarBear(p); break;
            case "Rabbit": Bunny(p); break;
            case "Seal": Seal(p); break;
            case "Husky": Husky(p); break;
            case "Elf": Elf(p); break;
            case "Yeti": Yeti(p); break;
            default: SnowSprite(p); break;
        }
        Finish(p, 2.4f, V(50, 94), 28, 4);
    }

    // ---------------------------------------------------------------- helpers

    static void TiltedEllipse(PixelPainter p, Vector2 centre, float rx, float ry, float angle, PaintFill fill)
    {
        p.Save();
        // Turning about the ellipse's own centre leaves the centre where the caller put it. The
        // angle is in radians, and mirrored limbs pass the same number with opposite signs.
        p.RotateAbout(centre, angle);
        p.FillEllipse(centre, rx, ry, fill);
        p.Restore();
    }

    /// <summary>
    /// Runs paint with marks limited to pixels that are already covered. The limit is everything
    /// painted so far, not just the last shape, so a mark can also land on a neighbouring part.
    /// Save and Restore bring the former mode back for the calls that follow.
    /// </summary>
    static void Atop(PixelPainter p, Action paint)
    {
        p.Save();
        p.Mode = PaintMode.Atop;
        paint();
        p.Restore();
    }

    /// <summary>A round outline with soft bumps all around: fur, fluff, snow.</summary>
    static Vector2[] Fluffy(Vector2 centre, float rx, float ry, int bumps, float depth, float turn = 0)
    {
        // Eight points per bump are enough to show the curve: the Yeti's 9 bumps give 72 points.
        // Zero bumps give an empty outline.
        var points = new Vector2[bumps * 8];
        for (int i = 0; i < points.Length; i++)
        {
            float a = turn + i * MathF.Tau / points.Length;
            // The sine's absolute value touches zero once per bump, and the square root widens the
            // humps and sharpens the notches. The factor runs from 1 - depth to 1, so the outline
            // never leaves the ellipse: with depth 0.09 and rx 33 a notch at the side lies at
            // about 30.
            float bump = 1 - depth + depth * MathF.Sqrt(MathF.Abs(MathF.Sin(a * bumps / 2f)));
            points[i] = centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry) * bump;
        }
        return points;
    }

    static void Face(PixelPainter p, Vector2 leftEye, Vector2 rightEye, float eyeSize, Rgba? iris = null, bool cheeks = true)
    {
        Eye(p, leftEye, eyeSize, iris);
        Eye(p, rightEye, eyeSize, iris);
        // The cheeks are placed from the eyes, 3.5 outwards and 6.5 down. Eyes at (43.5, 37.5) and
        // (56.5, 37.5) put them at (40, 44) and (60, 44), so moving an eye moves its cheek too.
        if (cheeks) Cheeks(p, leftEye + V(-3.5f, 6.5f), rightEye + V(3.5f, 6.5f), 3.6f);
    }

    // ---------------------------------------------------------------- the cast

    static void Reindeer(PixelPainter p)
    {
        var fur = Palette.Fur;
        var antler = new Rgba(226, 190, 140);
        // Antlers behind the head.
        foreach (float s in new[] { -1f, 1f })
        {
            // The sign s mirrors the antler about x = 50: an offset of 9 gives 41 on the left and
            // 59 on the right. Several other characters use the same pattern.
            p.Polyline([V(50 + s * 9, 30), V(50 + s * 15, 16), V(50 + s * 17, 4)], 3.6f, antler);
            p.Polyline([V(50 + s * 14.5f, 18), V(50 + s * 24, 12), V(50 + s * 28, 5)], 3.2f, antler);
            p.Polyline([V(50 + s * 16.5f, 9), V(50 + s * 10.5f, 3)], 2.8f, antler);
        }
        // Legs, then body.
        foreach (float x in new[] { 37f, 45f, 55f, 63f })
        {
            p.FillRoundRect(new RectF(x - 3.5f, 74, 7, 18), 3, Palette.Darken(fur, 0.1f));
            // Hooves end at 88 + 6 = 94, the ground line where Paint puts the shadow.
            p.FillRoundRect(new RectF(x - 3.8f, 88, 7.6f, 6), 2.5f, Palette.DarkWood);
        }
        p.FillEllipse(V(50, 70), 23, 15, Palette.Ball(V(50, 70), 23, fur));
        // The patch reaches y = 87 but the body ends at 85, so Atop keeps the cream off the empty
        // canvas between the legs.
        Atop(p, () => p.FillEllipse(V(50, 78), 13, 9, Palette.Cream));
        // Collar with a bell.
        p.FillRoundRect(new RectF(37, 55, 26, 5), 2.5f, Palette.Red);
        p.FillCircle(V(50, 61), 3.6f, Palette.Ball(V(50, 61), 3.6f, Palette.Gold));
        p.Line(V(47.8f, 62.5f), V(52.2f, 62.5f), 0.8f, Palette.Darken(Palette.Gold, 0.5f));
        // Ears and head.
        TiltedEllipse(p, V(31, 34), 8, 3.8f, -0.45f, Palette.Ball(V(31, 34), 8, fur));
        TiltedEllipse(p, V(69, 34), 8, 3.8f, 0.45f, Palette.Ball(V(69, 34), 8, fur));
        TiltedEllipse(p, V(31.5f, 34), 5, 1.6f, -0.45f, Palette.Pink);
        TiltedEllipse(p, V(68.5f, 34), 5, 1.6f, 0.45f, Palette.Pink);
        p.FillCircle(V(50, 40), 16, Palette.Ball(V(50, 40), 16, fur, 0.25f));
        p.FillEllipse(V(50, 48.5f), 10, 7.5f, Palette.Ball(V(50, 48), 10, new Rgba(222, 180, 140), 0.2f, 0.1f));
        Face(p, V(43.5f, 37.5f), V(56.5f, 37.5f), 2.6f);
        p.FillCircle(V(50, 45.5f), 4.6f, Palette.Ball(V(50, 45.5f), 4.6f, new Rgba(236, 60, 60), 0.45f));
        Smile(p, V(50, 51.5f), 3.2f, 1.1f);
    }

    static void Snowman(PixelPainter p)
    {
        var snow = Palette.Snow;
        // Twig arms.
        var twig = Palette.DarkWood;
        p.Polyline([V(33, 68), V(20, 60), V(12, 50)], 2.2f, twig);
        p.Polyline([V(20, 60), V(14, 62)], 1.8f, twig);
        p.Polyline([V(67, 68), V(80, 58), V(86, 48)], 2.2f, twig);
        p.Polyline([V(80, 58), V(87, 60)], 1.8f, twig);
        // The body spans y = 54 to 94 and the head ends at 58.5, so the balls overlap. The scarf
        // is painted after both and covers the join.
        p.FillCircle(V(50, 74), 20, Palette.Ball(V(50, 74), 20, snow, 0.1f, 0.22f));
        p.FillCircle(V(50, 42), 16.5f, Palette.Ball(V(50, 42), 16.5f, snow, 0.1f, 0.2f));
        // Coal buttons.
        p.FillCircle(V(50, 68), 2.2f, Palette.Ink);
        p.FillCircle(V(50, 77), 2.2f, Palette.Ink);
        p.FillCircle(V(50, 86), 2.0f, Palette.Ink);
        Scarf(p, V(50, 57), 15, 6.5f, Palette.Red, Palette.Cream);
        Face(p, V(44, 39), V(56, 39), 2.4f);
        // Carrot nose.
        p.FillPolygon([V(49, 43), V(49.5f, 47), V(62, 46.5f)], PaintFill.Linear(V(49, 45), V(62, 46), Palette.Orange, new Rgba(226, 110, 40)));
        // The coals rise towards the ends and form a smile: x = 48 gives y = 51.3 and x = 45 gives
        // 50.25, which is higher on the screen.
        foreach (var x in new[] { 45f, 48f, 52f, 55f }) p.FillCircle(V(x, 51 + MathF.Abs(x - 50) * -0.35f + 1), 1.05f, Palette.Ink);
        // A top hat, a little tilted.
        p.Save();
        // The hat is laid out upright and turned as one piece about the middle of its brim, (50,
        // 26), by 0.15 radians or about 9 degrees. Band and berry therefore stay in place on it.
        p.RotateAbout(V(50, 26), 0.15f);
        p.FillRoundRect(new RectF(37, 24, 26, 4), 2, Palette.Iron);
        p.FillRoundRect(new RectF(41, 9, 18, 16), 2, PaintFill.Linear(V(41, 0), V(59, 0), new Rgba(80, 76, 92), new Rgba(40, 36, 50)));
        p.FillRect(new RectF(41, 19, 18, 3.5f), Palette.Green);
        p.FillCircle(V(55, 20.5f), 2.2f, Palette.Red);
        p.Restore();
    }

    static void Penguin(PixelPainter p)
    {
        var navy = new Rgba(44, 54, 84);
        var beak = Palette.Orange;
        p.FillEllipse(V(41, 92), 7, 3.5f, beak);
        p.FillEllipse(V(59, 92), 7, 3.5f, beak);
        // The flippers go on before the body, whose side reaches x = 26, so their inner halves are
        // tucked behind it.
        TiltedEllipse(p, V(26, 64), 6, 14, 0.45f, Palette.Ball(V(26, 64), 12, navy));
        TiltedEllipse(p, V(74, 64), 6, 14, -0.45f, Palette.Ball(V(74, 64), 12, navy));
        p.FillEllipse(V(50, 60), 24, 32, Palette.Ball(V(50, 58), 30, navy, 0.28f));
        // The white front and the two face patches go on after the body and before the eyes and
        // beak, which have to sit on top of them.
        Atop(p, () =>
        {
            p.FillEllipse(V(50, 70), 16, 22, Palette.Ball(V(50, 68), 20, Palette.Snow, 0.05f, 0.12f));
            p.FillCircle(V(43.5f, 42), 9.5f, Palette.Snow);
            p.FillCircle(V(56.5f, 42), 9.5f, Palette.Snow);
        });
        Face(p, V(44, 41), V(56, 41), 2.6f);
        p.FillPolygon([V(45.5f, 46), V(54.5f, 46), V(50, 52)], Palette.Ball(V(50, 47), 5, beak, 0.4f));
        // Red hat with a pompom.
        var hat = new PathBuilder().MoveTo(31, 33).CubicTo(31, 20, 42, 15, 50, 15).CubicTo(58, 15, 69, 20, 69, 33).Close();
        p.FillPath(hat, Palette.Ball(V(50, 24), 18, Palette.Red));
        // The brim covers y = 29 to 36 and so hides the hat's straight lower edge at 33.
        p.FillRoundRect(new RectF(30, 29, 40, 7), 3.5f, Palette.Cream);
        p.FillCircle(V(50, 14), 5, Palette.Ball(V(50, 14), 5, Palette.WarmWhite, 0.1f));
    }

    static void PolarBear(PixelPainter p)
    {
        var fur = new Rgba(246, 240, 228);
        var shade = new Rgba(214, 206, 196);
        // The ears lie about 21 from the head's centre. With radii of 19 and 7 they overlap by
        // nearly 5, and the head painted later hides that part.
        p.FillCircle(V(35, 25), 7, Palette.Ball(V(35, 25), 7, fur, 0.1f));
        p.FillCircle(V(65, 25), 7, Palette.Ball(V(65, 25), 7, fur, 0.1f));
        p.FillCircle(V(35, 25), 3.6f, shade);
        p.FillCircle(V(65, 25), 3.6f, shade);
        p.FillEllipse(V(50, 72), 26, 21, Palette.Ball(V(50, 70), 26, fur, 0.1f, 0.18f));
        p.FillEllipse(V(36, 88), 9, 6.5f, Palette.Ball(V(36, 88), 9, fur, 0.1f));
        p.FillEllipse(V(64, 88), 9, 6.5f, Palette.Ball(V(64, 88), 9, fur, 0.1f));
        p.FillCircle(V(36, 89), 2.6f, shade);
        p.FillCircle(V(64, 89), 2.6f, shade);
        // Here the scarf comes before the head, which reaches down to y = 59 and covers the upper
        // middle of the band. The Snowman does it the other way round and shows the full band.
        Scarf(p, V(50, 57), 17, 7, Palette.Blue, Palette.WarmWhite, endOnLeft: true);
        p.FillCircle(V(50, 40), 19, Palette.Ball(V(50, 40), 19, fur, 0.1f, 0.16f));
        p.FillEllipse(V(50, 47.5f), 9.5f, 7, Palette.Ball(V(50, 47), 9, Palette.WarmWhite, 0.05f, 0.1f));
        Face(p, V(42.5f, 38), V(57.5f, 38), 2.4f);
        p.FillEllipse(V(50, 44.5f), 3.8f, 2.8f, Palette.Ball(V(50, 44.5f), 3.8f, Palette.Ink, 0.35f));
        Smile(p, V(50, 50), 3.4f, 1.1f);
    }

    static void Fox(PixelPainter p)
    {
        var orange = new Rgba(232, 122, 52);
        var white = Palette.WarmWhite;
        // Bushy tail curling up on the right.
        var tail = PathBuilder.Smooth([V(60, 88), V(78, 86), V(90, 70), V(88, 50), V(80, 44), V(80, 58), V(74, 72), V(62, 78)]);
        p.FillPolygon(tail, PaintFill.Linear(V(62, 86), V(86, 46), orange, Palette.Lighten(orange, 0.1f)));
        // Nothing but the tail has been painted at this point, so the white circle is cut to the
        // tail's outline and colours its end alone.
        Atop(p, () => p.FillCircle(V(85, 47), 9, white));
        p.FillEllipse(V(48, 73), 19, 20, Palette.Ball(V(48, 71), 20, orange));
        Atop(p, () => p.FillEllipse(V(48, 76), 10, 15, white));
        p.FillEllipse(V(41, 92), 6, 3.5f, Palette.DarkWood);
        p.FillEllipse(V(55, 92), 6, 3.5f, Palette.DarkWood);
        // Ears.
        foreach (float s in new[] { -1f, 1f })
        {
            var ear = new[] { V(50 + s * 7, 27), V(50 + s * 17, 8), V(50 + s * 21, 32) };
            p.FillPolygon(ear, orange);
            Atop(p, () => p.FillPolygon([V(50 + s * 10, 26), V(50 + s * 16.5f, 13), V(50 + s * 18.5f, 29)], new Rgba(255, 214, 180)));
            // The circle is centred on the ear's very tip, and Atop trims it to a dark point that
            // follows the ear's edges.
            Atop(p, () => p.FillCircle(V(50 + s * 17, 8), 5.5f, Palette.DarkWood));
        }
        var head = PathBuilder.Smooth([V(30, 36), V(38, 27), V(50, 25), V(62, 27), V(70, 36), V(67, 47), V(50, 58), V(33, 47)]);
        p.FillPolygon(head, Palette.Ball(V(50, 38), 20, orange, 0.25f));
        Atop(p, () =>
        {
            p.FillEllipse(V(40, 50), 11, 7.5f, white);
            p.FillEllipse(V(60, 50), 11, 7.5f, white);
        });
        // The built-in cheeks are switched off because the fox has its own, a little wider apart,
        // painted after the nose and mouth.
        Face(p, V(43, 39), V(57, 39), 2.5f, cheeks: false);
        p.FillEllipse(V(50, 51.5f), 3, 2.2f, Palette.Ink);
        Smile(p, V(50, 55), 2.6f, 1);
        Cheeks(p, V(38.5f, 46), V(61.5f, 46), 3.2f);
        // A green scarf tied round the neck.
        Scarf(p, V(48, 58), 13, 5.5f, Palette.Green, Palette.Cream);
    }

    static void Owl(PixelPainter p)
    {
        var brown = new Rgba(152, 110, 78);
        var light = new Rgba(236, 212, 176);
        p.Line(V(16, 92), V(84, 92), 5.5f, PaintFill.Linear(V(0, 89), V(0, 95), Palette.LightWood, Palette.DarkWood));
        p.FillCircle(V(72, 92.5f), 2.4f, Palette.Green);
        // Ear tufts.
        p.FillPolygon([V(27, 30), V(25, 12), V(40, 24)], brown);
        p.FillPolygon([V(73, 30), V(75, 12), V(60, 24)], brown);
        p.FillEllipse(V(50, 57), 27, 33, Palette.Ball(V(50, 55), 30, brown));
        Atop(p, () =>
        {
            p.FillEllipse(V(50, 70), 16, 20, light);
            for (int row = 0; row < 3; row++)
                for (int col = -1; col <= 1; col++)
                {
                    // Rows are 7 apart and odd ones shift by 4, half the spacing of 8, so the
                    // feathers interlock: row 0 has x = 40, 48 and 56, row 1 has 44, 52 and 60.
                    // The -2 spreads that shift evenly around x = 50.
                    var at = V(50 + col * 8 + (row % 2) * 4 - 2, 63 + row * 7);
                    p.Polyline(Arc(at, 3, 0.35f, MathF.PI - 0.35f, 6), 1.2f, Palette.Darken(light, 0.3f));
                }
        });
        TiltedEllipse(p, V(25, 62), 7, 16, 0.25f, Palette.Ball(V(25, 60), 14, Palette.Darken(brown, 0.15f)));
        TiltedEllipse(p, V(75, 62), 7, 16, -0.25f, Palette.Ball(V(75, 60), 14, Palette.Darken(brown, 0.15f)));
        // Face discs and big amber eyes.
        p.FillCircle(V(40.5f, 40), 12, Palette.Ball(V(40.5f, 40), 12, light, 0.15f, 0.1f));
        p.FillCircle(V(59.5f, 40), 12, Palette.Ball(V(59.5f, 40), 12, light, 0.15f, 0.1f));
        foreach (var x in new[] { 40.5f, 59.5f })
        {
            p.FillCircle(V(x, 40), 8, Palette.Ball(V(x, 40), 8, Palette.Gold, 0.3f));
            Eye(p, V(x, 40.5f), 5f);
        }
        p.FillPolygon([V(46.5f, 48), V(53.5f, 48), V(50, 55)], Palette.Ball(V(50, 49), 5, Palette.Orange, 0.35f));
        // The toes are painted after both branch and body, so they appear to grip the branch from
        // the front.
        foreach (var x in new[] { 44f, 50f, 56f }) p.FillEllipse(V(x, 91), 2, 3, Palette.Orange);
        // A knitted hat that just fits between the tufts.
        var hat = new PathBuilder().MoveTo(38, 26).CubicTo(39, 16, 45, 13, 50, 13).CubicTo(55, 13, 61, 16, 62, 26).Close();
        p.FillPath(hat, Palette.Ball(V(50, 20), 12, Palette.Purple));
        p.FillRoundRect(new RectF(37, 23, 26, 5), 2.5f, Palette.Cream);
        p.FillCircle(V(50, 12), 3.6f, Palette.Cream);
    }

    static void Elf(PixelPainter p)
    {
        var green = Palette.Green;
        var skin = Palette.Skin;
        // Striped legs and curled shoes.
        foreach (float s in new[] { -1f, 1f })
        {
            float x = 50 + s * 7;
            p.Line(V(x, 78), V(x, 89), 6, Palette.WarmWhite);
            Atop(p, () =>
            {
                // Stripes are 8 wide on a leg of 6, and Atop trims the overhang. They start at y =
                // 79, 83 and 87, which leaves white gaps of 2. This has to happen before the
                // tunic, or the overhang could colour its hem.
                for (int i = 0; i < 3; i++) p.FillRect(new RectF(x - 4, 79 + i * 4, 8, 2), Palette.Red);
            });
            p.FillPolygon(PathBuilder.Smooth([V(x - 5, 93), V(x - 4, 88), V(x + 4, 88), V(x + s * 9, 86), V(x + s * 11, 83), V(x + s * 9, 92)], 5), Palette.Ball(V(x, 90), 8, Palette.DeepRed));
        }
        // Tunic with a zig-zag hem and a belt.
        var tunic = new List<Vector2> { V(39, 56), V(61, 56), V(68, 80) };
        // Walks the hem from right to left in steps of 6, from (68, 80) to (32, 80). Odd steps
        // hang 4 lower, which makes three points at x = 62, 50 and 38.
        for (int i = 0; i <= 6; i++) tunic.Add(V(68 - i * 6f, 80 + (i % 2 == 0 ? 0 : 4)));
        tunic.Add(V(32, 80));
        p.FillPolygon(tunic.ToArray(), Palette.Ball(V(50, 66), 18, green));
        p.FillRect(new RectF(36, 68, 28, 4), Palette.Iron);
        p.FillRoundRect(new RectF(46.5f, 67, 7, 6), 1, Palette.Gold);
        p.FillRoundRect(new RectF(48.3f, 68.6f, 3.4f, 2.8f), 0.5f, Palette.Iron);
        // Arms with little hands.
        p.Line(V(40, 59), V(29, 72), 6, green);
        p.Line(V(60, 59), V(71, 72), 6, green);
        p.FillCircle(V(28, 73.5f), 3.6f, Palette.Ball(V(28, 73), 3.6f, skin));
        p.FillCircle(V(72, 73.5f), 3.6f, Palette.Ball(V(72, 73), 3.6f, skin));
        // Collar.
        for (int i = 0; i < 5; i++)
        {
            float x = 40 + i * 5;
            // The triangles are 6 wide and 5 apart, so neighbours overlap slightly and leave no
            // gap. Their upper edge at y = 54 is covered in the middle by the head, which ends at
            // 57.
            p.FillPolygon([V(x - 3, 54), V(x + 3, 54), V(x, 60)], i % 2 == 0 ? Palette.Red : Palette.Gold);
        }
        // Pointed ears and head.
        p.FillPolygon([V(36, 40), V(23, 33), V(36, 47)], skin);
        p.FillPolygon([V(64, 40), V(77, 33), V(64, 47)], skin);
        p.FillCircle(V(50, 42), 15, Palette.Ball(V(50, 42), 15, skin, 0.2f, 0.12f));
        Face(p, V(44, 42), V(56, 42), 2.3f);
        OpenMouth(p, V(50, 50), 3.6f, 2.4f);
        p.FillCircle(V(50, 46.2f), 1.8f, new Rgba(236, 156, 126));
        // The pointed hat, drooping to the right with a bell.
        var hat = new PathBuilder().MoveTo(34, 38).CubicTo(34, 22, 44, 12, 58, 8).CubicTo(70, 5, 78, 10, 82, 18)
            .CubicTo(74, 15, 68, 18, 64, 24).CubicTo(66, 30, 66, 34, 66, 38).Close();
        p.FillPath(hat, Palette.Ball(V(52, 24), 22, Palette.Red));
        // The fur band spans y = 34 to 40 and covers the hat's lower edge at 38.
        p.FillRoundRect(new RectF(32, 34, 36, 6), 3, PaintFill.Linear(V(0, 34), V(0, 40), Palette.WarmWhite, Palette.SnowShade));
        p.FillCircle(V(82, 20), 4, Palette.Ball(V(82, 20), 4, Palette.Gold, 0.4f));
    }

    static void Bunny(PixelPainter p)
    {
        var fur = new Rgba(238, 234, 244);
        var inner = new Rgba(246, 178, 196);
        TiltedEllipse(p, V(41, 20), 6.5f, 17, -0.18f, Palette.Ball(V(41, 18), 16, fur, 0.1f, 0.14f));
        TiltedEllipse(p, V(60, 20), 6.5f, 17, 0.3f, Palette.Ball(V(60, 18), 16, fur, 0.1f, 0.14f));
        // The inner ears repeat the x position and angle of the outer ones and sit 1 lower. Change
        // the two together, or the pink will slide out of the ear.
        TiltedEllipse(p, V(41, 21), 3.2f, 12, -0.18f, inner);
        TiltedEllipse(p, V(60, 21), 3.2f, 12, 0.3f, inner);
        p.FillEllipse(V(50, 73), 22, 20, Palette.Ball(V(50, 71), 22, fur, 0.1f, 0.16f));
        p.FillEllipse(V(38, 91), 8, 4.5f, Palette.Ball(V(38, 91), 8, fur, 0.1f));
        p.FillEllipse(V(62, 91), 8, 4.5f, Palette.Ball(V(62, 91), 8, fur, 0.1f));
        // Holding a carrot.
        p.FillPolygon([V(44, 70), V(51, 70), V(47.5f, 86)], PaintFill.Linear(V(44, 70), V(48, 86), Palette.Orange, new Rgba(220, 100, 40)));
        p.FillPolygon([V(45, 70), V(43, 63), V(47.5f, 68), V(50, 62), V(50.5f, 70)], Palette.Green);
        p.FillCircle(V(41, 77), 4.4f, Palette.Ball(V(41, 77), 4.4f, fur, 0.1f));
        p.FillCircle(V(55, 77), 4.4f, Palette.Ball(V(55, 77), 4.4f, fur, 0.1f));
        Scarf(p, V(50, 56), 14, 5.5f, Palette.Purple, Palette.Pink);
        p.FillCircle(V(50, 42), 17, Palette.Ball(V(50, 42), 17, fur, 0.1f, 0.16f));
        Face(p, V(43.5f, 40), V(56.5f, 40), 2.5f);
        p.FillEllipse(V(50, 45.5f), 2.4f, 1.7f, inner);
        p.FillRoundRect(new RectF(48, 48.5f, 4, 3.4f), 0.8f, Palette.WarmWhite);
        // A thin line down the middle of one rectangle, which spans x = 48 to 52, makes it read as
        // two teeth.
        p.Line(V(50, 48.5f), V(50, 51.9f), 0.5f, Palette.InkSoft);
        foreach (float s in new[] { -1f, 1f })
        {
            p.Line(V(50 + s * 6, 46), V(50 + s * 14, 44.5f), 0.6f, Palette.InkSoft);
            p.Line(V(50 + s * 6, 47.5f), V(50 + s * 14, 48.5f), 0.6f, Palette.InkSoft);
        }
    }

    static void Husky(PixelPainter p)
    {
        var grey = new Rgba(116, 126, 150);
        var white = Palette.WarmWhite;
        // Curled tail.
        p.Polyline(Arc(V(74, 68), 10, MathF.PI * 0.5f, MathF.PI * 1.9f, 14), 8, grey);
        p.FillCircle(V(83, 65), 4.2f, white);
        p.FillEllipse(V(50, 73), 21, 20, Palette.Ball(V(50, 71), 21, grey));
        Atop(p, () => p.FillEllipse(V(50, 80), 11, 16, white));
        p.FillEllipse(V(41, 91), 6.5f, 4, white);
        p.FillEllipse(V(59, 91), 6.5f, 4, white);
        // Ears.
        foreach (float s in new[] { -1f, 1f })
        {
            p.FillPolygon([V(50 + s * 5, 28), V(50 + s * 16, 10), V(50 + s * 20, 33)], grey);
            p.FillPolygon([V(50 + s * 8.5f, 27), V(50 + s * 15, 16), V(50 + s * 17.5f, 30)], new Rgba(240, 190, 196));
        }
        p.FillCircle(V(50, 41), 18, Palette.Ball(V(50, 41), 18, grey, 0.25f));
        Atop(p, () =>
        {
            // The white mask: lower face and a stripe up the forehead.
            p.FillEllipse(V(50, 51), 14, 10, white);
            p.FillEllipse(V(41.5f, 42), 7, 6, white);
            p.FillEllipse(V(58.5f, 42), 7, 6, white);
            p.FillEllipse(V(50, 30), 2.6f, 7, white);
        });
        // The eyes wait until the mask is done, since its two side ellipses lie right under them.
        Face(p, V(43, 40), V(57, 40), 2.6f, iris: new Rgba(100, 170, 235));
        p.FillEllipse(V(50, 47), 3.6f, 2.6f, Palette.Ball(V(50, 47), 3.6f, Palette.Ink, 0.35f));
        p.FillEllipse(V(50, 54.5f), 3, 3.8f, Palette.Pink);
        Smile(p, V(50, 52.2f), 3.8f, 1.1f);
        // A red collar with a tag.
        p.FillRoundRect(new RectF(37, 58, 26, 4.5f), 2.2f, Palette.Red);
        p.FillCircle(V(50, 64), 2.8f, Palette.Ball(V(50, 64), 2.8f, Palette.Gold, 0.4f));
    }

    static void Seal(PixelPainter p)
    {
        var grey = new Rgba(150, 170, 196);
        var belly = new Rgba(214, 226, 238);
        // Tail flippers at the bottom.
        TiltedEllipse(p, V(40, 91), 9, 4, 0.3f, Palette.Darken(grey, 0.15f));
        TiltedEllipse(p, V(60, 91), 9, 4, -0.3f, Palette.Darken(grey, 0.15f));
        var body = PathBuilder.Smooth([V(50, 22), V(67, 32), V(72, 58), V(68, 82), V(50, 90), V(32, 82), V(28, 58), V(33, 32)]);
        p.FillPolygon(body, Palette.Ball(V(50, 52), 34, grey, 0.25f));
        Atop(p, () =>
        {
            p.FillEllipse(V(50, 72), 14, 18, belly);
            p.FillCircle(V(36, 58), 1.6f, Palette.Darken(grey, 0.2f));
            p.FillCircle(V(64, 64), 1.4f, Palette.Darken(grey, 0.2f));
            p.FillCircle(V(62, 40), 1.2f, Palette.Darken(grey, 0.2f));
        });
        TiltedEllipse(p, V(28, 68), 4.5f, 11, 0.7f, Palette.Ball(V(28, 66), 10, Palette.Darken(grey, 0.1f)));
        TiltedEllipse(p, V(72, 68), 4.5f, 11, -0.7f, Palette.Ball(V(72, 66), 10, Palette.Darken(grey, 0.1f)));
        Face(p, V(42.5f, 39), V(57.5f, 39), 3.2f);
        p.FillEllipse(V(46.5f, 47.5f), 4.2f, 3.4f, belly);
        p.FillEllipse(V(53.5f, 47.5f), 4.2f, 3.4f, belly);
        p.FillEllipse(V(50, 44.5f), 2.6f, 1.9f, Palette.Ink);
        foreach (float s in new[] { -1f, 1f })
        {
            p.Line(V(50 + s * 6, 47), V(50 + s * 15, 45.5f), 0.55f, Palette.InkSoft);
            p.Line(V(50 + s * 6, 48.5f), V(50 + s * 15, 49.5f), 0.55f, Palette.InkSoft);
        }
        // A striped ball balanced on its head.
        p.FillCircle(V(50, 14), 8, Palette.Ball(V(50, 14), 8, Palette.WarmWhite, 0.05f));
        Atop(p, () =>
        {
            // The stripes are wider than the ball, 20 against 16, and rely on Atop for their round
            // ends. The lower one stops at y = 20.2, above the seal's head; any lower than 22 and
            // it could colour the head as well.
            p.FillRect(new RectF(40, 8, 20, 3.2f), Palette.Red);
            p.FillRect(new RectF(40, 17, 20, 3.2f), Palette.Blue);
        });
    }

    static void Yeti(PixelPainter p)
    {
        var fur = new Rgba(236, 242, 252);
        var face = new Rgba(150, 176, 222);
        var horn = new Rgba(244, 222, 176);
        p.FillPolygon([V(34, 22), V(28, 6), V(41, 18)], horn);
        p.FillPolygon([V(66, 22), V(72, 6), V(59, 18)], horn);
        // Long furry arms.
        TiltedEllipse(p, V(19, 62), 8, 19, 0.3f, Palette.Ball(V(19, 60), 16, fur, 0.05f, 0.2f));
        TiltedEllipse(p, V(81, 62), 8, 19, -0.3f, Palette.Ball(V(81, 60), 16, fur, 0.05f, 0.2f));
        p.FillPolygon(Fluffy(V(50, 56), 33, 37, 9, 0.09f), Palette.Ball(V(50, 54), 36, fur, 0.05f, 0.22f));
        p.FillEllipse(V(38, 91), 9, 4.5f, face);
        p.FillEllipse(V(62, 91), 9, 4.5f, face);
        // The face patch.
        var patch = PathBuilder.Smooth([V(50, 26), V(64, 30), V(67, 44), V(60, 54), V(50, 56), V(40, 54), V(33, 44), V(36, 30)]);
        p.FillPolygon(patch, Palette.Ball(V(50, 40), 17, face, 0.25f));
        Face(p, V(43.5f, 38), V(56.5f, 38), 2.6f);
        p.FillEllipse(V(50, 49), 7, 4, Palette.DeepRed);
        // The fangs hang from y = 46.8 to 49.5 inside a mouth that spans 45 to 53, and mirror each
        // other about x = 50.
        p.FillPolygon([V(45, 46.8f), V(47.6f, 46.8f), V(46.3f, 49.5f)], Palette.WarmWhite);
        p.FillPolygon([V(52.4f, 46.8f), V(55, 46.8f), V(53.7f, 49.5f)], Palette.WarmWhite);
        p.FillEllipse(V(50, 43.3f), 2.4f, 1.6f, Palette.Darken(face, 0.45f));
        // A tiny knitted scarf on a big friend.
        Scarf(p, V(50, 62), 18, 6.5f, Palette.Orange, Palette.Cream);
        Atop(p, () =>
        {
            for (int i = 0; i < 9; i++)
            {
                // The tufts step 6 to the right while y cycles through 74, 78 and 82, which
                // scatters them without random numbers. The last one, at (74, 82), sits on the
                // edge of the body, and Atop trims what would stick out.
                float x = 26 + i * 6, y = 74 + (i % 3) * 4;
                p.Polyline(Arc(V(x, y), 3, 0.4f, MathF.PI - 0.4f, 5), 0.9f, Palette.SnowShade);
            }
        });
    }

    static void SnowSprite(PixelPainter p)
    {
        p.FillPolygon(Fluffy(V(50, 66), 27, 26, 7, 0.07f), Palette.Ball(V(50, 64), 28, Palette.Snow, 0.05f, 0.25f));
        Face(p, V(43, 62), V(57, 62), 3f);
        Smile(p, V(50, 71), 3.6f, 1.3f);
        // Question mark.
        var gold = Palette.Gold;
        // The hook starts at the left of the circle, goes over the top and ends at the lower
        // right, near (54.7, 30.5). The two extra points bring it back to the middle and down to y
        // = 38. Being one polyline, it has no seam between hook and stem, and the dot follows at
        // 45.
        p.Polyline([.. Arc(V(50, 24), 8, MathF.PI * 1.05f, MathF.PI * 2.3f, 14), V(50, 36), V(50, 38)], 4.2f, gold);
        p.FillCircle(V(50, 45), 2.6f, gold);
    }
}
