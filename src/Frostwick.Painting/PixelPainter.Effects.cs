/*
 * Adds effects that work on whole pixels to the painter: blurred shadows, outlines, grain, layer
 * compositing and picture drawing. Apart from the grain, which rewrites pixels directly, the
 * effects finish in Blend, so the current Mode and Opacity apply to them. Blend does no bounds
 * check, so the loops must keep their target coordinates inside the canvas before calling it.
 * Shadow and OutlineAround first find the painted box, then work out a separate coverage buffer,
 * and only then touch the canvas. Colours stay premultiplied throughout, which lets samples be
 * averaged and mixed channel by channel.
 */
using System.Numerics;
using Frostwick.Engine.Rendering;

namespace Frostwick.Painting;

public sealed partial class PixelPainter
{
    /// <summary>A blank painter of the same size and transform, for painting a group before compositing it.</summary>
    public PixelPainter NewLayer()
    {
        // Only the transform is copied; Mode, Opacity and the clip start at their defaults, so a
        // group is painted whole and limited later, when it is composited. The initialiser sets
        // the raw field, so UpdateInverse must follow, or the layer would place shapes with an
        // identity inverse and a scale of 1.
        var layer = new PixelPainter(Width, Height) { transform = transform };
        layer.UpdateInverse();
        return layer;
    }

    /// <summary>
    /// A soft shadow (or, with a light colour and no offset, a glow) of whatever <paramref name="shape"/>
    /// paints: its coverage is blurred by about <paramref name="blur"/> pixels, tinted and laid down.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void Shadow(Action<PixelPainter> shape, Vector2 offset, float blur, Rgba colour)
    {
        // The shape is painted on a scratch layer and only its alpha is read back, so its own
        // colours do not matter.
        var layer = NewLayer();
        shape(layer);
        var box = layer.PaintedBox();
        if (box.IsEmpty) return;
        int grow = (int)MathF.Ceiling(blur) + 2;
        // The box grows by the reach of the blur, so the fade is not cut off. With a blur of 6 the
        // radius is 2, three passes spread paint 6 pixels, and the box has grown by 8.
        box = new RectI(Math.Max(0, box.X0 - grow), Math.Max(0, box.Y0 - grow), Math.Min(Width, box.X1 + grow), Math.Min(Height, box.Y1 + grow));
        int w = box.X1 - box.X0, h = box.Y1 - box.Y0;
        var alpha = new float[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) alpha[y * w + x] = layer.pixels[(y + box.Y0) * Width + x + box.X0].W;
        // Three box passes come close to a gaussian.
        int radius = Math.Max(1, (int)MathF.Round(blur / 3));
        // A blur of 0.5 or less skips the passes and leaves the shape's own edge.
        for (int pass = 0; pass < 3 && blur > 0.5f; pass++) BoxBlur(alpha, w, h, radius);
        var tint = PaintFill.Premultiply(colour);
        // The offset is in canvas pixels, not shape units, and is rounded to whole pixels so that
        // the coverage needs no resampling.
        int ox = (int)MathF.Round(offset.X), oy = (int)MathF.Round(offset.Y);
        for (int y = 0; y < h; y++)
        {
            int ty = y + box.Y0 + oy;
            if (ty < clip.Y0 || ty >= clip.Y1) continue;
            for (int x = 0; x < w; x++)
            {
                int tx = x + box.X0 + ox;
                if (tx < clip.X0 || tx >= clip.X1) continue;
                float a = alpha[y * w + x];
                // The running sums in BoxBlur can drift slightly above 1, hence the cap.
                if (a > 0.001f) Blend(ty * Width + tx, tint, MathF.Min(a, 1f));
            }
        }
    }

