/*
 * Paints five snowy house pictures in code and tells callers where each chimney top lies. Recipes
 * hands out one recipe per style; its callback enters Paint, which scales the painter to the grid,
 * calls one style method, then adds Drift and Finish. The style methods build a house back to
 * front from shared parts such as Chimney, Wall, Window and Roof, so the order of calls decides
 * what hides what. ChimneyTops repeats chimney coordinates from the style methods and must be
 * changed together with them.
 */
using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Painting;
using static Frostwick.Game.Art.FigureKit;

namespace Frostwick.Game.Art;

/// <summary>
/// Houses to deliver to: snowy roofs, warm windows and a chimney whose top is where presents aim.
/// Five styles, one for each kind of place the stages visit plus a tall town house.
/// </summary>
static class HouseArt
{
    /// <summary>
    /// 240 / 100 and 264 / 110 both give 2.4, so the single factor Unit fits both axes. Changing
    /// one size alone would break that match.
    /// </summary>
    public const int Width = 240, Height = 264;

    // Drawn on a 100 x 110 grid; the house stands on y = 106.
    const float Unit = Width / 100f;

    /// <summary>The middle of each style's chimney top, in grid units.</summary>
    static readonly Vector2[] ChimneyTops = [V(69, 22), V(35, 12), V(86, 26), V(33, 20.5f), V(64, 20)];

    /// <summary>
    /// Returns fractions of the picture's width and height, so the point holds at any drawn size.
    /// Style 0 has its chimney at RectF(64, 22, 10, 26): the middle is 64 + 5 = 69 and the top 22,
    /// giving (0.69, 0.2).
    /// </summary>
    public static Vector2 ChimneyTop(int style)
    {
        // The double remainder also wraps negative styles, since % keeps the sign in C#: with five
        // styles, 7 gives 2 and -1 gives 4. ChimneyTops needs an entry for each style below
        // HouseStyles, or the index fails.
        var top = ChimneyTops[((style % ArtNames.HouseStyles) + ArtNames.HouseStyles) % ArtNames.HouseStyles];
        return new Vector2(top.X / 100f, top.Y / 110f);
    }

    public static IEnumerable<ArtRecipe> Recipes()
    {
        for (int style = 0; style < ArtNames.HouseStyles; style++)
        {
            // A for loop has one variable for all its turns, so a callback run later would see its
            // last value. The copy ties each recipe to its own style.
            int s = style;
            yield return new ArtRecipe(ArtNames.House(s), Width, Height, (p, _) => Paint(p, s));
        }
    }

    static void Paint(PixelPainter p, int style)
    {
        // Has to come first: the coordinates below, Finish's included, are grid units and rely on
        // this scale.
        p.Scale(Unit);
        switch (style)
        {
            case 0: Cottage(p); break;
            case 1: TownHouse(p); break;
            case 2: Cabin(p); break;
            case 3: HarbourHouse(p); break;
            // Style 4 and any number without a case end here, so a new style with no case would
            // silently look like the chalet.
            default: Chalet(p); break;
        }
        // Painted after the house so that the snow covers the foot of the walls and the door step,
        // which end around y = 104. The style number is the seed.
        Drift(p, 8, 92, 104, style);
        Finish(p, 2.2f, V(50, 106), 46, 3.5f);
    }

    // ---------------------------------------------------------------- parts

    static void Wall(PixelPainter p, RectF rect, Rgba colour) =>
        p.FillRect(rect, PaintFill.Linear(V(rect.X, rect.Y), V(rect.Right, rect.Bottom), Palette.Lighten(colour, 0.08f), Palette.Darken(colour, 0.14f)));

    /// <summary>
    /// Runs paint with Atop mode, which colours only pixels that already have something on them,
    /// and then restores the painter's state. It clips to everything painted so far, not just the
    /// last shape, so call it before later parts are added if the detail must not reach them.
    /// </summary>
    static void Atop(PixelPainter p, Action paint)
    {
        p.Save();
        p.Mode = PaintMode.Atop;
        paint();
        p.Restore();
    }

