using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Content;

namespace Frostwick.Sdl;

/// <summary>A glyph on an atlas page, rasterised at <see cref="PixelSize"/>; offsets are from the pen at the top of the line.</summary>
internal readonly record struct Glyph(AtlasRegion Region, int OffsetX, int OffsetY, int PixelSize, bool Blank);

/// <summary>
/// The engine's fonts as stb_truetype faces, with their glyphs rasterised on first use at the whole
/// pixel size they are drawn at and packed into the atlas beside the pictures. Text thus shares the
/// shapes' texture (one draw call for most of a frame) and is sharp at every size without the
/// blurring of a large atlas drawn small. Any character the face holds can be drawn; the shipped
/// languages' characters are checked against the faces when they load.
/// </summary>
internal sealed class GlyphCache
{
    /// <summary>Above this size glyphs are rasterised at it and drawn scaled up: nothing on screen is larger.</summary>
    public const int MaxPixelSize = 160;

    readonly FontStack[] faces;
    readonly SdlTextureAtlas atlas;
    readonly Dictionary<(int Face, int Size, int Codepoint), Glyph> glyphs = new();

    public GlyphCache(FontStack[] faces, SdlTextureAtlas atlas)
    {
        this.faces = faces;
        this.atlas = atlas;
    }

    public int GlyphCount => glyphs.Count;

    public FontStack Face(int fontId) => (uint)fontId < (uint)faces.Length ? faces[fontId] : faces[Fonts.Regular];

    public static int PixelSizeFor(float size) => Math.Clamp((int)MathF.Round(size), 1, MaxPixelSize);

    public Glyph Get(FontFace face, int pixelSize, int codepoint)
    {
        var key = (face.Id, pixelSize, codepoint);
        if (glyphs.TryGetValue(key, out var glyph)) return glyph;
        var coverage = face.Rasterise(codepoint, pixelSize, out int w, out int h, out int ox, out int oy);
        glyph = w == 0
            ? new Glyph(default, 0, 0, pixelSize, Blank: true)
            : new Glyph(atlas.AddGlyph(w, h, coverage), ox, oy, pixelSize, Blank: false);
        glyphs[key] = glyph;
        return glyph;
    }
}
