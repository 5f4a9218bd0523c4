/*
 * Paints the keepsake pictures, one per name in ArtNames.LegacyNames. Each recipe's callback
 * scales the painter to the 100 x 100 grid, lets Paint pick the object's method by name, and ends
 * with Finish. The object methods paint back to front in absolute grid coordinates, so later
 * shapes hide earlier ones. Details that must stay inside what is already painted run in Atop mode
 * between Save and Restore, and Tilted turns objects drawn upright; these pairs can nest but have
 * to stay balanced.
 */
using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Painting;
using static Frostwick.Game.Art.FigureKit;

namespace Frostwick.Game.Art;

/// <summary>
/// The legacies: keepsakes found on the journey, shown in the lobby and on the legacy panel. Each is a
/// small object with the common ink rim, drawn on a 100 x 100 grid.
/// </summary>
static class LegacyArt
{
    public const int Size = 128;

    const float Unit = Size / 100f;

    public static IEnumerable<ArtRecipe> Recipes()
    {
        foreach (var name in ArtNames.LegacyNames)
        {
            var n = name;
            yield return new ArtRecipe(ArtNames.Legacy(n), Size, Size, (p, _) =>
            {
                // Set before both calls below, since the object methods and the numbers given to
                // Finish are all in grid units, each 1.28 pixels wide.
                p.Scale(Unit);
                Paint(p, n);
                Finish(p, 2.4f, V(50, 94), 30, 3);
            });
        }
    }

    static void Paint(PixelPainter p, string name)
    {
        // The strings must match ArtNames.LegacyNames exactly. A misspelt or new name raises no
        // error; it falls through to the acorn.
        switch (name)
        {
            case "WoolMittens": Mittens(p); break;
            case "CocoaMug": Mug(p); break;
            case "SleighBell": Bell(p); break;
            case "StarLantern": Lantern(p); break;
            case "FrostCompass": Compass(p); break;
            case "IcicleHammer": Hammer(p); break;
            case "MusicBox": MusicBox(p); break;
            case "KnittedScarf": Scarf(p); break;
            case "FeatherQuilt": Quilt(p); break;
            case "MerchantScale": Scale(p); break;
            case "Hourglass": Hourglass(p); break;
            case "RibbonSpool": Spool(p); break;
            case "EagleFeather": Feather(p); break;
            case "SilverWhistle": Whistle(p); break;
            case "GingerbreadJar": Jar(p); break;
            default: Acorn(p); break;
        }
    }

    /// <summary>
    /// Lets paint use upright coordinates and turns the result about pivot. Restore removes the
    /// rotation, so later shapes are straight again. Pass the object's own middle as pivot, or it
    /// will swing away from its place as well as turn.
    /// </summary>
    static void Tilted(PixelPainter p, Vector2 pivot, float angle, Action paint)
    {
        p.Save();
        p.RotateAbout(pivot, angle);
        paint();
        p.Restore();
    }

    static void Mitten(PixelPainter p, Vector2 at, Rgba colour)
    {
        // All points are offsets from at, the middle of the hand, so the same code draws both
        // mittens. The thumb is painted before the hand, which hides its inner half, and the cuff
        // comes last to cover the hand's lower edge at +30.
        var hand = PathBuilder.Smooth([at + V(-14, 30), at + V(-17, 4), at + V(-12, -22), at + V(2, -28), at + V(14, -18), at + V(15, 6), at + V(14, 30)], 6);
        p.FillEllipse(at + V(-17, 2), 7, 11, Palette.Ball(at + V(-17, 2), 11, colour, 0.3f));
        p.FillPolygon(hand, Palette.Ball(at + V(0, -4), 30, colour, 0.3f));
        p.Save();
        p.Mode = PaintMode.Atop;
        for (int i = 0; i < 3; i++) p.FillCircle(at + V(-5 + i * 5, -6 + (i % 2) * 4), 2, Palette.WarmWhite);
        p.Restore();
        p.FillRoundRect(new RectF(at.X - 16, at.Y + 24, 32, 11), 5, Palette.WarmWhite);
        for (int i = 0; i < 6; i++) p.Line(at + V(-13 + i * 5.2f, 25), at + V(-13 + i * 5.2f, 34), 1, Palette.SnowShade);
    }

