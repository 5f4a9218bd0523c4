/*
 * Paints the winter stage pictures and works out where their houses and chimney tops are, from one
 * set of numbers per theme. LookOf holds a theme's colours, levels and house list. Recipes wraps
 * the painting in delegates that run when a picture is asked for, and these go from back to front:
 * sky, far scenery, then snow, houses and props on a second painter that is laid on top. Houses
 * serves callers from a table built once, and PaintNear draws from the same table, so picture and
 * positions agree. Positions are backdrop pixels with Y growing downwards.
 */
using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Painting;
using static Frostwick.Game.Art.FigureKit;

namespace Frostwick.Game.Art;

/// <summary>A house standing on a stage backdrop: its style, where its picture is, and the top of its chimney (backdrop pixels).</summary>
public sealed record BackdropHouse(int Style, RectF Area, Vector2 Chimney);

/// <summary>
/// The winter stage backdrops, one 1280 x 720 picture per theme: sky, far scenery, and the near snow
/// with the houses. The houses' chimney tops are where the presents are thrown.
/// </summary>
static class BackdropArt
{
    /// <summary>
    /// House centres, pine lists and moon positions below are plain pixel numbers that do not scale
    /// with these, so changing the size means going through them too.
    /// </summary>
    public const int Width = 1280, Height = 720;

    /// <summary>The part of the house picture's height at which the house stands on its drift.</summary>
    const float HouseFoot = 106f / 110f;

    /// <summary>
    /// Horizon is handed to the sky and is where the harbour's sea begins; GroundLine is the level
    /// from which far rows, houses and props are measured. In Houses, X is the centre of the house,
    /// Scale multiplies the size of the house picture and Drop lowers its foot below the ground
    /// line.
    /// </summary>
    sealed record Look(Rgba SkyTop, Rgba SkyMiddle, Rgba SkyBottom, float Horizon, int GroundLine, Rgba Snow, Rgba SnowShade, (int Style, float X, float Scale, int Drop)[] Houses);

    /// <summary>
    /// A theme without an arm of its own takes the last one, here and in the other switches on the
    /// theme, so it gets the scene with mountains and aurora. The ground lines run from 606 to 618
    /// and must stay smaller than BottomOfFar.
    /// </summary>
    static Look LookOf(BackdropTheme theme) => theme switch
    {
        BackdropTheme.Tutorial => new(new(86, 110, 186), new(168, 150, 204), new(255, 204, 172), 560, 612,
            new(250, 246, 252), new(206, 200, 236), [(0, 700, 0.92f, 0), (4, 980, 0.96f, 6)]),
        BackdropTheme.Village => new(new(28, 36, 84), new(78, 86, 154), new(232, 156, 162), 540, 612,
            new(246, 246, 255), new(196, 200, 238), [(0, 520, 0.88f, 4), (1, 760, 1.0f, 0), (4, 1000, 0.9f, 8), (0, 1190, 0.78f, 2)]),
        BackdropTheme.Forest => new(new(14, 34, 58), new(34, 80, 108), new(132, 182, 184), 520, 618,
            new(240, 248, 252), new(180, 206, 222), [(2, 540, 0.9f, 2), (4, 800, 0.84f, 8), (2, 1050, 0.96f, 0)]),
        BackdropTheme.Harbour => new(new(52, 58, 128), new(164, 112, 164), new(255, 186, 132), 468, 606,
            new(248, 244, 250), new(204, 196, 228), [(3, 500, 0.9f, 4), (1, 730, 0.94f, 0), (3, 960, 0.86f, 8), (3, 1180, 0.8f, 2)]),
        _ => new(new(8, 14, 40), new(30, 52, 104), new(104, 134, 196), 520, 614,
            new(240, 246, 255), new(182, 198, 236), [(4, 520, 0.86f, 6), (2, 770, 0.94f, 0), (4, 1030, 0.9f, 4)]),
    };

    /// <summary>The top of the part painted on its own for the near ground, houses and pines (pixels).</summary>
    const int NearTop = 260;

    /// <summary>How far down the far scenery is painted; every ground line is above it.</summary>
    const int BottomOfFar = 640;

    /// <summary>
    /// Nothing is painted while the recipes are enumerated; the work sits in the delegates, each of
    /// which covers one whole picture.
    /// </summary>
    public static IEnumerable<ArtRecipe> Recipes()
    {
        foreach (var theme in Enum.GetValues<BackdropTheme>())
        {
            // The delegate runs later, so it holds a theme that is fixed for this recipe.
            var t = theme;
            yield return new ArtRecipe(ArtNames.Backdrop(t), Width, Height, (p, art) =>
            {
                PaintSky(p, t);
                PaintFar(p, t);
                // The near ground is painted apart so its rim and shading only meet its own shapes.
                var near = new PixelPainter(Width, Height - NearTop);
                // Lets PaintNear go on using full-picture heights on a painter 460 pixels tall: a
                // ground line of 612 lands on row 352, and the composite at NearTop puts it back
                // at 612.
                near.Translate(0, -NearTop);
                PaintNear(near, t, art);
                p.Composite(near, 0, NearTop);
            });
        }
        yield return new ArtRecipe(ArtNames.FeverBackdrop, Width, Height, (p, _) => PaintFever(p));
    }

