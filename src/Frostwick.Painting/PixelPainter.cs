using System.Numerics;
using Frostwick.Engine.Rendering;

namespace Frostwick.Painting;

/// <summary>How a new colour meets what is already painted.</summary>
public enum PaintMode : byte
{
    /// <summary>The new colour on top (the usual "over").</summary>
    Over,
    /// <summary>On top, but only where something is painted already; the picture's outline stays as it is.</summary>
    Atop,
    /// <summary>Underneath what is painted already.</summary>
    Behind,
    /// <summary>Takes paint away where the shape is.</summary>
    Erase,
    /// <summary>Adds light: colours add up, for glows and sparkles.</summary>
    Add,
}

/// <summary>
/// A small software painter for pictures made by code. It paints anti-aliased shapes, gradients, soft
/// shadows and grain into premultiplied float pixels, and hands the result over as an engine picture
/// with straight 8-bit RGBA. Shapes are placed through a transform (translate, uniform scale, rotate),
/// so a figure can be drawn once in its own units and painted at any size or angle.
/// </summary>
public sealed partial class PixelPainter
{
    readonly Vector4[] pixels;
    readonly Stack<(Matrix3x2 Transform, PaintMode Mode, float Opacity, RectI Clip)> saved = new();
    Matrix3x2 transform = Matrix3x2.Identity;
    Matrix3x2 inverse = Matrix3x2.Identity;
    float scale = 1f;
    RectI clip;

    public PixelPainter(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
        clip = new RectI(0, 0, width, height);
    }

    public int Width { get; }
    public int Height { get; }

    public PaintMode Mode { get; set; } = PaintMode.Over;

    /// <summary>Multiplies everything painted from now on (0..1).</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>The current transform from shape units to pixels.</summary>
    public Matrix3x2 Transform => transform;

    /// <summary>The premultiplied colour of a pixel (r, g, b scaled by a), for tests and effects.</summary>
    public Vector4 PixelAt(int x, int y) => pixels[y * Width + x];

    /// <summary>The straight colour of a pixel, rounded the way <see cref="ToImage"/> rounds it.</summary>
    public Rgba ColourAt(int x, int y) => ToStraight(pixels[y * Width + x]);

    // ---------------------------------------------------------------- state

    public void Save() => saved.Push((transform, Mode, Opacity, clip));

    public void Restore()
    {
        (transform, Mode, Opacity, clip) = saved.Pop();
        UpdateInverse();
    }

    public void Translate(float x, float y) => Apply(Matrix3x2.CreateTranslation(x, y));

    public void Scale(float factor) => Apply(Matrix3x2.CreateScale(factor));

    public void Rotate(float radians) => Apply(Matrix3x2.CreateRotation(radians));

    /// <summary>Rotates about a point given in the current units.</summary>
    public void RotateAbout(Vector2 pivot, float radians) => Apply(Matrix3x2.CreateRotation(radians, pivot));

    /// <summary>Mirrors left-right about the vertical line x = <paramref name="axisX"/> (current units).</summary>
    public void MirrorX(float axisX) => Apply(new Matrix3x2(-1, 0, 0, 1, 2 * axisX, 0));

    void Apply(Matrix3x2 local)
    {
        transform = local * transform;
        UpdateInverse();
    }

    void UpdateInverse()
    {
        Matrix3x2.Invert(transform, out inverse);
        scale = MathF.Sqrt(MathF.Abs(transform.GetDeterminant()));
    }

    /// <summary>Limits painting to a rectangle in pixels (intersected with the current limit).</summary>
    public void ClipTo(RectF pixelsRect)
    {
        int x0 = Math.Max(clip.X0, (int)MathF.Floor(pixelsRect.X));
        int y0 = Math.Max(clip.Y0, (int)MathF.Floor(pixelsRect.Y));
        int x1 = Math.Min(clip.X1, (int)MathF.Ceiling(pixelsRect.Right));
        int y1 = Math.Min(clip.Y1, (int)MathF.Ceiling(pixelsRect.Bottom));
        clip = new RectI(x0, y0, Math.Max(x0, x1), Math.Max(y0, y1));
    }

