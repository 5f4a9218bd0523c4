/*
 * Builds the recipes for the small effect pictures. Recipes is a lazy iterator that hands out
 * names, pixel sizes and paint callbacks; the painting happens when a callback is run with a
 * painter. Simple round pictures are painted inside the callback, while the others go to a helper
 * such as Snowflake or Puff. Flame stacks several calls to Tongue, and Star uses both: Tongue for
 * the rays of the fever star, Flame for the sign on it. The class holds constants and no other
 * state.
 */
using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Painting;
using static Frostwick.Game.Art.FigureKit;

namespace Frostwick.Game.Art;

/// <summary>Pictures for particles and small effects: snow, sparkles, bursts, puffs, flames and the three stars.</summary>
static class EffectArt
{
    /// <summary>
    /// Picture sides in pixels. The helpers take their centre from these, but many lengths inside
    /// them are plain numbers: a Snowflake arm stays 19 pixels long if FlakeSize changes, so a new
    /// size means new lengths too.
    /// </summary>
    public const int FlakeSize = 48, DotSize = 24, SparkleSize = 48, RingSize = 128, PuffSize = 64, GlowSize = 64, StarSize = 112;
    public const int FlameWidth = 96, FlameHeight = 128;

    public static IEnumerable<ArtRecipe> Recipes()
    {
        yield return new ArtRecipe(ArtNames.Snowflake, FlakeSize, FlakeSize, (p, _) => Snowflake(p));
        yield return new ArtRecipe(ArtNames.SnowDot, DotSize, DotSize, (p, _) =>
            p.FillCircle(V(DotSize / 2f, DotSize / 2f), DotSize / 2f, new RadialGradient(V(DotSize / 2f, DotSize / 2f), DotSize / 2f,
                (0f, Palette.WarmWhite), (0.45f, Palette.Snow.WithAlpha(0.9f)), (1f, Palette.Snow.WithAlpha(0)))));
        yield return new ArtRecipe(ArtNames.Sparkle, SparkleSize, SparkleSize, (p, _) => Sparkle(p));
        // With a radius of 64 the stops fall at about 40 pixels (barely visible), 51 (brightest)
        // and 64 (clear), which leaves a hollow ring. The outer stop is yellow with zero alpha, so
        // the rim fades out in its own colour.
        yield return new ArtRecipe(ArtNames.BurstRing, RingSize, RingSize, (p, _) =>
        {
            var c = V(RingSize / 2f, RingSize / 2f);
            p.FillCircle(c, RingSize / 2f, new RadialGradient(c, RingSize / 2f,
                (0f, Palette.WarmWhite.WithAlpha(0)), (0.62f, Palette.WarmWhite.WithAlpha(0.08f)), (0.8f, Palette.WarmWhite),
                (0.88f, Palette.Yellow.WithAlpha(0.7f)), (1f, Palette.Yellow.WithAlpha(0))));
        });
        yield return new ArtRecipe(ArtNames.Puff, PuffSize, PuffSize, (p, _) => Puff(p));
        yield return new ArtRecipe(ArtNames.Glow, GlowSize, GlowSize, (p, _) =>
            p.FillCircle(V(GlowSize / 2f, GlowSize / 2f), GlowSize / 2f, PaintFill.Glow(V(GlowSize / 2f, GlowSize / 2f), GlowSize / 2f, Palette.WarmWhite, 0.2f)));
        for (int frame = 0; frame < ArtNames.FlameFrames; frame++)
        {
            // The callback may run long after the loop has moved on, and a for variable is shared
            // by all the lambdas that capture it. Without this copy, late callbacks would see the
            // final value of frame.
            int f = frame;
            yield return new ArtRecipe(ArtNames.Flame(f), FlameWidth, FlameHeight, (p, _) =>
            {
                p.FillEllipse(V(FlameWidth / 2f, FlameHeight * 0.72f), FlameWidth * 0.5f, FlameHeight * 0.3f,
                    PaintFill.Glow(V(FlameWidth / 2f, FlameHeight * 0.72f), FlameWidth * 0.5f, Palette.Flame.WithAlpha(0.55f)));
                // The flame stands 10 pixels above the lower edge, at y = 118, and is about 69
                // wide and 110 high before Flame stretches it. It follows the glow so that the
                // light stays behind it.
                Flame(p, V(FlameWidth / 2f, FlameHeight - 10), FlameWidth * 0.72f, FlameHeight * 0.86f, f);
            });
        }
        // A foreach variable is new on each pass, so the lambda can capture kind directly, unlike
        // frame above.
        foreach (var kind in Enum.GetValues<StarKind>())
            yield return new ArtRecipe(ArtNames.Star(kind), StarSize, StarSize, (p, _) => Star(p, kind));
    }

