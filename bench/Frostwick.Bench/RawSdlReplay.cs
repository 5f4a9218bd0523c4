/*
 * Translates one DrawList into a flat array of operations in the constructor, which DrawFrame then
 * issues in order on the backend's own renderer. Plain rectangles, glyphs, pictures and clips are
 * baked directly, and the remaining kinds go through the painter's Tessellate, whose meshes sit in
 * side arrays indexed by Slot. One command may yield no operation, one or several. Dispose
 * destroys the picture textures uploaded here, while the renderer and glyph textures are borrowed,
 * so the backend must outlive the replay.
 */
using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Sdl;
using SDL;
using static SDL.SDL3;

namespace Frostwick.Bench;

/// <summary>
/// The yardstick for the window's frame time: one recorded frame baked into SDL's own types and drawn
/// with the plainest SDL call for each primitive (a filled rect, a texture per picture and per glyph,
/// one geometry call per other shape), relying on SDL's own batching, with no engine, no game and no
/// conversion in the loop. Comparing a real frame with it shows what the engine and the painter cost
/// on top of SDL itself.
/// </summary>
public sealed unsafe class RawSdlReplay : IDisposable
{
    enum Op : byte { Rect, Geometry, Texture, Clip, Unclip }

    readonly struct Baked
    {
        public Op Op { get; init; }
        public SDL_FRect Rect { get; init; }
        public SDL_FRect Source { get; init; }
        public SDL_Rect Clip { get; init; }
        public Rgba Color { get; init; }
        public float Angle { get; init; }
        public SDL_FlipMode Flip { get; init; }
        /// <summary>
        /// Kept as an integer because pointers cannot be type arguments of the lists and
        /// dictionaries used while baking.
        /// </summary>
        public nint Texture { get; init; }
        /// <summary>
        /// Index into both vertices and indices, meaningful for Geometry alone; other operations
        /// leave it at 0, which is also a valid slot.
        /// </summary>
        public int Slot { get; init; }
    }

    readonly SDL_Renderer* renderer;
    readonly Baked[] ops;
    readonly SDL_Vertex[][] vertices;
    readonly int[][] indices;
    readonly List<nint> ownTextures = new();
    /// <summary>
    /// Each texture drawn by a Texture operation, once. DrawFrame changes their colour and alpha
    /// modulation and must put it back; Geometry operations set none.
    /// </summary>
    readonly nint[] tinted;
    readonly Rgba clear;

    public RawSdlReplay(SdlBackend backend, DrawList frame, ImageRegistry images)
    {
        renderer = backend.Renderer;
        var painter = backend.Painter;
        clear = frame.ClearColor;
        var list = new List<Baked>();
        var vertexList = new List<SDL_Vertex[]>();
        var indexList = new List<int[]>();
        var textures = new Dictionary<int, nint>();
        foreach (var c in frame.Commands)
        {
            switch (c.Kind)
            {
                // A rotated rectangle fails this guard and is tessellated by the default case.
                case DrawKind.FillRect when c.Param == 0:
                    list.Add(new Baked { Op = Op.Rect, Rect = FRect(c.Rect), Color = c.Color });
                    break;
                case DrawKind.Text:
                    BakeText(c, painter.Glyphs, list);
                    break;
                case DrawKind.Image:
                {
                    var image = images.Get(c.ImageId);
                    if (image is null) break;
                    // One upload per image id, so ownTextures lists each texture once and Dispose
                    // destroys it once.
                    if (!textures.TryGetValue(c.ImageId, out var texture))
                    {
                        texture = (nint)SdlTextureAtlas.Upload(renderer, image).Texture;
                        textures[c.ImageId] = texture;
                        ownTextures.Add(texture);
                    }
                    var s = c.Source;
                    var flip = SDL_FlipMode.SDL_FLIP_NONE;
                    // SDL takes mirroring as a flag and the source with a positive size: X 32 with
                    // width -16 becomes X 16, width 16 and the horizontal flag.
                    if (s.Width < 0) { s = s with { X = s.X + s.Width, Width = -s.Width }; flip |= SDL_FlipMode.SDL_FLIP_HORIZONTAL; }
                    if (s.Height < 0) { s = s with { Y = s.Y + s.Height, Height = -s.Height }; flip |= SDL_FlipMode.SDL_FLIP_VERTICAL; }
                    list.Add(new Baked { Op = Op.Texture, Texture = texture, Source = FRect(s), Rect = FRect(c.Rect), Color = c.Color, Angle = c.Param, Flip = flip });
                    break;
                }
                case DrawKind.ClipBegin:
                {
                    // The low edges round down and the high edges up, so partly covered pixels
                    // stay inside the clip. Left 10.4 and right 20.2 give x = 10 and w = 21 - 10 =
                    // 11. An inverted rectangle gets size 0, not a negative one.
                    int x = (int)MathF.Floor(c.Rect.X), y = (int)MathF.Floor(c.Rect.Y);
                    list.Add(new Baked { Op = Op.Clip, Clip = new SDL_Rect { x = x, y = y, w = Math.Max(0, (int)MathF.Ceiling(c.Rect.Right) - x), h = Math.Max(0, (int)MathF.Ceiling(c.Rect.Bottom) - y) } });
                    break;
                }
                case DrawKind.ClipEnd:
                    list.Add(new Baked { Op = Op.Unclip });
                    break;
                default:
                    painter.Tessellate(c, images, (texture, v, i) =>
                    {
                        // The slot is read before the two adds below, so it names the entry about
                        // to be stored; both lists must grow together.
                        list.Add(new Baked { Op = Op.Geometry, Texture = texture, Slot = vertexList.Count });
                        vertexList.Add(v);
                        indexList.Add(i);
                    });
                    break;
            }
        }
        ops = list.ToArray();
        tinted = ops.Where(o => o.Op == Op.Texture).Select(o => o.Texture).Distinct().ToArray();
        vertices = vertexList.ToArray();
        indices = indexList.ToArray();
    }

