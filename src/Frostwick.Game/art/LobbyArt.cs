/*
 * Paints the lobby background and its three furniture pictures, and publishes the positions needed
 * to place things on them. Recipes pairs each picture name with a canvas size and a callback; the
 * painting happens when that callback is run. Room works from back to front, because later paint
 * covers earlier paint, while Tv, Table and Tree each use the coordinates of their own small
 * canvas. The layout, the shelf table and the TV screen rectangle are read by the painting as well
 * as by the published positions, which keeps the two aligned. Many other coordinates are plain
 * pixel literals and have to be moved by hand.
 */
using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Painting;
using static Frostwick.Game.Art.FigureKit;

namespace Frostwick.Game.Art;

/// <summary>
/// The warm lobby room: papered walls, wood panelling and floor, a window onto the snowy night, and the
/// furniture that stands in it as pictures of its own (TV, table, tree) so the lobby can place and press them.
/// </summary>
static class LobbyArt
{
    /// <summary>
    /// Room coordinates run over this canvas with y growing downwards. The wall bands are literals,
    /// so a new Height stretches only the floor and the corner shading.
    /// </summary>
    public const int Width = 1280, Height = 720;
    /// <summary>
    /// These set the canvas sizes and divide the published fractions. Tv, Table and Tree paint at
    /// literal pixels, so changing a size here moves the canvas edge without scaling the drawing.
    /// </summary>
    public const int TvSize = 240, TableWidth = 320, TableHeight = 200, TreeWidth = 260, TreeHeight = 400;

    /// <summary>
    /// Where the wall meets the floor. Panelling reaches the same line through literals (440 + 120
    /// = 560), so both must change together or a gap or overlap appears.
    /// </summary>
    const float FloorLine = 560;

    /// <summary>Three wall shelves over the heater: six, five and five figures from the top. Declared before the layout, which reads it.</summary>
    static readonly (float Y, int Count)[] Shelves = [(140, 6), (222, 5), (304, 5)];

    /// <summary>
    /// The span that figures are spread over, x 86 to 396. Shelf draws its board 8 wider at each
    /// end, from 78 to 404.
    /// </summary>
    const float ShelfLeft = 86, ShelfWidth = 310;

    /// <summary>
    /// Spots are in room pixels, unlike the static TableSpot further down, which is a fraction of
    /// the table picture. Room reads HeaterSpot and WindowArea back from here, so the hearth stone
    /// and the window follow a change, but the rug has its own literal centre and does not follow
    /// the layout's table spot. The initialiser calls ShelfSpots, which needs Shelves already
    /// filled: static initialisers run in textual order.
    /// </summary>
    public static LobbyLayout Layout { get; } = new(
        FloorLine,
        HeaterSpot: V(250, 604),
        TvSpot: V(905, 598),
        TableSpot: V(640, 668),
        TreeSpot: V(1150, 612),
        PlayerSpot: V(470, 680),
        WindowArea: new RectF(528, 118, 224, 212),
        LegacySpots: ShelfSpots(),
        LegacyFigureSize: 52);

    /// <summary>
    /// Lists the spots from the top shelf down and left to right within a shelf, 6 + 5 + 5 = 16 in
    /// all, so an index into the list identifies a fixed place. Changing a count in Shelves shifts
    /// the index of every later spot.
    /// </summary>
    static IReadOnlyList<Vector2> ShelfSpots()
    {
        var spots = new List<Vector2>();
        foreach (var (y, count) in Shelves)
            for (int i = 0; i < count; i++)
                spots.Add(V(ShelfLeft + ShelfWidth * (i + 0.5f) / count, y));
        return spots.AsReadOnly();
    }

    /// <summary>The TV glass as fractions of the TV picture.</summary>
    public static RectF TvScreen { get; } = new(30f / TvSize, 58f / TvSize, 136f / TvSize, 106f / TvSize);

    /// <summary>The free middle of the table top, as fractions of the table picture.</summary>
    public static Vector2 TableSpot { get; } = new(160f / TableWidth, 62f / TableHeight);