    /// <summary>
    /// The fever look: golden rays fanning up from the ground, a warm rim round the screen and drifting
    /// sparkles and hearts, all see-through so the stage stays readable beneath.
    /// </summary>
    static void PaintFever(PixelPainter p)
    {
        // The rays meet 80 pixels below the bottom edge, so their shared point is out of sight and
        // they are already apart where they enter the picture.
        var origin = V(Width / 2f, Height + 80);
        p.Save();
        p.Mode = PaintMode.Add;
        for (int i = 0; i < 14; i++)
        {
            // Centres fourteen rays, 0.2 radians apart, on straight up (-PI/2): i = 0 leans 1.3
            // radians to the left, i = 13 as far to the right. At the tips, 1100 pixels out, they
            // are about 220 apart and 120 wide, which leaves gaps between them.
            float a = -MathF.PI / 2 + (i - 6.5f) * 0.2f;
            var dir = V(MathF.Cos(a), MathF.Sin(a));
            var side = V(-dir.Y, dir.X);
            var tip = origin + dir * 1100;
            p.FillPolygon([origin, tip + side * 60, tip - side * 60],
                PaintFill.Linear(origin, tip, new Rgba(255, 210, 120, 50), new Rgba(255, 190, 120, 0)));
        }
        p.Restore();
        // The oval is larger than the screen. The middles of the edges lie at about 0.69 and 0.64
        // of its radius, still in the clear part, and the corners at about 0.94, so the tint
        // gathers in the corners.
        p.FillRect(new RectF(0, 0, Width, Height), new RadialGradient(V(Width / 2f, Height / 2f), V(Width * 0.72f, Height * 0.78f),
            (0f, new Rgba(255, 200, 120, 0)), (0.7f, new Rgba(255, 190, 110, 0)), (1f, new Rgba(255, 150, 90, 150))));
        // The second argument of Cell picks separate noise for x, y and size. Every fourth mark is
        // a heart, ten of the 40, and the factor 0.8 keeps the centres out of the lowest fifth of
        // the picture.
        for (int i = 0; i < 40; i++)
        {
            var at = V(PaintNoise.Cell(i, 1, 61) * Width, PaintNoise.Cell(i, 2, 61) * Height * 0.8f);
            float size = 6 + 10 * PaintNoise.Cell(i, 3, 61);
            if (i % 4 == 0) IconArt.HeartShape(p, at, size * 0.6f, Palette.Pink.WithAlpha(0.7f));
            else Twinkle(p, at, size, new Rgba(255, 240, 190));
        }
    }

    /// <summary>
    /// Reads the same Look as the painting, so callers stay in step when a theme's ground line is
    /// changed.
    /// </summary>
    public static int GroundLine(BackdropTheme theme) => LookOf(theme).GroundLine;

    /// <summary>
    /// Houses indexes this array by the enum's number, while GetValues lists the themes in
    /// ascending order. The numbers of BackdropTheme must therefore run from 0 without gaps, or a
    /// lookup gives another theme's houses or fails.
    /// </summary>
    static readonly IReadOnlyList<BackdropHouse>[] houses = Enum.GetValues<BackdropTheme>().Select(PlaceHouses).ToArray();

    /// <summary>
    /// Hands out the shared list itself, which is why PlaceHouses wraps it as read-only.
    /// </summary>
    public static IReadOnlyList<BackdropHouse> Houses(BackdropTheme theme) => houses[(int)theme];

    static IReadOnlyList<BackdropHouse> PlaceHouses(BackdropTheme theme)
    {
        var look = LookOf(theme);
        return look.Houses.Select(h =>
        {
            float w = HouseArt.Width * h.Scale, ht = HouseArt.Height * h.Scale;
            // Centres the picture on h.X and sets Y so that the point HouseFoot of the way down
            // meets the ground line plus the drop. The first Village house, with drop 4, stands at
            // 612 + 4 = 616 whatever its scale.
            var area = new RectF(h.X - w / 2, look.GroundLine + h.Drop - ht * HouseFoot, w, ht);
            var top = HouseArt.ChimneyTop(h.Style);
            // The chimney top comes as a share of the house picture's width and height, so one
            // value per style serves every scale once it is multiplied by the drawn size.
            return new BackdropHouse(h.Style, area, new Vector2(area.X + top.X * w, area.Y + top.Y * ht));
        }).ToArray().AsReadOnly();
    }