    static void Snowflake(PixelPainter p)
    {
        var c = V(FlakeSize / 2f, FlakeSize / 2f);
        p.FillCircle(c, FlakeSize / 2f, PaintFill.Glow(c, FlakeSize / 2f, Palette.Ice.WithAlpha(0.5f), 0.25f));
        var ice = Palette.WarmWhite;
        for (int arm = 0; arm < 6; arm++)
        {
            // The arm is drawn pointing straight up and turned by a multiple of 60 degrees. Save
            // and Restore undo that turn; otherwise the angles would add up from arm to arm.
            p.Save();
            p.RotateAbout(c, arm * MathF.PI / 3);
            p.Line(c, c + V(0, -19), 2.6f, ice);
            foreach (var (at, len) in new[] { (7f, 6f), (12.5f, 4.5f) })
            {
                // Equal steps of len sideways and upwards make a 45 degree twig. The outer pair
                // starts 12.5 up the arm and ends at 4.5 to the side and 17 up, just short of the
                // arm's tip at 19.
                p.Line(c + V(0, -at), c + V(-len, -at - len), 1.8f, ice);
                p.Line(c + V(0, -at), c + V(len, -at - len), 1.8f, ice);
            }
            p.Restore();
        }
        p.FillPolygon(PathBuilder.Regular(c, 6, 4.2f), Palette.Ice);
    }

    static void Sparkle(PixelPainter p)
    {
        var c = V(SparkleSize / 2f, SparkleSize / 2f);
        p.FillCircle(c, SparkleSize / 2f, PaintFill.Glow(c, SparkleSize / 2f, Palette.Yellow.WithAlpha(0.55f), 0.2f));
        p.FillPolygon(PathBuilder.Star(c, 4, 22, 4.2f), new RadialGradient(c, 22, (0f, Palette.WarmWhite), (0.5f, Palette.Yellow), (1f, Palette.Gold)));
        // Turned by 45 degrees, the short points fill the gaps of the long star, whose edge there
        // is a mere 4.2 from the centre.
        p.FillPolygon(PathBuilder.Star(c, 4, 11, 3, MathF.PI / 4), Palette.WarmWhite.WithAlpha(0.85f));
        p.FillCircle(c, 3.4f, Palette.WarmWhite);
    }

    static void Puff(PixelPainter p)
    {
        var layer = p.NewLayer();
        // The circles together span 9 to 56 across and 13 to 56 down, inside the 64 pixel picture.
        // Later circles cover earlier ones, so the order shapes the shading.
        foreach (var (x, y, r) in new[] { (32f, 36f, 16f), (20f, 38f, 11f), (44f, 38f, 12f), (26f, 26f, 11f), (39f, 25f, 12f), (32f, 44f, 12f) })
            layer.FillCircle(V(x, y), r, Palette.Ball(V(x, y), r, Palette.Snow, 0.1f, 0.15f));
        // Laid down as one piece so the overlaps do not show through.
        p.Composite(layer, 0, 0, 0.92f);
    }

    /// <summary>
    /// A flame of three nested tongues (red, orange, pale yellow) standing on <paramref name="bottom"/>.
    /// Each <paramref name="frame"/> leans and stretches a little differently, for a flicker.
    /// </summary>
    public static void Flame(PixelPainter p, Vector2 bottom, float width, float height, int frame, bool magic = false)
    {
        // A noise value of 0.5 means no lean; lower values lean left and higher ones right. The
        // noise is looked up by frame, and the second argument keeps sway and stretch on different
        // cells.
        float sway = (PaintNoise.Cell(frame, 1, 17) - 0.5f) * 0.35f;
        float stretch = 0.9f + 0.18f * PaintNoise.Cell(frame, 2, 17);
        var outer = magic ? new Rgba(120, 80, 230) : new Rgba(232, 78, 48);
        var middle = magic ? new Rgba(90, 170, 255) : Palette.Flame;
        var inner = magic ? new Rgba(220, 250, 255) : Palette.FlameCore;
        // Side tongues first, then the big one.
        for (int side = -1; side <= 1; side += 2)
        {
            // side + 5 gives 4 or 6, so the two side tongues read different cells and differ in
            // height.
            float s = 0.55f + 0.15f * PaintNoise.Cell(frame, side + 5, 23);
            Tongue(p, bottom + V(side * width * 0.22f, -height * 0.02f), width * 0.45f, height * s * stretch, sway * 1.4f + side * 0.12f, outer, middle);
        }
        // From here each tongue is narrower, shorter and less swayed than the one before and is
        // painted over it, which leaves the darker colours showing as a border.
        Tongue(p, bottom, width * 0.72f, height * stretch, sway, outer, middle);
        Tongue(p, bottom + V(0, -height * 0.02f), width * 0.46f, height * 0.66f * stretch, sway * 0.7f, middle, inner);
        Tongue(p, bottom + V(0, -height * 0.04f), width * 0.24f, height * 0.36f * stretch, sway * 0.4f, inner, Palette.WarmWhite);
    }