    /// <summary>
    /// A lazy iterator: each enumeration builds new recipes. Only the room uses the art source,
    /// because it hangs another picture, the house, on its wall; the furniture callbacks ignore it.
    /// </summary>
    public static IEnumerable<ArtRecipe> Recipes()
    {
        yield return new ArtRecipe(ArtNames.LobbyRoom, Width, Height, (p, art) => Room(p, art));
        yield return new ArtRecipe(ArtNames.LobbyTv, TvSize, TvSize, (p, _) => Tv(p));
        yield return new ArtRecipe(ArtNames.LobbyTable, TableWidth, TableHeight, (p, _) => Table(p));
        yield return new ArtRecipe(ArtNames.LobbyTree, TreeWidth, TreeHeight, (p, _) => Tree(p));
    }

    // ---------------------------------------------------------------- the room

    static void Room(PixelPainter p, ArtSource art)
    {
        // The order matters. The panelling rail covers the lower edge of the wallpaper, and the
        // framed picture must follow the window because its gold border starts at x = 840 while
        // the right curtain reaches 848.
        Wallpaper(p);
        Panelling(p);
        Floor(p);
        Window(p, Layout.WindowArea);
        FramedPicture(p, new RectF(850, 150, 120, 100), art.Picture(ArtNames.House(0)));
        Garland(p);
        foreach (var (y, _) in Shelves) Shelf(p, y);
        Sconce(p, V(1040, 300));
        // The hearth stone the heater stands on.
        var hearth = Layout.HeaterSpot;
        p.FillRoundRect(new RectF(hearth.X - 150, hearth.Y - 14, 300, 28), 10, PaintFill.Linear(V(0, hearth.Y - 14), V(0, hearth.Y + 14), new Rgba(196, 180, 170), new Rgba(130, 112, 110)));
        p.StrokeRoundRect(new RectF(hearth.X - 150, hearth.Y - 14, 300, 28), 10, 2.5f, Palette.Ink);
        // Firelight from the heater's corner, and softly darker corners to hold the eye in the room.
        p.Save();
        // Additive mode makes the firelight brighten what is already painted. It sits between Save
        // and Restore so that the ink shading below blends normally; added instead of blended,
        // that ink would lighten the corners.
        p.Mode = PaintMode.Add;
        p.FillCircle(V(hearth.X, hearth.Y - 110), 560, new RadialGradient(V(hearth.X, hearth.Y - 110), 560, (0f, new Rgba(255, 150, 70, 44)), (1f, new Rgba(255, 150, 70, 0))), 8);
        p.Restore();
        // The gradient is an ellipse with radii 960 and 612 around (640, 396), clear up to 0.7 of
        // the way out. The middle of the left edge lies at 640 / 960 = 0.67 and stays clear, while
        // the top left corner lies at about 0.93 and is darkened.
        p.FillRect(new RectF(0, 0, Width, Height), new RadialGradient(V(Width / 2f, Height * 0.55f), V(Width * 0.75f, Height * 0.85f),
            (0f, Palette.Ink.WithAlpha(0)), (0.7f, Palette.Ink.WithAlpha(0)), (1f, Palette.Ink.WithAlpha(0.35f))));
    }

    static void Wallpaper(PixelPainter p)
    {
        p.FillRowGradient(new RectF(0, 0, Width, 440), new LinearGradient(V(0, 0), V(0, 440), (0f, new Rgba(128, 46, 56)), (1f, new Rgba(164, 66, 66))));
        for (float x = 16; x < Width; x += 64)
        {
            p.FillRect(new RectF(x, 0, 30, 440), Palette.WarmWhite.WithAlpha(0.05f));
            for (float y = 60; y < 440; y += 64)
            {
                var at = V(x + 15, y + ((x / 64) % 2 == 0 ? 0 : 32));
                p.FillPolygon([at + V(0, -7), at + V(5, 0), at + V(0, 7), at + V(-5, 0)], new Rgba(246, 200, 150, 60));
            }
        }
        p.FillRect(new RectF(0, 0, Width, 20), PaintFill.Linear(V(0, 0), V(0, 20), Palette.LightWood, Palette.DarkWood));
        p.FillRect(new RectF(0, 20, Width, 4), Palette.Ink.WithAlpha(0.25f));
    }