    // ---------------------------------------------------------------- sky

    static void PaintSky(PixelPainter p, BackdropTheme theme)
    {
        var look = LookOf(theme);
        // Below the near snow's top nothing of the sky shows.
        SceneryKit.Sky(p, new RectF(0, 0, Width, look.GroundLine + 20), look.Horizon, look.SkyTop, look.SkyMiddle, look.SkyBottom);
        // Each theme gets its own seed, 7 apart, so the star and cloud patterns differ from theme
        // to theme.
        int seed = 11 + (int)theme * 7;
        // In each arm a later call covers an earlier one: stars, then moon or sun, then clouds in
        // front of both. The last arm has its aurora between the stars and the moon.
        switch (theme)
        {
            case BackdropTheme.Tutorial:
                SceneryKit.Stars(p, new RectF(0, 0, Width, 260), 40, seed, 0.6f);
                SceneryKit.Moon(p, V(1030, 150), 44, new Rgba(255, 236, 210), crescent: false);
                Clouds(p, seed, new Rgba(236, 188, 212), 4, 150, 330);
                break;
            case BackdropTheme.Village:
                SceneryKit.Stars(p, new RectF(0, 0, Width, 380), 150, seed);
                SceneryKit.Moon(p, V(1080, 118), 40, new Rgba(255, 232, 200), crescent: true);
                Clouds(p, seed, new Rgba(98, 98, 164), 3, 230, 360);
                break;
            case BackdropTheme.Forest:
                SceneryKit.Stars(p, new RectF(0, 0, Width, 360), 120, seed);
                SceneryKit.Moon(p, V(300, 150), 62, new Rgba(210, 240, 236), crescent: false);
                Clouds(p, seed, new Rgba(48, 94, 116), 3, 200, 330);
                break;
            case BackdropTheme.Harbour:
                SceneryKit.Stars(p, new RectF(0, 0, Width, 200), 50, seed, 0.7f);
                // With its centre 8 pixels above the horizon, the disc reaches down to 526, and
                // PaintFar later paints the sea from 468 over its lower part, so the sun looks
                // half set. Sea repeats the x of 880 for the light on the water; move both
                // together.
                Sun(p, V(880, look.Horizon - 8), 66);
                Clouds(p, seed, new Rgba(246, 166, 168), 4, 120, 300);
                break;
            default:
                SceneryKit.Stars(p, new RectF(0, 0, Width, 420), 200, seed);
                Aurora(p, seed);
                SceneryKit.Moon(p, V(1130, 96), 30, new Rgba(220, 230, 255), crescent: true);
                break;
        }
    }

    static void Clouds(PixelPainter p, int seed, Rgba colour, int count, float top, float bottom)
    {
        for (int i = 0; i < count; i++)
        {
            // The divisor makes the last cloud, at full jitter, end at the right margin: 4 clouds
            // are 1040 / 3.3, about 315, apart, and the last centre falls between 1065 and 1160.
            // The lower limit of 1 serves a single cloud, whose jitter would otherwise span the
            // whole 1040 pixels.
            float x = 120 + (i + 0.3f * PaintNoise.Cell(i, 1, seed)) * (Width - 240) / Math.Max(1, count - 1 + 0.3f);
            float y = top + (bottom - top) * PaintNoise.Cell(i, 2, seed);
            SceneryKit.Cloud(p, V(x, y), 150 + 110 * PaintNoise.Cell(i, 3, seed), colour, seed + i);
        }
    }

    static void Sun(PixelPainter p, Vector2 centre, float radius)
    {
        // The wide glow goes down first, so the disc covers its brightest part and keeps a clear
        // edge.
        p.FillCircle(centre, radius * 5, PaintFill.Glow(centre, radius * 5, new Rgba(255, 214, 150, 150), 0.25f), 4);
        p.FillCircle(centre, radius, new RadialGradient(centre, radius, (0f, new Rgba(255, 246, 214)), (1f, new Rgba(255, 206, 130))));
    }