    // ---------------------------------------------------------------- shapes

    public void Clear(Rgba colour) => Array.Fill(pixels, PaintFill.Premultiply(colour));

    public void FillRect(RectF rect, PaintFill fill) => Fill(new RoundRectShape(rect, 0), fill);

    public void FillRoundRect(RectF rect, float radius, PaintFill fill, float softness = 1f) => Fill(new RoundRectShape(rect, radius), fill, softness);

    public void FillCircle(Vector2 centre, float radius, PaintFill fill, float softness = 1f) => Fill(new CircleShape(centre, radius), fill, softness);

    public void FillEllipse(Vector2 centre, float radiusX, float radiusY, PaintFill fill, float softness = 1f) =>
        Fill(new EllipseShape(centre, radiusX, radiusY), fill, softness);

    public void Line(Vector2 a, Vector2 b, float width, PaintFill fill) => Fill(new CapsuleShape(a, b, width / 2), fill);

    public void Polyline(Vector2[] points, float width, PaintFill fill)
    {
        if (points.Length == 0) return;
        Fill(new PolylineShape(points, width / 2), fill);
    }

    public void StrokeCircle(Vector2 centre, float radius, float width, PaintFill fill) =>
        Fill(new OutlineShape<CircleShape>(new CircleShape(centre, radius), width), fill);

    public void StrokeEllipse(Vector2 centre, float radiusX, float radiusY, float width, PaintFill fill) =>
        Fill(new OutlineShape<EllipseShape>(new EllipseShape(centre, radiusX, radiusY), width), fill);

    public void StrokeRoundRect(RectF rect, float radius, float width, PaintFill fill) =>
        Fill(new OutlineShape<RoundRectShape>(new RoundRectShape(rect, radius), width), fill);

    /// <summary>The outline of a closed polygon, as one thick line.</summary>
    public void StrokePolygon(ReadOnlySpan<Vector2> points, float width, PaintFill fill)
    {
        if (points.Length < 2) return;
        var ring = new Vector2[points.Length + 1];
        points.CopyTo(ring);
        ring[^1] = points[0];
        Polyline(ring, width, fill);
    }

    /// <summary>
    /// Fills a rectangle of whole pixels (the transform is not used) with a fill that changes only from
    /// top to bottom, such as a sky: the colour is sampled once per row, which keeps big skies cheap.
    /// </summary>
    public void FillRowGradient(RectF pixelsRect, PaintFill fill)
    {
        var box = Bound(new Vector2(pixelsRect.X, pixelsRect.Y), new Vector2(pixelsRect.Right, pixelsRect.Bottom));
        for (int y = box.Y0; y < box.Y1; y++)
        {
            var colour = fill.At(new Vector2(box.X0 + 0.5f, y + 0.5f));
            int row = y * Width;
            for (int x = box.X0; x < box.X1; x++) Blend(row + x, colour, 1f);
        }
    }

    /// <summary>
    /// Paints any distance shape. <paramref name="softness"/> is the width in pixels over which the edge
    /// fades: 1 gives a crisp anti-aliased edge, larger values a soft blob (shadows, glows).
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void Fill<T>(in T shape, PaintFill fill, float softness = 1f) where T : struct, IPaintShape
    {
        if (Opacity <= 0) return;
        softness = MathF.Max(softness, 0.25f);
        var box = PixelBox(shape.Bounds, (softness / 2 + 1) / scale);
        if (box.IsEmpty) return;
        bool solid = fill.IsSolid;
        var colour = solid ? fill.At(default) : default;
        float inverseSoftness = 1f / softness;
        var step = new Vector2(inverse.M11, inverse.M12);
        for (int y = box.Y0; y < box.Y1; y++)
        {
            var local = Vector2.Transform(new Vector2(box.X0 + 0.5f, y + 0.5f), inverse);
            int row = y * Width;
            for (int x = box.X0; x < box.X1; x++, local += step)
            {
                float cover = 0.5f - shape.Distance(local) * scale * inverseSoftness;
                if (cover <= 0) continue;
                if (cover > 1) cover = 1;
                Blend(row + x, solid ? colour : fill.At(local), cover);
            }
        }
    }