    static void Mittens(PixelPainter p)
    {
        // The cord is painted first so that its ends, at y = 86, disappear under the mittens'
        // cuffs.
        p.Polyline(PathBuilder.Smooth([V(34, 86), V(50, 96), V(66, 86)], 6, closed: false), 2, Palette.DeepRed);
        Tilted(p, V(36, 52), -0.25f, () => Mitten(p, V(36, 52), Palette.Red));
        Tilted(p, V(64, 54), 0.3f, () => Mitten(p, V(64, 54), Palette.Green));
    }

    static void Mug(PixelPainter p)
    {
        // The handle is a full ring from x = 62 to 86; the mug's body, which reaches x = 72, hides
        // its inner side.
        p.StrokeEllipse(V(74, 58), 12, 15, 7, Palette.DeepRed);
        p.FillRoundRect(new RectF(22, 34, 50, 56), 10, PaintFill.Linear(V(22, 0), V(72, 0), Palette.Lighten(Palette.Red, 0.15f), Palette.Darken(Palette.Red, 0.2f)));
        p.FillEllipse(V(47, 36), 25, 7, Palette.Darken(Palette.Red, 0.3f));
        p.FillEllipse(V(47, 37), 21, 5, new Rgba(126, 72, 44));
        p.FillRoundRect(new RectF(36, 31, 10, 8), 3, Palette.WarmWhite);
        p.FillRoundRect(new RectF(48, 33, 10, 8), 3, Palette.Pink);
        IconArt.HeartShape(p, V(47, 62), 9, Palette.WarmWhite);
        foreach (float x in new[] { 38f, 54f })
            p.Polyline(PathBuilder.Smooth([V(x, 26), V(x - 5, 18), V(x + 3, 10), V(x - 2, 2)], 5, closed: false), 3, Palette.WarmWhite.WithAlpha(0.8f));
    }

    static void Bell(PixelPainter p)
    {
        p.FillRoundRect(new RectF(24, 14, 52, 12), 5, Palette.DeepRed);
        p.FillCircle(V(50, 58), 30, Palette.Ball(V(50, 58), 30, Palette.Gold, 0.4f, 0.3f));
        p.Line(V(28, 58), V(72, 58), 3, Palette.Darken(Palette.Gold, 0.35f));
        p.FillRoundRect(new RectF(46, 62, 8, 16), 4, Palette.Ink);
        p.FillCircle(V(50, 78), 5, Palette.Ink);
        p.FillEllipse(V(38, 16), 12, 8, Palette.Red);
        p.FillEllipse(V(62, 16), 12, 8, Palette.Red);
        p.FillCircle(V(50, 18), 6, Palette.DeepRed);
        p.FillEllipse(V(38, 44), 7, 4, Palette.WarmWhite.WithAlpha(0.7f), 2);
    }

    static void Lantern(PixelPainter p)
    {
        p.StrokeCircle(V(50, 12), 8, 4, Palette.Iron);
        p.FillPolygon([V(30, 26), V(70, 26), V(62, 16), V(38, 16)], Palette.Iron);
        var glass = new RectF(30, 26, 40, 52);
        p.FillRect(glass, new RadialGradient(glass.Center, 30, (0f, new Rgba(255, 244, 196)), (1f, new Rgba(250, 190, 90))));
        p.FillPolygon(PathBuilder.Star(glass.Center + V(0, 2), 5, 14, 6), Palette.Ball(glass.Center, 14, Palette.Yellow, 0.4f));
        // The posts sit on the glass's left and right edges, x = 30 and 70, and the base overlaps
        // its bottom edge at 78, so the frame must follow the glass to cover its borders.
        p.Line(V(30, 26), V(30, 78), 4, Palette.Iron);
        p.Line(V(70, 26), V(70, 78), 4, Palette.Iron);
        p.FillRoundRect(new RectF(26, 76, 48, 10), 3, Palette.Iron);
        p.FillEllipse(V(50, 16), 14, 3, Palette.WarmWhite);
    }

