namespace Frostwick.Painting;

/// <summary>Seeded value noise: the same seed and point always give the same value, on every run.</summary>
public static class PaintNoise
{
    public static uint Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            return h ^ (h >> 16);
        }
    }

    /// <summary>A value in [0, 1) for a lattice point.</summary>
    public static float Cell(int x, int y, int seed) => (Hash(x, y, seed) >> 8) * (1f / 16777216f);

    /// <summary>Smoothly interpolated noise in [0, 1), one feature per unit.</summary>
    public static float Value(float x, float y, int seed)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Cell(ix, iy, seed), b = Cell(ix + 1, iy, seed);
        float c = Cell(ix, iy + 1, seed), d = Cell(ix + 1, iy + 1, seed);
        float top = a + (b - a) * fx, bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;
    }

    /// <summary>Several octaves of <see cref="Value"/>, each twice as fine and half as strong; result in [0, 1).</summary>
    public static float Fractal(float x, float y, int seed, int octaves = 4)
    {
        float sum = 0, amplitude = 1, total = 0;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(x, y, seed + i * 101) * amplitude;
            total += amplitude;
            amplitude *= 0.5f;
            x *= 2; y *= 2;
        }
        return sum / total;
    }
}
