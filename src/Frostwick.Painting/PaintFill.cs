using System.Numerics;
using System.Runtime.CompilerServices;
using Frostwick.Engine.Rendering;

namespace Frostwick.Painting;

/// <summary>
/// What a shape is filled with. Colours come back premultiplied (r, g, b scaled by a, all 0..1) and are
/// sampled in the shape's own coordinates, so a gradient moves with the figure it belongs to.
/// </summary>
public abstract class PaintFill
{
    public abstract Vector4 At(Vector2 local);

    /// <summary>True when every point has the same colour (lets the painter skip sampling).</summary>
    public virtual bool IsSolid => false;

    public static implicit operator PaintFill(Rgba colour) => new SolidFill(colour);

    public static Vector4 Premultiply(Rgba c)
    {
        float a = c.A / 255f;
        return new Vector4(c.R / 255f * a, c.G / 255f * a, c.B / 255f * a, a);
    }

    /// <summary>A colour that fades from <paramref name="from"/> at a to <paramref name="to"/> at b.</summary>
    public static LinearGradient Linear(Vector2 a, Vector2 b, Rgba from, Rgba to) => new(a, b, (0, from), (1, to));

    /// <summary>A soft light: the colour at the centre fading to nothing at the radius.</summary>
    public static RadialGradient Glow(Vector2 centre, float radius, Rgba colour, float middle = 0.35f) =>
        new(centre, radius, (0f, colour), (middle, colour.WithAlpha(0.45f)), (1f, colour.WithAlpha(0f)));
}

public sealed class SolidFill : PaintFill
{
    readonly Vector4 colour;

    public SolidFill(Rgba colour) => this.colour = Premultiply(colour);

    public Vector4 Colour => colour;
    public override bool IsSolid => true;
    public override Vector4 At(Vector2 local) => colour;
}

/// <summary>Colour stops spread over 0..1, looked up through a small table so sampling stays cheap.</summary>
public abstract class GradientFill : PaintFill
{
    const int Steps = 256;
    readonly Vector4[] table = new Vector4[Steps];

    protected GradientFill((float At, Rgba Colour)[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("A gradient needs at least one stop.");
        var sorted = stops.OrderBy(s => s.At).ToArray();
        for (int i = 0; i < Steps; i++)
        {
            float t = i / (float)(Steps - 1);
            int k = 0;
            while (k < sorted.Length - 1 && sorted[k + 1].At < t) k++;
            var a = sorted[k];
            var b = sorted[Math.Min(k + 1, sorted.Length - 1)];
            float span = b.At - a.At;
            float f = span <= 0 ? (t >= b.At ? 1 : 0) : Math.Clamp((t - a.At) / span, 0, 1);
            // Interpolating premultiplied colours keeps a fade to transparent from going grey.
            table[i] = Vector4.Lerp(Premultiply(a.Colour), Premultiply(b.Colour), f);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected Vector4 Lookup(float t)
    {
        int i = (int)(Math.Clamp(t, 0f, 1f) * (Steps - 1) + 0.5f);
        return table[i];
    }
}

public sealed class LinearGradient : GradientFill
{
    readonly Vector2 origin;
    readonly Vector2 axis;

    public LinearGradient(Vector2 from, Vector2 to, params (float At, Rgba Colour)[] stops) : base(stops)
    {
        origin = from;
        var d = to - from;
        float len2 = d.LengthSquared();
        axis = len2 <= 0 ? Vector2.Zero : d / len2;
    }

    // Sampled for every pixel of a shape: compiled fully from the first call, not after warming up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Vector4 At(Vector2 local) => Lookup(Vector2.Dot(local - origin, axis));
}

public sealed class RadialGradient : GradientFill
{
    readonly Vector2 centre;
    readonly Vector2 inverseRadius;

    public RadialGradient(Vector2 centre, float radius, params (float At, Rgba Colour)[] stops)
        : this(centre, new Vector2(radius, radius), stops) { }

    /// <summary>An elliptical gradient with separate horizontal and vertical radii.</summary>
    public RadialGradient(Vector2 centre, Vector2 radii, params (float At, Rgba Colour)[] stops) : base(stops)
    {
        this.centre = centre;
        inverseRadius = new Vector2(1f / MathF.Max(radii.X, 1e-4f), 1f / MathF.Max(radii.Y, 1e-4f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Vector4 At(Vector2 local) => Lookup(((local - centre) * inverseRadius).Length());
}

/// <summary>Any colour function, for one-off patterns (wallpaper, wood grain).</summary>
public sealed class PatternFill : PaintFill
{
    readonly Func<Vector2, Rgba> colourAt;

    public PatternFill(Func<Vector2, Rgba> colourAt) => this.colourAt = colourAt;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Vector4 At(Vector2 local) => Premultiply(colourAt(local));
}
