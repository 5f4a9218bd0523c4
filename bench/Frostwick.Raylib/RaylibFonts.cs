using System.Numerics;
using Frostwick.Engine.Content;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Rendering;
using Raylib_cs;

namespace Frostwick.Raylib;

/// <summary>
/// The engine's font ids as raylib fonts. Each face is rasterised once at a large base size and drawn
/// scaled with trilinear filtering, which keeps text sharp from small labels up to titles at 1080p: most
/// labels are drawn at a third of the base size, so the atlases keep their mipmaps.
/// <para>
/// Rasterising, packing and the mipmaps are all done on the processor, so they start on worker threads
/// before the window opens (<see cref="StartRasterising"/>) and run while the window comes up; only the
/// upload waits for the window. On a software renderer this takes the fonts off the way to the first
/// frame almost entirely (the mipmaps alone cost over 100 ms there when the driver made them).
/// </para>
/// </summary>
public sealed unsafe class RaylibFonts : IDisposable
{
    /// <summary>Pixel height the atlases are rasterised at.</summary>
    public const int BaseSize = 96;

    /// <summary>Pixels kept free around each glyph in the atlas, as raylib's own loader does.</summary>
    const int GlyphPadding = 4;

    readonly Font[] fonts;

    /// <summary>
    /// Starts rasterising <paramref name="files"/> (names under <paramref name="contentRoot"/>/fonts, indexed
    /// by font id); needs no window. A raylib font holds one glyph per character, so the characters a face
    /// lacks are rasterised from the first of its <paramref name="fallbackFiles"/> that has them, into the
    /// same atlas: a Chinese and a Japanese text then share that file's shapes of the ideographs they share.
    /// </summary>
    public static Task<FontRaster[]> StartRasterising(string contentRoot, IReadOnlyList<string> files, IReadOnlyList<IReadOnlyList<string>>? fallbackFiles = null)
    {
        if (files.Count == 0) throw new ArgumentException("At least the regular face is needed.", nameof(files));
        var codepoints = Task.Run(() => FontCodepoints.Build(Path.Combine(contentRoot, "locale")));
        var faces = files.Select((file, i) => codepoints.ContinueWith(
            c => Rasterise(contentRoot, file, fallbackFiles is not null && i < fallbackFiles.Count ? fallbackFiles[i] : [], c.Result),
            TaskContinuationOptions.OnlyOnRanToCompletion | TaskContinuationOptions.LongRunning));
        return Task.WhenAll(faces);
    }

    /// <summary>Uploads the rasterised faces. Needs an open window.</summary>
    public RaylibFonts(Task<FontRaster[]> rasterising)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var rasters = rasterising.GetAwaiter().GetResult();
        double waited = watch.Elapsed.TotalMilliseconds;
        fonts = rasters.Select(Upload).ToArray();
        Log.Info($"Fonts loaded with {rasters[0].GlyphCount} characters at {BaseSize} px; the window waited {waited:0} ms for them and {watch.Elapsed.TotalMilliseconds - waited:0} ms to upload them.");
    }

    /// <summary>Loads <paramref name="files"/> at once. Needs an open window.</summary>
    public RaylibFonts(string contentRoot, IReadOnlyList<string> files) : this(StartRasterising(contentRoot, files)) { }

    /// <summary>One face rasterised into an atlas with its mipmaps, in memory raylib owns until uploaded.</summary>
    public sealed class FontRaster
    {
        internal Image Atlas;
        internal GlyphInfo* Glyphs;
        internal Rectangle* Recs;
        internal int GlyphCount;
    }

    static FontRaster Rasterise(string contentRoot, string fileName, IReadOnlyList<string> fallbackNames, int[] codepoints)
    {
        var main = FontFileData.Read(contentRoot, fileName, codepoints);
        var fallbacks = fallbackNames.Select(name => FontFileData.Read(contentRoot, name, codepoints)).ToArray();
        // Each character goes to the first file that has it; one no file has stays with the main face.
        var shares = new List<int>[1 + fallbacks.Length];
        for (int i = 0; i < shares.Length; i++) shares[i] = new List<int>();
        foreach (var c in codepoints)
        {
            int from = main.Has(c) ? 0 : Array.FindIndex(fallbacks, f => f.Has(c)) + 1;
            shares[from].Add(c);
        }
        var files = new[] { main }.Concat(fallbacks).ToArray();
        var glyphs = (GlyphInfo*)Raylib_cs.Raylib.MemAlloc((uint)(codepoints.Length * sizeof(GlyphInfo)));
        int count = 0;
        for (int i = 0; i < files.Length; i++)
        {
            if (shares[i].Count == 0) continue;
            var part = LoadGlyphs(files[i], shares[i].ToArray(), i == 0 ? null : main);
            Buffer.MemoryCopy(part, glyphs + count, (codepoints.Length - count) * sizeof(GlyphInfo), shares[i].Count * sizeof(GlyphInfo));
            count += shares[i].Count;
            // The glyphs' pictures now belong to the merged list; only the list they came in goes.
            Raylib_cs.Raylib.MemFree(part);
        }
        Rectangle* recs;
        var atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, count, BaseSize, GlyphPadding, 0);
        if (atlas.Data == null) throw new ContentException(main.ShownPath, "the font's glyphs did not fit an atlas");
        Raylib_cs.Raylib.ImageMipmaps(&atlas);
        return new FontRaster { Atlas = atlas, Glyphs = glyphs, Recs = recs, GlyphCount = count };
    }

    /// <summary>A fallback's em as a share of its main face's, as the SDL window draws it.</summary>
    const float FallbackEmShare = 0.9f;

    // A fallback (the main face given) is rasterised larger, so its em is nine tenths of the main face's,
    // and moved up onto the main face's baseline.
    static GlyphInfo* LoadGlyphs(FontFileData file, int[] codepoints, FontFileData? main)
    {
        int size = main is null ? BaseSize : (int)MathF.Round(BaseSize * FallbackEmShare * main.EmPerLineHeight / file.EmPerLineHeight);
        GlyphInfo* glyphs;
        fixed (byte* data = file.Bytes)
        fixed (int* cps = codepoints)
            glyphs = Raylib_cs.Raylib.LoadFontData(data, file.Bytes.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) throw new ContentException(file.ShownPath, "the font could not be read as a TrueType font");
        if (main is not null)
        {
            int lift = (int)(file.AscentPerLineHeight * size) - (int)(main.AscentPerLineHeight * BaseSize);
            for (int i = 0; i < codepoints.Length; i++) glyphs[i].OffsetY -= lift;
        }
        return glyphs;
    }

    static Font Upload(FontRaster raster)
    {
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = raster.GlyphCount,
            GlyphPadding = GlyphPadding,
            Glyphs = raster.Glyphs,
            Recs = raster.Recs,
            Texture = Raylib_cs.Raylib.LoadTextureFromImage(raster.Atlas),
        };
        Raylib_cs.Raylib.UnloadImage(raster.Atlas);
        KeepNoBreakSpaces(font);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    // Raylib gives a glyph without ink no advance unless it is the plain space, so the no-break space
    // French puts before "!" and inside quotes would vanish; it gets the space's width, as in the font.
    static void KeepNoBreakSpaces(Font font)
    {
        int space = -1;
        for (int i = 0; i < font.GlyphCount; i++) if (font.Glyphs[i].Value == ' ') space = i;
        if (space < 0) return;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            ref var glyph = ref font.Glyphs[i];
            if (glyph.Value == 0xA0 && glyph.AdvanceX == 0) glyph.AdvanceX = font.Glyphs[space].AdvanceX;
        }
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
