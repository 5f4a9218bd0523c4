using System.Numerics;
using Frostwick.Engine.Rendering;
using SDL;
using static SDL.SDL3;

namespace Frostwick.Sdl;

/// <summary>
/// Replays the engine's draw list as batched triangles. Shapes sample the atlas's white patch, dots its
/// discs, text its glyphs and small pictures their packed copies, so consecutive commands share one
/// texture and one <c>SDL_RenderGeometry</c> call; a batch ends only where the texture or the clip
/// changes. Nothing here allocates per frame once every picture and glyph has been seen.
/// </summary>
internal sealed unsafe class SdlPainter : IDisposable
{
    readonly SDL_Renderer* renderer;
    readonly GeometryBatch batch;
    readonly Dictionary<int, AtlasRegion> pictures = new();
    /// <summary>For each picture in a texture of its own, the frame it was last drawn in.</summary>
    readonly Dictionary<int, long> ownTextureLastDrawn = new();
    readonly List<int> unused = new();
    long frame;
    readonly List<int> releasedIds = new();
    readonly Vector2[] rim = new Vector2[4 * 25 + 4];
    readonly Vector2[] innerRim = new Vector2[4 * 25 + 4];
    RectF? region;
    bool clippedAway;

    public SdlPainter(SDL_Renderer* renderer, SdlTextureAtlas atlas, GlyphCache glyphs)
    {
        this.renderer = renderer;
        Atlas = atlas;
        Glyphs = glyphs;
        batch = new GeometryBatch(renderer);
    }

    public SdlTextureAtlas Atlas { get; }

    /// <summary>Pictures held now in textures of their own, and their pixels.</summary>
    public (int Count, long Pixels) OwnTextures
    {
        get
        {
            int count = 0;
            long pixels = 0;
            foreach (var region in pictures.Values)
            {
                if (Atlas.IsPage(region.Texture)) continue;
                count++;
                pixels += (long)MathF.Round(1 / region.InverseWidth) * (long)MathF.Round(1 / region.InverseHeight);
            }
            return (count, pixels);
        }
    }

    /// <summary>Frames a picture in a texture of its own may go undrawn before the texture is let go: about ten seconds at full rate.</summary>
    public const int UnusedFramesBeforeLetGo = 600;

    /// <summary>
    /// Counts a frame; now and then lets go of the textures of pictures not drawn for a while (a
    /// chapter's backdrop once the chapter is left) that can be painted again, unless the frame or
    /// the still layers hold them (a picture on screen that does not change is not drawn again). One
    /// asked for later is painted and uploaded again.
    /// </summary>
    public void BeginFrame(DrawList list, ImageRegistry images, StillLayer still)
    {
        ReleaseForgotten(images);
        if (++frame % 60 != 0) return;
        foreach (ref readonly var c in list.Commands)
            if (c.Kind == DrawKind.Image && ownTextureLastDrawn.ContainsKey(c.ImageId)) ownTextureLastDrawn[c.ImageId] = frame;
        foreach (var (id, drawn) in ownTextureLastDrawn)
            if (frame - drawn > UnusedFramesBeforeLetGo && images.Get(id) is { HoldsPixels: false } && !still.Draws(id)) unused.Add(id);
        foreach (var id in unused)
        {
            ownTextureLastDrawn.Remove(id);
            if (pictures.Remove(id, out var region)) SDL_DestroyTexture(region.Texture);
            TexturesLetGo++;
        }
        unused.Clear();
    }

    /// <summary>Textures of pictures let go so far because they went undrawn.</summary>
    public int TexturesLetGo { get; private set; }

    /// <summary>Pictures uploaded so far, in the atlas or a texture of their own.</summary>
    public int PicturesUploaded { get; private set; }

    public GlyphCache Glyphs { get; }

    // The language of the list being painted: its own CJK face is tried first.
    string textLanguage = "";

    /// <summary>Draw calls the last frame took.</summary>
    public int LastFrameCalls { get; private set; }