    /// <summary>
    /// Expects left, apex and right in that order from left to right, because SnowCap walks round
    /// them to close its outline. The dark band, both slopes moved down by eave, goes first; the
    /// lit triangle and then the snow lie over it.
    /// </summary>
    static void Roof(PixelPainter p, Vector2 left, Vector2 apex, Vector2 right, Rgba colour, float eave = 4)
    {
        var under = new[] { left, apex, right, right + V(0, eave), apex + V(0, eave), left + V(0, eave) };
        p.FillPolygon(under, Palette.Darken(colour, 0.35f));
        p.FillPolygon([left, apex, right], PaintFill.Linear(apex, (left + right) / 2, Palette.Lighten(colour, 0.06f), Palette.Darken(colour, 0.12f)));
        SnowCap(p, left, apex, right);
    }

    /// <summary>A thick layer of snow along a roof line, with icicle-like drips along its lower edge.</summary>
    static void SnowCap(PixelPainter p, Vector2 left, Vector2 apex, Vector2 right)
    {
        // The outline is one loop: top runs left to right just above the roof line, and bottom is
        // filled right to left. Adding the lower points in the other direction would make the
        // shape cross itself.
        var top = new List<Vector2> { left + V(-2.5f, 1), apex + V(0, -4.5f), right + V(2.5f, 1) };
        var bottom = new List<Vector2>();
        void Edge(Vector2 a, Vector2 b)
        {
            // One point for about each 3.2 units, with at least 3 steps so that a very short slope
            // never divides by zero. The cottage's right slope measures about 54 with its
            // overhang, giving 16 steps and 17 points.
            int steps = Math.Max(3, (int)(Vector2.Distance(a, b) / 3.2f));
            for (int i = 0; i <= steps; i++)
            {
                var at = Vector2.Lerp(a, b, i / (float)steps);
                // The drip repeats every three points: with the 2.4 added below, the edge hangs
                // 3.0, 5.6, then 4.0 units under the roof line.
                float drip = i % 3 == 1 ? 3.2f : i % 3 == 2 ? 1.6f : 0.6f;
                bottom.Add(at + V(0, 2.4f + drip));
            }
        }
        Edge(right + V(2, 0), apex);
        Edge(apex, left + V(-2, 0));
        var outline = PathBuilder.Smooth([.. top, .. bottom], 3);
        p.FillPolygon(outline, PaintFill.Linear(apex, (left + right) / 2 + V(0, 4), Palette.WarmWhite, Palette.SnowShade));
    }

    /// <summary>
    /// Call it before Wall and Roof, which then hide its foot. The cottage stack ends at y = 48,
    /// while the roof slope crosses it between about y = 36 and 44.
    /// </summary>
    static void Chimney(PixelPainter p, RectF body, Rgba colour, bool bricks = true)
    {
        p.FillRect(body, PaintFill.Linear(V(body.X, 0), V(body.Right, 0), Palette.Lighten(colour, 0.1f), Palette.Darken(colour, 0.2f)));
        if (bricks)
            Atop(p, () =>
            {
                // Joints start 4 units down, just under the 3.4 high cap. The last row can
                // overshoot: for a height of 26 from y = 22 it lands at 49.8, below the foot at
                // 48, and Atop drops it because nothing is painted there yet.
                for (int row = 0; row * 3.4f < body.Height; row++)
                {
                    float y = body.Y + 4 + row * 3.4f;
                    p.Line(V(body.X, y), V(body.Right, y), 0.5f, Palette.Darken(colour, 0.35f).WithAlpha(0.6f));
                    // Odd rows start half a brick further along, 5 instead of 2.5, so the upright
                    // joints alternate as in real brickwork.
                    for (float x = body.X + (row % 2 == 0 ? 2.5f : 5); x < body.Right; x += 5)
                        p.Line(V(x, y), V(x, y + 3.4f), 0.5f, Palette.Darken(colour, 0.35f).WithAlpha(0.6f));
                }
            });
        var cap = new RectF(body.X - 1.6f, body.Y, body.Width + 3.2f, 3.4f);
        p.FillRect(cap, Palette.Darken(colour, 0.25f));
        p.FillEllipse(V(body.X + body.Width / 2, body.Y - 0.4f), body.Width / 2 + 2.2f, 2.4f, Palette.WarmWhite);
    }