    static void Compass(PixelPainter p)
    {
        var c = V(50, 54);
        // The ring must precede the case, whose top at y = 20 covers the lower part of it.
        p.FillCircle(V(50, 18), 6, Palette.Gold);
        p.FillCircle(c, 34, Palette.Ball(c, 34, Palette.Gold, 0.35f, 0.3f));
        p.FillCircle(c, 27, new RadialGradient(c, 27, (0f, Palette.WarmWhite), (1f, new Rgba(214, 232, 244))));
        for (int i = 0; i < 8; i++)
        {
            var d = V(MathF.Cos(i * MathF.Tau / 8), MathF.Sin(i * MathF.Tau / 8));
            p.Line(c + d * 22, c + d * 25, 2, Palette.Stone);
        }
        // The two needle halves share their base through the centre, 6 units to each side, and
        // their tips reach 22, just where the tick marks begin.
        p.FillPolygon([c + V(0, -22), c + V(6, 0), c + V(-6, 0)], Palette.Red);
        p.FillPolygon([c + V(0, 22), c + V(6, 0), c + V(-6, 0)], Palette.Blue);
        p.FillCircle(c, 3.5f, Palette.Gold);
        p.FillPolygon(PathBuilder.Star(c + V(18, -18), 6, 5, 1.6f), Palette.Ice);
    }

    static void Hammer(PixelPainter p)
    {
        Tilted(p, V(50, 50), 0.6f, () =>
        {
            p.FillRoundRect(new RectF(45, 36, 10, 58), 4, PaintFill.Linear(V(45, 0), V(55, 0), Palette.LightWood, Palette.DarkWood));
            p.FillRoundRect(new RectF(42, 84, 16, 10), 3, Palette.Red);
            var head = new RectF(22, 14, 56, 24);
            p.FillRoundRect(head, 5, new LinearGradient(V(0, 14), V(0, 38), (0f, new Rgba(226, 248, 255)), (1f, new Rgba(110, 190, 230))));
            // Four icicles, 14 units apart. Their bases are at y = 37, one unit inside the head's
            // lower edge at 38, so they look joined to it; the tips alternate between 46 and 51.
            for (int i = 0; i < 4; i++)
                p.FillPolygon([V(26 + i * 14, 37), V(34 + i * 14, 37), V(30 + i * 14, 46 + (i % 2) * 5)], new Rgba(150, 214, 240));
            p.FillRoundRect(new RectF(28, 18, 26, 5), 2.5f, Palette.WarmWhite.WithAlpha(0.8f));
        });
    }

    static void MusicBox(PixelPainter p)
    {
        var wood = new Rgba(170, 100, 64);
        p.FillPolygon([V(22, 46), V(78, 46), V(72, 14), V(28, 14)], PaintFill.Linear(V(0, 14), V(0, 46), Palette.Lighten(wood, 0.2f), wood));
        p.FillPolygon([V(30, 42), V(70, 42), V(66, 20), V(34, 20)], Palette.Darken(wood, 0.25f));
        p.FillRoundRect(new RectF(18, 46, 64, 40), 5, PaintFill.Linear(V(18, 0), V(82, 0), Palette.Lighten(wood, 0.1f), Palette.Darken(wood, 0.2f)));
        p.FillRect(new RectF(18, 56, 64, 4), Palette.Gold);
        p.FillCircle(V(50, 70), 7, Palette.Ball(V(50, 70), 7, Palette.Gold, 0.35f));
        p.Line(V(82, 66), V(92, 66), 3, Palette.Gold);
        p.Line(V(92, 66), V(92, 56), 3, Palette.Gold);
        Note(p, V(42, 32));
        Note(p, V(60, 26));
    }

    /// <summary>
    /// The point at is the middle of the note's head; the stem rises 12 units from there. In the
    /// music box the note at y = 26 therefore just reaches the lid's top edge at y = 14.
    /// </summary>
    static void Note(PixelPainter p, Vector2 at)
    {
        p.FillEllipse(at, 4.5f, 3.4f, Palette.WarmWhite);
        p.Line(at + V(4, 0), at + V(4, -12), 2, Palette.WarmWhite);
        p.Line(at + V(4, -12), at + V(9, -9), 2, Palette.WarmWhite);
    }