    /// <summary>
    /// A rim of <paramref name="width"/> pixels around everything painted so far, laid behind it: the
    /// sticker-like outline that keeps figures readable over busy backdrops.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void OutlineAround(float width, Rgba colour)
    {
        // The box holds all the paint, so nothing outside it, grown by the reach, can receive a
        // rim.
        var box = PaintedBox();
        if (box.IsEmpty) return;
        int reach = (int)MathF.Ceiling(width) + 1;
        var offsets = new List<(int Dx, int Dy, float Weight)>();
        for (int dy = -reach; dy <= reach; dy++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                // The weight is a disc with a one-pixel soft edge. For a width of 2, a distance of
                // 1 gives 1, a distance of 2 gives 0.5, and 2.5 or more gives 0 and is dropped.
                float weight = Math.Clamp(width + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                if (weight > 0) offsets.Add((dx, dy, weight));
            }
        var dxs = offsets.Select(o => o.Dx).ToArray();
        var dys = offsets.Select(o => o.Dy).ToArray();
        var weights = offsets.Select(o => o.Weight).ToArray();
        int x0 = Math.Max(0, box.X0 - reach), y0 = Math.Max(0, box.Y0 - reach);
        int x1 = Math.Min(Width, box.X1 + reach), y1 = Math.Min(Height, box.Y1 + reach);
        int w = x1 - x0, h = y1 - y0;

        // Only pixels near an edge can get a visible rim: find them with a cheap square search first.
        var near = new float[w * h];
        // First half of the square search: the highest alpha within reach along each row. The loop
        // below takes the highest of these along each column, which together covers the full
        // square.
        for (int y = 0; y < h; y++)
        {
            int row = (y + y0) * Width + x0;
            for (int x = 0; x < w; x++)
            {
                float best = 0;
                int from = Math.Max(0, x - reach), to = Math.Min(w - 1, x + reach);
                for (int k = from; k <= to; k++) best = MathF.Max(best, pixels[row + k].W);
                near[y * w + x] = best;
            }
        }
        // The rim is completed in its own buffer before any blending; otherwise freshly laid rim
        // pixels would count as paint and the outline would spread.
        var rim = new float[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int from = Math.Max(0, y - reach), to = Math.Min(h - 1, y + reach);
                float any = 0;
                // Zero here means no paint anywhere in the square, so the costly disc loop can be
                // skipped.
                for (int k = from; k <= to; k++) any = MathF.Max(any, near[k * w + x]);
                if (any <= 0) continue;
                int px = x + x0, py = y + y0;
                // Under a pixel that is already solid a rim would never show.
                if (pixels[py * Width + px].W >= 0.999f) continue;
                float best = 0;
                for (int i = 0; i < dxs.Length; i++)
                {
                    int sx = px + dxs[i], sy = py + dys[i];
                    // Casting to uint turns a negative coordinate into a huge one, so a single
                    // comparison checks both ends.
                    if ((uint)sx >= (uint)Width || (uint)sy >= (uint)Height) continue;
                    float a = pixels[sy * Width + sx].W * weights[i];
                    // The strongest contribution wins rather than the sum, so many faint
                    // neighbours do not build up into a solid rim.
                    if (a > best) best = a;
                }
                rim[y * w + x] = best;
            }
        var tint = PaintFill.Premultiply(colour);
        // Blend reads Mode, so it is switched for this loop and the caller's value is put back
        // afterwards. Behind scales the rim by what the pixel's alpha leaves open, so it also
        // fills in under half-covered edge pixels.
        var mode = Mode;
        Mode = PaintMode.Behind;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float a = rim[y * w + x];
                if (a > 0.001f) Blend((y + y0) * Width + x + x0, tint, a);
            }
        Mode = mode;
    }