    /// <summary>A window lit from inside, with cross bars and a snowy sill.</summary>
    static void Window(PixelPainter p, RectF r, bool round = false)
    {
        var frame = Palette.WarmWhite;
        // The glow's centre sits a little below the middle of the pane, so the upper corners get
        // the darkest orange.
        var glass = new RadialGradient(r.Center + V(0, r.Height * 0.15f), MathF.Max(r.Width, r.Height) * 0.75f,
            (0f, new Rgba(255, 236, 160)), (0.6f, new Rgba(252, 196, 96)), (1f, new Rgba(226, 140, 70)));
        if (round)
        {
            // Only the width sets the radius, so a round window should be given a square
            // rectangle. This branch returns early and has no sill.
            float radius = r.Width / 2;
            p.FillCircle(r.Center, radius + 1.6f, Palette.Iron);
            p.FillCircle(r.Center, radius, glass);
            p.Line(r.Center - V(radius, 0), r.Center + V(radius, 0), 1, Palette.Iron);
            p.Line(r.Center - V(0, radius), r.Center + V(0, radius), 1, Palette.Iron);
            return;
        }
        // The negative inset grows the rectangle by 1.5 on each side; the glass painted over it
        // leaves that margin as the frame.
        p.FillRoundRect(r.Inset(-1.5f), 1.5f, frame);
        p.FillRect(r, glass);
        p.Line(V(r.X + r.Width / 2, r.Y), V(r.X + r.Width / 2, r.Bottom), 1.1f, frame);
        p.Line(V(r.X, r.Y + r.Height / 2), V(r.Right, r.Y + r.Height / 2), 1.1f, frame);
        p.FillRoundRect(new RectF(r.X - 2.5f, r.Bottom, r.Width + 5, 2.4f), 1, Palette.Darken(Palette.Cream, 0.15f));
        p.FillEllipse(V(r.X + r.Width / 2, r.Bottom), r.Width / 2 + 2.2f, 1.8f, Palette.WarmWhite);
    }

    static void Door(PixelPainter p, RectF r, Rgba colour, bool wreath)
    {
        // An arch-topped door: up the left side, over a half circle, down the right. For
        // RectF(43.5, 82, 13, 22) the arc's centre is (50, 88.5) with radius 6.5, so it peaks at y
        // = 82. The height must be at least half the width, or the sides would run the wrong way.
        var shape = new PathBuilder().MoveTo(r.X, r.Bottom).LineTo(r.X, r.Y + r.Width / 2)
            .ArcTo(V(r.X + r.Width / 2, r.Y + r.Width / 2), r.Width / 2, MathF.PI, MathF.Tau).LineTo(r.Right, r.Bottom).Close();
        p.FillPath(shape, PaintFill.Linear(V(r.X, 0), V(r.Right, 0), Palette.Lighten(colour, 0.08f), Palette.Darken(colour, 0.2f)));
        p.Line(V(r.X + r.Width / 2, r.Y + 2), V(r.X + r.Width / 2, r.Bottom), 0.6f, Palette.Darken(colour, 0.35f));
        p.FillCircle(V(r.Right - 2.3f, r.Y + r.Height * 0.6f), 1.1f, Palette.Gold);
        if (wreath)
        {
            var at = V(r.X + r.Width / 2, r.Y + r.Width * 0.75f);
            p.StrokeCircle(at, 3.2f, 2.4f, Palette.DeepGreen);
            p.FillCircle(at + V(-1.5f, 2.6f), 0.9f, Palette.Red);
            p.FillCircle(at + V(1.5f, 2.6f), 0.9f, Palette.Red);
        }
        p.FillRect(new RectF(r.X - 2, r.Bottom - 1.5f, r.Width + 4, 2), Palette.Stone);
    }