    /// <summary>A scarf tied in a loop, its two striped ends hanging in front.</summary>
    static void Scarf(PixelPainter p)
    {
        var wool = Palette.Teal;
        p.StrokeEllipse(V(50, 34), 26, 14, 13, PaintFill.Linear(V(0, 20), V(0, 48), Palette.Lighten(wool, 0.2f), Palette.Darken(wool, 0.2f)));
        // Here lean is how far a tail has moved sideways by the time it reaches bottom; a negative
        // value goes left.
        foreach (var (top, bottom, lean) in new[] { (V(42, 44), 84f, -6f), (V(58, 44), 78f, 8f) })
        {
            var tail = new[] { top + V(-8, 0), top + V(8, 0), V(top.X + lean + 8, bottom), V(top.X + lean - 8, bottom + 2) };
            p.FillPolygon(tail, PaintFill.Linear(tail[0], tail[1], Palette.Lighten(wool, 0.1f), Palette.Darken(wool, 0.15f)));
            for (int i = 0; i < 3; i++)
            {
                float y = top.Y + 12 + i * 9;
                // The share of the way down the tail, used to shift each stripe along the slant.
                // In the left tail the second stripe has y = 65, so t = 21 / 40 = 0.525 and the
                // stripe moves 3.15 to the left. The third stripe ends at y = 78, so a tail must
                // reach at least that far.
                float t = (y - top.Y) / (bottom - top.Y);
                p.FillPolygon([V(top.X + lean * t - 8, y), V(top.X + lean * t + 8, y), V(top.X + lean * t + 8, y + 4), V(top.X + lean * t - 8, y + 4)], Palette.WarmWhite);
            }
            for (int i = 0; i < 5; i++) p.Line(V(top.X + lean - 6 + i * 3, bottom), V(top.X + lean - 6 + i * 3, bottom + 7), 1.6f, wool);
        }
        // The knot where the ends come out of the loop.
        p.FillEllipse(V(50, 44), 10, 7, Palette.Ball(V(50, 44), 10, wool, 0.25f));
    }

    static void Quilt(PixelPainter p)
    {
        Rgba[] patches = [Palette.Red, Palette.Cream, Palette.Green, Palette.Gold, Palette.Blue, Palette.Pink];
        var body = new RectF(14, 30, 72, 56);
        p.FillRoundRect(body, 12, Palette.Cream);
        p.Save();
        p.Mode = PaintMode.Atop;
        // Six colours over four columns make each row start at a different patch: 0, 4, then 2, so
        // no colour sits directly below itself. Three rows of 18.7 come to 56.1, slightly more
        // than the quilt's 56; Atop trims that and the square corners at the rounded edge.
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
                p.FillRect(new RectF(14 + col * 18, 30 + row * 18.7f, 18, 18.7f), Palette.Lighten(patches[(row * 4 + col) % patches.Length], 0.1f));
        for (int i = 1; i < 4; i++) p.Line(V(14 + i * 18, 30), V(14 + i * 18, 86), 1.2f, Palette.WarmWhite);
        for (int i = 1; i < 3; i++) p.Line(V(14, 30 + i * 18.7f), V(86, 30 + i * 18.7f), 1.2f, Palette.WarmWhite);
        // Atop has to end here: the feather rises above the quilt's top edge at y = 30 and would
        // be cut off there.
        p.Restore();
        // A feather resting on top.
        Tilted(p, V(60, 26), -0.5f, () => p.FillEllipse(V(60, 26), 16, 5, Palette.WarmWhite));
        Tilted(p, V(60, 26), -0.5f, () => p.Line(V(44, 26), V(76, 26), 1.2f, Palette.SnowShade));
    }

    /// <summary>
    /// This paints the merchant's balance; it is unrelated to p.Scale, which sets the drawing size.
    /// </summary>
    static void Scale(PixelPainter p)
    {
        var gold = Palette.Gold;
        p.FillRoundRect(new RectF(36, 84, 28, 8), 3, Palette.Darken(gold, 0.15f));
        p.FillRect(new RectF(47, 22, 6, 64), gold);
        p.Line(V(16, 28), V(84, 28), 5, gold);
        p.FillCircle(V(50, 20), 6, Palette.Ball(V(50, 20), 6, gold, 0.4f));
        // Chains and pans follow from x, but the coin and the gift below have fixed positions, so
        // moving a pan means moving its load too.
        foreach (float x in new[] { 22f, 78f })
        {
            p.Line(V(x, 28), V(x - 12, 58), 1.5f, Palette.Iron);
            p.Line(V(x, 28), V(x + 12, 58), 1.5f, Palette.Iron);
            p.FillEllipse(V(x, 60), 16, 5, Palette.Ball(V(x, 60), 16, gold, 0.3f));
        }
        p.FillCircle(V(22, 52), 6, Palette.Ball(V(22, 52), 6, Palette.Yellow, 0.4f));
        CharacterArt.Gift(p, V(78, 50), 7, 0);
    }

