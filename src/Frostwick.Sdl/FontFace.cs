using System.Numerics;
using Frostwick.Engine.Content;
using StbTrueTypeSharp;
using static StbTrueTypeSharp.StbTrueType;

namespace Frostwick.Sdl;

/// <summary>
/// One TrueType face read with stb_truetype. Advances are taken at a base size of 96 px, whole pixels
/// there, and scaled: text measures the same at every size and as it did with the earlier backend, so
/// layouts do not move. Glyph pictures are rasterised at the size they are drawn (see <see cref="GlyphCache"/>).
/// </summary>
internal sealed unsafe class FontFace
{
    public const int BaseSize = 96;

    readonly stbtt_fontinfo info;
    readonly byte[] data;
    float baseScale;
    readonly int ascent;
    // A fallback face is drawn larger than its own metrics say and sits on its main face's baseline.
    float sizeFactor = 1;
    FontFace? baselineOf;
    readonly Dictionary<int, float> baseAdvances = new();
    readonly int fallbackGlyph;

    /// <param name="fallback">A face only for characters another lacks: it need not have plain text.</param>
    public FontFace(string path, string shownPath, int id = 0, bool fallback = false)
    {
        Name = Path.GetFileName(path);
        Id = id;
        if (!File.Exists(path)) throw new ContentException(shownPath, "the font file is missing");
        data = File.ReadAllBytes(path);
        info = CreateFont(data, 0) ?? throw new ContentException(shownPath, "the font could not be read as a TrueType font");
        baseScale = stbtt_ScaleForPixelHeight(info, BaseSize);
        int a, d, gap;
        stbtt_GetFontVMetrics(info, &a, &d, &gap);
        ascent = a;
        fallbackGlyph = stbtt_FindGlyphIndex(info, '?');
        if (fallbackGlyph == 0 && !fallback) throw new ContentException(shownPath, "the font has no glyphs for plain text");
    }

    /// <summary>The file's name, for messages.</summary>
    public string Name { get; }

    /// <summary>Tells the faces of one set apart in the glyph cache.</summary>
    public int Id { get; }

    /// <summary>Whether the face has a glyph of its own for <paramref name="codepoint"/>.</summary>
    public bool HasGlyph(int codepoint) => stbtt_FindGlyphIndex(info, codepoint) != 0;

    /// <summary>
    /// Makes this face a fallback of <paramref name="main"/>: drawn so that its em is <paramref name="emShare"/>
    /// of the main face's, on the main face's baseline. Faces scaled by their line height alone make CJK text
    /// look a size smaller than the Latin beside it, since the CJK faces have far taller lines for their em.
    /// </summary>
    public void FallBackFor(FontFace main, float emShare)
    {
        sizeFactor = emShare * main.EmPerLineHeight / EmPerLineHeight;
        baseScale = stbtt_ScaleForPixelHeight(info, BaseSize) * sizeFactor;
        baseAdvances.Clear();
        baselineOf = main;
    }

    /// <summary>The em as a share of the line height (ascent to descent) the face is sized by.</summary>
    float EmPerLineHeight => stbtt_ScaleForPixelHeight(info, BaseSize) / stbtt_ScaleForMappingEmToPixels(info, BaseSize);

    int BaselineAt(int pixelSize) => (int)(ascent * stbtt_ScaleForPixelHeight(info, pixelSize));

    /// <summary>The glyph drawn for a codepoint: its own, or the question mark for one the face lacks.</summary>
    public int GlyphIndex(int codepoint)
    {
        int glyph = stbtt_FindGlyphIndex(info, codepoint);
        return glyph != 0 ? glyph : fallbackGlyph;
    }

    /// <summary>Pixels the pen moves after <paramref name="codepoint"/> at the base size.</summary>
    public float BaseAdvance(int codepoint)
    {
        if (baseAdvances.TryGetValue(codepoint, out var advance)) return advance;
        int glyph = GlyphIndex(codepoint);
        int width, bearing;
        stbtt_GetGlyphHMetrics(info, glyph, &width, &bearing);
        // Whole pixels at the base size, as the atlas fonts measured before.
        advance = (int)(width * baseScale);
        if (advance == 0)
        {
            int x0, y0, x1, y1;
            stbtt_GetGlyphBitmapBox(info, glyph, baseScale, baseScale, &x0, &y0, &x1, &y1);
            advance = x1;
        }
        baseAdvances[codepoint] = advance;
        return advance;
    }

    /// <summary>Width and height of one line at <paramref name="size"/> pixels; the height is the size, like the layout expects.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        float width = 0;
        foreach (var rune in text.EnumerateRunes()) width += BaseAdvance(rune.Value);
        return new Vector2(width * (size / BaseSize), size);
    }

    /// <summary>
    /// The glyph's coverage at <paramref name="pixelSize"/>, with where its top-left corner sits from
    /// the pen (the top of the line, not the baseline). Empty for blank glyphs such as the space.
    /// </summary>
    public byte[] Rasterise(int codepoint, int pixelSize, out int width, out int height, out int offsetX, out int offsetY)
    {
        float scale = stbtt_ScaleForPixelHeight(info, pixelSize) * sizeFactor;
        int glyph = GlyphIndex(codepoint);
        int x0, y0, x1, y1;
        stbtt_GetGlyphBitmapBox(info, glyph, scale, scale, &x0, &y0, &x1, &y1);
        width = x1 - x0;
        height = y1 - y0;
        offsetX = x0;
        offsetY = y0 + (baselineOf ?? this).BaselineAt(pixelSize);
        if (width <= 0 || height <= 0)
        {
            width = height = 0;
            return Array.Empty<byte>();
        }
        var coverage = new byte[width * height];
        fixed (byte* output = coverage) stbtt_MakeGlyphBitmap(info, output, width, height, width, scale, scale, glyph);
        return coverage;
    }
}