    static void Panelling(PixelPainter p)
    {
        p.FillRect(new RectF(0, 440, Width, 120), PaintFill.Linear(V(0, 440), V(0, 560), new Rgba(150, 96, 60), new Rgba(118, 72, 46)));
        for (float x = 20; x < Width; x += 160)
        {
            var panel = new RectF(x, 462, 130, 76);
            p.FillRoundRect(panel, 6, Palette.Darken(new Rgba(150, 96, 60), 0.12f));
            p.StrokeRoundRect(panel, 6, 2, Palette.Lighten(Palette.Wood, 0.2f).WithAlpha(0.5f));
        }
        // The rail spans y 432 to 446 and so hides the seam at 440 between wallpaper and wood. It
        // has to be painted after both.
        p.FillRect(new RectF(0, 432, Width, 14), PaintFill.Linear(V(0, 432), V(0, 446), Palette.LightWood, Palette.Wood));
        p.FillRect(new RectF(0, 546, Width, 14), Palette.DarkWood);
    }

    static void Floor(PixelPainter p)
    {
        p.FillRowGradient(new RectF(0, FloorLine, Width, Height - FloorLine), new LinearGradient(V(0, FloorLine), V(0, Height), (0f, new Rgba(150, 96, 58)), (1f, new Rgba(190, 128, 78))));
        float y = FloorLine, step = 14;
        int row = 0;
        // Each row of boards is 1.22 times as deep as the one before, so boards seem to come
        // nearer towards the viewer. Rows end at 574, 591, 612, 637, 668, 706 and 752; the seventh
        // passes the bottom edge and ends the loop.
        while (y < Height)
        {
            float next = y + step;
            p.Line(V(0, next), V(Width, next), 2, Palette.DarkWood.WithAlpha(0.5f));
            // Shifts the joints from row to row so they do not line up: the offsets are 0, 137,
            // 34, 171, 68, 205 and 102. The modulus equals the board length of 240, so the first
            // joint falls within one board of the left edge.
            float offset = (row * 137) % 240;
            for (float x = offset; x < Width; x += 240) p.Line(V(x, y + 2), V(x, next - 1), 2, Palette.DarkWood.WithAlpha(0.4f));
            y = next;
            step *= 1.22f;
            row++;
        }
        // A round rug in the middle of the room.
        var c = V(640, 666);
        p.FillEllipse(c, 430, 54, new Rgba(168, 46, 56));
        p.StrokeEllipse(c, 410, 47, 5, Palette.Gold);
        p.StrokeEllipse(c, 380, 38, 2.5f, Palette.Cream);
        for (int i = 0; i < 14; i++)
        {
            float a = i / 14f * MathF.Tau;
            var at = c + V(MathF.Cos(a) * 340, MathF.Sin(a) * 28);
            p.FillPolygon([at + V(0, -6), at + V(10, 0), at + V(0, 6), at + V(-10, 0)], Palette.Gold.WithAlpha(0.8f));
        }
    }