    static void Hourglass(PixelPainter p)
    {
        p.FillRoundRect(new RectF(22, 12, 56, 8), 3, PaintFill.Linear(V(0, 12), V(0, 20), Palette.LightWood, Palette.DarkWood));
        p.FillRoundRect(new RectF(22, 82, 56, 8), 3, PaintFill.Linear(V(0, 82), V(0, 90), Palette.LightWood, Palette.DarkWood));
        var glass = PathBuilder.Smooth([V(30, 20), V(70, 20), V(68, 34), V(53, 51), V(68, 68), V(70, 82), V(30, 82), V(32, 68), V(47, 51), V(32, 34)], 4);
        // The glass is slightly see-through and is painted before the sand, so the gold keeps its
        // full colour.
        p.FillPolygon(glass, new Rgba(220, 240, 250, 200));
        // The upper sand narrows to 2 units at y = 48, where the falling stream starts; the stream
        // runs to y = 66 and so ends inside the pile below. Move the three together or the flow
        // breaks.
        p.FillPolygon([V(38, 36), V(62, 36), V(51, 48), V(49, 48)], Palette.Gold);
        p.FillPolygon(PathBuilder.Smooth([V(34, 80), V(66, 80), V(60, 70), V(50, 64), V(40, 70)], 4), Palette.Gold);
        p.Line(V(50, 48), V(50, 66), 1.6f, Palette.Gold);
        p.Line(V(26, 20), V(26, 82), 3, Palette.DarkWood);
        p.Line(V(74, 20), V(74, 82), 3, Palette.DarkWood);
        p.FillEllipse(V(38, 28), 3, 6, Palette.WarmWhite.WithAlpha(0.7f));
    }

    static void Spool(PixelPainter p)
    {
        // The loose ribbon starts at (64, 70), under the winding painted later, so it seems to
        // unroll from the spool.
        p.Polyline(PathBuilder.Smooth([V(64, 70), V(80, 80), V(88, 66), V(76, 58), V(86, 44)], 6, closed: false), 5, Palette.Red);
        p.FillRoundRect(new RectF(22, 22, 56, 10), 4, PaintFill.Linear(V(0, 22), V(0, 32), Palette.LightWood, Palette.Wood));
        p.FillRoundRect(new RectF(22, 76, 56, 10), 4, PaintFill.Linear(V(0, 76), V(0, 86), Palette.LightWood, Palette.Wood));
        p.FillRect(new RectF(28, 32, 44, 44), PaintFill.Linear(V(28, 0), V(72, 0), Palette.Lighten(Palette.Red, 0.2f), Palette.DeepRed));
        p.Save();
        p.Mode = PaintMode.Atop;
        // Each line drops 2 units from right to left, so the ribbon looks wound round the spool
        // instead of stacked in flat layers.
        for (int i = 0; i < 8; i++) p.Line(V(28, 36 + i * 5.4f), V(72, 34 + i * 5.4f), 0.8f, Palette.Darken(Palette.Red, 0.35f));
        p.Restore();
        p.FillEllipse(V(50, 27), 6, 2.4f, Palette.DarkWood);
    }

    static void Feather(PixelPainter p)
    {
        Tilted(p, V(50, 52), 0.5f, () =>
        {
            var vane = PathBuilder.Smooth([V(50, 8), V(64, 30), V(62, 66), V(52, 86), V(40, 64), V(38, 28)], 8);
            p.FillPolygon(vane, new LinearGradient(V(0, 8), V(0, 86), (0f, Palette.WarmWhite), (0.4f, new Rgba(200, 150, 100)), (1f, new Rgba(110, 70, 46))));
            // Saved inside the tilt, so the matching Restore ends Atop but keeps the rotation for
            // the shaft. The barbs are drawn wider than the vane and rely on Atop to end at its
            // edge.
            p.Save();
            p.Mode = PaintMode.Atop;
            for (int i = 0; i < 10; i++)
            {
                float y = 18 + i * 7;
                p.Line(V(50, y + 4), V(38, y - 2), 1, Palette.Darken(Palette.Fur, 0.3f).WithAlpha(0.6f));
                p.Line(V(50, y + 4), V(64, y - 2), 1, Palette.Darken(Palette.Fur, 0.3f).WithAlpha(0.6f));
            }
            p.FillRect(new RectF(32, 70, 40, 3), Palette.WarmWhite.WithAlpha(0.5f));
            p.Restore();
            // Drawn over the barbs' inner ends and after Atop has ended, because the quill runs to
            // y = 96, ten units past the vane's tip.
            p.Line(V(50, 12), V(50, 96), 2.4f, Palette.Cream);
        });
    }

