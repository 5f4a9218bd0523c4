using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Painting;

namespace Frostwick.Game.Art;

/// <summary>Faces and finishing touches that every character shares, so the cast looks like one family.</summary>
static class FigureKit
{
    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Points along a circular arc, angles in radians (0 = right, clockwise on screen).</summary>
    public static Vector2[] Arc(Vector2 centre, float radius, float from, float to, int steps = 12)
    {
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = from + (to - from) * i / steps;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }

    /// <summary>An open eye: a dark oval with a bright catch-light.</summary>
    public static void Eye(PixelPainter p, Vector2 at, float size, Rgba? iris = null)
    {
        p.FillEllipse(at, size * 0.78f, size, Palette.Ink);
        if (iris is Rgba colour) p.FillEllipse(at + V(0, size * 0.15f), size * 0.55f, size * 0.62f, colour);
        p.FillCircle(at + V(-size * 0.28f, -size * 0.4f), size * 0.34f, Palette.WarmWhite);
        p.FillCircle(at + V(size * 0.3f, size * 0.35f), size * 0.14f, Palette.WarmWhite.WithAlpha(0.8f));
    }

    /// <summary>A closed, smiling eye (an upturned arc).</summary>
    public static void HappyEye(PixelPainter p, Vector2 at, float size) =>
        p.Polyline(Arc(at + V(0, size * 0.5f), size, MathF.PI * 1.15f, MathF.PI * 1.85f, 8), size * 0.42f, Palette.Ink);

    /// <summary>A squeezed-shut eye (a flat, slightly bent line), for shivering.</summary>
    public static void SqueezedEye(PixelPainter p, Vector2 at, float size, bool left) =>
        p.Polyline([at + V(-size, left ? -size * 0.35f : size * 0.2f), at + V(0, 0), at + V(size, left ? size * 0.2f : -size * 0.35f)], size * 0.4f, Palette.Ink);

    public static void Cheeks(PixelPainter p, Vector2 left, Vector2 right, float size)
    {
        p.FillEllipse(left, size, size * 0.62f, Palette.Blush, 2.5f);
        p.FillEllipse(right, size, size * 0.62f, Palette.Blush, 2.5f);
    }

    public static void Smile(PixelPainter p, Vector2 at, float width, float thickness) =>
        p.Polyline(Arc(at + V(0, -width * 0.55f), width, MathF.PI * 0.2f, MathF.PI * 0.8f, 10), thickness, Palette.Ink);

    /// <summary>A small open mouth with a warm inside and a tongue.</summary>
    public static void OpenMouth(PixelPainter p, Vector2 at, float width, float height)
    {
        p.FillEllipse(at, width, height, Palette.DeepRed);
        p.Save();
        p.Mode = PaintMode.Atop;
        p.FillEllipse(at + V(0, height * 0.75f), width * 0.8f, height * 0.55f, Palette.Pink);
        p.Restore();
        p.StrokeEllipse(at, width, height, MathF.Max(1, width * 0.22f), Palette.Ink);
    }

    /// <summary>A soft oval shadow on the ground under a figure.</summary>
    public static void GroundShadow(PixelPainter p, Vector2 at, float radiusX, float radiusY) =>
        p.FillEllipse(at, radiusX, radiusY, Palette.Shadow, radiusY * 1.6f);

    /// <summary>
    /// The common finish: an ink rim around the whole figure (in pixels, whatever the scale) and a
    /// shadow on the ground beneath it.
    /// </summary>
    public static void Finish(PixelPainter p, float rimPixels, Vector2? shadowAt = null, float shadowRadiusX = 0, float shadowRadiusY = 0)
    {
        p.OutlineAround(rimPixels, Palette.Ink);
        if (shadowAt is Vector2 at)
        {
            p.Save();
            p.Mode = PaintMode.Behind;
            GroundShadow(p, at, shadowRadiusX, shadowRadiusY);
            p.Restore();
        }
    }

    /// <summary>Shade on the lower right of everything painted so far in a rectangle, and a light on the upper left.</summary>
    public static void Volume(PixelPainter p, Vector2 centre, float radius, float strength = 1f)
    {
        p.Save();
        p.Mode = PaintMode.Atop;
        p.FillCircle(centre, radius * 1.6f, new RadialGradient(centre + V(-0.45f, -0.5f) * radius, radius * 1.9f,
            (0f, Palette.WarmWhite.WithAlpha(0.28f * strength)), (0.4f, Palette.WarmWhite.WithAlpha(0)),
            (0.75f, Palette.Ink.WithAlpha(0)), (1f, Palette.Ink.WithAlpha(0.3f * strength))));
        p.Restore();
    }

    /// <summary>A little striped knitted scarf band with a hanging end.</summary>
    public static void Scarf(PixelPainter p, Vector2 centre, float halfWidth, float height, Rgba main, Rgba stripe, bool endOnLeft = false)
    {
        var band = new RectF(centre.X - halfWidth, centre.Y - height / 2, halfWidth * 2, height);
        p.FillRoundRect(band, height / 2, PaintFill.Linear(V(0, band.Y), V(0, band.Bottom), Palette.Lighten(main, 0.15f), Palette.Darken(main, 0.15f)));
        float side = endOnLeft ? -1 : 1;
        var top = centre + V(side * halfWidth * 0.45f, height * 0.2f);
        var tail = new[] { top + V(-height * 0.42f, 0), top + V(height * 0.42f, 0), top + V(height * 0.55f + side * 2, height * 1.9f), top + V(-height * 0.3f + side * 2, height * 2.0f) };
        p.FillPolygon(tail, Palette.Darken(main, 0.05f));
        p.Save();
        p.Mode = PaintMode.Atop;
        for (int i = 0; i < 3; i++)
        {
            float y = top.Y + height * (0.55f + i * 0.5f);
            p.FillRect(new RectF(top.X - height, y, height * 2, height * 0.18f), stripe);
        }
        for (int i = -3; i <= 3; i++)
            p.FillRect(new RectF(centre.X + i * halfWidth / 3.5f - height * 0.08f, band.Y, height * 0.16f, height), stripe.WithAlpha(0.55f));
        p.Restore();
    }

    /// <summary>Short sparkles of light around a point, for happy and magical moments.</summary>
    public static void Twinkle(PixelPainter p, Vector2 at, float size, Rgba colour)
    {
        p.FillCircle(at, size * 1.6f, PaintFill.Glow(at, size * 1.6f, colour.WithAlpha(0.6f)));
        p.FillPolygon(PathBuilder.Star(at, 4, size, size * 0.28f), colour);
    }
}