    /// <summary>The night outside behind the glass, then the frame, the sill and the curtains.</summary>
    static void Window(PixelPainter p, RectF glass)
    {
        p.Save();
        // The scenery helpers get the full room width and the hills run below the glass, so this
        // clip is what keeps the landscape inside the window. It must be undone before the frame,
        // sill and curtains, which lie outside the glass.
        p.ClipTo(glass);
        SceneryKit.Sky(p, glass, glass.Bottom, new Rgba(24, 34, 80), new Rgba(60, 76, 146), new Rgba(150, 130, 190));
        SceneryKit.Stars(p, new RectF(glass.X, glass.Y, glass.Width, glass.Height * 0.6f), 40, 5);
        SceneryKit.Moon(p, V(glass.Right - 50, glass.Y + 50), 18, new Rgba(255, 236, 200), crescent: true);
        var hills = SceneryKit.RollingLine(Width, glass.Bottom - 50, 20, 70, 3);
        SceneryKit.Hills(p, Width, glass.Bottom + 10, hills, new Rgba(120, 126, 190));
        SceneryKit.SnowRim(p, hills, 4, new Rgba(200, 204, 240));
        SceneryKit.Pine(p, V(glass.X + 40, glass.Bottom - 18), 80, new Rgba(52, 72, 128), new Rgba(200, 210, 240));
        SceneryKit.Pine(p, V(glass.X + 150, glass.Bottom - 8), 110, new Rgba(44, 64, 118), new Rgba(200, 210, 240));
        SceneryKit.DistantHouse(p, V(glass.X + 95, glass.Bottom - 24), 34, new Rgba(70, 72, 132), new Rgba(200, 204, 240), 2);
        // The nearer snow hill is painted after the pines and the house so that it can cover their
        // feet. The falling flakes come last, in front of the whole view.
        SceneryKit.Hills(p, Width, glass.Bottom + 10, SceneryKit.RollingLine(Width, glass.Bottom - 14, 10, 60, 4), new Rgba(226, 230, 250));
        for (int i = 0; i < 36; i++)
        {
            var at = V(glass.X + PaintNoise.Cell(i, 1, 8) * glass.Width, glass.Y + PaintNoise.Cell(i, 2, 8) * glass.Height);
            p.FillCircle(at, 1.2f + 1.4f * PaintNoise.Cell(i, 3, 8), Palette.WarmWhite.WithAlpha(0.85f));
        }
        p.Restore();
        var frame = Palette.Cream;
        // A negative inset grows the rectangle. The 14 wide stroke runs 7 outside the glass,
        // filling the band between the glass edge and the ink outline drawn at 14.
        p.StrokeRoundRect(glass.Inset(-7), 4, 14, PaintFill.Linear(V(0, glass.Y), V(0, glass.Bottom), frame, Palette.Darken(frame, 0.15f)));
        p.Line(V(glass.Center.X, glass.Y), V(glass.Center.X, glass.Bottom), 8, frame);
        p.Line(V(glass.X, glass.Center.Y - 20), V(glass.Right, glass.Center.Y - 20), 8, frame);
        p.StrokeRoundRect(glass.Inset(-14), 6, 2.5f, Palette.Ink);
        // Sill with a ridge of snow outside and a little wreath.
        p.FillRoundRect(new RectF(glass.X - 26, glass.Bottom + 10, glass.Width + 52, 16), 4, PaintFill.Linear(V(0, glass.Bottom + 10), V(0, glass.Bottom + 26), Palette.Cream, Palette.Darken(Palette.Cream, 0.25f)));
        p.StrokeRoundRect(new RectF(glass.X - 26, glass.Bottom + 10, glass.Width + 52, 16), 4, 2.5f, Palette.Ink);
        p.FillEllipse(V(glass.Center.X, glass.Bottom - 2), glass.Width / 2 - 4, 7, Palette.Snow);
        Curtain(p, new RectF(glass.X - 96, glass.Y - 40, 96, glass.Height + 96), left: true);
        Curtain(p, new RectF(glass.Right, glass.Y - 40, 96, glass.Height + 96), left: false);
        // Painted after the curtains to hide their upper edge: they start 40 above the glass, and
        // the valance covers from 52 to 22 above it.
        var valance = new RectF(glass.X - 110, glass.Y - 52, glass.Width + 220, 30);
        p.FillRoundRect(valance, 10, PaintFill.Linear(V(0, valance.Y), V(0, valance.Bottom), new Rgba(226, 170, 80), new Rgba(176, 116, 50)));
        p.StrokeRoundRect(valance, 10, 2.5f, Palette.Ink);
    }