    static void Tongue(PixelPainter p, Vector2 bottom, float width, float height, float sway, Rgba edge, Rgba core)
    {
        float half = width / 2;
        // The lean grows with the width: sway 0.1 and width 14 move the tip 1.96 to the right, and
        // height 22 puts it 22 above bottom.
        var tip = bottom + V(sway * width * 1.4f, -height);
        var path = new PathBuilder()
            .MoveTo(bottom + V(-half, -half * 0.8f))
            .CubicTo(bottom + V(-half, -height * 0.5f), tip + V(-half * 0.25f, height * 0.3f), tip)
            .CubicTo(tip + V(half * 0.4f, height * 0.32f), bottom + V(half * 1.05f, -height * 0.45f), bottom + V(half, -half * 0.8f))
            .ArcTo(bottom + V(0, -half * 0.8f), half, 0, MathF.PI).Close();
        // The gradient is centred low in the tongue and stretched to its height, so core shows
        // near the base and edge towards the tip.
        p.FillPath(path, new RadialGradient(bottom + V(0, -half * 0.6f), V(width * 0.7f, height * 0.95f), (0f, core), (0.55f, Palette.Lighten(edge, 0.1f)), (1f, edge)));
    }

    /// <summary>A catchable star: round points, a happy face and the sign of what it gives.</summary>
    static void Star(PixelPainter p, StarKind kind)
    {
        var c = V(StarSize / 2f, StarSize / 2f + 3);
        // Any other kind takes the crystal colours here and the gem in the switch below, so a new
        // kind needs a case in both places.
        var (body, glow) = kind switch
        {
            StarKind.Fever => (Palette.Orange, Palette.Yellow),
            StarKind.Heart => (Palette.Heart, Palette.Pink),
            _ => (Palette.Crystal, Palette.Ice),
        };
        p.FillCircle(c, StarSize / 2f - 1, PaintFill.Glow(c, StarSize / 2f - 1, glow.WithAlpha(0.75f), 0.3f));
        if (kind == StarKind.Fever)
            for (int i = 0; i < 10; i++)
            {
                p.Save();
                // Ten rays stand 36 degrees apart. Each starts 30 from the centre and reaches 52,
                // which is 12 beyond the star's points; the star body goes on afterwards and
                // covers what lies under it.
                p.RotateAbout(c, i * MathF.Tau / 10 + 0.3f);
                Tongue(p, c + V(0, -30), 14, 22, 0.1f, Palette.Red, Palette.Yellow);
                p.Restore();
            }
        // The body gets its own layer so that the ink rim follows the star alone, not the glow and
        // rays already on p.
        var layer = p.NewLayer();
        var points = PathBuilder.Star(c, 5, 40, 19);
        layer.FillPolygon(PathBuilder.Smooth(RoundCorners(points, 0.18f), 4), Palette.Ball(c, 42, body, 0.35f, 0.25f));
        layer.OutlineAround(2.6f, Palette.Ink);
        p.Composite(layer);
        // The sign of the reward sits in the middle; the face above it.
        switch (kind)
        {
            case StarKind.Fever:
                // Flame is placed by its foot, so it starts at 16 below the centre, while the
                // heart and gem are given a point 8 below. The fixed frame 1 keeps the sign the
                // same in every picture.
                Flame(p, c + V(0, 16), 20, 26, 1);
                break;
            case StarKind.Heart:
                IconArt.HeartShape(p, c + V(0, 8), 9.5f, Palette.Ball(c + V(0, 8), 10, Palette.WarmWhite, 0.1f, 0.1f));
                break;
            default:
                IconArt.Gem(p, c + V(0, 8), 9.5f, Palette.WarmWhite);
                break;
        }
        Eye(p, c + V(-8, -6), 3);
        Eye(p, c + V(8, -6), 3);
        Cheeks(p, c + V(-13, -1), c + V(13, -1), 3.2f);
        p.FillEllipse(c + V(-14, -20), 5, 2.6f, Palette.WarmWhite.WithAlpha(0.6f), 2);
        Twinkle(p, V(14, 18), 6, Palette.WarmWhite);
        Twinkle(p, V(StarSize - 14, StarSize - 22), 4.5f, Palette.WarmWhite);
    }

    /// <summary>Pulls each corner of a polygon towards its neighbours, so a smooth curve through them has soft tips.</summary>
    static Vector2[] RoundCorners(Vector2[] points, float amount)
    {
        var result = new List<Vector2>();
        for (int i = 0; i < points.Length; i++)
        {
            // Adding the length first matters for i = 0, since -1 % 10 is -1 in C# and would be a
            // bad index; with 10 points this gives 9.
            var prev = points[(i - 1 + points.Length) % points.Length];
            var next = points[(i + 1) % points.Length];
            // Each corner becomes two points, so 10 come back as 20. With amount 0.18 and a
            // neighbour 10 away the new point lies 1.8 along the edge. Keep amount below 0.5,
            // where the two points on an edge would meet.
            result.Add(Vector2.Lerp(points[i], prev, amount));
            result.Add(Vector2.Lerp(points[i], next, amount));
        }
        return result.ToArray();
    }
}
