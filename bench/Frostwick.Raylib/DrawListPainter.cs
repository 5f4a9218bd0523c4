using System.Numerics;
using Frostwick.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Frostwick.Raylib;

/// <summary>
/// Replays the engine's draw list with raylib. Pictures are uploaded the first time they are drawn and
/// kept by id; text goes through one reused UTF-8 buffer; clips nest by intersecting. Nothing here
/// allocates per frame once every picture has been seen.
/// </summary>
internal sealed unsafe class DrawListPainter : IDisposable
{

    readonly RaylibFonts fonts;
    readonly Dictionary<int, AtlasEntry> textures = new();
    TextureAtlas? atlas;
    readonly Utf8Text utf8 = new();
    readonly List<int> releasedIds = new();
    bool clipping;

    public DrawListPainter(RaylibFonts fonts) => this.fonts = fonts;

    public int TextureCount => textures.Count;

    public void Paint(DrawList list, ImageRegistry images)
    {
        ReleaseForgotten(images);
        atlas ??= new TextureAtlas();
        // Plain shapes sample the atlas's white patch, so they share the pictures' texture and draw calls.
        RL.SetShapesTexture(atlas.FirstPage, atlas.WhiteSource);
        RL.ClearBackground(list.ClearColor.ToRaylib());
        clipping = false;
        var commands = list.Commands;
        float width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        int start = DrawListCulling.FirstVisible(commands, width, height, out var openClip);
        if (openClip is { } clip) BeginClip(clip);
        for (int i = start; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (!DrawListCulling.IsInvisible(in c, width, height)) Draw(in c, images);
        }
        if (clipping)
        {
            // An unbalanced clip must not leak into the next frame.
            RL.EndScissorMode();
            clipping = false;
        }
        // Anything else drawn in this window gets raylib's own shape texture back.
        RL.SetShapesTexture(default, default);
    }

    // Pictures the game has let go of (replaced screen captures) give their textures back.
    void ReleaseForgotten(ImageRegistry images)
    {
        if (images.ReleasedCount == 0) return;
        images.TakeReleased(releasedIds);
        foreach (var id in releasedIds)
            // Space in the atlas is not reclaimed; what the game lets go of are large captures with textures of their own.
            if (textures.Remove(id, out var entry) && !atlas!.IsPage(entry.Texture)) RL.UnloadTexture(entry.Texture);
        releasedIds.Clear();
    }

    void Draw(in DrawCommand c, ImageRegistry images)
    {
        var color = c.Color.ToRaylib();
        switch (c.Kind)
        {
            case DrawKind.FillRect:
                if (c.Param == 0) RL.DrawRectangleRec(c.Rect.ToRaylib(), color);
                else
                {
                    // Rotated about the rect's centre, as the world's objects turn about their position.
                    var center = c.Rect.Center;
                    RL.DrawRectanglePro(new Rectangle(center.X, center.Y, c.Rect.Width, c.Rect.Height),
                        new Vector2(c.Rect.Width / 2, c.Rect.Height / 2), c.Param, color);
                }
                break;
            case DrawKind.FillRoundedRect:
                FillRoundedRect(c.Rect, c.Param, color);
                break;
            case DrawKind.StrokeRect:
                StrokeRect(c.Rect, c.Thickness, c.Param, color);
                break;
            case DrawKind.FillCircle:
                FillEllipse(c.P0, new Vector2(c.Param, c.Param), color);
                break;
            case DrawKind.StrokeCircle:
                // Inside the circle, like the rect strokes: the shape's size stays what was asked.
                if (c.Param > 0) RL.DrawRing(c.P0, MathF.Max(0, c.Param - c.Thickness), c.Param, 0, 360, CurveSegments.ForCircle(c.Param), color);
                break;
            case DrawKind.FillEllipse:
                FillEllipse(c.P0, c.P1, color);
                break;
            case DrawKind.Line:
                Line(c.P0, c.P1, c.Thickness <= 0 ? 1 : c.Thickness, color);
                break;
            case DrawKind.FillTriangle:
                FillTriangle(c.P0, c.P1, c.P2, color);
                break;
            case DrawKind.VerticalGradient:
            {
                int x = (int)MathF.Round(c.Rect.X), y = (int)MathF.Round(c.Rect.Y);
                RL.DrawRectangleGradientV(x, y, (int)MathF.Round(c.Rect.Right) - x, (int)MathF.Round(c.Rect.Bottom) - y,
                    color, c.Color2.ToRaylib());
                break;
            }
            case DrawKind.Text:
                DrawText(c.TextSpan, c.P0, c.FontId, c.FontSize, color);
                break;
            case DrawKind.Image:
                DrawImage(in c, images, color);
                break;
            case DrawKind.ClipBegin:
                BeginClip(c.Rect);
                break;
            case DrawKind.ClipEnd:
                EndClip();
                break;
        }
    }

    static void FillRoundedRect(RectF r, float radius, Color color)
    {
        float shortSide = MathF.Min(r.Width, r.Height);
        if (radius <= 0 || shortSide <= 0) { RL.DrawRectangleRec(r.ToRaylib(), color); return; }
        // Raylib's roundness is the corner radius as a fraction of half the short side.
        RL.DrawRectangleRounded(r.ToRaylib(), MathF.Min(1f, 2f * radius / shortSide), CurveSegments.ForCorner(radius), color);
    }