    /// <summary>A velvet curtain gathered by a tieback: soft folds that narrow towards the tie.</summary>
    static void Curtain(PixelPainter p, RectF area, bool left)
    {
        var velvet = new Rgba(60, 120, 96);
        float tieY = area.Y + area.Height * 0.62f;
        // Inner is the edge beside the glass and outer the edge beside the wall, so one path
        // serves both curtains mirrored. The pinch lies 45% of the width from the outer edge: for
        // the left curtain, x 432 to 528, that is 432 + 43.2 = 475.2.
        float inner = left ? area.Right : area.X, outer = left ? area.X : area.Right;
        float pinch = left ? area.X + area.Width * 0.45f : area.Right - area.Width * 0.45f;
        var shape = new PathBuilder().MoveTo(outer, area.Y).LineTo(inner, area.Y)
            .QuadTo(inner, tieY - 60, pinch, tieY).QuadTo(inner - (left ? 10 : -10), tieY + 40, inner - (left ? 6 : -6), area.Bottom)
            .LineTo(outer, area.Bottom).Close();
        var folds = new PatternFill(q =>
        {
            // The sine is moved into the range 0 to 1 and makes two and a half waves across the
            // curtain. It depends on x alone, so the folds run straight down and the narrowing
            // comes from the outline.
            float f = 0.5f + 0.5f * MathF.Sin((q.X - area.X) / area.Width * MathF.Tau * 2.5f);
            return velvet.Lerp(Palette.Darken(velvet, 0.35f), f * 0.8f);
        });
        p.FillPath(shape, folds);
        p.StrokePolygon(shape.Contours[0], 2.5f, Palette.Ink);
        p.FillRoundRect(new RectF(pinch - 20, tieY - 6, 40, 12), 6, Palette.Gold);
        p.StrokeRoundRect(new RectF(pinch - 20, tieY - 6, 40, 12), 6, 2, Palette.Ink);
    }

    static void FramedPicture(PixelPainter p, RectF area, ImageAsset house)
    {
        p.FillRoundRect(area.Inset(-10), 4, Palette.Ball(area.Center, area.Width, Palette.Gold, 0.3f, 0.3f));
        p.FillRect(area, new LinearGradient(V(0, area.Y), V(0, area.Bottom), (0f, new Rgba(60, 80, 150)), (1f, new Rgba(170, 150, 200))));
        p.FillRect(new RectF(area.X, area.Bottom - 16, area.Width, 16), Palette.Snow);
        // Fits the house to 80% of the picture's height and keeps its proportions. Multiplying the
        // float h first keeps the division in floating point. A square image in the 120 by 100
        // area becomes 80 by 80, with its foot 2 above the lower edge, on the snow strip.
        float h = area.Height * 0.8f, w = h * house.Width / house.Height;
        p.DrawImage(house, new RectF(area.Center.X - w / 2, area.Bottom - h - 2, w, h));
        p.StrokeRoundRect(area.Inset(-10), 4, 2.5f, Palette.Ink);
        p.StrokeRoundRect(area, 0, 2, Palette.Darken(Palette.Gold, 0.4f));
    }

