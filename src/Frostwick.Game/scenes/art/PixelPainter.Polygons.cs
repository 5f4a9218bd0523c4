/*
 * Fills polygons with anti-aliased edges by scan conversion. The fill methods empty the shared
 * edge list, add each contour through AddContour, which transforms it to pixel space, then run
 * RasteriseEdges. That method finds the sorted edge crossings of each sub-row, has AddSpan record
 * the covered stretches in two row buffers, and sums these into one blend per covered pixel. The
 * edge list, crossings and buffers are reused between calls, so two fills must not overlap on one
 * painter.
 */
using System.Numerics;

namespace Frostwick.Game.Scenes.Art;

public sealed partial class PixelPainter
{
    // Rows are sampled at this many heights; across a row coverage is exact, so only near-flat
    // edges rely on the sub-rows.
    const int SubRows = 16;

    float[]? coverRow;
    float[]? coverSteps;
    readonly List<Edge> edges = new();
    readonly List<(float X, int Winding)> crossings = new();

    /// <summary>A filled polygon in shape units.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, PaintFill fill)
    {
        edges.Clear();
        AddContour(points);
        RasteriseEdges(fill, evenOdd: false);
    }

    /// <summary>Several outlines filled together; with <paramref name="evenOdd"/> an inner outline makes a hole.</summary>
    public void FillContours(IEnumerable<Vector2[]> contours, PaintFill fill, bool evenOdd = true)
    {
        edges.Clear();
        foreach (var contour in contours) AddContour(contour);
        RasteriseEdges(fill, evenOdd);
    }

    public void FillPath(PathBuilder path, PaintFill fill, bool evenOdd = false) => FillContours(path.Contours, fill, evenOdd);

    void AddContour(ReadOnlySpan<Vector2> points)
    {
        for (int i = 0; i < points.Length; i++)
        {
            var a = Vector2.Transform(points[i], transform);
            // The modulo joins the last point to the first, so callers need not repeat the
            // starting point.
            var b = Vector2.Transform(points[(i + 1) % points.Length], transform);
            if (a.Y == b.Y) continue;
            // Edges are stored smaller Y first; Winding keeps the direction that the swap would
            // lose.
            edges.Add(a.Y < b.Y ? new Edge(a, b, 1) : new Edge(b, a, -1));
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    void RasteriseEdges(PaintFill fill, bool evenOdd)
    {
        if (edges.Count == 0 || Opacity <= 0) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var e in edges)
        {
            min = Vector2.Min(min, Vector2.Min(e.Top, e.Bottom));
            max = Vector2.Max(max, Vector2.Max(e.Top, e.Bottom));
        }
        var box = Bound(min, max + Vector2.One);
        if (box.IsEmpty) return;

        int span = box.X1 - box.X0;
        // A stretch ending at the box's right side makes AddSpan write at index span, so the
        // buffers must be longer than the span itself.
        if (coverRow is null || coverRow.Length < span + 2)
        {
            coverRow = new float[Width + 2];
            coverSteps = new float[Width + 2];
        }
        var cover = coverRow;
        var steps = coverSteps!;
        bool solid = fill.IsSolid;
        var colour = solid ? fill.At(default) : default;
        const float weight = 1f / SubRows;

        for (int y = box.Y0; y < box.Y1; y++)
        {
            Array.Clear(cover, 0, span + 2);
            Array.Clear(steps, 0, span + 2);
            bool any = false;
            for (int s = 0; s < SubRows; s++)
            {
                float sy = y + (s + 0.5f) * weight;
                crossings.Clear();
                foreach (var e in edges)
                {
                    // The top is included and the bottom excluded, so a sub-row through a vertex
                    // joining two stacked edges counts one crossing, not two.
                    if (sy < e.Top.Y || sy >= e.Bottom.Y) continue;
                    float t = (sy - e.Top.Y) / (e.Bottom.Y - e.Top.Y);
                    crossings.Add((e.Top.X + (e.Bottom.X - e.Top.X) * t, e.Winding));
                }
                if (crossings.Count < 2) continue;
                crossings.Sort(static (a, b) => a.X.CompareTo(b.X));
                int winding = 0;
                for (int k = 0; k < crossings.Count - 1; k++)
                {
                    winding += crossings[k].Winding;
                    // For two nested outlines running the same way, the winding goes 1, 2, 1: the
                    // non-zero rule fills all three stretches, while even-odd skips the middle one
                    // and leaves a hole.
                    bool inside = evenOdd ? ((k + 1) & 1) == 1 : winding != 0;
                    if (!inside) continue;
                    // Crossings left of the box are clamped, not dropped, because their winding
                    // still decides what is inside further right.
                    float x0 = Math.Clamp(crossings[k].X, box.X0, box.X1) - box.X0;
                    float x1 = Math.Clamp(crossings[k + 1].X, box.X0, box.X1) - box.X0;
                    if (x1 <= x0) continue;
                    AddSpan(cover, steps, x0, x1, weight);
                    any = true;
                }
            }
            if (!any) continue;

            int row = y * Width;
            float running = 0;
            for (int i = 0; i < span; i++)
            {
                // Steps hold changes in coverage, so their running sum gives the fully covered
                // part, and cover adds the partial ends.
                running += steps[i];
                float c = cover[i] + running;
                if (c <= 0.0005f) continue;
                if (c > 1) c = 1;
                int x = box.X0 + i;
                var at = solid ? colour : fill.At(Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), inverse));
                Blend(row + x, at, c);
            }
        }
    }

    /// <summary>Adds a covered stretch of one sub-row: partial pixels at its ends, a running step between.</summary>
    static void AddSpan(float[] cover, float[] steps, float x0, float x1, float weight)
    {
        // From 1.25 to 3.5, pixel 1 gets 0.75 of the weight, the step covers pixel 2 fully, and
        // pixel 3 gets 0.5: 2.25 in total, the stretch's width.
        int i0 = (int)x0, i1 = (int)x1;
        if (i0 == i1)
        {
            cover[i0] += weight * (x1 - x0);
            return;
        }
        cover[i0] += weight * (i0 + 1 - x0);
        steps[i0 + 1] += weight;
        steps[i1] -= weight;
        cover[i1] += weight * (x1 - i1);
    }

    readonly record struct Edge(Vector2 Top, Vector2 Bottom, int Winding);
}
