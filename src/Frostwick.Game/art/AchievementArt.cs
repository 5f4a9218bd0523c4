/*
 * Draws one medal picture for each achievement type name, plus one for the default name, and hands
 * them to the art catalogue as recipes. A recipe carries its type name into the painter, which
 * builds the medal from back to front: ring, disc, sign, shine and outline. The name is matched
 * twice, once for the colours and once for the sign, and a name without a case gets a grey medal
 * with a question mark.
 */
using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Game.Data;
using Frostwick.Painting;
using static Frostwick.Game.Art.FigureKit;

namespace Frostwick.Game.Art;

/// <summary>Achievement medals: a coloured disc in a gold ring with the sign of what is counted.</summary>
static class AchievementArt
{
    /// <summary>
    /// Only the canvas and its centre follow this; the radii in Paint are fixed pixels, so a new
    /// size needs new radii too.
    /// </summary>
    public const int Size = 96;

    /// <summary>
    /// Names must stay unique: the catalogue adds recipes with Dictionary.Add, which throws on a
    /// repeat.
    /// </summary>
    public static IEnumerable<ArtRecipe> Recipes()
    {
        foreach (var type in Enum.GetNames<AchievementType>().Append(ArtNames.DefaultName))
        {
            var t = type;
            // The lambda runs only when the picture is made, and ignores its art source because a
            // medal builds on no other catalogue picture.
            yield return new ArtRecipe(ArtNames.Achievement(t), Size, Size, (p, _) => Paint(p, t));
        }
    }

    static void Paint(PixelPainter p, string type)
    {
        var c = V(Size / 2f, Size / 2f);
        var (disc, ring) = DiscOf(type);
        p.FillCircle(c, 45, Palette.Ball(c, 45, ring, 0.4f, 0.3f));
        // The light sits 14 pixels above the centre, so the disc's lowest point is 14 + 37 = 51
        // away, past the gradient's 48, and gets the full dark shade.
        p.FillCircle(c, 37, new RadialGradient(c + V(0, -14), 48, (0f, Palette.Lighten(disc, 0.35f)), (0.6f, disc), (1f, Palette.Darken(disc, 0.25f))));
        p.StrokeCircle(c, 37, 2, Palette.Darken(ring, 0.35f));
        // The sign sits in the middle on the icon grid, a little smaller than a full icon.
        var sign = p.NewLayer();
        // Puts the icon grid's middle on the medal's: 48 - 32 * 0.8 = 22.4, and 22.4 + 32 * 0.8 =
        // 48.
        sign.Translate(c.X - 32 * 0.8f, c.Y - 32 * 0.8f);
        sign.Scale(0.8f);
        Sign(sign, type);
        // Outlined on its own layer before compositing, so the ink follows the sign and not the
        // whole medal.
        sign.OutlineAround(2f, Palette.Ink);
        p.Composite(sign);
        p.FillEllipse(c + V(-18, -28), 12, 5, Palette.WarmWhite.WithAlpha(0.5f), 3);
        p.OutlineAround(2.2f, Palette.Ink);
    }

    static (Rgba Disc, Rgba Ring) DiscOf(string type) => type switch
    {
        nameof(AchievementType.GetHearts) => (new Rgba(250, 196, 206), Palette.Gold),
        nameof(AchievementType.MakeGifts) => (new Rgba(196, 226, 200), Palette.Gold),
        nameof(AchievementType.TapCount) => (new Rgba(255, 222, 170), Palette.Gold),
        nameof(AchievementType.LevelUP) => (new Rgba(204, 236, 210), Palette.Gold),
        nameof(AchievementType.DivergenceCount) => (new Rgba(214, 200, 250), Palette.Gold),
        nameof(AchievementType.GetLegacy) => (new Rgba(250, 214, 180), Palette.Gold),
        nameof(AchievementType.GetSouls) => (new Rgba(206, 196, 250), Palette.Gold),
        nameof(AchievementType.WatchingTV) => (new Rgba(190, 220, 246), Palette.Gold),
        nameof(AchievementType.CatchTheStar) => (new Rgba(70, 84, 150), Palette.Gold),
        nameof(AchievementType.UseCrystalBuff) => (new Rgba(190, 236, 250), Palette.Gold),
        nameof(AchievementType.LaunchCount) => (new Rgba(160, 196, 240), Palette.Gold),
        nameof(AchievementType.SocialShare) => (new Rgba(250, 206, 226), Palette.Gold),
        _ => (new Rgba(214, 214, 226), new Rgba(190, 196, 210)),
    };