    /// <summary>A swag of greenery along the top of the wall with coloured bulbs that glow.</summary>
    static void Garland(PixelPainter p)
    {
        Rgba[] bulbs = [Palette.Red, Palette.Gold, Palette.Blue, Palette.Green, Palette.Pink];
        int k = 0;
        for (float x = -40; x < Width; x += 200)
        {
            // The arc's centre is 150 above the canvas with radius 200, so the swag hangs to y =
            // 50 in the middle and rises to about 31 at its ends. Reversing the points makes them
            // run from left to right.
            var swag = Arc(V(x + 100, -150), 200, MathF.PI * 0.36f, MathF.PI * 0.64f, 20).Reverse().ToArray();
            p.Polyline(swag, 14, Palette.DeepGreen);
            p.Polyline(swag.Select(q => q + V(0, -2)).ToArray(), 6, Palette.Green);
            // The counter k is not reset between swags, so the colour sequence carries on along
            // the whole garland. Starting at 2 and stopping before the last point keeps bulbs off
            // the ends of the swag, where the bows hang.
            for (int i = 2; i < swag.Length - 1; i += 4, k++)
            {
                var at = swag[i] + V(0, 9);
                var colour = bulbs[k % bulbs.Length];
                SceneryKit.WarmGlow(p, at, 22, 0.25f);
                p.FillEllipse(at, 5, 7, Palette.Ball(at, 7, colour, 0.45f));
                p.FillRect(new RectF(at.X - 3, at.Y - 10, 6, 4), Palette.Gold);
            }
            p.FillCircle(V(x, 48), 10, Palette.Red);
            p.FillPolygon([V(x - 4, 52), V(x - 14, 70), V(x - 2, 66)], Palette.Red);
            p.FillPolygon([V(x + 4, 52), V(x + 14, 70), V(x + 2, 66)], Palette.DeepRed);
        }
    }

    /// <summary>A wooden wall shelf whose top is at <paramref name="y"/>, on two carved brackets.</summary>
    static void Shelf(PixelPainter p, float y)
    {
        var board = new RectF(ShelfLeft - 8, y, ShelfWidth + 16, 10);
        foreach (float x in new[] { ShelfLeft + 26, ShelfLeft + ShelfWidth - 26 })
        {
            var bracket = new[] { V(x - 7, y + 10), V(x + 7, y + 10), V(x + 3, y + 30), V(x - 3, y + 30) };
            p.FillPolygon(bracket, Palette.DarkWood);
            p.StrokePolygon(bracket, 2, Palette.Ink);
        }
        // The shadow goes under the board but over the brackets, so it darkens their tops as well
        // as the wall.
        p.FillRect(new RectF(board.X + 6, board.Bottom, board.Width - 12, 6), Palette.Ink.WithAlpha(0.25f));
        p.FillRoundRect(board, 3, PaintFill.Linear(V(0, y), V(0, y + 10), Palette.LightWood, Palette.Wood));
        p.StrokeRoundRect(board, 3, 2.5f, Palette.Ink);
    }

    static void Sconce(PixelPainter p, Vector2 at)
    {
        SceneryKit.WarmGlow(p, at - V(0, 20), 110, 0.35f);
        p.FillRoundRect(new RectF(at.X - 10, at.Y - 6, 20, 26), 6, Palette.Gold);
        p.Line(at + V(0, 10), at + V(0, -14), 4, Palette.Gold);
        p.FillPolygon([at + V(-20, -14), at + V(20, -14), at + V(12, -44), at + V(-12, -44)], new LinearGradient(at + V(0, -44), at + V(0, -14), (0f, new Rgba(255, 236, 190)), (1f, new Rgba(252, 196, 120))));
        p.StrokePolygon([at + V(-20, -14), at + V(20, -14), at + V(12, -44), at + V(-12, -44)], 2.5f, Palette.Ink);
        p.StrokeRoundRect(new RectF(at.X - 10, at.Y - 6, 20, 26), 6, 2, Palette.Ink);
    }

    // ---------------------------------------------------------------- furniture