    /// <summary>Curtains of northern light: short vertical strokes of added colour along two waving bands.</summary>
    static void Aurora(PixelPainter p, int seed)
    {
        p.Save();
        // Added colour lets the stars behind the curtains shine through. Restore brings back the
        // former mode before the moon is painted.
        p.Mode = PaintMode.Add;
        (Rgba Colour, float Base, float Wave, float Length)[] bands =
        [
            (new Rgba(70, 230, 170), 250, 60, 150),
            (new Rgba(80, 170, 240), 190, 45, 110),
        ];
        for (int b = 0; b < bands.Length; b++)
        {
            var (colour, baseY, wave, length) = bands[b];
            // Starts and ends 20 pixels outside the picture, so the ends of the curtain are out of
            // view.
            for (float x = -20; x < Width + 20; x += 5)
            {
                float phase = x / Width * MathF.Tau;
                // This is the lower end of a stroke. Two sines of different pace keep the band
                // from looking regular, and the terms with b shift the second band so that it does
                // not follow the first.
                float y = baseY + MathF.Sin(phase * 1.3f + b * 2) * wave + MathF.Sin(phase * 3.1f + b) * wave * 0.3f;
                // Swings between 0 and 1 along the band and scales the alpha, which peaks at 0.16.
                // Strokes under 0.1 would hardly show and are skipped, which opens gaps in the
                // curtain.
                float strength = 0.5f + 0.5f * MathF.Sin(phase * 2.2f + b * 1.7f);
                if (strength < 0.1f) continue;
                float len = length * (0.7f + 0.5f * PaintNoise.Value(x / 40, b, seed));
                var fill = PaintFill.Linear(V(x, y - len), V(x, y), colour.WithAlpha(0), colour.WithAlpha(0.16f * strength));
                p.Fill(new CapsuleShape(V(x, y - len), V(x, y), 5), fill, 4);
            }
        }
        p.Restore();
    }

    // ---------------------------------------------------------------- far scenery

    static void PaintFar(PixelPainter p, BackdropTheme theme)
    {
        var look = LookOf(theme);
        int seed = 31 + (int)theme * 13;
        // Each arm paints from far to near, so a later row can hide the feet of an earlier one: in
        // Tutorial the pines stand 112 above the ground line, and the hills at 70 then go in front
        // of them. Keep the order when changing the offsets.
        switch (theme)
        {
            case BackdropTheme.Tutorial:
                HillRow(p, look.GroundLine - 150, 40, 220, seed, new Rgba(176, 172, 222), new Rgba(226, 216, 244));
                PineRow(p, look.GroundLine - 112, 46, 14, seed, new Rgba(140, 142, 196), 0.5f);
                HillRow(p, look.GroundLine - 70, 30, 260, seed + 1, new Rgba(206, 198, 236), new Rgba(240, 234, 252));
                break;
            case BackdropTheme.Village:
                HillRow(p, look.GroundLine - 170, 50, 240, seed, new Rgba(84, 90, 156), new Rgba(150, 156, 214));
                Village(p, look.GroundLine - 150, seed);
                HillRow(p, look.GroundLine - 80, 34, 220, seed + 1, new Rgba(124, 130, 196), new Rgba(192, 198, 240));
                PineRow(p, look.GroundLine - 50, 60, 10, seed + 2, new Rgba(72, 86, 150), 0.45f);
                break;
            case BackdropTheme.Forest:
                HillRow(p, look.GroundLine - 180, 40, 260, seed, new Rgba(52, 98, 120), new Rgba(110, 158, 170));
                PineRow(p, look.GroundLine - 150, 80, 26, seed, new Rgba(44, 86, 108), 1f);
                HillRow(p, look.GroundLine - 100, 30, 200, seed + 1, new Rgba(40, 76, 98), new Rgba(120, 170, 186));
                PineRow(p, look.GroundLine - 70, 130, 16, seed + 1, new Rgba(28, 60, 80), 1f, snowy: true);
                break;
            case BackdropTheme.Harbour:
                // The sea comes first because the headland and boats stand in it. The nearer boat
                // sits lower, 80 below the horizon against 52, and is larger.
                Sea(p, look);
                Headland(p, look.Horizon, seed);
                Boat(p, V(640, look.Horizon + 52), 0.8f);
                Boat(p, V(1120, look.Horizon + 80), 1f);
                break;
            default:
                // The side peaks go first so that the tall middle one overlaps them. Their bases,
                // at 614 - 60 = 554, are then hidden by the hills whose tops lie around 494.
                SceneryKit.Mountain(p, V(230, 250), 300, look.GroundLine - 60, new Rgba(74, 90, 146), new Rgba(232, 238, 252), new Rgba(52, 64, 114), seed);
                SceneryKit.Mountain(p, V(1060, 230), 330, look.GroundLine - 60, new Rgba(74, 90, 146), new Rgba(232, 238, 252), new Rgba(52, 64, 114), seed + 2);
                SceneryKit.Mountain(p, V(650, 160), 380, look.GroundLine - 60, new Rgba(86, 102, 160), new Rgba(242, 246, 255), new Rgba(60, 72, 124), seed + 1);
                HillRow(p, look.GroundLine - 120, 40, 240, seed, new Rgba(100, 118, 178), new Rgba(196, 208, 244));
                PineRow(p, look.GroundLine - 76, 90, 18, seed + 3, new Rgba(56, 74, 128), 1f, snowy: true);
                break;
        }
    }

