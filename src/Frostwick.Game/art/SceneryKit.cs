using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Painting;
using static Frostwick.Game.Art.FigureKit;

namespace Frostwick.Game.Art;

/// <summary>
/// Outdoor pieces shared by the stage backdrops and the lobby window: sky, stars, moon, clouds, hills,
/// mountains and snowy pines. Everything is drawn in pixels and placed from fixed seeds.
/// </summary>
static class SceneryKit
{
    /// <summary>A sky fading through the given colours from the top of the picture down to <paramref name="horizon"/>.</summary>
    public static void Sky(PixelPainter p, RectF area, float horizon, Rgba top, Rgba middle, Rgba bottom)
    {
        p.FillRowGradient(area, new LinearGradient(V(0, area.Y), V(0, horizon), (0f, top), (0.55f, middle), (1f, bottom)));
    }

    /// <summary>Small stars, denser and brighter towards the top, with a few four-pointed twinkles.</summary>
    public static void Stars(PixelPainter p, RectF area, int count, int seed, float brightness = 1f)
    {
        for (int i = 0; i < count; i++)
        {
            float x = area.X + PaintNoise.Cell(i, 1, seed) * area.Width;
            float depth = PaintNoise.Cell(i, 2, seed);
            float y = area.Y + depth * depth * area.Height;
            float size = 0.7f + 1.3f * PaintNoise.Cell(i, 3, seed);
            float alpha = brightness * (1f - depth * 0.7f) * (0.55f + 0.45f * PaintNoise.Cell(i, 4, seed));
            var at = V(x, y);
            if (i % 17 == 0)
            {
                p.FillCircle(at, size * 5, PaintFill.Glow(at, size * 5, Palette.WarmWhite.WithAlpha(alpha * 0.35f)));
                p.FillPolygon(PathBuilder.Star(at, 4, size * 4.5f, size * 0.9f), Palette.WarmWhite.WithAlpha(alpha));
            }
            else p.FillCircle(at, size, Palette.WarmWhite.WithAlpha(alpha));
        }
    }

    /// <summary>A moon with a wide soft halo; with <paramref name="crescent"/> a bite is taken out of it.</summary>
    public static void Moon(PixelPainter p, Vector2 centre, float radius, Rgba halo, bool crescent)
    {
        p.FillCircle(centre, radius * 5, PaintFill.Glow(centre, radius * 5, halo.WithAlpha(0.35f), 0.2f), 4);
        var face = new RadialGradient(centre + V(-radius * 0.3f, -radius * 0.3f), radius * 1.4f,
            (0f, new Rgba(255, 252, 236)), (1f, new Rgba(250, 228, 180)));
        if (crescent)
        {
            p.Fill(new CutShape<CircleShape, CircleShape>(new CircleShape(centre, radius), new CircleShape(centre + V(radius * 0.45f, -radius * 0.2f), radius * 0.85f)), face);
            return;
        }
        p.FillCircle(centre, radius, face);
        p.FillCircle(centre + V(radius * 0.3f, radius * 0.15f), radius * 0.18f, new Rgba(236, 214, 170, 140), 2);
        p.FillCircle(centre + V(-radius * 0.25f, radius * 0.35f), radius * 0.12f, new Rgba(236, 214, 170, 120), 2);
        p.FillCircle(centre + V(-radius * 0.1f, -radius * 0.4f), radius * 0.1f, new Rgba(236, 214, 170, 110), 2);
    }

    /// <summary>A soft cloud of overlapping puffs with a flat underside, lit from above; one fill, so the puffs do not show seams.</summary>
    public static void Cloud(PixelPainter p, Vector2 centre, float width, Rgba colour, int seed)
    {
        var fill = PaintFill.Linear(centre - V(0, width * 0.3f), centre + V(0, width * 0.06f), Palette.Lighten(colour, 0.22f), colour);
        int puffs = 5;
        for (int i = 0; i < puffs; i++)
        {
            float t = (i + 0.5f) / puffs - 0.5f;
            float r = width * (0.16f + 0.08f * PaintNoise.Cell(i, 9, seed)) * (1f - MathF.Abs(t) * 0.9f);
            p.FillCircle(centre + V(t * width * 0.8f, -r * 0.45f), r, fill, 2);
        }
        p.FillRoundRect(new RectF(centre.X - width * 0.45f, centre.Y - width * 0.06f, width * 0.9f, width * 0.12f), width * 0.06f, fill, 2);
    }