    /// <summary>The pixels that a box in shape units (grown by <paramref name="margin"/>) can touch, within the clip.</summary>
    RectI PixelBox(RectF local, float margin)
    {
        local = local.Inset(-margin);
        var a = Vector2.Transform(new Vector2(local.X, local.Y), transform);
        var b = Vector2.Transform(new Vector2(local.Right, local.Y), transform);
        var c = Vector2.Transform(new Vector2(local.X, local.Bottom), transform);
        var d = Vector2.Transform(new Vector2(local.Right, local.Bottom), transform);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Bound(min, max);
    }

    RectI Bound(Vector2 min, Vector2 max)
    {
        int x0 = Math.Max(clip.X0, (int)MathF.Floor(min.X));
        int y0 = Math.Max(clip.Y0, (int)MathF.Floor(min.Y));
        int x1 = Math.Min(clip.X1, (int)MathF.Ceiling(max.X));
        int y1 = Math.Min(clip.Y1, (int)MathF.Ceiling(max.Y));
        return new RectI(x0, y0, Math.Max(x0, x1), Math.Max(y0, y1));
    }

    // ---------------------------------------------------------------- compositing

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    void Blend(int index, Vector4 source, float cover)
    {
        source *= cover * Opacity;
        ref var d = ref pixels[index];
        switch (Mode)
        {
            case PaintMode.Over:
                d = source + d * (1f - source.W);
                break;
            case PaintMode.Atop:
                d = source * d.W + d * (1f - source.W);
                break;
            case PaintMode.Behind:
                d += source * (1f - d.W);
                break;
            case PaintMode.Erase:
                d *= 1f - source.W;
                break;
            case PaintMode.Add:
                float alpha = d.W + source.W * (1f - d.W);
                var sum = Vector4.Min(new Vector4(d.X + source.X, d.Y + source.Y, d.Z + source.Z, 0), new Vector4(1, 1, 1, 0));
                alpha = MathF.Max(alpha, MathF.Max(sum.X, MathF.Max(sum.Y, sum.Z)));
                d = sum with { W = alpha };
                break;
        }
    }

    // ---------------------------------------------------------------- output

    /// <summary>
    /// The picture as straight 8-bit RGBA. Fully transparent pixels next to painted ones take their
    /// neighbours' colour (with alpha still 0) so a filtered, scaled draw does not get dark fringes.
    /// </summary>
    public ImageAsset ToImage(string name) => new(name, Width, Height, ToPixels());

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public Rgba[] ToPixels()
    {
        var result = new Rgba[pixels.Length];
        for (int i = 0; i < pixels.Length; i++) result[i] = ToStraight(pixels[i]);
        BleedEdges(result);
        return result;
    }

    static Rgba ToStraight(Vector4 p)
    {
        if (p.W <= 0.5f / 255f) return Rgba.Transparent;
        float inv = 1f / p.W;
        return new Rgba(ToByte(p.X * inv), ToByte(p.Y * inv), ToByte(p.Z * inv), ToByte(p.W));
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    void BleedEdges(Rgba[] result)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int i = y * Width + x;
                if (result[i].A != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    int yy = y + dy;
                    if (yy < 0 || yy >= Height) continue;
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int xx = x + dx;
                        if (xx < 0 || xx >= Width) continue;
                        var q = result[yy * Width + xx];
                        if (q.A == 0) continue;
                        r += q.R; g += q.G; b += q.B; n++;
                    }
                }
                if (n > 0) result[i] = new Rgba((byte)(r / n), (byte)(g / n), (byte)(b / n), 0);
            }
        }
    }

    readonly record struct RectI(int X0, int Y0, int X1, int Y1)
    {
        public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    }
}