    static void HillRow(PixelPainter p, float y, float bump, float spacing, int seed, Rgba colour, Rgba rim)
    {
        // One line serves both the fill and the rim, so the snow follows the hill's edge. The rim
        // comes second, or the fill would paint over it.
        var top = SceneryKit.RollingLine(Width, y, bump, spacing, seed);
        // Far hills stop a little below the ground line: the near snow covers the rest.
        SceneryKit.Hills(p, Width, BottomOfFar, top, PaintFill.Linear(V(0, y - bump), V(0, y + 140), colour, Palette.Darken(colour, 0.12f)));
        SceneryKit.SnowRim(p, top, 5, rim);
    }

    /// <summary>A row of pines along a line; with <paramref name="density"/> below 1 some are left out.</summary>
    static void PineRow(PixelPainter p, float y, float height, int count, int seed, Rgba colour, float density, bool snowy = false)
    {
        for (int i = 0; i < count; i++)
        {
            // The choice uses a noise value of its own, so leaving a pine out does not move the
            // others. Density 1 keeps the full row; 0.45 keeps a little under half on average.
            if (PaintNoise.Cell(i, 8, seed) > density) continue;
            // Each pine stays between 0.2 and 0.8 of its own slot, so neighbours keep their order:
            // with 14 pines a slot is about 91 pixels, and the first pine stands between 18 and
            // 73.
            float x = (i + 0.2f + 0.6f * PaintNoise.Cell(i, 1, seed)) * Width / count;
            float h = height * (0.7f + 0.5f * PaintNoise.Cell(i, 2, seed));
            SceneryKit.Pine(p, V(x, y + 10 * PaintNoise.Cell(i, 3, seed)), h, colour, Palette.Lighten(colour, 0.55f), snowy, snowy ? 3 : 4);
        }
    }

    /// <summary>Little houses and a church on the far hills, their windows lit.</summary>
    static void Village(PixelPainter p, float y, int seed)
    {
        var wall = new Rgba(70, 72, 132);
        var snow = new Rgba(178, 184, 230);
        // The wide gap between 520 and 860 leaves room for the church at 690.
        float[] xs = [90, 150, 400, 450, 520, 860, 910, 1170, 1230];
        for (int i = 0; i < xs.Length; i++)
            SceneryKit.DistantHouse(p, V(xs[i], y + 14 + 10 * PaintNoise.Cell(i, 4, seed)), 30 + 10 * PaintNoise.Cell(i, 5, seed), wall, snow, i);
        // Church with a steeple.
        var foot = V(690, y + 12);
        // Offsets are taken from the foot, negative upwards. The tower is painted after the roof
        // because it stands in front of its right half; the cross on the spire reaches 138 pixels
        // above the foot.
        p.FillRect(new RectF(foot.X - 26, foot.Y - 40, 52, 40), wall);
        p.FillPolygon([foot + V(-32, -38), foot + V(0, -62), foot + V(32, -38)], snow);
        p.FillRect(new RectF(foot.X + 12, foot.Y - 86, 18, 50), wall);
        p.FillPolygon([foot + V(8, -84), foot + V(21, -124), foot + V(34, -84)], snow);
        p.Line(foot + V(21, -124), foot + V(21, -138), 2, snow);
        p.Line(foot + V(15, -132), foot + V(27, -132), 2, snow);
        p.FillCircle(foot + V(21, -66), 5, new Rgba(255, 214, 120));
        p.FillRoundRect(new RectF(foot.X - 14, foot.Y - 30, 10, 16), 5, new Rgba(255, 204, 110));
    }

    static void Sea(PixelPainter p, Look look)
    {
        // The water is filled past the ground line, where its gradient ends, so no sky shows
        // between it and the uneven top of the near snow.
        var sea = new RectF(0, look.Horizon, Width, BottomOfFar - look.Horizon);
        p.FillRect(sea, new LinearGradient(V(0, look.Horizon), V(0, look.GroundLine), (0f, new Rgba(218, 150, 156)), (0.25f, new Rgba(128, 108, 168)), (1f, new Rgba(58, 68, 132))));
        // The sun's path on the water, and small waves catching the light.
        for (int i = 0; i < 70; i++)
        {
            // Runs from 0 at the horizon to 1 at the shore and gives the perspective: nearer
            // strokes are lower, longer and thicker. With levels of 468 and 606 they lie between
            // 474 and 602.
            float depth = PaintNoise.Cell(i, 1, 5);
            float y = look.Horizon + 6 + depth * (look.GroundLine - look.Horizon - 10);
            bool path = i % 2 == 0;
            // Even strokes form the light path below the sun, widening from 40 pixels at the
            // horizon to 200 at the shore; odd ones are scattered over the full width.
            float x = path ? 880 + (PaintNoise.Cell(i, 2, 5) - 0.5f) * (40 + depth * 160) : PaintNoise.Cell(i, 2, 5) * Width;
            float len = (path ? 30 : 14) + depth * 40;
            var colour = path ? new Rgba(255, 224, 160, 220) : new Rgba(236, 200, 220, 120);
            p.Line(V(x - len / 2, y), V(x + len / 2, y), 2 + depth * 2, colour);
        }
    }

