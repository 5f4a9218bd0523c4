using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Painting;
using static Frostwick.Game.Art.FigureKit;

namespace Frostwick.Game.Art;

/// <summary>
/// The heater in the lobby, growing grander with its level: a candle, an iron stove, a brick
/// fireplace, a fire pit and a great stone hearth. Each look comes in a few flame frames for a flicker.
/// </summary>
static class HeaterArt
{
    public const int Size = 256;

    // Drawn on a 100 x 100 grid; the heater stands on y = 97.
    const float Unit = Size / 100f;

    /// <summary>The middle of each look's fire, in grid units.</summary>
    static readonly Vector2[] FireCentres = [V(50, 29), V(50, 70), V(50, 78), V(50, 66), V(50, 74)];

    public static Vector2 FireCentre(int look) => FireCentres[Wrap(look)] / 100f;

    static int Wrap(int look) => ((look % ArtNames.HeaterLooks) + ArtNames.HeaterLooks) % ArtNames.HeaterLooks;

    public static IEnumerable<ArtRecipe> Recipes()
    {
        for (int look = 0; look < ArtNames.HeaterLooks; look++)
            for (int frame = 0; frame < ArtNames.FlameFrames; frame++)
            {
                int l = look, f = frame;
                yield return new ArtRecipe(ArtNames.Heater(l, f), Size, Size, (p, _) => Paint(p, (HeaterLook)l, f));
            }
    }

    static void Paint(PixelPainter p, HeaterLook look, int frame)
    {
        p.Scale(Unit);
        switch (look)
        {
            case HeaterLook.Candle: Candle(p, frame); break;
            case HeaterLook.Stove: Stove(p, frame); break;
            case HeaterLook.Fireplace: Fireplace(p, frame); break;
            case HeaterLook.Bonfire: FirePit(p, frame); break;
            default: Hearth(p, frame); break;
        }
    }

    /// <summary>Warm light round the fire, added over everything so it lifts the colours it falls on.</summary>
    static void Glow(PixelPainter p, Vector2 centre, float radius, float strength)
    {
        p.Save();
        p.Mode = PaintMode.Add;
        p.FillCircle(centre, radius, PaintFill.Glow(centre, radius, new Rgba(255, 170, 80).WithAlpha(strength), 0.2f), 6);
        p.Restore();
    }

    /// <summary>The rim and floor shadow of the body, painted before the fire so the flames stay soft.</summary>
    static void FinishBody(PixelPainter p, float shadowWidth) => Finish(p, 2.4f, V(50, 97), shadowWidth, 3);

    /// <summary>A fire inside an opening: clipped to it so no tongue pokes through the surround.</summary>
    static void FireIn(PixelPainter p, RectF opening, Vector2 bottom, float width, float height, int frame, bool magic = false)
    {
        p.Save();
        p.ClipTo(new RectF(opening.X * Unit, opening.Y * Unit, opening.Width * Unit, opening.Height * Unit));
        EffectArt.Flame(p, bottom, width, height, frame, magic);
        p.Restore();
    }

    static void Logs(PixelPainter p, Vector2 centre, float length)
    {
        p.Save();
        p.RotateAbout(centre, -0.2f);
        p.FillRoundRect(new RectF(centre.X - length / 2, centre.Y - 3, length, 6), 3, PaintFill.Linear(centre - V(0, 3), centre + V(0, 3), Palette.LightWood, Palette.DarkWood));
        p.Restore();
        p.Save();
        p.RotateAbout(centre, 0.2f);
        p.FillRoundRect(new RectF(centre.X - length / 2, centre.Y - 3, length, 6), 3, PaintFill.Linear(centre - V(0, 3), centre + V(0, 3), Palette.Wood, Palette.DarkWood));
        p.Restore();
        p.FillEllipse(centre + V(-length * 0.42f, 1.5f), 2.2f, 2.8f, Palette.LightWood);
        p.FillEllipse(centre + V(length * 0.42f, 1.5f), 2.2f, 2.8f, Palette.LightWood);
    }