    /// <summary>
    /// Can differ from the number of commands, since text counts once per visible glyph.
    /// </summary>
    public int OperationCount => ops.Length;

    /// <summary>
    /// Lays the text out along a pen and adds one Texture operation per visible glyph, fetching
    /// each from the painter's glyph cache.
    /// </summary>
    static void BakeText(in DrawCommand c, GlyphCache glyphs, List<Baked> into)
    {
        var stack = glyphs.Face(c.FontId);
        // Chosen once from the whole text, then offered to each rune's face lookup.
        var fallback = stack.FallbackFor(c.TextSpan);
        int pixelSize = GlyphCache.PixelSizeFor(c.FontSize);
        // Glyph pictures exist at a whole pixel size and are scaled to the wanted one: a size of
        // 19 drawn from 20-pixel glyphs would scale by 0.95. Advances are scaled from the base
        // size instead, so spacing does not depend on that pixel size.
        float drawScale = c.FontSize / pixelSize, advanceScale = c.FontSize / FontFace.BaseSize;
        float x = MathF.Round(c.P0.X), y = MathF.Round(c.P0.Y), pen = 0;
        foreach (var rune in c.TextSpan.EnumerateRunes())
        {
            var face = stack.FaceOf(rune.Value, fallback);
            var glyph = glyphs.Get(face, pixelSize, rune.Value);
            // A blank glyph draws nothing, but the pen below still moves past it.
            if (!glyph.Blank)
            {
                var p = glyph.Region.Pixels;
                // Only the drawn position snaps to whole pixels; the pen keeps its fraction, so
                // rounding errors do not add up along the line.
                float gx = MathF.Round(x + pen + glyph.OffsetX * drawScale), gy = MathF.Round(y + glyph.OffsetY * drawScale);
                into.Add(new Baked
                {
                    Op = Op.Texture, Texture = (nint)glyph.Region.Texture, Color = c.Color,
                    Source = new SDL_FRect { x = p.X, y = p.Y, w = p.Width, h = p.Height },
                    Rect = new SDL_FRect { x = gx, y = gy, w = p.Width * drawScale, h = p.Height * drawScale },
                });
            }
            pen += face.BaseAdvance(rune.Value) * advanceScale;
        }
    }

    static SDL_FRect FRect(RectF r) => new() { x = r.X, y = r.Y, w = r.Width, h = r.Height };

    /// <summary>Draws the recorded frame once and shows it.</summary>
    public void DrawFrame()
    {
        // The renderer is shared with the backend, so clip and blend mode are set afresh, not
        // assumed.
        SDL_SetRenderClipRect(renderer, null);
        SDL_SetRenderDrawBlendMode(renderer, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        SDL_SetRenderDrawColor(renderer, clear.R, clear.G, clear.B, 255);
        SDL_RenderClear(renderer);
        for (int i = 0; i < ops.Length; i++)
        {
            ref readonly var o = ref ops[i];
            switch (o.Op)
            {
                case Op.Rect:
                {
                    // SDL takes an address, which a property's value lacks, so it is copied to a
                    // local first; the other cases do the same.
                    var r = o.Rect;
                    SDL_SetRenderDrawColor(renderer, o.Color.R, o.Color.G, o.Color.B, o.Color.A);
                    SDL_RenderFillRect(renderer, &r);
                    break;
                }
                case Op.Geometry:
                    fixed (SDL_Vertex* v = vertices[o.Slot])
                    fixed (int* ix = indices[o.Slot])
                        SDL_RenderGeometry(renderer, (SDL_Texture*)o.Texture, v, vertices[o.Slot].Length, ix, indices[o.Slot].Length);
                    break;
                case Op.Texture:
                {
                    var texture = (SDL_Texture*)o.Texture;
                    // Modulation belongs to the texture and lasts until changed. Glyphs of
                    // different colours can share one page, so it is set before every draw.
                    SDL_SetTextureColorMod(texture, o.Color.R, o.Color.G, o.Color.B);
                    SDL_SetTextureAlphaMod(texture, o.Color.A);
                    var source = o.Source;
                    var rect = o.Rect;
                    // The null centre makes SDL turn the picture about the middle of its
                    // rectangle.
                    SDL_RenderTextureRotated(renderer, texture, &source, &rect, o.Angle, null, o.Flip);
                    break;
                }
                case Op.Clip:
                {
                    var clip = o.Clip;
                    SDL_SetRenderClipRect(renderer, &clip);
                    break;
                }
                case Op.Unclip:
                    SDL_SetRenderClipRect(renderer, null);
                    break;
            }
        }
        // Leaves no clip behind for the renderer's next user, even if the list ended inside one.
        SDL_SetRenderClipRect(renderer, null);
        SDL_RenderPresent(renderer);
        // The atlas pages are shared with the game's painter, which tints by vertex colour alone.
        foreach (var texture in tinted)
        {
            // 255 multiplies by one, which leaves the texture's own colours unchanged.
            SDL_SetTextureColorMod((SDL_Texture*)texture, 255, 255, 255);
            SDL_SetTextureAlphaMod((SDL_Texture*)texture, 255);
        }
    }

    public void Dispose()
    {
        // Must run while the renderer exists, because destroying an SDL renderer frees its
        // textures too. Glyph pages are not in this list.
        foreach (var texture in ownTextures) SDL_DestroyTexture((SDL_Texture*)texture);
        ownTextures.Clear();
    }
}