    static void Tv(PixelPainter p)
    {
        var wood = new Rgba(156, 96, 58);
        // Antennae.
        p.Line(V(110, 50), V(76, 8), 4, Palette.Iron);
        p.Line(V(130, 50), V(168, 12), 4, Palette.Iron);
        p.FillCircle(V(76, 8), 5, Palette.Red);
        p.FillCircle(V(168, 12), 5, Palette.Red);
        p.FillEllipse(V(120, 50), 22, 10, Palette.Iron);
        // Cabinet, legs and the screen.
        p.FillRect(new RectF(40, 196, 12, 40), Palette.DarkWood);
        p.FillRect(new RectF(188, 196, 12, 40), Palette.DarkWood);
        // The cabinet is painted after the antenna base and the legs, and covers the base's lower
        // half and the top 6 pixels of each leg.
        var body = new RectF(12, 46, 216, 156);
        p.FillRoundRect(body, 18, PaintFill.Linear(V(0, body.Y), V(0, body.Bottom), Palette.Lighten(wood, 0.12f), Palette.Darken(wood, 0.15f)));
        p.FillRoundRect(body.Inset(6), 14, Palette.Lighten(wood, 0.05f));
        // Turns the published fractions back into pixels, x 30 to 166 and y 58 to 164, so the
        // painted glass is exactly the area that TvScreen reports. The knobs and the grille start
        // at x = 184 and must stay clear of it.
        var screen = new RectF(TvScreen.X * TvSize, TvScreen.Y * TvSize, TvScreen.Width * TvSize, TvScreen.Height * TvSize);
        p.FillRoundRect(screen.Inset(-6), 16, Palette.Iron);
        p.FillRoundRect(screen, 12, new RadialGradient(screen.Center, V(screen.Width * 0.7f, screen.Height * 0.8f), (0f, new Rgba(120, 196, 220)), (1f, new Rgba(30, 60, 110))));
        p.FillEllipse(screen.Center + V(-30, -26), 30, 10, Palette.WarmWhite.WithAlpha(0.35f), 6);
        // Knobs and a speaker grille.
        p.FillCircle(V(196, 82), 9, Palette.Ball(V(196, 82), 9, Palette.Gold, 0.35f));
        p.FillCircle(V(196, 110), 9, Palette.Ball(V(196, 110), 9, Palette.Gold, 0.35f));
        for (int i = 0; i < 5; i++) p.Line(V(184, 134 + i * 9), V(208, 134 + i * 9), 3, Palette.DarkWood);
        Finish(p, 2.6f, V(120, 236), 100, 4);
    }

    static void Table(PixelPainter p)
    {
        var wood = new Rgba(150, 92, 54);
        // Pedestal and feet.
        p.FillRoundRect(new RectF(140, 110, 40, 72), 8, PaintFill.Linear(V(140, 0), V(180, 0), Palette.Lighten(wood, 0.15f), Palette.Darken(wood, 0.2f)));
        p.FillEllipse(V(160, 186), 70, 10, PaintFill.Linear(V(0, 176), V(0, 196), wood, Palette.Darken(wood, 0.25f)));
        // A cloth over the top with a hem of red and green bobbles. The hem is smoothed on its own; the
        // straight top edge hides under the table top.
        var hem = new List<Vector2> { V(14, 96) };
        for (int i = 0; i <= 12; i++)
        {
            float x = 12 + i * 24.7f;
            // Even points hang 6 lower to scallop the hem, and the half sine lowers the middle by
            // up to 14 to follow the round table. The ends lie at y = 118 and the middle, i = 6,
            // at 112 + 6 + 14 = 132.
            hem.Add(V(x, 112 + (i % 2 == 0 ? 6 : 0) + MathF.Sin(i / 12f * MathF.PI) * 14));
        }
        hem.Add(V(306, 96));
        Vector2[] cloth = [V(12, 64), .. PathBuilder.Smooth(hem, 5, closed: false), V(308, 64)];
        p.FillPolygon(cloth, PaintFill.Linear(V(0, 60), V(0, 130), new Rgba(250, 240, 222), new Rgba(222, 200, 176)));
        for (int i = 0; i < 12; i++)
        {
            // Starts about half a step after the hem's first point, so each bobble hangs between
            // two scallop points. The sine uses i + 0.5 for the same reason.
            float x = 24 + i * 24.7f;
            p.FillCircle(V(x, 116 + MathF.Sin((i + 0.5f) / 12f * MathF.PI) * 14), 5, i % 2 == 0 ? Palette.Red : Palette.Green);
        }
        p.FillEllipse(V(160, 64), 150, 34, PaintFill.Linear(V(0, 30), V(0, 98), Palette.WarmWhite, new Rgba(240, 226, 204)));
        p.StrokeEllipse(V(160, 64), 136, 27, 2.5f, Palette.Red.WithAlpha(0.7f));
        // Wrapping things at the sides, leaving the middle free for the gift being made.
        p.FillCircle(V(58, 62), 14, Palette.Ball(V(58, 62), 14, Palette.Gold, 0.3f));
        p.FillCircle(V(58, 62), 5, Palette.Cream);
        p.Polyline([V(70, 68), V(84, 74), V(94, 70)], 3, Palette.Gold);
        // Confines the rotation to the two wrapped rolls; without the Restore the Finish call
        // would run in turned coordinates.
        p.Save();
        p.RotateAbout(V(262, 60), 0.2f);
        p.FillRoundRect(new RectF(236, 48, 52, 22), 3, Palette.Green);
        p.FillRoundRect(new RectF(240, 40, 46, 18), 3, Palette.Blue);
        p.Restore();
        Finish(p, 2.6f, V(160, 190), 120, 6);
    }