    /// <summary>A rocky headland on the left with a lighthouse sending out its beam.</summary>
    static void Headland(PixelPainter p, float horizon, int seed)
    {
        var rock = new Rgba(84, 70, 120);
        var outline = PathBuilder.Smooth([V(-20, horizon + 40), V(-20, horizon - 60), V(120, horizon - 90), V(250, horizon - 40), V(360, horizon + 10), V(420, horizon + 40)], 8, closed: false);
        // The smoothed line is open, so two corners at BottomOfFar close it into a shape that
        // reaches below the snow's edge. Starting at x = -20 keeps its left side out of view.
        p.FillPolygon([.. outline, V(420, BottomOfFar), V(-20, BottomOfFar)], PaintFill.Linear(V(0, horizon - 90), V(0, horizon + 60), rock, Palette.Darken(rock, 0.2f)));
        // Leaves off the last 8 points, so the snow ends before the rock runs down into the water.
        SceneryKit.SnowRim(p, outline.Take(outline.Length - 8).ToArray(), 6, new Rgba(226, 210, 236));
        var foot = V(150, horizon - 84);
        p.FillPolygon([foot + V(-18, 4), foot + V(-12, -110), foot + V(12, -110), foot + V(18, 4)], Palette.WarmWhite);
        // Each band is 34 higher than the last and 2 narrower on both sides, which follows the
        // tower's taper from a half width of 18 at the foot to 12 at the top.
        for (int i = 0; i < 3; i++)
            p.FillPolygon([foot + V(-17 + i * 2, -20 - i * 34), foot + V(-16 + i * 2, -34 - i * 34), foot + V(16 - i * 2, -34 - i * 34), foot + V(17 - i * 2, -20 - i * 34)], Palette.Red);
        p.FillRect(new RectF(foot.X - 16, foot.Y - 138, 32, 28), Palette.Iron);
        p.FillRect(new RectF(foot.X - 11, foot.Y - 134, 22, 20), new Rgba(255, 236, 150));
        p.FillPolygon([foot + V(-20, -138), foot + V(0, -158), foot + V(20, -138)], Palette.Red);
        p.Save();
        p.Mode = PaintMode.Add;
        // The middle of the lit pane, from which both beam and glow start. The beam is added light
        // that fades to nothing 420 pixels out.
        var lamp = foot + V(0, -124);
        p.FillPolygon([lamp, lamp + V(420, -70), lamp + V(420, 40)], PaintFill.Linear(lamp, lamp + V(420, 0), new Rgba(255, 236, 170, 110), new Rgba(255, 236, 170, 0)));
        p.Restore();
        SceneryKit.WarmGlow(p, lamp, 60, 0.6f);
    }

    /// <summary>
    /// The boat is drawn around (0, 0). Translating before scaling leaves the position itself
    /// unscaled, so a boat of size 0.8 still floats exactly at the given point.
    /// </summary>
    static void Boat(PixelPainter p, Vector2 at, float size)
    {
        p.Save();
        p.Translate(at.X, at.Y);
        p.Scale(size);
        var hull = new Rgba(60, 52, 96);
        p.FillPolygon([V(-46, -6), V(46, -6), V(34, 10), V(-34, 10)], hull);
        p.FillRect(new RectF(-2, -86, 4, 80), hull);
        p.FillPolygon([V(4, -82), V(44, -14), V(4, -14)], new Rgba(246, 226, 230));
        p.FillPolygon([V(-4, -70), V(-36, -14), V(-4, -14)], new Rgba(230, 206, 220));
        p.FillCircle(V(-20, 0), 3, new Rgba(255, 214, 120));
        p.Restore();
    }

    // ---------------------------------------------------------------- near ground and houses