    /// <summary>
    /// A band of rolling ground across the picture: its top passes through gentle bumps around
    /// <paramref name="y"/>, and it is filled down to the bottom of the picture.
    /// </summary>
    public static Vector2[] RollingLine(float width, float y, float bump, float spacing, int seed)
    {
        var points = new List<Vector2>();
        for (float x = -spacing; x <= width + spacing; x += spacing)
        {
            int k = (int)MathF.Round(x / spacing);
            points.Add(V(x, y - bump * PaintNoise.Cell(k, 5, seed)));
        }
        return PathBuilder.Smooth(points, 10, closed: false);
    }

    public static void Hills(PixelPainter p, float width, float bottom, Vector2[] top, PaintFill fill)
    {
        var outline = new List<Vector2>(top) { V(width + 10, bottom), V(-10, bottom) };
        p.FillPolygon(outline.ToArray(), fill);
    }

    /// <summary>A light rim of snow along the top of a hill line, as seen in moonlight.</summary>
    public static void SnowRim(PixelPainter p, Vector2[] top, float thickness, Rgba colour)
    {
        // A band filled as one polygon: a thick polyline would measure every segment at every pixel.
        var band = top.Select(q => q + V(0, -0.5f)).Concat(top.Reverse().Select(q => q + V(0, thickness))).ToArray();
        p.FillPolygon(band, colour);
    }

    /// <summary>
    /// A mountain with a snow cap and a shaded right flank. <paramref name="peak"/> is the summit,
    /// <paramref name="halfWidth"/> the half width at <paramref name="baseY"/>.
    /// </summary>
    public static void Mountain(PixelPainter p, Vector2 peak, float halfWidth, float baseY, Rgba rock, Rgba snow, Rgba shade, int seed)
    {
        var left = V(peak.X - halfWidth, baseY);
        var right = V(peak.X + halfWidth * 1.1f, baseY);
        // Slightly irregular flanks, so the range does not look like a row of cones.
        var outline = new List<Vector2> { left };
        for (int i = 1; i < 4; i++)
        {
            float t = i / 4f;
            outline.Add(Vector2.Lerp(left, peak, t) + V(0, (PaintNoise.Cell(i, 1, seed) - 0.5f) * halfWidth * 0.12f));
        }
        outline.Add(peak);
        for (int i = 1; i < 4; i++)
        {
            float t = i / 4f;
            outline.Add(Vector2.Lerp(peak, right, t) + V(0, (PaintNoise.Cell(i, 2, seed) - 0.5f) * halfWidth * 0.12f));
        }
        outline.Add(right);
        p.FillPolygon(outline.ToArray(), rock);
        // Shaded flank: from the summit down to a point right of the middle of the base.
        p.FillPolygon([peak, .. outline.Skip(5), V(peak.X + halfWidth * 0.25f, baseY)], shade);
        // Snow cap with a ragged lower edge.
        float capDepth = (baseY - peak.Y) * 0.38f;
        var cap = new List<Vector2> { peak };
        var leftEdge = Vector2.Lerp(peak, left, capDepth / (baseY - peak.Y));
        var rightEdge = Vector2.Lerp(peak, right, capDepth / (baseY - peak.Y));
        cap.Add(rightEdge);
        int teeth = 6;
        for (int i = 1; i < teeth; i++)
        {
            var at = Vector2.Lerp(rightEdge, leftEdge, i / (float)teeth);
            float drop = (i % 2 == 1 ? 0.35f : 0.05f + 0.1f * PaintNoise.Cell(i, 3, seed)) * capDepth;
            cap.Add(at + V(0, drop));
        }
        cap.Add(leftEdge);
        p.FillPolygon(cap.ToArray(), PaintFill.Linear(peak, peak + V(0, capDepth), snow, Palette.Lighten(snow, 0.1f)));
        // The cap is shaded on the right flank too.
        p.FillPolygon([peak, rightEdge, Vector2.Lerp(peak, V(peak.X + halfWidth * 0.25f, baseY), capDepth / (baseY - peak.Y) * 1.1f)], snow.Lerp(shade, 0.35f));
    }

