namespace Frostwick.Engine.Randomness;

/// <summary>The generator's whole state: four 32-bit words, saved and restored as they are.</summary>
public struct RandomState
{
    public int s0;
    public int s1;
    public int s2;
    public int s3;

    public RandomState(int s0, int s1, int s2, int s3) { this.s0 = s0; this.s1 = s1; this.s2 = s2; this.s3 = s3; }
    public override readonly string ToString() => $"({s0}, {s1}, {s2}, {s3})";
}

/// <summary>
/// Xorshift128: small, fast, and its state is four words, so a saved state replays the same draws.
/// </summary>
public sealed class XorShift128
{
    uint x, y, z, w;

    public XorShift128(int seed) => Seed(seed);

    public XorShift128(RandomState state) => State = state;

    public void Seed(int seed)
    {
        // Spread the seed over four words with a linear step so no word starts at zero.
        uint s = (uint)seed;
        x = s = 1812433253u * (s ^ (s >> 30)) + 1;
        y = s = 1812433253u * (s ^ (s >> 30)) + 2;
        z = s = 1812433253u * (s ^ (s >> 30)) + 3;
        w = 1812433253u * (s ^ (s >> 30)) + 4;
    }

    public RandomState State
    {
        get => new((int)x, (int)y, (int)z, (int)w);
        set
        {
            x = (uint)value.s0; y = (uint)value.s1; z = (uint)value.s2; w = (uint)value.s3;
            // An all-zero state would only ever yield zeros.
            if ((x | y | z | w) == 0) w = 1;
        }
    }

    public uint NextUInt()
    {
        uint t = x ^ (x << 11);
        x = y; y = z; z = w;
        w = w ^ (w >> 19) ^ t ^ (t >> 8);
        return w;
    }

    /// <summary>An integer in [min, max); returns min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        uint span = (uint)(max - min);
        return min + (int)(NextUInt() % span);
    }

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();
}