    static void Candle(PixelPainter p, int frame)
    {
        // Brass holder with a handle ring.
        p.StrokeCircle(V(76, 86), 6, 3, Palette.Gold);
        p.FillEllipse(V(50, 90), 30, 7, Palette.Ball(V(50, 88), 30, Palette.Gold, 0.35f));
        p.FillRoundRect(new RectF(36, 80, 28, 8), 3, PaintFill.Linear(V(36, 0), V(64, 0), Palette.Lighten(Palette.Gold, 0.3f), Palette.Darken(Palette.Gold, 0.2f)));
        // The candle, with wax running down from the rim.
        var wax = new Rgba(250, 236, 214);
        p.FillRoundRect(new RectF(38, 40, 24, 44), 3, PaintFill.Linear(V(38, 0), V(62, 0), Palette.WarmWhite, Palette.Darken(wax, 0.12f)));
        var drips = PathBuilder.Smooth([V(37, 40), V(63, 40), V(63, 50), V(60, 48), V(58, 56), V(55, 47), V(48, 52), V(45, 46), V(41, 60), V(37, 48)], 4);
        p.FillPolygon(drips, Palette.WarmWhite);
        p.FillEllipse(V(50, 40), 12, 3, new Rgba(255, 226, 190));
        p.Line(V(50, 40), V(50, 35), 1.2f, Palette.Ink);
        // Holly by the foot.
        p.FillEllipse(V(30, 82), 6, 3, Palette.Green);
        p.FillEllipse(V(26, 86), 6, 3, Palette.DeepGreen);
        p.FillCircle(V(33, 85), 2, Palette.Red);
        p.FillCircle(V(30, 87), 2, Palette.Red);
        FinishBody(p, 34);
        Glow(p, V(50, 28), 30, 0.45f);
        EffectArt.Flame(p, V(50, 37), 13, 22, frame);
    }

    static void Stove(PixelPainter p, int frame)
    {
        var iron = new Rgba(70, 66, 80);
        // Pipe up and out of the picture's top.
        p.FillRect(new RectF(44, 0, 12, 30), PaintFill.Linear(V(44, 0), V(56, 0), Palette.Lighten(iron, 0.15f), Palette.Darken(iron, 0.2f)));
        p.FillRect(new RectF(42, 12, 16, 3), Palette.Darken(iron, 0.3f));
        // Legs, belly and the plate on top.
        p.FillRoundRect(new RectF(28, 84, 7, 13), 2, iron);
        p.FillRoundRect(new RectF(65, 84, 7, 13), 2, iron);
        p.FillEllipse(V(50, 62), 28, 25, Palette.Ball(V(50, 62), 28, iron, 0.18f, 0.2f));
        p.FillRoundRect(new RectF(26, 30, 48, 8), 3, Palette.Darken(iron, 0.1f));
        p.FillRoundRect(new RectF(30, 84, 40, 5), 2, Palette.Darken(iron, 0.2f));
        p.FillRoundRect(new RectF(24, 44, 52, 4), 2, Palette.Gold);
        // The glowing window with its fire.
        var window = new RectF(33, 54, 34, 28);
        p.FillRoundRect(window.Inset(-2.5f), 11, Palette.Gold);
        p.FillRoundRect(window, 10, new RadialGradient(V(50, 74), 18, (0f, new Rgba(255, 200, 110)), (1f, new Rgba(130, 40, 30))));
        Logs(p, V(50, 79), 26);
        FinishBody(p, 34);
        FireIn(p, window, V(50, 81), 26, 28, frame);
        // Bars across the window sit in front of the fire.
        for (int i = 1; i < 3; i++) p.Line(V(33 + i * 34 / 3f, 54), V(33 + i * 34 / 3f, 82), 1.4f, Palette.Darken(iron, 0.2f));
        Glow(p, V(50, 68), 30, 0.4f);
    }