    /// <summary>
    /// Redraws only <paramref name="region"/> (whole window pixels): cleared, then every command that
    /// can touch it, in order, clipped to it. The rest of the target keeps what it holds.
    /// </summary>
    public void PaintRegion(DrawList list, ImageRegistry images, RectF region, DamageTracker bounds)
    {
        ReleaseForgotten(images);
        textLanguage = list.TextLanguage;
        this.region = region;
        var clear = list.ClearColor;
        ApplyClip(region);
        var fill = new SDL_FRect { x = region.X, y = region.Y, w = region.Width, h = region.Height };
        SDL_SetRenderDrawBlendMode(renderer, SDL_BlendMode.SDL_BLENDMODE_NONE);
        SDL_SetRenderDrawColor(renderer, clear.R, clear.G, clear.B, 255);
        SDL_RenderFillRect(renderer, &fill);
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind is DrawKind.ClipBegin or DrawKind.ClipEnd || DamageTracker.Intersects(bounds.BoundsOf(in c), region)) Draw(in c, images);
        }
        batch.Flush();
        this.region = null;
        SDL_SetRenderClipRect(renderer, null);
    }

    public void Paint(DrawList list, ImageRegistry images, int width, int height)
    {
        ReleaseForgotten(images);
        textLanguage = list.TextLanguage;
        batch.Calls = 0;
        PaintWhole(list.Commands, list.ClearColor, images, width, height);
        LastFrameCalls = batch.Calls;
    }

    /// <summary>Clears the target and draws <paramref name="commands"/> into it.</summary>
    void PaintWhole(ReadOnlySpan<DrawCommand> commands, Rgba clear, ImageRegistry images, int width, int height)
    {
        SDL_SetRenderClipRect(renderer, null);
        clippedAway = false;
        SDL_SetRenderDrawColor(renderer, clear.R, clear.G, clear.B, 255);
        SDL_RenderClear(renderer);
        int start = DrawListCulling.FirstVisible(commands, width, height, out var openClip);
        if (openClip is { } clip) SetClip(clip);
        DrawVisible(commands[start..], images, width, height);
        // An unbalanced clip must not leak into the next frame (or the screenshot's read).
        SDL_SetRenderClipRect(renderer, null);
    }

    void DrawVisible(ReadOnlySpan<DrawCommand> commands, ImageRegistry images, int width, int height)
    {
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (!DrawListCulling.IsInvisible(in c, width, height)) Draw(in c, images);
        }
        batch.Flush();
    }

    /// <summary>
    /// Paints a frame over its still layers: they are composed into <paramref name="still"/>'s texture
    /// when they differ from what it holds; then the still picture is put back, whole or, where the
    /// target still holds the last frame painted this way over the same picture, only where the last
    /// frame's and this frame's moving commands paint; and the moving commands are drawn over it. Every
    /// other pixel is the still picture already. Returns the pixels put back.
    /// </summary>
    public long PaintOverStill(DrawList list, ImageRegistry images, int width, int height, StillLayer still, DamageTracker bounds, bool targetHoldsLast)
    {
        ReleaseForgotten(images);
        textLanguage = list.TextLanguage;
        batch.Calls = 0;
        var commands = list.Commands;
        int stillEnd = list.StillCount;
        bool recomposed = !still.Holds(list, width, height);
        if (recomposed)
        {
            var target = SDL_GetRenderTarget(renderer);
            SDL_SetRenderTarget(renderer, still.Recompose(list, width, height));
            PaintWhole(commands[..stillEnd], list.ClearColor, images, width, height);
            SDL_SetRenderTarget(renderer, target);
        }

        NoteMovingBoxes(commands, stillEnd, width, height, still, bounds);

        SDL_SetRenderClipRect(renderer, null);
        clippedAway = false;
        batch.Use(still.Texture);
        var white = GeometryBatch.Color(Rgba.White);
        long restored = 0;
        if (recomposed || !targetHoldsLast)
        {
            batch.Rect(0, 0, width, height, white, new RectF(0, 0, 1, 1));
            restored = (long)width * height;
        }
        else
        {
            float u = 1f / width, v = 1f / height;
            foreach (var boxes in new[] { still.LastBoxes, still.Boxes })
                foreach (var b in boxes)
                {
                    batch.Rect(b.X, b.Y, b.Right, b.Bottom, white, new RectF(b.X * u, b.Y * v, b.Width * u, b.Height * v));
                    restored += (long)b.Width * (long)b.Height;
                }
        }
        batch.Flush();

        OpenStillClip(commands, stillEnd);
        DrawVisible(commands[stillEnd..], images, width, height);
        SDL_SetRenderClipRect(renderer, null);
        LastFrameCalls = batch.Calls;
        return restored;
    }

    /// <summary>
    /// Redraws only <paramref name="region"/> (whole window pixels) of a frame over its still layers,
    /// which <paramref name="still"/> holds: the still picture is put back there and the moving commands
    /// that can touch it are drawn over it, clipped to it. Call <see cref="BeginRegionsOverStill"/> once
    /// before a frame's regions.
    /// </summary>
    public void PaintRegionOverStill(DrawList list, ImageRegistry images, RectF region, DamageTracker bounds, StillLayer still)
    {
        textLanguage = list.TextLanguage;
        this.region = region;
        ApplyClip(region);
        batch.Use(still.Texture);
        float u = 1f / still.Width, v = 1f / still.Height;
        batch.Rect(region.X, region.Y, region.Right, region.Bottom, GeometryBatch.Color(Rgba.White), new RectF(region.X * u, region.Y * v, region.Width * u, region.Height * v));
        batch.Flush();
        var commands = list.Commands;
        OpenStillClip(commands, list.StillCount);
        for (int i = list.StillCount; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind is DrawKind.ClipBegin or DrawKind.ClipEnd || DamageTracker.Intersects(bounds.BoundsOf(in c), region)) Draw(in c, images);
        }
        batch.Flush();
        this.region = null;
        SDL_SetRenderClipRect(renderer, null);
    }

    /// <summary>Before a frame is redrawn in regions over the still layers: notes where its moving commands paint, for the frame after.</summary>
    public void BeginRegionsOverStill(DrawList list, ImageRegistry images, int width, int height, StillLayer still, DamageTracker bounds)
    {
        ReleaseForgotten(images);
        NoteMovingBoxes(list.Commands, list.StillCount, width, height, still, bounds);
    }

    /// <summary>Where this frame's moving commands paint, kept by the still layer beside where the last frame's did.</summary>
    static void NoteMovingBoxes(ReadOnlySpan<DrawCommand> commands, int stillEnd, int width, int height, StillLayer still, DamageTracker bounds)
    {
        still.NextFrame();
        var window = new RectF(0, 0, width, height);
        for (int i = stillEnd; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind is DrawKind.ClipBegin or DrawKind.ClipEnd || DrawListCulling.IsInvisible(in c, width, height)) continue;
            var box = DamageTracker.Snap(DamageTracker.Intersect(bounds.BoundsOf(in c), window));
            if (box.Width > 0 && box.Height > 0) still.Boxes.Add(box);
        }
    }

    /// <summary>The moving commands start under the clip the still ones left open.</summary>
    void OpenStillClip(ReadOnlySpan<DrawCommand> commands, int stillEnd)
    {
        for (int i = stillEnd - 1; i >= 0; i--)
        {
            if (commands[i].Kind == DrawKind.ClipBegin) SetClip(commands[i].Rect);
            if (commands[i].Kind is DrawKind.ClipBegin or DrawKind.ClipEnd) break;
        }
    }

    /// <summary>The triangles one command is drawn with, by texture, without drawing them.</summary>
    internal void Tessellate(in DrawCommand command, ImageRegistry images, Action<nint, SDL_Vertex[], int[]> into)
    {
        batch.Flush();
        batch.Capture = into;
        try
        {
            Draw(in command, images);
            batch.Flush();
        }
        finally
        {
            batch.Capture = null;
        }
    }

    // Pictures the game has let go of (replaced screen captures) give their textures back.
    void ReleaseForgotten(ImageRegistry images)
    {
        if (images.ReleasedCount == 0) return;
        images.TakeReleased(releasedIds);
        foreach (var id in releasedIds)
            // Space in the atlas is not reclaimed; what the game lets go of are large captures with textures of their own.
        {
            ownTextureLastDrawn.Remove(id);
            if (pictures.Remove(id, out var region) && !Atlas.IsPage(region.Texture)) SDL_DestroyTexture(region.Texture);
        }
        releasedIds.Clear();
    }

    void Draw(in DrawCommand c, ImageRegistry images)
    {
        if (clippedAway && c.Kind is not (DrawKind.ClipBegin or DrawKind.ClipEnd)) return;
        var color = GeometryBatch.Color(c.Color);
        switch (c.Kind)
        {
            case DrawKind.FillRect:
                Shapes();
                if (c.Param == 0) batch.Rect(c.Rect.X, c.Rect.Y, c.Rect.Right, c.Rect.Bottom, color, WhiteUv);
                else Turned(c.Rect.Center, c.Rect.Width, c.Rect.Height, c.Param, color);
                break;
            case DrawKind.FillRoundedRect:
                Shapes();
                FillRoundedRect(c.Rect, c.Param, color);
                break;
            case DrawKind.StrokeRect:
                Shapes();
                StrokeRect(c.Rect, c.Thickness, c.Param, color);
                break;
            case DrawKind.FillCircle:
                FillEllipse(c.P0, new Vector2(c.Param, c.Param), color);
                break;
            case DrawKind.StrokeCircle:
                Shapes();
                // Inside the circle, like the rect strokes: the shape's size stays what was asked.
                if (c.Param > 0) Ring(c.P0, MathF.Max(0, c.Param - c.Thickness), c.Param, color);
                break;
            case DrawKind.FillEllipse:
                FillEllipse(c.P0, c.P1, color);
                break;
            case DrawKind.Line:
                Shapes();
                Line(c.P0, c.P1, c.Thickness <= 0 ? 1 : c.Thickness, color);
                break;
            case DrawKind.FillTriangle:
                Shapes();
                batch.Triangle(c.P0, c.P1, c.P2, color, Atlas.WhiteUv);
                break;
            case DrawKind.VerticalGradient:
            {
                Shapes();
                float x0 = MathF.Round(c.Rect.X), y0 = MathF.Round(c.Rect.Y), x1 = MathF.Round(c.Rect.Right), y1 = MathF.Round(c.Rect.Bottom);
                var w = Atlas.WhiteUv;
                batch.Quad(new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1), color, GeometryBatch.Color(c.Color2), w, w, w, w);
                break;
            }
            case DrawKind.Text:
                DrawText(c.TextSpan, c.P0, c.FontId, c.FontSize, color);
                break;
            case DrawKind.Image:
                DrawImage(in c, images, color);
                break;
            case DrawKind.ClipBegin:
                SetClip(c.Rect);
                break;
            case DrawKind.ClipEnd:
                batch.Flush();
                if (region is { } r) ApplyClip(r);
                else
                {
                    clippedAway = false;
                    SDL_SetRenderClipRect(renderer, null);
                }
                break;
        }
    }

    RectF WhiteUv => new(Atlas.WhiteUv.X, Atlas.WhiteUv.Y, 0, 0);

    // Every page has the white patch in the same place: plain shapes stay on the page in use.
    void Shapes()
    {
        if (!Atlas.IsPage(batch.Texture)) batch.Use(Atlas.FirstPage);
    }

    /// <summary>A rectangle turned by <paramref name="degrees"/> about its centre.</summary>
    void Turned(Vector2 center, float width, float height, float degrees, SDL_FColor color)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        var ax = new Vector2(cos, sin) * (width / 2);
        var ay = new Vector2(-sin, cos) * (height / 2);
        var w = Atlas.WhiteUv;
        batch.Quad(center - ax - ay, center + ax - ay, center + ax + ay, center - ax + ay, color, w, w, w, w);
    }

    /// <summary>A line as a turned rectangle centred on it.</summary>
    void Line(Vector2 from, Vector2 to, float thickness, SDL_FColor color)
    {
        var delta = to - from;
        float length = delta.Length();
        if (length <= 0) return;
        var along = delta / length;
        var across = new Vector2(-along.Y, along.X) * (thickness / 2);
        var w = Atlas.WhiteUv;
        batch.Quad(from - across, to - across, to + across, from + across, color, w, w, w, w);
    }

    /// <summary>The outline of a rounded rect, corner by corner, clockwise on screen from the top left.</summary>
    int RoundedOutline(RectF r, float radius, int segments, Span<Vector2> into)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2);
        Span<Vector2> centers = stackalloc Vector2[]
        {
            new(r.X + radius, r.Y + radius), new(r.Right - radius, r.Y + radius),
            new(r.Right - radius, r.Bottom - radius), new(r.X + radius, r.Bottom - radius),
        };
        int n = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            float start = MathF.PI + corner * (MathF.PI / 2);
            for (int s = 0; s <= segments; s++)
            {
                var (sin, cos) = MathF.SinCos(start + s * (MathF.PI / 2) / segments);
                into[n++] = centers[corner] + new Vector2(cos, sin) * radius;
            }
        }
        return n;
    }

    void FillRoundedRect(RectF r, float radius, SDL_FColor color)
    {
        if (radius <= 0 || r.Width <= 0 || r.Height <= 0)
        {
            batch.Rect(r.X, r.Y, r.Right, r.Bottom, color, WhiteUv);
            return;
        }
        int n = RoundedOutline(r, radius, CurveSegments.ForCorner(radius), rim);
        batch.Fan(r.Center, rim.AsSpan(0, n), color, Atlas.WhiteUv);
    }

    void StrokeRect(RectF r, float thickness, float radius, SDL_FColor color)
    {
        if (thickness <= 0) return;
        var inner = r.Inset(thickness);
        if (radius <= 0 || inner.Width <= 0 || inner.Height <= 0)
        {
            var uv = WhiteUv;
            float t = MathF.Min(thickness, MathF.Min(r.Width, r.Height) / 2);
            batch.Rect(r.X, r.Y, r.Right, r.Y + t, color, uv);
            batch.Rect(r.X, r.Bottom - t, r.Right, r.Bottom, color, uv);
            batch.Rect(r.X, r.Y + t, r.X + t, r.Bottom - t, color, uv);
            batch.Rect(r.Right - t, r.Y + t, r.Right, r.Bottom - t, color, uv);
            return;
        }
        // The stroke lies inside the rect: the outer edge follows the radius asked, the inner one the radius less the stroke.
        int segments = CurveSegments.ForCorner(radius);
        int n = RoundedOutline(r, radius, segments, rim);
        RoundedOutline(inner, MathF.Max(0, radius - thickness), segments, innerRim);
        batch.Band(rim.AsSpan(0, n), innerRim.AsSpan(0, n), color, Atlas.WhiteUv);
    }

    void Ring(Vector2 center, float innerRadius, float outerRadius, SDL_FColor color)
    {
        int segments = CurveSegments.ForCircle(outerRadius);
        Span<Vector2> outer = stackalloc Vector2[segments];
        Span<Vector2> inner = stackalloc Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / segments);
            outer[i] = center + new Vector2(cos, sin) * outerRadius;
            inner[i] = center + new Vector2(cos, sin) * innerRadius;
        }
        batch.Band(outer, inner, color, Atlas.WhiteUv);
    }

    void FillEllipse(Vector2 center, Vector2 radii, SDL_FColor color)
    {
        if (radii.X <= 0 || radii.Y <= 0) return;
        // A dot drawn from a picture of a disc costs two triangles instead of a fan; big shapes keep their exact outline.
        if (MathF.Max(radii.X, radii.Y) <= SdlTextureAtlas.MaxDiscRadius)
        {
            var disc = Atlas.DiscFor(2 * MathF.Max(radii.X, radii.Y));
            batch.Use(disc.Texture);
            var p = disc.Pixels;
            batch.Rect(center.X - radii.X, center.Y - radii.Y, center.X + radii.X, center.Y + radii.Y, color,
                new RectF(p.X * disc.InverseWidth, p.Y * disc.InverseHeight, p.Width * disc.InverseWidth, p.Height * disc.InverseHeight));
            return;
        }
        Shapes();
        int segments = CurveSegments.ForCircle(MathF.Max(radii.X, radii.Y));
        Span<Vector2> points = stackalloc Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / segments);
            points[i] = new Vector2(center.X + cos * radii.X, center.Y + sin * radii.Y);
        }
        batch.Fan(center, points, color, Atlas.WhiteUv);
    }

    void DrawText(ReadOnlySpan<char> text, Vector2 position, int fontId, float size, SDL_FColor color)
    {
        if (text.IsEmpty || size <= 0) return;
        var stack = Glyphs.Face(fontId);
        var fallback = stack.FallbackFor(text, textLanguage);
        int pixelSize = GlyphCache.PixelSizeFor(size);
        float drawScale = size / pixelSize, advanceScale = size / FontFace.BaseSize;
        // Whole pixels: glyphs sampled between texels look soft.
        float x = MathF.Round(position.X), y = MathF.Round(position.Y);
        float pen = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            var face = stack.FaceOf(cp, fallback);
            var glyph = Glyphs.Get(face, pixelSize, cp);
            if (!glyph.Blank)
            {
                var region = glyph.Region;
                batch.Use(region.Texture);
                float gx = MathF.Round(x + pen + glyph.OffsetX * drawScale), gy = MathF.Round(y + glyph.OffsetY * drawScale);
                var p = region.Pixels;
                batch.Rect(gx, gy, gx + p.Width * drawScale, gy + p.Height * drawScale, color,
                    new RectF(p.X * region.InverseWidth, p.Y * region.InverseHeight, p.Width * region.InverseWidth, p.Height * region.InverseHeight));
            }
            pen += face.BaseAdvance(cp) * advanceScale;
        }
    }

    void DrawImage(in DrawCommand c, ImageRegistry images, SDL_FColor tint)
    {
        if (!pictures.TryGetValue(c.ImageId, out var region))
        {
            var image = images.Get(c.ImageId);
            if (image is null) return;
            if (!Atlas.TryAdd(image, out region)) region = SdlTextureAtlas.Upload(renderer, image);
            pictures[c.ImageId] = region;
            PicturesUploaded++;
            // The texture holds the picture now; a screen capture (which cannot be made again) keeps its pixels.
            image.LetPixelsGo();
        }
        if (!Atlas.IsPage(region.Texture)) ownTextureLastDrawn[c.ImageId] = frame;
        batch.Use(region.Texture);
        // A mirrored picture has a negative source width from its far edge: the span runs backwards, and so do its coordinates.
        var s = c.Source;
        var o = region.Pixels;
        float u0 = (o.X + s.X) * region.InverseWidth, u1 = (o.X + s.X + s.Width) * region.InverseWidth;
        float v0 = (o.Y + s.Y) * region.InverseHeight, v1 = (o.Y + s.Y + s.Height) * region.InverseHeight;
        var d = c.Rect;
        if (c.Param == 0)
        {
            batch.Quad(new(d.X, d.Y), new(d.Right, d.Y), new(d.Right, d.Bottom), new(d.X, d.Bottom), tint,
                new(u0, v0), new(u1, v0), new(u1, v1), new(u0, v1));
            return;
        }
        var center = d.Center;
        var (sin, cos) = MathF.SinCos(c.Param * (MathF.PI / 180f));
        var ax = new Vector2(cos, sin) * (d.Width / 2);
        var ay = new Vector2(-sin, cos) * (d.Height / 2);
        batch.Quad(center - ax - ay, center + ax - ay, center + ax + ay, center - ax + ay, tint,
            new(u0, v0), new(u1, v0), new(u1, v1), new(u0, v1));
    }

    // The list's clips do not nest: each one replaces the one before, already intersected by the
    // renderer. While a region is redrawn, every clip is also held inside the region.
    void SetClip(RectF r)
    {
        batch.Flush();
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        var whole = new RectF(x, y, MathF.Ceiling(r.Right) - x, MathF.Ceiling(r.Bottom) - y);
        ApplyClip(region is { } inside ? DamageTracker.Intersect(whole, inside) : whole);
    }

    /// <summary>Clips to whole pixels; an empty clip draws nothing (SDL would read it as no clip at all).</summary>
    void ApplyClip(RectF r)
    {
        clippedAway = r.Width <= 0 || r.Height <= 0;
        if (clippedAway) return;
        var rect = new SDL_Rect { x = (int)r.X, y = (int)r.Y, w = (int)r.Width, h = (int)r.Height };
        SDL_SetRenderClipRect(renderer, &rect);
    }

    public void Dispose()
    {
        foreach (var region in pictures.Values)
            if (!Atlas.IsPage(region.Texture)) SDL_DestroyTexture(region.Texture);
        pictures.Clear();
    }
}
