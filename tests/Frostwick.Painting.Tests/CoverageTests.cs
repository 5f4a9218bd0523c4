/*
 * Paints one white shape on a fresh PixelPainter in each test or theory case, then reads back the
 * alpha it left. Alpha reads one pixel and TotalAlpha sums the canvas, so the total can be
 * compared with the shape's area in pixels. The rectangle tests check single pixels exactly, while
 * the circle and polygon tests allow the sum a small relative error. White is opaque, so alpha
 * stands for coverage.
 */
using System.Numerics;
using Frostwick.Engine.Rendering;

namespace Frostwick.Painting.Tests;

/// <summary>
/// How much of each pixel a shape covers, against the geometry's own answer: a painted shape's summed alpha
/// is its area, and a pixel half inside an edge is half painted.
/// </summary>
public sealed class CoverageTests
{
    static float Alpha(PixelPainter p, int x, int y) => p.PixelAt(x, y).W;

    static double TotalAlpha(PixelPainter p)
    {
        double sum = 0;
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++) sum += Alpha(p, x, y);
        return sum;
    }

    [Fact]
    public void A_rectangle_on_pixel_edges_paints_exactly_its_pixels()
    {
        var p = new PixelPainter(16, 12);
        p.FillRect(new RectF(2, 3, 5, 4), Rgba.White);
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                // The far edges are exclusive: x runs from 2 to 2 + 5 = 7, so columns 2 to 6 are
                // painted, and rows 3 to 6 likewise.
                bool inside = x is >= 2 and < 7 && y is >= 3 and < 7;
                Assert.Equal(inside ? 1f : 0f, Alpha(p, x, y), 5);
            }
    }

    [Fact]
    public void A_rectangle_edge_through_pixel_centres_paints_those_pixels_half()
    {
        var p = new PixelPainter(16, 12);
        p.FillRect(new RectF(2.5f, 3, 5, 4), Rgba.White);
        for (int y = 3; y < 7; y++)
        {
            // The rectangle spans x 2.5 to 7.5, so columns 2 and 7 are each half covered and the
            // total stays 5 × 4 = 20.
            Assert.Equal(0.5f, Alpha(p, 2, y), 5);
            Assert.Equal(1f, Alpha(p, 4, y), 5);
            Assert.Equal(0.5f, Alpha(p, 7, y), 5);
            Assert.Equal(0f, Alpha(p, 8, y), 5);
        }
        Assert.Equal(20, TotalAlpha(p), 3);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(10f)]
    [InlineData(20.5f)]
    [InlineData(37.3f)]
    public void A_circle_covers_pi_r_squared_within_one_percent(float radius)
    {
        // The 8 spare pixels keep the off-centre circle clear of the borders, where clipping would
        // lower the sum; radius 3 gives a 14-pixel canvas.
        int size = (int)MathF.Ceiling(radius * 2) + 8;
        var p = new PixelPainter(size, size);
        p.FillCircle(new Vector2(size / 2f + 0.3f, size / 2f - 0.2f), radius, Rgba.White);
        double area = Math.PI * radius * radius;
        Assert.InRange(TotalAlpha(p), area * 0.99, area * 1.01);
    }

    [Fact]
    public void A_polygon_covers_its_area_and_nothing_outside_its_box()
    {
        var p = new PixelPainter(40, 40);
        p.FillPolygon([new Vector2(5, 5), new Vector2(35, 5), new Vector2(5, 25)], Rgba.White);
        // The right triangle has legs of 30 and 20, so its area is 300.
        Assert.InRange(TotalAlpha(p), 300 * 0.995, 300 * 1.005);
        Assert.Equal(0f, Alpha(p, 36, 10), 5);
        Assert.Equal(0f, Alpha(p, 10, 26), 5);
        Assert.Equal(1f, Alpha(p, 8, 8), 5);
    }
}
