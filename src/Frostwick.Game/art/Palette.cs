using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Painting;

namespace Frostwick.Game.Art;

/// <summary>
/// The colours every picture draws from, so the lobby, the stages and the panels feel like one game:
/// warm reds, wood and candle light indoors, blue night and soft snow outside, one plum ink for outlines.
/// </summary>
public static class Palette
{
    public static readonly Rgba Ink = new(43, 29, 46);
    public static readonly Rgba InkSoft = new(43, 29, 46, 110);
    public static readonly Rgba Shadow = new(30, 18, 40, 90);

    public static readonly Rgba Cream = new(255, 243, 220);
    public static readonly Rgba WarmWhite = new(255, 249, 236);
    public static readonly Rgba Snow = new(244, 248, 255);
    public static readonly Rgba SnowShade = new(196, 212, 238);
    public static readonly Rgba Ice = new(168, 222, 245);

    public static readonly Rgba Red = new(214, 64, 64);
    public static readonly Rgba DeepRed = new(150, 38, 48);
    public static readonly Rgba Orange = new(238, 138, 58);
    public static readonly Rgba Gold = new(244, 194, 78);
    public static readonly Rgba Yellow = new(255, 222, 110);
    public static readonly Rgba Green = new(62, 142, 90);
    public static readonly Rgba DeepGreen = new(34, 92, 66);
    public static readonly Rgba Teal = new(52, 150, 160);
    public static readonly Rgba Blue = new(72, 132, 214);
    public static readonly Rgba Purple = new(142, 92, 196);
    public static readonly Rgba Pink = new(240, 130, 170);

    public static readonly Rgba Skin = new(246, 202, 164);
    public static readonly Rgba Blush = new(240, 128, 128, 150);
    public static readonly Rgba Wood = new(146, 94, 56);
    public static readonly Rgba DarkWood = new(96, 58, 38);
    public static readonly Rgba LightWood = new(196, 138, 84);
    public static readonly Rgba Brick = new(170, 84, 62);
    public static readonly Rgba Stone = new(150, 146, 156);
    public static readonly Rgba Iron = new(66, 62, 74);
    public static readonly Rgba Fur = new(160, 108, 70);

    public static readonly Rgba NightTop = new(22, 32, 70);
    public static readonly Rgba NightBottom = new(70, 98, 160);
    public static readonly Rgba Flame = new(255, 170, 60);
    public static readonly Rgba FlameCore = new(255, 236, 150);
    public static readonly Rgba Heart = new(236, 72, 104);
    public static readonly Rgba Crystal = new(96, 210, 240);
    public static readonly Rgba Soul = new(168, 140, 255);

    /// <summary>Towards a warm white: lit sides.</summary>
    public static Rgba Lighten(Rgba c, float amount) => c.Lerp(WarmWhite with { A = c.A }, amount);

    /// <summary>Towards the plum ink rather than black, so shade stays warm.</summary>
    public static Rgba Darken(Rgba c, float amount) => c.Lerp(Ink with { A = c.A }, amount);

    /// <summary>Lit from the upper left: the look of a rounded body of colour <paramref name="baseColour"/>.</summary>
    public static RadialGradient Ball(Vector2 centre, float radius, Rgba baseColour, float light = 0.22f, float dark = 0.2f)
    {
        var focus = centre + new Vector2(-0.35f, -0.4f) * radius;
        return new RadialGradient(focus, radius * 1.45f,
            (0f, Lighten(baseColour, light)), (0.45f, baseColour), (1f, Darken(baseColour, dark)));
    }
}
