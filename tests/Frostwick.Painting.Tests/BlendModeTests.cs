using System.Numerics;
using Frostwick.Engine.Rendering;

namespace Frostwick.Painting.Tests;

/// <summary>
/// Each paint mode on one known pixel, against the compositing formula written out here in straight
/// (not premultiplied) colour, so the painter's premultiplied arithmetic is checked rather than restated.
/// </summary>
public sealed class BlendModeTests
{
    // What is painted first, and what is painted on top at half opacity.
    static readonly Rgba Below = new(40, 120, 200, 153);
    static readonly Rgba Above = new(250, 60, 20, 204);
    const float Opacity = 0.5f;

    static (Vector3 Colour, float Alpha) Straight(Rgba c) => (new Vector3(c.R, c.G, c.B) / 255f, c.A / 255f);

    /// <summary>The expected pixel, premultiplied, from the mode's definition in straight colour.</summary>
    static Vector4 Expected(PaintMode mode)
    {
        var (cd, ad) = Straight(Below);
        var (cs, a) = Straight(Above);
        float as_ = a * Opacity;
        switch (mode)
        {
            case PaintMode.Over:
            {
                // Source over destination.
                float ao = as_ + ad * (1 - as_);
                var co = (cs * as_ + cd * ad * (1 - as_)) / ao;
                return new Vector4(co * ao, ao);
            }
            case PaintMode.Atop:
            {
                // Source atop destination: the destination's alpha stays.
                float ao = ad;
                var co = cs * as_ + cd * (1 - as_);
                return new Vector4(co * ao, ao);
            }
            case PaintMode.Behind:
            {
                // Destination over source.
                float ao = ad + as_ * (1 - ad);
                var co = (cd * ad + cs * as_ * (1 - ad)) / ao;
                return new Vector4(co * ao, ao);
            }
            case PaintMode.Erase:
            {
                // Destination out: the source's alpha takes the destination away, its colour unchanged.
                float ao = ad * (1 - as_);
                return new Vector4(cd * ao, ao);
            }
            case PaintMode.Add:
            {
                // Light adds up: premultiplied colours summed and clipped at white.
                var sum = Vector3.Min(cd * ad + cs * as_, Vector3.One);
                float ao = MathF.Max(ad + as_ * (1 - ad), MathF.Max(sum.X, MathF.Max(sum.Y, sum.Z)));
                return new Vector4(sum, ao);
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(mode));
        }
    }

    [Theory]
    [InlineData(PaintMode.Over)]
    [InlineData(PaintMode.Atop)]
    [InlineData(PaintMode.Behind)]
    [InlineData(PaintMode.Erase)]
    [InlineData(PaintMode.Add)]
    public void Each_mode_meets_the_painted_pixel_by_its_formula(PaintMode mode)
    {
        var p = new PixelPainter(4, 4);
        p.FillRect(new RectF(0, 0, 4, 4), Below);
        p.Mode = mode;
        p.Opacity = Opacity;
        p.FillRect(new RectF(1, 1, 2, 2), Above);

        var expected = Expected(mode);
        var got = p.PixelAt(1, 1);
        for (int i = 0; i < 4; i++) Assert.Equal(expected[i], got[i], 4);
        // Outside the shape nothing changed.
        var (cd, ad) = Straight(Below);
        Assert.Equal(ad, p.PixelAt(0, 0).W, 4);
        Assert.Equal(cd.X * ad, p.PixelAt(0, 0).X, 4);
    }

    [Fact]
    public void Atop_and_behind_leave_empty_pixels_as_they_are_and_paint_them_respectively()
    {
        var p = new PixelPainter(2, 1);
        p.Mode = PaintMode.Atop;
        p.FillRect(new RectF(0, 0, 1, 1), Above);
        p.Mode = PaintMode.Behind;
        p.FillRect(new RectF(1, 0, 1, 1), Above);
        Assert.Equal(Vector4.Zero, p.PixelAt(0, 0));
        Assert.Equal(Above.A / 255f, p.PixelAt(1, 0).W, 4);
    }
}
