/*
 * Collects points into closed outlines. The drawing calls append to one pending contour and move
 * the pen, curves being cut into straight pieces as they are added; Close, MoveTo or reading
 * Contours then files that contour as an array. Star, Regular and Smooth are separate: they return
 * their points directly and touch no builder state.
 */
using System.Numerics;

namespace Frostwick.Painting;

/// <summary>Outlines built from lines and curves, flattened to points for the polygon filler.</summary>
public sealed class PathBuilder
{
    readonly List<Vector2[]> contours = new();
    readonly List<Vector2> current = new();
    /// <summary>
    /// End of the last piece drawn, from which the next curve starts. Close leaves it where it was.
    /// </summary>
    Vector2 pen;

    /// <summary>Line pieces per curve; plenty for pictures a few hundred pixels across.</summary>
    public int CurveSteps { get; set; } = 16;

    public IReadOnlyList<Vector2[]> Contours
    {
        get
        {
            // Reading ends the pending contour, so a LineTo after it begins a new one. The list
            // handed back is the live one and grows with later contours.
            Close();
            return contours;
        }
    }

    public PathBuilder MoveTo(float x, float y) => MoveTo(new Vector2(x, y));

    public PathBuilder MoveTo(Vector2 p)
    {
        Close();
        current.Add(p);
        pen = p;
        return this;
    }

    public PathBuilder LineTo(float x, float y) => LineTo(new Vector2(x, y));

    public PathBuilder LineTo(Vector2 p)
    {
        current.Add(p);
        pen = p;
        return this;
    }

    public PathBuilder QuadTo(float cx, float cy, float x, float y) => QuadTo(new Vector2(cx, cy), new Vector2(x, y));

    public PathBuilder QuadTo(Vector2 control, Vector2 end)
    {
        var start = pen;
        // Starts at 1 because the curve's start point was already added by the call that moved the
        // pen there.
        for (int i = 1; i <= CurveSteps; i++)
        {
            float t = i / (float)CurveSteps, u = 1 - t;
            current.Add(u * u * start + 2 * u * t * control + t * t * end);
        }
        pen = end;
        return this;
    }

    public PathBuilder CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y) =>
        CubicTo(new Vector2(c1x, c1y), new Vector2(c2x, c2y), new Vector2(x, y));

    public PathBuilder CubicTo(Vector2 c1, Vector2 c2, Vector2 end)
    {
        var start = pen;
        for (int i = 1; i <= CurveSteps; i++)
        {
            float t = i / (float)CurveSteps, u = 1 - t;
            current.Add(u * u * u * start + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * end);
        }
        pen = end;
        return this;
    }

    /// <summary>An arc of a circle from angle <paramref name="from"/> to <paramref name="to"/> (radians, clockwise on screen).</summary>
    public PathBuilder ArcTo(Vector2 centre, float radius, float from, float to)
    {
        // One piece per sixteenth of a half turn, at least 4: a half turn gives 16 pieces and 17
        // points.
        int steps = Math.Max(4, (int)(MathF.Abs(to - from) / (MathF.PI / 16)));
        // Step 0 is included, so a straight edge joins any earlier point to the arc's start, and
        // no MoveTo is needed first.
        for (int i = 0; i <= steps; i++)
        {
            float a = from + (to - from) * i / steps;
            current.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
        pen = current[^1];
        return this;
    }

    public PathBuilder Close()
    {
        // Fewer than three points enclose no area and are dropped. The first point is not repeated
        // at the end, and the copy is needed because current is cleared and reused.
        if (current.Count >= 3) contours.Add(current.ToArray());
        current.Clear();
        return this;
    }

    /// <summary>The points of a regular star: <paramref name="points"/> tips between two radii, the first tip straight up.</summary>
    public static Vector2[] Star(Vector2 centre, int points, float outer, float inner, float turn = 0)
    {
        var result = new Vector2[points * 2];
        for (int i = 0; i < result.Length; i++)
        {
            // Y grows downwards, so minus a quarter turn points up. Five tips give ten corners 36
            // degrees apart, even ones on the outer radius.
            float a = -MathF.PI / 2 + turn + i * MathF.PI / points;
            float r = (i & 1) == 0 ? outer : inner;
            result[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return result;
    }

    /// <summary>A regular polygon with its first corner straight up.</summary>
    public static Vector2[] Regular(Vector2 centre, int sides, float radius, float turn = 0)
    {
        var result = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = -MathF.PI / 2 + turn + i * 2 * MathF.PI / sides;
            result[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return result;
    }

    /// <summary>A closed shape through the given points with rounded (Catmull-Rom) curves between them.</summary>
    public static Vector2[] Smooth(IReadOnlyList<Vector2> points, int stepsPerPoint = 8, bool closed = true)
    {
        var result = new List<Vector2>();
        int n = points.Count;
        int segments = closed ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            // Neighbours wrap round when closed and repeat the end point when open: with four
            // points, segment 0 uses 3, 0, 1, 2 or 0, 0, 1, 2.
            var p0 = points[closed ? (i - 1 + n) % n : Math.Max(i - 1, 0)];
            var p1 = points[i];
            var p2 = points[(i + 1) % n];
            var p3 = points[closed ? (i + 2) % n : Math.Min(i + 2, n - 1)];
            // Stops short of t = 1, since the next segment's t = 0 lands exactly on that point.
            for (int s = 0; s < stepsPerPoint; s++)
            {
                float t = s / (float)stepsPerPoint;
                float t2 = t * t, t3 = t2 * t;
                result.Add(0.5f * (2 * p1 + (-p0 + p2) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (-p0 + 3 * p1 - 3 * p2 + p3) * t3));
            }
        }
        // No segment follows to supply the last point of an open curve: four points at 8 steps
        // give 25 results, against 32 when closed.
        if (!closed) result.Add(points[n - 1]);
        return result.ToArray();
    }
}