    static void Fireplace(PixelPainter p, int frame)
    {
        var brick = Palette.Brick;
        var surround = new RectF(10, 26, 80, 71);
        p.FillRect(surround, PaintFill.Linear(V(10, 26), V(90, 97), Palette.Lighten(brick, 0.08f), Palette.Darken(brick, 0.18f)));
        p.Save();
        p.Mode = PaintMode.Atop;
        for (int row = 0; row < 18; row++)
        {
            float y = 26 + row * 4;
            p.Line(V(10, y), V(90, y), 0.6f, Palette.Darken(brick, 0.35f));
            for (float x = 10 + (row % 2 == 0 ? 4 : 8); x < 90; x += 8) p.Line(V(x, y), V(x, y + 4), 0.6f, Palette.Darken(brick, 0.35f));
        }
        p.Restore();
        // The opening: a dark arch with glowing back wall.
        var opening = new RectF(26, 50, 48, 47);
        var arch = new PathBuilder().MoveTo(26, 97).LineTo(26, 66).ArcTo(V(50, 66), 24, MathF.PI, MathF.Tau).LineTo(74, 97).Close();
        p.FillPath(arch, new RadialGradient(V(50, 90), V(30, 40), (0f, new Rgba(150, 60, 40)), (1f, new Rgba(40, 22, 30))));
        p.Polyline(ArchLine(26, 97, 66, 24), 4, Palette.Stone);
        p.FillRect(new RectF(24, 94, 52, 3), Palette.Stone);
        Logs(p, V(50, 91), 30);
        // Mantel shelf with snow-white trim and a garland.
        p.FillRoundRect(new RectF(4, 20, 92, 8), 2, PaintFill.Linear(V(0, 20), V(0, 28), Palette.LightWood, Palette.DarkWood));
        for (int i = 0; i < 9; i++)
        {
            var at = V(10 + i * 10, 30 + (i % 2) * 1.5f);
            p.FillCircle(at, 3.4f, i % 2 == 0 ? Palette.DeepGreen : Palette.Green);
            if (i % 2 == 1) p.FillCircle(at + V(0, 1.5f), 1.5f, i % 4 == 1 ? Palette.Red : Palette.Gold);
        }
        Stocking(p, V(18, 30), Palette.Red);
        Stocking(p, V(82, 30), Palette.Green);
        // A clock and candles on the shelf.
        p.FillCircle(V(50, 13), 7, Palette.Ball(V(50, 13), 7, Palette.Gold, 0.3f));
        p.FillCircle(V(50, 13), 5, Palette.WarmWhite);
        p.Line(V(50, 13), V(50, 9.5f), 1, Palette.Ink);
        p.Line(V(50, 13), V(52.5f, 14), 1, Palette.Ink);
        p.FillRoundRect(new RectF(30, 12, 4, 8), 1, Palette.WarmWhite);
        p.FillRoundRect(new RectF(66, 12, 4, 8), 1, Palette.WarmWhite);
        FinishBody(p, 44);
        FireIn(p, opening, V(50, 92), 34, 36, frame);
        EffectArt.Flame(p, V(32, 12), 4, 6, frame + 1);
        EffectArt.Flame(p, V(68, 12), 4, 6, frame + 2);
        Glow(p, V(50, 80), 40, 0.4f);
    }

    /// <summary>The rim of an arched opening: up one side, over the top and down the other.</summary>
    static Vector2[] ArchLine(float left, float bottom, float springY, float radius) =>
        [V(left, bottom), .. Arc(V(left + radius, springY), radius, MathF.PI, MathF.Tau, 20), V(left + 2 * radius, bottom)];

    static void Stocking(PixelPainter p, Vector2 top, Rgba colour)
    {
        var leg = PathBuilder.Smooth([top + V(-4, 0), top + V(4, 0), top + V(4, 12), top + V(8, 16), top + V(4, 20), top + V(-2, 18), top + V(-4, 12)], 4);
        p.FillPolygon(leg, Palette.Ball(top + V(0, 10), 12, colour, 0.25f));
        p.FillRoundRect(new RectF(top.X - 5, top.Y - 1, 10, 4.5f), 2, Palette.WarmWhite);
    }

