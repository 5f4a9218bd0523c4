using System.Numerics;
using System.Runtime.CompilerServices;
using Frostwick.Engine.Rendering;

namespace Frostwick.Painting;

/// <summary>
/// A shape given by its signed distance (negative inside) in its own units. The painter turns the
/// distance at each pixel centre into coverage, which is what gives the edges their anti-aliasing.
/// Shapes are structs so the painter's loop is compiled for each one and the distance call inlines.
/// </summary>
public interface IPaintShape
{
    float Distance(Vector2 p);

    /// <summary>A box that holds every point with a distance at or below zero.</summary>
    RectF Bounds { get; }
}

public readonly struct CircleShape(Vector2 centre, float radius) : IPaintShape
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(Vector2 p) => Vector2.Distance(p, centre) - radius;
    public RectF Bounds => new(centre.X - radius, centre.Y - radius, radius * 2, radius * 2);
}

public readonly struct EllipseShape(Vector2 centre, float radiusX, float radiusY) : IPaintShape
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(Vector2 p)
    {
        // First-order distance: exact on the outline, close enough a pixel or two away for anti-aliasing.
        var q = p - centre;
        float k0 = MathF.Sqrt(q.X * q.X / (radiusX * radiusX) + q.Y * q.Y / (radiusY * radiusY));
        float k1 = MathF.Sqrt(q.X * q.X / (radiusX * radiusX * radiusX * radiusX) + q.Y * q.Y / (radiusY * radiusY * radiusY * radiusY));
        if (k1 < 1e-6f) return -MathF.Min(radiusX, radiusY);
        return k0 * (k0 - 1f) / k1;
    }

    public RectF Bounds => new(centre.X - radiusX, centre.Y - radiusY, radiusX * 2, radiusY * 2);
}

public readonly struct RoundRectShape(RectF rect, float radius) : IPaintShape
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(Vector2 p)
    {
        float r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2);
        var half = new Vector2(rect.Width / 2 - r, rect.Height / 2 - r);
        var q = Vector2.Abs(p - rect.Center) - half;
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }

    public RectF Bounds => rect;
}

/// <summary>A thick line with round ends.</summary>
public readonly struct CapsuleShape(Vector2 a, Vector2 b, float radius) : IPaintShape
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(Vector2 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1);
        return Vector2.Distance(p, a + ab * t) - radius;
    }

    public RectF Bounds
    {
        get
        {
            float x0 = MathF.Min(a.X, b.X) - radius, y0 = MathF.Min(a.Y, b.Y) - radius;
            float x1 = MathF.Max(a.X, b.X) + radius, y1 = MathF.Max(a.Y, b.Y) + radius;
            return new RectF(x0, y0, x1 - x0, y1 - y0);
        }
    }
}

/// <summary>A thick open line through several points, drawn as one shape so joints are not blended twice.</summary>
public readonly struct PolylineShape(Vector2[] points, float radius) : IPaintShape
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            float len2 = ab.LengthSquared();
            float t = len2 <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1);
            best = MathF.Min(best, Vector2.DistanceSquared(p, a + ab * t));
        }
        return MathF.Sqrt(best) - radius;
    }

    public RectF Bounds
    {
        get
        {
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var p in points)
            {
                x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
                x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
            }
            return new RectF(x0 - radius, y0 - radius, x1 - x0 + 2 * radius, y1 - y0 + 2 * radius);
        }
    }
}

/// <summary>The band of <paramref name="width"/> centred on another shape's outline.</summary>
public readonly struct OutlineShape<T>(T inner, float width) : IPaintShape where T : struct, IPaintShape
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(Vector2 p) => MathF.Abs(inner.Distance(p)) - width / 2;
    public RectF Bounds => inner.Bounds.Inset(-width / 2);
}

/// <summary>One shape with another cut out of it (a crescent, a bitten cookie).</summary>
public readonly struct CutShape<TA, TB>(TA shape, TB cut) : IPaintShape
    where TA : struct, IPaintShape where TB : struct, IPaintShape
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(Vector2 p) => MathF.Max(shape.Distance(p), -cut.Distance(p));
    public RectF Bounds => shape.Bounds;
}

/// <summary>Where two shapes overlap.</summary>
public readonly struct OverlapShape<TA, TB>(TA a, TB b) : IPaintShape
    where TA : struct, IPaintShape where TB : struct, IPaintShape
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(Vector2 p) => MathF.Max(a.Distance(p), b.Distance(p));
    public RectF Bounds => a.Bounds;
}