    /// <summary>
    /// A snow-laden pine standing on <paramref name="foot"/>: stacked tiers, each topped with snow.
    /// <paramref name="snowy"/> false gives a plain silhouette (for far rows).
    /// </summary>
    public static void Pine(PixelPainter p, Vector2 foot, float height, Rgba green, Rgba snow, bool snowy = true, int tiers = 4)
    {
        float trunk = height * 0.12f;
        float width = height * 0.62f;
        p.FillRect(new RectF(foot.X - height * 0.045f, foot.Y - trunk - 2, height * 0.09f, trunk + 2), Palette.Darken(Palette.DarkWood, snowy ? 0 : 0.2f).Lerp(green, snowy ? 0 : 0.6f));
        float top = foot.Y - height;
        float body = height - trunk;
        for (int i = 0; i < tiers; i++)
        {
            float t0 = i / (float)tiers, t1 = (i + 1f) / tiers;
            float apexY = top + body * (t0 * 0.82f);
            float baseY = top + body * (0.22f + t1 * 0.78f);
            float half = width * (0.3f + 0.7f * t1) / 2;
            var apex = V(foot.X, apexY);
            var bl = V(foot.X - half, baseY);
            var br = V(foot.X + half, baseY);
            var tier = new[] { apex, br, V(foot.X + half * 0.5f, baseY - 2), V(foot.X, baseY + 1.5f), V(foot.X - half * 0.5f, baseY - 2), bl };
            var shade = snowy ? PaintFill.Linear(bl, br, Palette.Lighten(green, 0.06f), Palette.Darken(green, 0.22f)) : (PaintFill)green;
            p.FillPolygon(tier, shade);
            if (!snowy) continue;
            // Snow on the upper part of the tier, with a scalloped lower edge.
            float depth = 0.38f;
            var sl = Vector2.Lerp(apex, bl, depth);
            var sr = Vector2.Lerp(apex, br, depth);
            var cap = new List<Vector2> { apex + V(0, -1), sr + V(1, 0) };
            int scallops = 4;
            for (int k = 1; k < scallops; k++)
            {
                var at = Vector2.Lerp(sr, sl, k / (float)scallops);
                cap.Add(at + V(0, (k % 2 == 1 ? 0.5f : -0.25f) * (baseY - apexY) * 0.25f));
            }
            cap.Add(sl + V(-1, 0));
            p.FillPolygon(PathBuilder.Smooth(cap, 3), PaintFill.Linear(apex, sl, Palette.WarmWhite, snow));
        }
    }

    /// <summary>A street lamp with a warm glow; the glow is added light so it brightens what is behind.</summary>
    public static void Lamp(PixelPainter p, Vector2 foot, float height)
    {
        var head = foot - V(0, height);
        p.FillRect(new RectF(foot.X - 2.5f, head.Y, 5, height), Palette.Iron);
        p.FillRoundRect(new RectF(foot.X - 6, foot.Y - 6, 12, 6), 2, Palette.Iron);
        p.FillRoundRect(new RectF(head.X - 9, head.Y - 16, 18, 18), 3, Palette.Iron);
        p.FillRoundRect(new RectF(head.X - 6, head.Y - 13, 12, 12), 2, new RadialGradient(head - V(0, 7), 9, (0f, Palette.FlameCore), (1f, Palette.Orange)));
        p.FillPolygon([head + V(-12, -16), head + V(0, -26), head + V(12, -16)], Palette.Iron);
        p.FillEllipse(head + V(0, -21), 9, 3, Palette.WarmWhite);
    }

    /// <summary>The light of a lamp or window, added over what is already painted.</summary>
    public static void WarmGlow(PixelPainter p, Vector2 at, float radius, float strength = 0.5f)
    {
        var mode = p.Mode;
        p.Mode = PaintMode.Add;
        p.FillCircle(at, radius, PaintFill.Glow(at, radius, new Rgba(255, 190, 110).WithAlpha(strength), 0.15f), 4);
        p.Mode = mode;
    }

    /// <summary>A far-off cottage silhouette with a lit window, for village rows on the hills.</summary>
    public static void DistantHouse(PixelPainter p, Vector2 foot, float size, Rgba wall, Rgba snow, int seed)
    {
        float w = size * (0.9f + 0.4f * PaintNoise.Cell(seed, 1, 7)), h = size * 0.7f;
        var body = new RectF(foot.X - w / 2, foot.Y - h, w, h);
        p.FillRect(body, wall);
        p.FillPolygon([V(body.X - size * 0.12f, body.Y + 1), V(foot.X, body.Y - size * 0.55f), V(body.Right + size * 0.12f, body.Y + 1)], snow);
        float win = size * 0.2f;
        p.FillRect(new RectF(foot.X - win / 2 - w * 0.2f, body.Y + h * 0.35f, win, win), new Rgba(255, 214, 120));
        if (seed % 2 == 0) p.FillRect(new RectF(foot.X - win / 2 + w * 0.2f, body.Y + h * 0.35f, win, win), new Rgba(255, 200, 110));
    }
}