    static void Tree(PixelPainter p)
    {
        var foot = V(130, 360);
        // Tub, tree, lights, baubles and the star on top.
        SceneryKit.Pine(p, foot + V(0, 4), 330, new Rgba(44, 128, 86), new Rgba(230, 242, 250), snowy: false, tiers: 5);
        p.FillRoundRect(new RectF(96, 344, 68, 48), 8, PaintFill.Linear(V(96, 0), V(164, 0), Palette.Red, Palette.DeepRed));
        p.FillRect(new RectF(96, 356, 68, 6), Palette.Gold);
        Rgba[] colours = [Palette.Red, Palette.Gold, Palette.Blue, Palette.Pink, Palette.Purple];
        for (int i = 0; i < 22; i++)
        {
            // Walks down the tree from t = 0.02 to 0.98 while the half width grows from about 22
            // to 106, following the cone. The factor 0.85 keeps decorations in from the edge: for
            // noise between 0 and 1, the lowest stays within about 90 of the trunk.
            float t = (i + 0.5f) / 22f;
            float y = 70 + t * 250;
            float half = 20 + t * 88;
            float x = 130 + (PaintNoise.Cell(i, 1, 4) - 0.5f) * 2 * half * 0.85f;
            var at = V(x, y + PaintNoise.Cell(i, 2, 4) * 14);
            // Every third item is a small glowing light and the rest are shaded baubles: 8 lights
            // and 14 baubles out of 22.
            if (i % 3 == 0)
            {
                SceneryKit.WarmGlow(p, at, 14, 0.4f);
                p.FillCircle(at, 3.5f, Palette.Yellow);
            }
            else p.FillCircle(at, 7, Palette.Ball(at, 7, colours[i % colours.Length], 0.4f));
        }
        p.Polyline(PathBuilder.Smooth([V(86, 150), V(130, 170), V(170, 146)], 6, closed: false), 4, Palette.Gold);
        p.Polyline(PathBuilder.Smooth([V(62, 236), V(130, 262), V(200, 228)], 6, closed: false), 4, Palette.Gold);
        // Presents under the tree.
        CharacterArt.Gift(p, V(60, 372), 18, -0.1f);
        CharacterArt.Gift(p, V(206, 376), 14, 0.12f);
        Finish(p, 2.6f, V(130, 392), 110, 6);
        // The glow and the star follow Finish, so that call does not act on them, and the star
        // draws its own ink outline.
        SceneryKit.WarmGlow(p, V(130, 34), 40, 0.5f);
        p.FillPolygon(PathBuilder.Star(V(130, 34), 5, 26, 11), Palette.Ball(V(130, 34), 26, Palette.Gold, 0.4f));
        p.StrokePolygon(PathBuilder.Star(V(130, 34), 5, 26, 11), 2.5f, Palette.Ink);
    }
}
