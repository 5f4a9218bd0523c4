/*
 * Places rectangles with SkylinePacker on small pages and checks where they land, how full a page
 * gets and when a rectangle is refused.
 */
namespace Frostwick.Sdl.Tests;

public class SkylinePackerTests
{
    [Fact]
    public void Random_sizes_land_inside_the_page_without_overlapping()
    {
        var packer = new SkylinePacker(512, 256);
        // The fixed seed gives the same sizes on each run, so a failure can be repeated.
        var random = new Random(7);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (int i = 0; i < 400; i++)
        {
            int w = random.Next(1, 90), h = random.Next(1, 90);
            // A refusal is no failure here: the page fills up long before 400 rectangles, and a
            // smaller one may still fit later.
            if (!packer.TryPlace(w, h, out int x, out int y)) continue;
            Assert.InRange(x, 0, 512 - w);
            Assert.InRange(y, 0, 256 - h);
            // Two rectangles overlap only if they do so on both axes; the strict comparisons let
            // them share an edge.
            foreach (var p in placed)
                Assert.False(x < p.X + p.W && p.X < x + w && y < p.Y + p.H && p.Y < y + h, $"{w}x{h} at {x},{y} overlaps {p}");
            placed.Add((x, y, w, h));
            Assert.True(packer.RowsUsed >= y + h);
        }
        // Without this, a packer that refused everything would pass.
        Assert.True(placed.Count > 20);
    }

    [Fact]
    public void Squares_that_tile_the_page_fill_it_whole_and_then_no_more_fits()
    {
        var packer = new SkylinePacker(256, 128);
        // Four squares across and two down cover 256 × 128 exactly, so even 1 × 1 must be refused
        // afterwards.
        for (int i = 0; i < 8; i++) Assert.True(packer.TryPlace(64, 64, out _, out _), $"square {i}");
        Assert.False(packer.TryPlace(1, 1, out _, out _));
        Assert.Equal(128, packer.RowsUsed);
    }

    [Fact]
    public void Short_pictures_stack_beside_a_tall_one_instead_of_starting_above_it()
    {
        var packer = new SkylinePacker(60, 120);
        Assert.True(packer.TryPlace(40, 100, out int x, out int y));
        Assert.Equal((0, 0), (x, y));
        Assert.True(packer.TryPlace(20, 20, out x, out y));
        Assert.Equal((40, 0), (x, y));
        Assert.True(packer.TryPlace(20, 20, out x, out y));
        Assert.Equal((40, 20), (x, y));
        // Wider than the gap beside the tall one: only the top is left.
        Assert.True(packer.TryPlace(30, 20, out x, out y));
        Assert.Equal((0, 100), (x, y));
        // One pixel wider than the page, so no height could make room for it.
        Assert.False(packer.TryPlace(61, 1, out _, out _));
    }
}
