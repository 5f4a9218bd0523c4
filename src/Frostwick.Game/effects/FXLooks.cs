using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;

namespace Frostwick.Game.Effects;

/// <summary>
/// The four effect looks, laid out from a few numbers of the content. Pieces vary by a fixed hash of
/// their index, so every copy of a template looks the same and nothing draws on the game's random generator.
/// </summary>
internal static class FXLooks
{
    /// <summary>Diamonds flying out from a soft glow, slowing down as they shrink.</summary>
    public static void Sparkle(FXLayout layout)
    {
        var look = layout.Look;
        layout.Drag = 4f;
        layout.FadeFrom = 0.35f;
        AddGlow(layout, layout.Color(0).WithAlpha(0.8f), look.size * 2.6f, look.size * 0.8f, 0.4f);
        int n = look.pieces;
        for (int i = 0; i < n; i++)
        {
            float angle = (i + Hash(i) * 0.4f) / n * MathF.Tau;
            float speed = look.speed * (0.65f + 0.35f * Hash(i + 17));
            layout.Add(ShapeKind.Rect, layout.Color(i), new FXPieceMotion
            {
                Velocity = Polar(angle, speed),
                SizeFrom = look.size * (0.7f + 0.5f * Hash(i + 31)),
                SizeTo = look.size * 0.15f,
                Spin = 180f * (Hash(i + 5) - 0.5f),
                Life = 0.7f + 0.3f * Hash(i + 9),
            }, rotation: 45, layer: 1);
        }
    }

    /// <summary>Little gift boxes thrown up out of a puff of steam; they fall and bounce on a floor when there is one.</summary>
    public static void GiftPuff(FXLayout layout)
    {
        var look = layout.Look;
        layout.Radial = false;
        layout.FadeFrom = 0.7f;
        for (int i = 0; i < 3; i++)
            layout.Add(ShapeKind.Ellipse, Rgba.White.WithAlpha(0.55f), new FXPieceMotion
            {
                Velocity = Polar(MathF.PI * (0.25f + 0.25f * i), look.speed * 0.15f),
                SizeFrom = look.size * 1.2f,
                SizeTo = look.size * 3f,
                Life = 0.45f,
            }, fadeFrom: 0.2f);
        int n = look.pieces;
        for (int i = 0; i < n; i++)
        {
            // A fan from 60 to 120 degrees: mostly up, a little to each side.
            float angle = MathF.PI * (1f / 3f + (n == 1 ? 0.5f : i / (float)(n - 1)) / 3f) + (Hash(i) - 0.5f) * 0.2f;
            float speed = look.speed * (0.7f + 0.3f * Hash(i + 11));
            float size = look.size * (0.8f + 0.4f * Hash(i + 23));
            layout.Add(ShapeKind.Rect, layout.Color(i), new FXPieceMotion
            {
                Velocity = Polar(angle, speed),
                SizeFrom = size,
                SizeTo = size * 0.8f,
                Spin = 360f * (Hash(i + 3) - 0.5f),
                Life = 0.85f + 0.15f * Hash(i + 41),
            }, rotation: 90f * Hash(i + 7), layer: 1);
        }
    }

    /// <summary>A flash and a ring of dots running outwards where a present lands.</summary>
    public static void BurstRing(FXLayout layout)
    {
        var look = layout.Look;
        layout.Drag = 3f;
        layout.FadeFrom = 0.4f;
        AddGlow(layout, layout.Color(0).WithAlpha(0.75f), look.size, look.size * 3.2f, 0.35f);
        AddRing(layout, look.pieces, look.speed, look.size, 0f, 0, 1);
    }

    /// <summary>A bigger flash, two rings of different colours and a few long shards.</summary>
    public static void CriticalBurst(FXLayout layout)
    {
        var look = layout.Look;
        layout.Drag = 2.5f;
        layout.FadeFrom = 0.45f;
        AddGlow(layout, layout.Color(0).WithAlpha(0.7f), look.size, look.size * 4f, 0.4f);
        AddGlow(layout, Rgba.White.WithAlpha(0.9f), look.size * 1.5f, look.size * 3f, 0.25f);
        AddRing(layout, look.pieces, look.speed * 1.4f, look.size * 1.1f, 0f, 1, 1);
        AddRing(layout, look.pieces, look.speed * 0.8f, look.size * 0.8f, 0.5f, 2, 2);
        for (int i = 0; i < 4; i++)
            layout.Add(ShapeKind.Rect, Rgba.White, new FXPieceMotion
            {
                Velocity = Polar(MathF.PI / 4 + i * MathF.PI / 2, look.speed * 1.8f),
                SizeFrom = look.size * 1.6f,
                SizeTo = 0,
                Spin = 90f,
                Life = 0.6f,
            }, rotation: 45, layer: 3);
    }

    // A flash: it opens out and fades from its first moment.
    static void AddGlow(FXLayout layout, Rgba color, float from, float to, float life) =>
        layout.Add(ShapeKind.Ellipse, color, new FXPieceMotion { SizeFrom = from, SizeTo = to, Life = life }, fadeFrom: 0f);

    static void AddRing(FXLayout layout, int count, float speed, float size, float offset, int firstColor, int layer)
    {
        for (int i = 0; i < count; i++)
        {
            float angle = (i + offset) / count * MathF.Tau;
            layout.Add(ShapeKind.Ellipse, layout.Color(firstColor + i), new FXPieceMotion
            {
                Velocity = Polar(angle, speed * (0.9f + 0.2f * Hash(i + 13 * layer))),
                SizeFrom = size,
                SizeTo = size * 0.3f,
                Life = 0.8f + 0.2f * Hash(i + 29),
            }, layer: layer);
        }
    }

    static Vector2 Polar(float angle, float length) => new(MathF.Cos(angle) * length, MathF.Sin(angle) * length);

    // A fixed value in [0, 1) per index, so layouts vary from piece to piece but never from run to run.
    static float Hash(int i)
    {
        uint x = (uint)i * 2654435761u;
        x ^= x >> 15;
        x *= 2246822519u;
        x ^= x >> 13;
        return (x & 0xFFFFFF) / 16777216f;
    }
}