    /// <summary>Drifted snow along the bottom of the house.</summary>
    static void Drift(PixelPainter p, float left, float right, float y, int seed)
    {
        // The first and last points lie below the bumps at the same x as the outer ones, which
        // gives the drift a base at y + 2. Between them come 11 points, 8.4 units apart for the
        // span from 8 to 92.
        var points = new List<Vector2> { V(left, y + 2) };
        for (int i = 0; i <= 10; i++)
        {
            float x = left + (right - left) * i / 10f;
            float bump = 2.5f + 3 * PaintNoise.Cell(i, 7, seed);
            points.Add(V(x, y - bump));
        }
        points.Add(V(right, y + 2));
        p.FillPolygon(PathBuilder.Smooth(points, 4), PaintFill.Linear(V(0, y - 6), V(0, y + 2), Palette.WarmWhite, Palette.SnowShade));
    }

    // ---------------------------------------------------------------- styles

    static void Cottage(PixelPainter p)
    {
        Chimney(p, new RectF(64, 22, 10, 26), Palette.Brick);
        var wall = new RectF(18, 56, 64, 48);
        Wall(p, wall, new Rgba(240, 224, 198));
        // Timber frame.
        var beam = Palette.DarkWood;
        // Beams are placed close to the wall's edge and trimmed by Atop: the left post, 2.2 wide
        // at x = 19, would otherwise stick out past x = 18.
        Atop(p, () =>
        {
            p.Line(V(18, 78), V(82, 78), 2.2f, beam);
            p.Line(V(19, 56), V(19, 104), 2.2f, beam);
            p.Line(V(81, 56), V(81, 104), 2.2f, beam);
            p.Line(V(50, 56), V(50, 78), 2, beam);
            p.Line(V(20, 78), V(36, 58), 1.6f, beam);
            p.Line(V(80, 78), V(64, 58), 1.6f, beam);
        });
        Window(p, new RectF(25, 84, 13, 12));
        Window(p, new RectF(62, 84, 13, 12));
        Window(p, new RectF(43, 62, 14, 11));
        Door(p, new RectF(43.5f, 82, 13, 22), Palette.Red, wreath: true);
        // Comes last and reaches down to y = 58, two units below the wall's top, so no gap can
        // open between them.
        Roof(p, V(10, 58), V(50, 24), V(90, 58), new Rgba(176, 72, 60));
    }

    static void TownHouse(PixelPainter p)
    {
        Chimney(p, new RectF(30, 12, 10, 22), Palette.Stone);
        var wall = new RectF(24, 34, 52, 70);
        Wall(p, wall, Palette.Brick);
        Atop(p, () =>
        {
            // The 24 courses run from y = 36 to 105, one unit past the wall's foot; Atop cuts the
            // surplus.
            for (int row = 0; row < 24; row++)
            {
                float y = 36 + row * 3;
                p.Line(V(24, y), V(76, y), 0.45f, Palette.Darken(Palette.Brick, 0.3f).WithAlpha(0.5f));
                for (float x = 24 + (row % 2 == 0 ? 3 : 6); x < 76; x += 6)
                    p.Line(V(x, y), V(x, y + 3), 0.45f, Palette.Darken(Palette.Brick, 0.3f).WithAlpha(0.5f));
            }
            p.FillRect(new RectF(24, 66, 52, 2.4f), Palette.Cream);
        });
        Window(p, new RectF(31, 44, 12, 14));
        Window(p, new RectF(57, 44, 12, 14));
        Window(p, new RectF(31, 74, 12, 14));
        Window(p, new RectF(57, 74, 12, 14));
        // Painted after the lower windows because their sills reach one unit into the doorway on
        // each side; the door covers those ends.
        Door(p, new RectF(44.5f, 80, 11, 24), Palette.DeepGreen, wreath: true);
        // A little shop sign with a present on it.
        p.FillRoundRect(new RectF(44, 70, 12, 6.5f), 1.5f, Palette.DarkWood);
        p.FillRect(new RectF(47.5f, 71.3f, 5, 4), Palette.Gold);
        p.Line(V(50, 71.3f), V(50, 75.3f), 0.9f, Palette.Red);
        Roof(p, V(20, 36), V(50, 10), V(80, 36), new Rgba(80, 90, 120));
    }

