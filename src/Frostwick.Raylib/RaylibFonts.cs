using System.Numerics;
using Frostwick.Engine.Content;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Rendering;
using Raylib_cs;

namespace Frostwick.Raylib;

/// <summary>
/// The engine's font ids as raylib fonts. Each face is rasterised once at a large base size and drawn
/// scaled with bilinear filtering, which keeps text sharp from small labels up to titles at 1080p.
/// </summary>
public sealed unsafe class RaylibFonts : IDisposable
{
    /// <summary>Pixel height the atlases are rasterised at.</summary>
    public const int BaseSize = 96;

    readonly Font[] fonts;

    /// <summary>
    /// Loads <paramref name="files"/> (names under <paramref name="contentRoot"/>/fonts, indexed by font id).
    /// Needs an open window.
    /// </summary>
    public RaylibFonts(string contentRoot, IReadOnlyList<string> files)
    {
        if (files.Count == 0) throw new ArgumentException("At least the regular face is needed.", nameof(files));
        var codepoints = FontCodepoints.Build(Path.Combine(contentRoot, "locale"));
        fonts = new Font[files.Count];
        for (int i = 0; i < fonts.Length; i++) fonts[i] = Load(contentRoot, files[i], codepoints);
        Log.Info($"Fonts loaded with {codepoints.Length} characters at {BaseSize} px.");
    }

    static Font Load(string contentRoot, string fileName, int[] codepoints)
    {
        var path = Path.Combine(contentRoot, "fonts", fileName);
        var shownPath = Path.Combine("content", "fonts", fileName);
        if (!File.Exists(path)) throw new ContentException(shownPath, "the font file is missing");
        Font font;
        fixed (int* cps = codepoints)
        {
            var utf8 = new Utf8Text().Encode(path);
            fixed (byte* name = utf8) font = Raylib_cs.Raylib.LoadFontEx((sbyte*)name, BaseSize, cps, codepoints.Length);
        }
        // On a file it cannot read raylib hands back its built-in bitmap font, which has a different base size.
        if (!Raylib_cs.Raylib.IsFontValid(font) || font.BaseSize != BaseSize || font.GlyphCount == 0)
            throw new ContentException(shownPath, "the font could not be read as a TrueType font");
        var texture = font.Texture;
        Raylib_cs.Raylib.GenTextureMipmaps(&texture);
        font.Texture = texture;
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>The font for an engine font id; unknown ids get the regular face.</summary>
    public Font Get(int fontId) => (uint)fontId < (uint)fonts.Length ? fonts[fontId] : fonts[Fonts.Regular];

    public void Dispose()
    {
        foreach (var font in fonts) Raylib_cs.Raylib.UnloadFont(font);
    }
}

/// <summary>Measures text with the same fonts and scaling the backend draws with.</summary>
public sealed unsafe class RaylibTextMeasurer : ITextMeasurer
{
    readonly RaylibFonts fonts;
    readonly Utf8Text utf8 = new();

    public RaylibTextMeasurer(RaylibFonts fonts) => this.fonts = fonts;

    public Vector2 Measure(ReadOnlySpan<char> text, int fontId, float size)
    {
        if (text.IsEmpty) return new Vector2(0, size);
        var font = fonts.Get(fontId);
        var bytes = utf8.Encode(text);
        Vector2 measured;
        fixed (byte* p = bytes) measured = Raylib_cs.Raylib.MeasureTextEx(font, (sbyte*)p, font.BaseSize, 0);
        return measured * (size / font.BaseSize);
    }
}
