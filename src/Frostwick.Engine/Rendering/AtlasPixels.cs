namespace Frostwick.Engine.Rendering;

/// <summary>
/// The pixels the window backends put into their atlas pages: a picture with a border, so filtering at
/// its edge never reaches a neighbour, and the discs round dots are drawn from.
/// </summary>
public static class AtlasPixels
{
    /// <summary>The picture with a border of <paramref name="padding"/> pixels, repeating its edge or clear white.</summary>
    public static Rgba[] Padded(int width, int height, Rgba[] pixels, bool extrude, int padding)
    {
        int w = width + 2 * padding, h = height + 2 * padding;
        var result = new Rgba[w * h];
        var clear = new Rgba(255, 255, 255, 0);
        for (int y = 0; y < h; y++)
        {
            int sy = y - padding;
            for (int x = 0; x < w; x++)
            {
                int sx = x - padding;
                bool inside = sx >= 0 && sx < width && sy >= 0 && sy < height;
                result[y * w + x] = inside || extrude
                    ? pixels[Math.Clamp(sy, 0, height - 1) * width + Math.Clamp(sx, 0, width - 1)]
                    : clear;
            }
        }
        return result;
    }

    /// <summary>A white disc filling the square, its rim smoothed across one pixel; white outside too, so filtering never darkens it.</summary>
    public static Rgba[] Disc(int diameter)
    {
        var pixels = new Rgba[diameter * diameter];
        float radius = diameter / 2f;
        for (int y = 0; y < diameter; y++)
        for (int x = 0; x < diameter; x++)
        {
            float dx = x + 0.5f - radius, dy = y + 0.5f - radius;
            float coverage = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
            pixels[y * diameter + x] = new Rgba(255, 255, 255, (byte)MathF.Round(coverage * 255));
        }
        return pixels;
    }
}
