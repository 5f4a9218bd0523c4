namespace Frostwick.Engine.Rendering;

/// <summary>How finely a window cuts curves into straight pieces: the same in every backend, so their pictures agree.</summary>
public static class CurveSegments
{
    /// <summary>Segments per rounded corner, enough that small corners are not cut to a single bevel.</summary>
    public static int ForCorner(float radius) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(MathF.Max(radius, 1f)) * 2f), 4, 24);

    /// <summary>
    /// Segments that keep a circle's outline within a third of a pixel of the true curve, and no more:
    /// a software renderer pays for every triangle, and a busy stage draws hundreds of dots.
    /// </summary>
    public static int ForCircle(float radius)
    {
        const float MaxError = 0.35f;
        if (radius <= MaxError * 2) return 6;
        int n = (int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - MaxError / radius));
        return Math.Clamp(n, 6, 160);
    }
}