    static void Whistle(PixelPainter p)
    {
        var silver = new Rgba(200, 206, 220);
        p.Polyline(PathBuilder.Smooth([V(24, 40), V(14, 60), V(22, 82), V(40, 86)], 6, closed: false), 2, Palette.Stone);
        // The ring comes before the mouthpiece, which then covers its lower right part, so the
        // whistle seems to hang from it.
        p.StrokeCircle(V(26, 38), 6, 3, silver);
        p.FillRoundRect(new RectF(26, 38, 52, 18), 6, PaintFill.Linear(V(0, 38), V(0, 56), Palette.Lighten(silver, 0.3f), Palette.Darken(silver, 0.25f)));
        p.FillCircle(V(60, 60), 18, Palette.Ball(V(60, 60), 18, silver, 0.4f, 0.3f));
        p.FillRect(new RectF(40, 40, 10, 8), Palette.Iron);
        p.FillEllipse(V(54, 54), 6, 3, Palette.WarmWhite.WithAlpha(0.8f));
    }

    static void Jar(PixelPainter p)
    {
        p.FillRoundRect(new RectF(24, 26, 52, 62), 12, new Rgba(214, 236, 248, 190));
        // Each figure turns about its own middle. They come after the pale glass, and the shine
        // strip comes after them, which makes them look as if they were inside the jar.
        foreach (var (at, tilt) in new[] { (V(40, 70), -0.3f), (V(60, 66), 0.25f), (V(50, 48), 0.1f) })
            Tilted(p, at, tilt, () => Gingerbread(p, at));
        p.FillRoundRect(new RectF(30, 14, 40, 14), 4, PaintFill.Linear(V(0, 14), V(0, 28), Palette.Red, Palette.DeepRed));
        p.FillRoundRect(new RectF(34, 10, 32, 6), 3, Palette.Gold);
        p.FillRoundRect(new RectF(30, 32, 6, 40), 3, Palette.WarmWhite.WithAlpha(0.6f));
    }

    /// <summary>
    /// The figure spreads around at: about 14 units up, 10 down and 13 to each side before any
    /// tilt. Keep that distance from the jar's walls when moving one.
    /// </summary>
    static void Gingerbread(PixelPainter p, Vector2 at)
    {
        var dough = new Rgba(198, 128, 70);
        p.FillCircle(at + V(0, -8), 6, dough);
        p.FillRoundRect(new RectF(at.X - 6, at.Y - 4, 12, 14), 4, dough);
        p.Line(at + V(-5, -1), at + V(-11, 4), 5, dough);
        p.Line(at + V(5, -1), at + V(11, 4), 5, dough);
        p.FillCircle(at + V(-2, -9), 1, Palette.Ink);
        p.FillCircle(at + V(2, -9), 1, Palette.Ink);
        p.FillCircle(at + V(0, 2), 1.2f, Palette.WarmWhite);
    }

    static void Acorn(PixelPainter p)
    {
        p.FillEllipse(V(50, 62), 22, 28, Palette.Ball(V(50, 60), 28, Palette.Gold, 0.45f, 0.3f));
        // The upper control points are at y = 20, but the curve itself peaks at 0.25 * 44 + 0.75 *
        // 20 = 26, which is where the stem starts.
        var cap = new PathBuilder().MoveTo(24, 44).CubicTo(24, 20, 76, 20, 76, 44).QuadTo(50, 52, 24, 44).Close();
        p.FillPath(cap, PaintFill.Linear(V(0, 24), V(0, 48), Palette.LightWood, Palette.DarkWood));
        p.Save();
        p.Mode = PaintMode.Atop;
        // Seven crossed pairs, 8 units apart, form the cap's lattice. The outer ones overshoot, i
        // = 3 reaching x = 82 while the cap ends at 76, and Atop removes the excess.
        for (int i = -3; i <= 3; i++)
        {
            p.Line(V(50 + i * 8 - 8, 24), V(50 + i * 8 + 8, 48), 1, Palette.DarkWood);
            p.Line(V(50 + i * 8 + 8, 24), V(50 + i * 8 - 8, 48), 1, Palette.DarkWood);
        }
        p.Restore();
        p.Line(V(50, 26), V(54, 14), 4, Palette.DarkWood);
        p.FillEllipse(V(42, 58), 5, 9, Palette.WarmWhite.WithAlpha(0.6f), 3);
        Twinkle(p, V(72, 74), 4, Palette.WarmWhite);
    }
}