    static void PaintNear(PixelPainter p, BackdropTheme theme, ArtSource art)
    {
        var look = LookOf(theme);
        int seed = 71 + (int)theme * 5;
        int g = look.GroundLine;
        // Pines behind the houses and at the left edge; their feet go under the snow.
        var green = theme == BackdropTheme.Forest ? new Rgba(36, 104, 84) : Palette.DeepGreen;
        foreach (var (x, h) in BackPines(theme))
            SceneryKit.Pine(p, V(x, g + 6), h, green, new Rgba(226, 236, 250));
        var top = SceneryKit.RollingLine(Width, g - 2, 12, 150, seed);
        SceneryKit.Hills(p, Width, Height, top, PaintFill.Linear(V(0, g - 12), V(0, Height), look.Snow, look.SnowShade));
        p.Save();
        // Atop colours what is already painted, so a hollow cannot spill onto empty canvas, where
        // the outline below would draw a line round it.
        p.Mode = PaintMode.Atop;
        // Soft blue hollows in the snow give the ground some shape without noise.
        for (int i = 0; i < 7; i++)
        {
            float x = PaintNoise.Cell(i, 1, seed) * Width;
            // With a ground line of 612 the centres fall between 642 and 710, below the snow's top
            // edge and inside the picture.
            float y = g + 30 + PaintNoise.Cell(i, 2, seed) * (Height - g - 40);
            p.FillEllipse(V(x, y), 90 + 80 * PaintNoise.Cell(i, 3, seed), 12, look.SnowShade.WithAlpha(0.55f), 14);
        }
        p.Restore();
        if (theme == BackdropTheme.Harbour) Quay(p, g);
        // Rims pines, snow and quay as one silhouette. Houses and props must come after it, or
        // this line would run round them as well.
        p.OutlineAround(2f, Palette.Ink.WithAlpha(0.85f));

        // Area is in backdrop pixels, and NearTop is taken off here by hand, while the shapes rely
        // on the painter's Translate. The shift is made on a copy because the house list is shared
        // with callers.
        foreach (var house in Houses(theme))
            p.DrawImage(art.Picture(ArtNames.House(house.Style)), house.Area with { Y = house.Area.Y - NearTop });

        Props(p, theme, g);
    }

    /// <summary>
    /// Centre and height of each pine. The near painter starts at NearTop, so a pine must not reach
    /// above 260: the tallest, 300 in Forest, ends at 618 + 6 - 300 = 324.
    /// </summary>
    static IEnumerable<(float X, float Height)> BackPines(BackdropTheme theme) => theme switch
    {
        BackdropTheme.Tutorial => [(40, 230), (1220, 200), (850, 150)],
        BackdropTheme.Village => [(30, 250), (640, 170), (880, 150), (1265, 190)],
        BackdropTheme.Forest => [(30, 300), (130, 210), (400, 200), (670, 230), (930, 190), (1190, 260), (1270, 200)],
        BackdropTheme.Harbour => [(1270, 170)],
        _ => [(50, 270), (160, 190), (650, 200), (905, 180), (1230, 240)],
    };

    /// <summary>A stone quay edge running along the front of the harbour, with bollards.</summary>
    static void Quay(PixelPainter p, int g)
    {
        var stone = new Rgba(150, 138, 170);
        p.FillRect(new RectF(0, Height - 46, Width, 46), PaintFill.Linear(V(0, Height - 46), V(0, Height), stone, Palette.Darken(stone, 0.25f)));
        // The joints stand at 0, 120, 160, 280, 320 and so on, because odd ones are moved 40 to
        // the right; the blocks are 120 and 40 wide in turn.
        for (int i = 0; i < 17; i++)
            p.Line(V(i * 80 + (i % 2) * 40, Height - 46), V(i * 80 + (i % 2) * 40, Height), 2, Palette.Darken(stone, 0.35f));
        p.Line(V(0, Height - 24), V(Width, Height - 24), 2, Palette.Darken(stone, 0.35f));
        // The snow strip, from 670 to 678, goes on last and hides the upper ends of the joints.
        p.FillRect(new RectF(0, Height - 50, Width, 8), new Rgba(240, 236, 250));
    }

    /// <summary>
    /// Feet lie 30 to 70 pixels below the ground line, and props are painted after the houses, so
    /// they stand in front. The harbour bollards, at 606 + 70 = 676, stand on the quay's snowy
    /// edge.
    /// </summary>
    static void Props(PixelPainter p, BackdropTheme theme, int g)
    {
        switch (theme)
        {
            case BackdropTheme.Tutorial:
                Signpost(p, V(420, g + 30));
                break;
            case BackdropTheme.Village:
                Lamp(p, V(360, g + 40), 150);
                Fence(p, 610, 690, g + 48);
                break;
            case BackdropTheme.Forest:
                Lamp(p, V(370, g + 40), 140);
                Stump(p, V(680, g + 50));
                break;
            case BackdropTheme.Harbour:
                Lamp(p, V(360, g + 36), 150);
                Bollard(p, V(620, g + 70));
                Bollard(p, V(1080, g + 70));
                break;
            default:
                Rock(p, V(360, g + 44), 50);
                Rock(p, V(900, g + 56), 36);
                Lamp(p, V(640, g + 40), 140);
                break;
        }
    }

    static void Lamp(PixelPainter p, Vector2 foot, float height)
    {
        SceneryKit.Lamp(p, foot, height);
        // The glow is centred 6 pixels above the lamp's height: for the Village lamp, with its
        // foot at 652 and a height of 150, that is 496.
        SceneryKit.WarmGlow(p, foot - V(0, height + 6), 70, 0.45f);
    }

