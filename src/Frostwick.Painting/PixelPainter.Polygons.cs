/*
 * Fills polygons and multi-outline paths with anti-aliased edges by scanline. The public methods
 * clear the shared edge list, add each outline to it in pixel coordinates, and let RasteriseEdges
 * paint the result. For each pixel row that method finds where the edges cross 16 sub-rows, turns
 * the inside stretches into coverage, and passes each covered pixel to Blend. The edge list and
 * row buffers are scratch fields reused between fills, so one painter can run only one fill at a
 * time.
 */
using System.Numerics;

namespace Frostwick.Painting;

public sealed partial class PixelPainter
{
    // Rows are sampled at this many heights; across a row coverage is exact, so only near-flat
    // edges rely on the sub-rows.
    const int SubRows = 16;

    /// <summary>
    /// The cover array holds coverage belonging to a single pixel; the steps array holds changes
    /// that carry on to the pixels to the right. They are allocated together, so checking one for
    /// null is enough.
    /// </summary>
    float[]? coverRow;
    float[]? coverSteps;
    readonly List<Edge> edges = new();
    /// <summary>
    /// These three arrays keep the same length: an edge crosses a sub-row at most once, so room for
    /// the row's edges is also room for its crossings.
    /// </summary>
    Edge[] rowEdges = new Edge[16];
    float[] crossX = new float[16];
    int[] crossWinding = new int[16];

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

    /// <summary>
    /// The default rule differs from FillContours: here overlapping outlines with the same
    /// direction merge instead of cutting holes.
    /// </summary>
    public void FillPath(PathBuilder path, PaintFill fill, bool evenOdd = false) => FillContours(path.Contours, fill, evenOdd);

    /// <summary>
    /// The modulo joins the last point to the first, so outlines need not repeat their starting
    /// point. Horizontal edges are dropped: no sub-row crosses them, and their zero height would be
    /// a divisor later. The winding is 1 for an edge going down the canvas and -1 for one going up.
    /// </summary>
    void AddContour(ReadOnlySpan<Vector2> points)
    {
        for (int i = 0; i < points.Length; i++)
        {
            var a = Vector2.Transform(points[i], transform);
            var b = Vector2.Transform(points[(i + 1) % points.Length], transform);
            if (a.Y == b.Y) continue;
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
        // Sized for the full width, so one allocation serves later fills too. The extra room is
        // needed because AddSpan writes at index span when a stretch ends on the box's right edge.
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
            // Only the edges that reach into this row take part in its sub-rows.
            int rowCount = 0;
            foreach (var e in edges)
            {
                if (e.Top.Y >= y + 1 || e.Bottom.Y <= y) continue;
                if (rowCount == rowEdges.Length) Grow();
                rowEdges[rowCount++] = e;
            }
            // A stretch needs a left and a right edge, so fewer than two cannot enclose anything.
            if (rowCount < 2) continue;
            Array.Clear(cover, 0, span + 2);
            Array.Clear(steps, 0, span + 2);
            bool any = false;
            for (int s = 0; s < SubRows; s++)
            {
                // Samples sit in the middle of each sub-row, from y + 1/32 to y + 31/32.
                float sy = y + (s + 0.5f) * weight;
                int count = 0;
                for (int j = 0; j < rowCount; j++)
                {
                    ref readonly var e = ref rowEdges[j];
                    // The top end counts and the bottom end does not, so a corner shared by two
                    // stacked edges gives one crossing instead of two.
                    if (sy < e.Top.Y || sy >= e.Bottom.Y) continue;
                    float t = (sy - e.Top.Y) / (e.Bottom.Y - e.Top.Y);
                    // Insertion by x keeps the crossings ordered; a sub-row rarely has more than four.
                    float x = e.Top.X + (e.Bottom.X - e.Top.X) * t;
                    int at = count++;
                    while (at > 0 && crossX[at - 1] > x)
                    {
                        crossX[at] = crossX[at - 1];
                        crossWinding[at] = crossWinding[at - 1];
                        at--;
                    }
                    crossX[at] = x;
                    crossWinding[at] = e.Winding;
                }
                if (count < 2) continue;
                int winding = 0;
                for (int k = 0; k < count - 1; k++)
                {
                    // For two nested outlines with the same direction the winding runs 1, 2, 1.
                    // The non-zero rule fills all three stretches, while even-odd leaves the
                    // middle one, after two crossings, empty.
                    winding += crossWinding[k];
                    bool inside = evenOdd ? ((k + 1) & 1) == 1 : winding != 0;
                    if (!inside) continue;
                    // Clamping moves crossings outside the box to its border, so a stretch wholly
                    // outside shrinks to zero width and is skipped.
                    float x0 = Math.Clamp(crossX[k], box.X0, box.X1) - box.X0;
                    float x1 = Math.Clamp(crossX[k + 1], box.X0, box.X1) - box.X0;
                    if (x1 <= x0) continue;
                    AddSpan(cover, steps, x0, x1, weight);
                    any = true;
                }
            }
            if (!any) continue;

            int row = y * Width;
            float running = 0;
            // Shape units of the pixel centres along the row, stepped rather than transformed each time.
            var local = Vector2.Transform(new Vector2(box.X0 + 0.5f, y + 0.5f), inverse);
            var step = new Vector2(inverse.M11, inverse.M12);
            for (int i = 0; i < span; i++, local += step)
            {
                // The running sum restores the full-pixel part of the stretches, and the cover
                // entry adds the partial ends.
                running += steps[i];
                float c = cover[i] + running;
                if (c <= 0.0005f) continue;
                if (c > 1) c = 1;
                Blend(row + box.X0 + i, solid ? colour : fill.At(local), c);
            }
        }
    }

    /// <summary>Room for more edges in one row (polygons with many edges across a single row).</summary>
    void Grow()
    {
        // Runs while the row's edges are being collected, so the resize must keep those already
        // stored.
        Array.Resize(ref rowEdges, rowEdges.Length * 2);
        Array.Resize(ref crossX, rowEdges.Length);
        Array.Resize(ref crossWinding, rowEdges.Length);
    }

    /// <summary>Adds a covered stretch of one sub-row: partial pixels at its ends, a running step between.</summary>
    static void AddSpan(float[] cover, float[] steps, float x0, float x1, float weight)
    {
        // Expects 0 <= x0 < x1. From 1.25 to 3.5, pixel 1 gets 0.75 of the weight, pixel 2 all of
        // it through the step, and pixel 3 gets 0.5. If the ends lie in neighbouring pixels, the
        // two steps cancel out.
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

    /// <summary>
    /// Top.Y is strictly less than Bottom.Y, as AddContour ensures; the crossing formula divides by
    /// the difference.
    /// </summary>
    readonly record struct Edge(Vector2 Top, Vector2 Bottom, int Winding);
}