    static void Cabin(PixelPainter p)
    {
        var log = new Rgba(150, 96, 58);
        var wall = new RectF(12, 60, 70, 44);
        Wall(p, wall, log);
        Atop(p, () =>
        {
            for (int i = 0; i < 8; i++)
            {
                float y = 62 + i * 5.6f;
                p.Line(V(12, y + 2.6f), V(82, y + 2.6f), 0.9f, Palette.Darken(log, 0.45f));
                p.Line(V(12, y), V(82, y), 0.6f, Palette.Lighten(log, 0.25f).WithAlpha(0.6f));
            }
        });
        // The log ends are outside Atop on purpose: they are centred on the wall's left edge at x
        // = 12 and stick out to 9.2, where Atop would cut them off.
        for (int i = 0; i < 8; i++)
        {
            float y = 62.6f + i * 5.6f;
            p.FillCircle(V(12, y), 2.8f, Palette.Ball(V(12, y), 2.8f, Palette.LightWood, 0.3f));
            p.StrokeCircle(V(12, y), 1.4f, 0.4f, Palette.Darken(log, 0.3f));
        }
        Window(p, new RectF(20, 72, 14, 12));
        Window(p, new RectF(60, 72, 14, 12));
        Door(p, new RectF(40, 78, 14, 26), Palette.DarkWood, wreath: false);
        // Firewood stack by the door.
        for (int i = 0; i < 3; i++)
            p.FillCircle(V(22 + i * 5, 101), 2.5f, Palette.Ball(V(22 + i * 5, 101), 2.5f, Palette.LightWood, 0.3f));
        p.FillCircle(V(24.5f, 96.8f), 2.5f, Palette.Ball(V(24.5f, 96.8f), 2.5f, Palette.LightWood, 0.3f));
        p.FillCircle(V(29.5f, 96.8f), 2.5f, Palette.Ball(V(29.5f, 96.8f), 2.5f, Palette.LightWood, 0.3f));
        Roof(p, V(4, 62), V(46, 32), V(88, 62), new Rgba(90, 70, 60));
        // Stone chimney up the outside wall.
        var stone = new RectF(80, 26, 12, 78);
        p.FillRoundRect(stone, 2, PaintFill.Linear(V(80, 0), V(92, 0), Palette.Lighten(Palette.Stone, 0.1f), Palette.Darken(Palette.Stone, 0.25f)));
        Atop(p, () =>
        {
            for (int row = 0; row < 16; row++)
                for (int col = 0; col < 2; col++)
                {
                    // Odd rows shift by 3, half the column step. Their right stones reach x =
                    // 94.6, beyond the stack's edge at 92, and Atop trims them against the empty
                    // background.
                    var at = V(83 + col * 6 + (row % 2) * 3, 30 + row * 4.8f);
                    p.FillEllipse(at, 2.6f, 1.9f, Palette.Lighten(Palette.Stone, 0.08f + 0.1f * PaintNoise.Cell(row, col, 3)));
                    p.StrokeEllipse(at, 2.6f, 1.9f, 0.4f, Palette.Darken(Palette.Stone, 0.3f));
                }
        });
        p.FillEllipse(V(86, 25.5f), 8, 2.6f, Palette.WarmWhite);
    }

