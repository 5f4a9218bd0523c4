using System.Numerics;
using Frostwick.Engine.Rendering;

namespace Frostwick.Painting.Tests;

/// <summary>Which parts of overlapping outlines are inside: by the non-zero winding rule, or the even-odd rule.</summary>
public sealed class WindingTests
{
    static Vector2[] Square(float x0, float y0, float x1, float y1, bool clockwise) => clockwise
        ? [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)]
        : [new(x0, y0), new(x0, y1), new(x1, y1), new(x1, y0)];

    static float Painted(IEnumerable<Vector2[]> contours, bool evenOdd, int x, int y)
    {
        var p = new PixelPainter(40, 40);
        p.FillContours(contours, Rgba.White, evenOdd);
        return p.PixelAt(x, y).W;
    }

    [Theory]
    // An inner outline turning the same way: non-zero counts it twice and fills it, even-odd makes a hole.
    [InlineData(true, false, 1f)]
    [InlineData(true, true, 0f)]
    // An inner outline turning the other way cancels out under both rules.
    [InlineData(false, false, 0f)]
    [InlineData(false, true, 0f)]
    public void An_inner_outline_is_a_hole_by_its_direction_and_the_rule(bool sameDirection, bool evenOdd, float centre)
    {
        var contours = new[] { Square(5, 5, 35, 35, clockwise: true), Square(15, 15, 25, 25, clockwise: sameDirection) };
        Assert.Equal(centre, Painted(contours, evenOdd, 20, 20), 4);
        // The ring between them is inside either way.
        Assert.Equal(1f, Painted(contours, evenOdd, 8, 20), 4);
        Assert.Equal(0f, Painted(contours, evenOdd, 2, 2), 4);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void A_self_crossing_star_fills_its_middle_only_by_non_zero_winding(bool evenOdd, float middle)
    {
        // A five-pointed star drawn in one stroke, each point joined to the second next: its pentagon in the
        // middle is wound twice.
        var centre = new Vector2(20, 20);
        var star = Enumerable.Range(0, 5)
            .Select(i => centre + 18 * new Vector2(MathF.Sin(i * 4 * MathF.PI / 5), -MathF.Cos(i * 4 * MathF.PI / 5)))
            .ToArray();
        Assert.Equal(middle, Painted([star], evenOdd, 20, 20), 2);
        // A point of the star is wound once: inside under both rules.
        Assert.Equal(1f, Painted([star], evenOdd, 19, 9), 2);
    }
}