    static void StrokeRect(RectF r, float thickness, float radius, Color color)
    {
        if (thickness <= 0) return;
        if (radius <= 0)
        {
            RL.DrawRectangleLinesEx(r.ToRaylib(), thickness, color);
            return;
        }
        // Raylib draws rounded outlines outside the rect; inset it so the stroke lies inside, like square ones.
        var inner = r.Inset(thickness);
        float shortSide = MathF.Min(inner.Width, inner.Height);
        float innerRadius = radius - thickness;
        float roundness = shortSide > 0 && innerRadius > 0 ? MathF.Min(1f, 2f * innerRadius / shortSide) : 0;
        RL.DrawRectangleRoundedLinesEx(inner.ToRaylib(), roundness, CurveSegments.ForCorner(radius), thickness, color);
    }

    void FillEllipse(Vector2 center, Vector2 radii, Color color)
    {
        if (radii.X <= 0 || radii.Y <= 0) return;
        // A dot drawn as a picture of a disc costs two triangles instead of a fan of them, which a
        // software renderer pays for one by one; big shapes keep their exact outline.
        if (MathF.Max(radii.X, radii.Y) <= TextureAtlas.MaxDiscRadius)
        {
            atlas!.DrawDisc(center, radii, color);
            return;
        }
        int segments = CurveSegments.ForCircle(MathF.Max(radii.X, radii.Y));
        Vector2* points = stackalloc Vector2[segments + 2];
        points[0] = center;
        float step = MathF.Tau / segments;
        // Counter-clockwise on screen (y grows downwards), the winding raylib draws front-facing.
        for (int i = 0; i <= segments; i++)
        {
            float a = i * step;
            points[i + 1] = new Vector2(center.X + MathF.Cos(a) * radii.X, center.Y - MathF.Sin(a) * radii.Y);
        }
        RL.DrawTriangleFan(points, segments + 2, color);
    }

    /// <summary>
    /// A line as a turned rectangle: raylib's own line is a triangle strip on the default texture,
    /// which breaks the batch twice when it sits between shapes and pictures.
    /// </summary>
    static void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var delta = to - from;
        float length = delta.Length();
        if (length <= 0) return;
        float degrees = MathF.Atan2(delta.Y, delta.X) * (180f / MathF.PI);
        RL.DrawRectanglePro(new Rectangle(from.X, from.Y, length, thickness), new Vector2(0, thickness / 2), degrees, color);
    }

    static void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // Raylib culls triangles wound the other way; the draw list does not promise an order.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) (b, c) = (c, b);
        RL.DrawTriangle(a, b, c, color);
    }

    void DrawText(ReadOnlySpan<char> text, Vector2 position, int fontId, float size, Color color)
    {
        if (text.IsEmpty || size <= 0) return;
        var font = fonts.Get(fontId);
        var bytes = utf8.Encode(text);
        // Whole pixels: glyphs sampled half a texel off look soft.
        var at = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        fixed (byte* p = bytes) RL.DrawTextEx(font, (sbyte*)p, at, size, 0, color);
    }

    void DrawImage(in DrawCommand c, ImageRegistry images, Color tint)
    {
        if (!textures.TryGetValue(c.ImageId, out var entry))
        {
            var image = images.Get(c.ImageId);
            if (image is null) return;
            if (!atlas!.TryAdd(image, out entry)) entry = new AtlasEntry(RaylibShapes.Upload(image), Vector2.Zero);
            textures[c.ImageId] = entry;
        }
        // The engine marks a mirrored picture by a negative width starting at the far edge; raylib
        // wants the same span with its origin at the near edge.
        var s = c.Source;
        if (s.Width < 0) s = s with { X = s.X + s.Width };
        if (s.Height < 0) s = s with { Y = s.Y + s.Height };
        s = s with { X = s.X + entry.Origin.X, Y = s.Y + entry.Origin.Y };
        var d = c.Rect;
        var center = d.Center;
        RL.DrawTexturePro(entry.Texture, s.ToRaylib(), new Rectangle(center.X, center.Y, d.Width, d.Height),
            new Vector2(d.Width / 2, d.Height / 2), c.Param, tint);
    }

    // The list's clips do not nest: each one replaces the one before (the renderer has already
    // intersected it with the clip around it), so going back out of a clip is simply the outer one again.
    void BeginClip(RectF rect)
    {
        clipping = true;
        Scissor(rect);
    }

    void EndClip()
    {
        if (!clipping) return;
        clipping = false;
        RL.EndScissorMode();
    }

    static void Scissor(RectF r)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        RL.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.Right) - x), Math.Max(0, (int)MathF.Ceiling(r.Bottom) - y));
    }

    public void Dispose()
    {
        foreach (var entry in textures.Values)
            if (atlas is null || !atlas.IsPage(entry.Texture)) RL.UnloadTexture(entry.Texture);
        textures.Clear();
        atlas?.Dispose();
        atlas = null;
    }
}