    static void Fence(PixelPainter p, float from, float to, float y)
    {
        var wood = Palette.Wood;
        p.Line(V(from - 6, y - 26), V(to + 6, y - 26), 5, Palette.DarkWood);
        p.Line(V(from - 6, y - 12), V(to + 6, y - 12), 5, Palette.DarkWood);
        // The length should be a multiple of 20 for a post to stand at the end: 610 to 690 gives
        // five posts. They are painted over the rails.
        for (float x = from; x <= to; x += 20)
        {
            p.FillRoundRect(new RectF(x - 5, y - 42, 10, 44), 3, PaintFill.Linear(V(x - 5, 0), V(x + 5, 0), Palette.Lighten(wood, 0.1f), Palette.Darken(wood, 0.15f)));
            p.FillEllipse(V(x, y - 42), 6.5f, 3.5f, Palette.WarmWhite);
        }
        // Comes last so that the drift hides the posts' feet, which reach down to y + 2.
        p.FillEllipse(V((from + to) / 2, y + 2), (to - from) / 2 + 14, 5, Palette.Snow);
    }

    static void Signpost(PixelPainter p, Vector2 foot)
    {
        p.FillRect(new RectF(foot.X - 5, foot.Y - 110, 10, 110), Palette.Wood);
        p.FillPolygon([foot + V(-40, -106), foot + V(34, -106), foot + V(50, -90), foot + V(34, -74), foot + V(-40, -74)], PaintFill.Linear(foot + V(0, -106), foot + V(0, -74), Palette.LightWood, Palette.Wood));
        // Repeats the five points of the filled board, so change both together.
        p.StrokePolygon([foot + V(-40, -106), foot + V(34, -106), foot + V(50, -90), foot + V(34, -74), foot + V(-40, -74)], 2.5f, Palette.Ink);
        p.FillRoundRect(new RectF(foot.X - 44, foot.Y - 112, 82, 8), 4, Palette.WarmWhite);
        IconArt.HeartShape(p, foot + V(0, -90), 9, Palette.Heart);
        p.FillEllipse(foot + V(0, 2), 20, 5, Palette.Snow);
    }

    static void Stump(PixelPainter p, Vector2 foot)
    {
        p.FillRoundRect(new RectF(foot.X - 26, foot.Y - 34, 52, 36), 6, PaintFill.Linear(V(foot.X - 26, 0), V(foot.X + 26, 0), Palette.Wood, Palette.DarkWood));
        p.StrokeRoundRect(new RectF(foot.X - 26, foot.Y - 34, 52, 36), 6, 2.5f, Palette.Ink);
        // The snow is 4 pixels wider than the trunk on both sides and covers the ink line along
        // its top, so it gets a fainter line of its own.
        p.FillEllipse(foot + V(0, -36), 30, 9, Palette.WarmWhite);
        p.StrokeEllipse(foot + V(0, -36), 30, 9, 2, Palette.Ink.WithAlpha(0.6f));
    }

    static void Bollard(PixelPainter p, Vector2 foot)
    {
        p.FillRoundRect(new RectF(foot.X - 14, foot.Y - 40, 28, 40), 6, PaintFill.Linear(V(foot.X - 14, 0), V(foot.X + 14, 0), new Rgba(96, 92, 112), Palette.Iron));
        p.FillEllipse(foot + V(0, -40), 18, 6, Palette.Iron);
        p.FillEllipse(foot + V(0, -44), 15, 5, Palette.WarmWhite);
        p.StrokeRoundRect(new RectF(foot.X - 14, foot.Y - 40, 28, 40), 6, 2.5f, Palette.Ink);
    }

    static void Rock(PixelPainter p, Vector2 foot, float size)
    {
        // Each point is a share of size, so the rock keeps its proportions: size 50 gives a flat
        // foot 100 pixels wide and a height of about 47.
        var outline = PathBuilder.Smooth([foot + V(-size, 0), foot + V(-size * 0.8f, -size * 0.6f), foot + V(-size * 0.1f, -size * 0.95f), foot + V(size * 0.7f, -size * 0.7f), foot + V(size, 0)], 6);
        p.FillPolygon(outline, PaintFill.Linear(foot + V(-size, -size), foot + V(size, 0), Palette.Lighten(Palette.Stone, 0.1f), Palette.Darken(Palette.Stone, 0.25f)));
        p.StrokePolygon(outline, 2.5f, Palette.Ink);
        // Painted after the outline, so the snow covers the ink along the ridge.
        p.FillEllipse(foot + V(-size * 0.1f, -size * 0.82f), size * 0.6f, size * 0.2f, Palette.WarmWhite);
    }
}