    static void FirePit(PixelPainter p, int frame)
    {
        // Hearth rug under the pit so it sits indoors.
        p.FillEllipse(V(50, 92), 46, 7, new Rgba(178, 58, 64));
        p.StrokeEllipse(V(50, 92), 41, 5, 1.5f, Palette.Gold);
        // Back stones, logs in a cone, then the front stones.
        for (int i = 0; i < 7; i++)
        {
            var at = V(24 + i * 8.7f, 80 - MathF.Sin(i / 6f * MathF.PI) * 2);
            p.FillEllipse(at, 5.2f, 4.2f, Palette.Ball(at, 5.2f, Palette.Stone, 0.25f));
        }
        foreach (float angle in new[] { -0.5f, 0.5f, -0.15f, 0.2f })
        {
            p.Save();
            p.RotateAbout(V(50, 86), angle);
            p.FillRoundRect(new RectF(47, 58, 6, 30), 3, PaintFill.Linear(V(47, 0), V(53, 0), Palette.LightWood, Palette.DarkWood));
            p.Restore();
        }
        for (int i = 0; i < 6; i++)
        {
            var at = V(22 + i * 11.2f, 88 + MathF.Sin(i / 5f * MathF.PI) * 2);
            p.FillEllipse(at, 6.4f, 5, Palette.Ball(at, 6.4f, Palette.Lighten(Palette.Stone, 0.05f), 0.3f));
            p.FillEllipse(at + V(-1, -3.8f), 3.5f, 1.3f, Palette.WarmWhite.WithAlpha(0.8f));
        }
        FinishBody(p, 40);
        Glow(p, V(50, 62), 44, 0.45f);
        p.Save();
        p.ClipTo(new RectF(0, 0, Size, 84 * Unit));
        EffectArt.Flame(p, V(50, 86), 40, 56, frame);
        p.Restore();
        // Sparks rising from the fire.
        for (int i = 0; i < 5; i++)
        {
            var at = V(38 + PaintNoise.Cell(i, frame, 3) * 24, 8 + PaintNoise.Cell(i, frame, 4) * 20);
            p.FillCircle(at, 1.2f, Palette.Yellow);
        }
    }

    static void Hearth(PixelPainter p, int frame)
    {
        var stone = new Rgba(176, 160, 150);
        // Stone chimney breast and a broad hearth.
        p.FillRect(new RectF(14, 4, 72, 93), PaintFill.Linear(V(14, 0), V(86, 0), Palette.Lighten(stone, 0.1f), Palette.Darken(stone, 0.2f)));
        p.Save();
        p.Mode = PaintMode.Atop;
        for (int row = 0; row < 12; row++)
            for (int col = 0; col < 6; col++)
            {
                var at = V(18 + col * 13 + (row % 2) * 6.5f, 8 + row * 8);
                var r = new RectF(at.X - 5.6f, at.Y - 3.4f, 11.2f, 6.8f);
                p.FillRoundRect(r, 2.4f, Palette.Lighten(stone, 0.04f + 0.12f * PaintNoise.Cell(row, col, 9)));
                p.StrokeRoundRect(r, 2.4f, 0.6f, Palette.Darken(stone, 0.3f));
            }
        p.Restore();
        // Golden crest with a heart over the mantel.
        p.FillRoundRect(new RectF(6, 38, 88, 8), 2, PaintFill.Linear(V(0, 38), V(0, 46), Palette.LightWood, Palette.DarkWood));
        p.FillCircle(V(50, 22), 11, Palette.Ball(V(50, 22), 11, Palette.Gold, 0.4f));
        IconArt.HeartShape(p, V(50, 23), 6, Palette.Ball(V(50, 22), 7, Palette.Heart, 0.35f));
        p.FillPolygon([V(36, 26), V(28, 20), V(30, 30)], Palette.Gold);
        p.FillPolygon([V(64, 26), V(72, 20), V(70, 30)], Palette.Gold);
        // Wide arch with a golden rim.
        var opening = new RectF(24, 52, 52, 45);
        var arch = new PathBuilder().MoveTo(24, 97).LineTo(24, 70).ArcTo(V(50, 70), 26, MathF.PI, MathF.Tau).LineTo(76, 97).Close();
        p.FillPath(arch, new RadialGradient(V(50, 92), V(34, 44), (0f, new Rgba(170, 80, 50)), (1f, new Rgba(44, 24, 36))));
        p.Polyline(ArchLine(24, 97, 70, 26), 3, Palette.Gold);
        p.FillRect(new RectF(22, 93, 56, 4), Palette.Gold);
        Logs(p, V(50, 91), 34);
        // Garland swag with baubles along the mantel.
        p.Polyline(Arc(V(50, -40), 90, MathF.PI * 0.35f, MathF.PI * 0.65f, 16), 4, Palette.DeepGreen);
        p.FillCircle(V(24, 47), 2, Palette.Red);
        p.FillCircle(V(50, 51.5f), 2.2f, Palette.Gold);
        p.FillCircle(V(76, 47), 2, Palette.Red);
        FinishBody(p, 46);
        FireIn(p, opening, V(50, 92), 40, 40, frame, magic: false);
        Glow(p, V(50, 76), 46, 0.5f);
        Twinkle(p, V(40, 16), 3, Palette.WarmWhite);
        Twinkle(p, V(62, 28), 2.4f, Palette.WarmWhite);
    }
}