    /// <summary>
    /// Draws in icon grid units around (32, 32); Paint has already set the shift and scale.
    /// </summary>
    static void Sign(PixelPainter p, string type)
    {
        switch (type)
        {
            case nameof(AchievementType.GetHearts): IconArt.Paint(p, IconKind.Heart); break;
            case nameof(AchievementType.MakeGifts): IconArt.Paint(p, IconKind.Gift); break;
            case nameof(AchievementType.TapCount): Tap(p); break;
            case nameof(AchievementType.LevelUP): IconArt.Paint(p, IconKind.Upgrade); break;
            case nameof(AchievementType.DivergenceCount): Turn(p); break;
            case nameof(AchievementType.GetLegacy): IconArt.Paint(p, IconKind.Trophy); break;
            case nameof(AchievementType.GetSouls): IconArt.Paint(p, IconKind.Soul); break;
            case nameof(AchievementType.WatchingTV): IconArt.Paint(p, IconKind.Tv); break;
            case nameof(AchievementType.CatchTheStar):
                p.FillPolygon(PathBuilder.Star(V(32, 34), 5, 28, 13), Palette.Ball(V(32, 32), 28, Palette.Yellow, 0.35f));
                Eye(p, V(26, 33), 2.6f);
                Eye(p, V(38, 33), 2.6f);
                break;
            case nameof(AchievementType.UseCrystalBuff): IconArt.Paint(p, IconKind.Crystal); break;
            case nameof(AchievementType.LaunchCount): Sleigh(p); break;
            case nameof(AchievementType.SocialShare): IconArt.Paint(p, IconKind.Camera); break;
            default:
                // A question mark: the hook runs from the left over the top to the lower right,
                // then down to the stem's end above the dot.
                p.Polyline([.. Arc(V(32, 24), 12, MathF.PI * 1.05f, MathF.PI * 2.3f, 14), V(32, 40)], 8, Palette.WarmWhite);
                p.FillCircle(V(32, 52), 5, Palette.WarmWhite);
                break;
        }
    }

    /// <summary>A mitten pressing down, with rings spreading from the press.</summary>
    static void Tap(PixelPainter p)
    {
        p.StrokeEllipse(V(32, 52), 24, 8, 3, Palette.WarmWhite.WithAlpha(0.9f));
        p.StrokeEllipse(V(32, 52), 14, 4.5f, 3, Palette.WarmWhite);
        var mitten = PathBuilder.Smooth([V(22, 50), V(18, 30), V(22, 12), V(34, 8), V(42, 16), V(44, 34), V(42, 50)], 6);
        p.FillPolygon(mitten, Palette.Ball(V(32, 28), 22, Palette.Red, 0.3f));
        p.FillEllipse(V(16, 32), 6, 9, Palette.Ball(V(16, 32), 9, Palette.Red, 0.3f));
        // The cuff comes last to cover the mitten's lower edge at y 50.
        p.FillRoundRect(new RectF(20, 44, 24, 10), 4, Palette.WarmWhite);
    }

    /// <summary>Two arrows chasing each other round: starting a new run.</summary>
    static void Turn(PixelPainter p)
    {
        var c = V(32, 32);
        // The arrows start half a turn apart; each arc spans 2.3 of the 3.14 radians, leaving
        // about 17 pixels at radius 20 for a 10-pixel head.
        foreach (float start in new[] { 0.2f, MathF.PI + 0.2f })
        {
            var arc = Arc(c, 20, start, start + 2.3f, 16);
            p.Polyline(arc, 8, Palette.Purple);
            var tip = arc[^1];
            // The heading at the tip is taken from the arc's last points, so the arc needs at
            // least three.
            var dir = Vector2.Normalize(arc[^1] - arc[^3]);
            var side = V(-dir.Y, dir.X);
            p.FillPolygon([tip + dir * 10, tip + side * 9, tip - side * 9], Palette.Purple);
        }
    }

    /// <summary>A little sleigh loaded with a present, speeding off.</summary>
    static void Sleigh(PixelPainter p)
    {
        // The present goes first so that the sleigh's body hides its base.
        CharacterArt.Gift(p, V(36, 24), 10, 0.1f);
        p.FillPolygon(PathBuilder.Smooth([V(14, 34), V(52, 34), V(56, 48), V(20, 48)], 4), Palette.Ball(V(34, 40), 20, Palette.Red, 0.3f));
        p.Polyline([V(10, 52), V(54, 52), V(60, 44)], 4, Palette.Gold);
        // Speed lines behind the sleigh, shortening downwards: 8, 6 and 4 units long.
        for (int i = 0; i < 3; i++) p.Line(V(2, 30 + i * 7), V(10 - i * 2, 30 + i * 7), 3, Palette.WarmWhite);
    }
}