    /// <summary>
    /// Fine brightness noise over painted pixels in a rectangle (pixels): paper, wood, fabric, snow crust.
    /// <paramref name="cell"/> is the size of a grain in pixels; the alpha is left as it is.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void Grain(RectF area, float strength, float cell, int seed, int octaves = 3)
    {
        // The cast truncates towards zero, which matches a floor here because negative values are
        // raised to the clip's edge anyway.
        int x0 = Math.Max(clip.X0, (int)area.X), y0 = Math.Max(clip.Y0, (int)area.Y);
        int x1 = Math.Min(clip.X1, (int)MathF.Ceiling(area.Right)), y1 = Math.Min(clip.Y1, (int)MathF.Ceiling(area.Bottom));
        // The lower limit keeps a cell of zero from dividing by zero.
        float inv = 1f / MathF.Max(cell, 0.01f);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                ref var p = ref pixels[y * Width + x];
                if (p.W <= 0) continue;
                // A noise value of 0.5 leaves the pixel unchanged. With a strength of 0.1, a value
                // of 0.75 gives a factor of 1.05.
                float n = PaintNoise.Fractal(x * inv, y * inv, seed, octaves) - 0.5f;
                float f = 1f + strength * 2f * n;
                // A premultiplied channel may not exceed its alpha, so brightening stops there.
                p = new Vector4(MathF.Min(p.X * f, p.W), MathF.Min(p.Y * f, p.W), MathF.Min(p.Z * f, p.W), p.W);
            }
    }

    /// <summary>Lays another painter's pixels over this one, top-left corner at a pixel offset.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void Composite(PixelPainter layer, int offsetX = 0, int offsetY = 0, float opacity = 1f)
    {
        // Blend multiplies by Opacity, so the layer's opacity is folded into it for the loop and
        // the old value is restored at the end.
        float saved = Opacity;
        Opacity = opacity * saved;
        for (int y = 0; y < layer.Height; y++)
        {
            int ty = y + offsetY;
            if (ty < clip.Y0 || ty >= clip.Y1) continue;
            for (int x = 0; x < layer.Width; x++)
            {
                int tx = x + offsetX;
                if (tx < clip.X0 || tx >= clip.X1) continue;
                // Layer pixels are already premultiplied and go to Blend as they are, with full
                // cover.
                var p = layer.pixels[y * layer.Width + x];
                if (p.W > 0) Blend(ty * Width + tx, p, 1f);
            }
        }
        Opacity = saved;
    }

    /// <summary>
    /// Draws a picture stretched into a rectangle of pixels (the transform is not used). Smooth when
    /// enlarged; when shrunk, several samples per pixel keep thin lines from breaking up.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void DrawImage(ImageAsset image, RectF dest, float opacity = 1f)
    {
        var box = Bound(new Vector2(dest.X, dest.Y), new Vector2(dest.Right, dest.Bottom));
        if (box.IsEmpty) return;
        // At this size and position every sample would land on a texel centre, so copying gives
        // the same picture without the filtering.
        if (IsPixelExact(image, dest))
        {
            CopyExact(image, (int)dest.X, (int)dest.Y, box, opacity);
            return;
        }
        float sx = image.Width / dest.Width, sy = image.Height / dest.Height;
        // Samples per axis follow the stronger shrink: 300 texels into 100 pixels gives 3, so 9
        // samples per pixel. Enlarging gives 1, and 4 is the ceiling.
        int samples = Math.Clamp((int)MathF.Round(MathF.Max(sx, sy)), 1, 4);
        float saved = Opacity;
        Opacity = opacity * saved;
        for (int y = box.Y0; y < box.Y1; y++)
            for (int x = box.X0; x < box.X1; x++)
            {
                var sum = Vector4.Zero;
                for (int j = 0; j < samples; j++)
                    for (int i = 0; i < samples; i++)
                    {
                        // Maps a sub-sample's centre to texel space, where whole numbers are texel
                        // centres, hence the final 0.5. At double size the first pixel gives 0.5 *
                        // 0.5 - 0.5 = -0.25, which Texel's clamping resolves to the edge texel.
                        float u = (x + (i + 0.5f) / samples - dest.X) * sx - 0.5f;
                        float v = (y + (j + 0.5f) / samples - dest.Y) * sy - 0.5f;
                        sum += SampleBilinear(image, u, v);
                    }
                var p = sum / (samples * samples);
                if (p.W > 0) Blend(y * Width + x, p, 1f);
            }
        Opacity = saved;
    }

    /// <summary>
    /// Exact float comparison is intended: any fraction in size or position needs resampling.
    /// </summary>
    static bool IsPixelExact(ImageAsset image, RectF dest) =>
        dest.Width == image.Width && dest.Height == image.Height && dest.X == MathF.Floor(dest.X) && dest.Y == MathF.Floor(dest.Y);

    /// <summary>An unscaled picture on whole pixels: laid down texel for texel, without resampling.</summary>
    void CopyExact(ImageAsset image, int left, int top, RectI box, float opacity)
    {
        float saved = Opacity;
        Opacity = opacity * saved;
        for (int y = box.Y0; y < box.Y1; y++)
        {
            // Arranged so that adding x gives the texel index. With left 10, top 5 and a width of
            // 32, pixel (12, 6) gives 32 - 10 + 12 = 34, the third texel of the second row. The
            // box must lie within the picture's rectangle, which Bound ensures.
            int source = (y - top) * image.Width - left;
            for (int x = box.X0; x < box.X1; x++)
            {
                var texel = image.Pixels[source + x];
                if (texel.A != 0) Blend(y * Width + x, PaintFill.Premultiply(texel), 1f);
            }
        }
        Opacity = saved;
    }

    /// <summary>
    /// Mixes the four texels around a point by its fractional distance from them. Floor is needed
    /// rather than a plain cast, because u and v can be negative at the left and top edges.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    static Vector4 SampleBilinear(ImageAsset image, float u, float v)
    {
        int x0 = (int)MathF.Floor(u), y0 = (int)MathF.Floor(v);
        float fx = u - x0, fy = v - y0;
        var a = Texel(image, x0, y0);
        var b = Texel(image, x0 + 1, y0);
        var c = Texel(image, x0, y0 + 1);
        var d = Texel(image, x0 + 1, y0 + 1);
        return Vector4.Lerp(Vector4.Lerp(a, b, fx), Vector4.Lerp(c, d, fx), fy);
    }

    /// <summary>
    /// Coordinates outside the picture repeat its edge texel. Premultiplying before the mix keeps
    /// the hidden colour of transparent texels out of the result.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    static Vector4 Texel(ImageAsset image, int x, int y)
    {
        x = Math.Clamp(x, 0, image.Width - 1);
        y = Math.Clamp(y, 0, image.Height - 1);
        return PaintFill.Premultiply(image.Pixels[y * image.Width + x]);
    }

    /// <summary>The smallest pixel box holding every pixel with any paint.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    RectI PaintedBox()
    {
        // The limits start inside out, so a canvas without paint ends with x1 <= x0 and yields the
        // empty box. The far edges are exclusive: a single painted pixel at (3, 4) gives (3, 4, 4,
        // 5).
        int x0 = Width, y0 = Height, x1 = 0, y1 = 0;
        for (int y = 0; y < Height; y++)
        {
            int row = y * Width;
            for (int x = 0; x < Width; x++)
            {
                if (pixels[row + x].W <= 0) continue;
                if (x < x0) x0 = x;
                if (x >= x1) x1 = x + 1;
                if (y < y0) y0 = y;
                y1 = y + 1;
            }
        }
        return x1 <= x0 ? new RectI(0, 0, 0, 0) : new RectI(x0, y0, x1, y1);
    }

    /// <summary>
    /// One pass averages along rows, then along columns, in place. A sliding sum makes the cost per
    /// value independent of the radius, and positions beyond an end repeat the end value.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    static void BoxBlur(float[] values, int w, int h, int radius)
    {
        var line = new float[Math.Max(w, h)];
        float norm = 1f / (2 * radius + 1);
        for (int y = 0; y < h; y++)
        {
            float sum = 0;
            for (int i = -radius; i <= radius; i++) sum += values[y * w + Math.Clamp(i, 0, w - 1)];
            for (int x = 0; x < w; x++)
            {
                // Results wait in a separate line because the window still has to subtract old
                // values it has passed. With radius 1, the row 0, 0, 1, 0, 0 becomes 0, 1/3, 1/3,
                // 1/3, 0.
                line[x] = sum * norm;
                sum += values[y * w + Math.Min(x + radius + 1, w - 1)] - values[y * w + Math.Max(x - radius, 0)];
            }
            Array.Copy(line, 0, values, y * w, w);
        }
        // The columns read the values already blurred along the rows, which makes the two steps a
        // square blur.
        for (int x = 0; x < w; x++)
        {
            float sum = 0;
            for (int i = -radius; i <= radius; i++) sum += values[Math.Clamp(i, 0, h - 1) * w + x];
            for (int y = 0; y < h; y++)
            {
                line[y] = sum * norm;
                sum += values[Math.Min(y + radius + 1, h - 1) * w + x] - values[Math.Max(y - radius, 0) * w + x];
            }
            for (int y = 0; y < h; y++) values[y * w + x] = line[y];
        }
    }
}