    static void HarbourHouse(PixelPainter p)
    {
        var plank = new Rgba(84, 132, 176);
        Chimney(p, new RectF(30, 24, 6, 20), Palette.Iron, bricks: false);
        var wall = new RectF(20, 52, 60, 52);
        Wall(p, wall, plank);
        Atop(p, () =>
        {
            for (float x = 24; x < 80; x += 5)
                p.Line(V(x, 52), V(x, 104), 0.6f, Palette.Darken(plank, 0.35f));
            p.FillRect(new RectF(20, 52, 60, 3), Palette.Ink.WithAlpha(0.2f));
        });
        Window(p, new RectF(43, 58, 14, 14), round: true);
        Window(p, new RectF(25, 78, 12, 12));
        Door(p, new RectF(54, 80, 13, 24), Palette.WarmWhite, wreath: true);
        // Life ring and a lantern by the door.
        p.StrokeCircle(V(31, 98), 3.8f, 2.6f, Palette.Red);
        Atop(p, () =>
        {
            p.FillRect(new RectF(27, 97, 8, 2), Palette.WarmWhite);
            p.FillRect(new RectF(30, 94, 2, 8), Palette.WarmWhite);
        });
        p.FillRoundRect(new RectF(70, 80, 4, 6), 1, Palette.Iron);
        p.FillRoundRect(new RectF(70.7f, 81, 2.6f, 4), 0.8f, Palette.Yellow);
        Roof(p, V(14, 54), V(50, 36), V(86, 54), new Rgba(178, 58, 54), eave: 3);
        // The pipe's hat.
        p.FillPolygon([V(27.5f, 24), V(33, 20), V(38.5f, 24)], Palette.Iron);
        // This snow is centred on the ChimneyTops entry for style 3: presents aim at the hat, not
        // at the pipe's own top at y = 24.
        p.FillEllipse(V(33, 20.5f), 4.2f, 1.6f, Palette.WarmWhite);
    }

    static void Chalet(PixelPainter p)
    {
        var wood = new Rgba(186, 122, 70);
        Chimney(p, new RectF(59, 20, 10, 22), Palette.Stone);
        var wall = new RectF(20, 54, 60, 50);
        Wall(p, wall, wood);
        Atop(p, () =>
        {
            for (float y = 57; y < 104; y += 4.2f)
                p.Line(V(20, y), V(80, y), 0.6f, Palette.Darken(wood, 0.35f));
            p.FillRect(new RectF(20, 80, 60, 2), Palette.Darken(wood, 0.4f));
        });
        Window(p, new RectF(27, 62, 11, 12));
        Window(p, new RectF(62, 62, 11, 12));
        Window(p, new RectF(44, 58, 12, 10));
        Door(p, new RectF(43.5f, 84, 13, 20), Palette.DeepRed, wreath: true);
        // Balcony with carved rails and window boxes.
        p.FillRect(new RectF(18, 76, 64, 2.4f), Palette.DarkWood);
        // Steps of 4 from 20 are exact in float, so <= really includes x = 80 and gives 16 posts.
        for (float x = 20; x <= 80; x += 4) p.Line(V(x, 77), V(x, 82), 1.4f, Palette.DarkWood);
        p.FillRect(new RectF(18, 81, 64, 1.8f), Palette.DarkWood);
        p.FillEllipse(V(50, 76), 32, 1.4f, Palette.WarmWhite);
        // Each box covers the sill of the window above it, which also starts at y = 74 and is 2.4
        // high, so windows come first.
        p.FillRect(new RectF(26, 74, 13, 2.4f), Palette.Red);
        p.FillRect(new RectF(61, 74, 13, 2.4f), Palette.Red);
        // Covers everything between its slopes down to y = 60, so the middle window, whose glass
        // starts at y = 58, tucks under the roof.
        Roof(p, V(4, 60), V(50, 22), V(96, 60), new Rgba(110, 64, 44), eave: 5);
    }
}
