using System.Collections.Concurrent;
using System.Numerics;
using Frostwick.Engine.Content;
using Frostwick.Engine.Rendering;
using Frostwick.Game.UI;
using StbTrueTypeSharp;

namespace Frostwick.Game.Tests.Languages;

/// <summary>
/// Measures text from the shipped TrueType files the way the window backend does: each face is set up
/// at the backend's atlas size, every glyph's advance is cut to whole pixels there (as the atlas
/// stores it), a line is the sum of its advances with no kerning, and the result scales to the size asked.
/// (A check against the window's own measurer over every line of every language agreed to the pixel.)
/// A character the main face has not got comes from the first CJK face that has all such characters of
/// the text, as the window draws it; one no face has is measured as the '?' the window would draw.
/// </summary>
public sealed unsafe class TrueTypeTextMeasurer : ITextMeasurer
{
    /// <summary>The pixel height the window's font atlases are made at.</summary>
    public const int AtlasSize = 96;

    readonly Face[] faces;
    readonly Face[][] fallbacks;

    public TrueTypeTextMeasurer(string contentRoot)
    {
        Face Read(string file) => new(Path.Combine(contentRoot, "fonts", file));
        faces = GameFonts.Files.Select(Read).ToArray();
        fallbacks = GameFonts.Files.Select((_, i) => i < GameFonts.FallbackFiles.Count ? GameFonts.FallbackFiles[i].Select(Read).ToArray() : []).ToArray();
        // The window draws a CJK face with nine tenths of the Latin face's em.
        for (int i = 0; i < faces.Length; i++)
            foreach (var fallback in fallbacks[i]) fallback.SizeEmTo(faces[i], 0.9f);
    }

    public static TrueTypeTextMeasurer ForShippedContent() => new(ContentLocator.Find());

    public Vector2 Measure(ReadOnlySpan<char> text, int fontId, float size)
    {
        var face = FaceOf(fontId);
        var extra = FallbackOf(fontId, text);
        int width = 0, widest = 0, lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                lines++;
                width = 0;
                continue;
            }
            int c = rune.Value;
            width += face.Has(c) ? face.Advance(c)
                : extra?.Has(c) == true ? extra.Advance(c)
                : FallbacksOf(fontId).FirstOrDefault(f => f.Has(c))?.Advance(c) ?? face.Advance('?');
            widest = Math.Max(widest, width);
        }
        return new Vector2(widest * (size / AtlasSize), size * lines);
    }

    /// <summary>Whether a face of <paramref name="fontId"/>, its own or a CJK one, has a glyph for the character.</summary>
    public bool HasGlyph(int fontId, int codepoint) => FaceOf(fontId).Has(codepoint) || FallbacksOf(fontId).Any(f => f.Has(codepoint));

    Face FaceOf(int fontId) => (uint)fontId < (uint)faces.Length ? faces[fontId] : faces[Fonts.Regular];

    Face[] FallbacksOf(int fontId) => (uint)fontId < (uint)faces.Length ? fallbacks[fontId] : fallbacks[Fonts.Regular];

    // The CJK face of the whole text: the first that has every character the main face lacks.
    Face? FallbackOf(int fontId, ReadOnlySpan<char> text)
    {
        var main = FaceOf(fontId);
        var missing = new List<int>();
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value != '\n' && !main.Has(rune.Value)) missing.Add(rune.Value);
        if (missing.Count == 0) return null;
        return FallbacksOf(fontId).FirstOrDefault(f => missing.All(f.Has)) ?? FallbacksOf(fontId).FirstOrDefault(f => f.Has(missing[0]));
    }

    sealed class Face
    {
        readonly StbTrueType.stbtt_fontinfo info = new();
        float scale;
        // Tests run side by side and may share a measurer.
        readonly ConcurrentDictionary<int, int> advances = new();
        readonly ConcurrentDictionary<int, bool> present = new();
        // stb keeps pointers into the file's bytes, so they stay pinned for the measurer's life.
        readonly System.Runtime.InteropServices.GCHandle pin;

        public Face(string path)
        {
            var bytes = File.ReadAllBytes(path);
            pin = System.Runtime.InteropServices.GCHandle.Alloc(bytes, System.Runtime.InteropServices.GCHandleType.Pinned);
            if (StbTrueType.stbtt_InitFont(info, (byte*)pin.AddrOfPinnedObject(), 0) == 0) throw new InvalidDataException($"{path} is not a TrueType font");
            scale = StbTrueType.stbtt_ScaleForPixelHeight(info, AtlasSize);
        }

        float EmPerLineHeight => StbTrueType.stbtt_ScaleForPixelHeight(info, AtlasSize) / StbTrueType.stbtt_ScaleForMappingEmToPixels(info, AtlasSize);

        public void SizeEmTo(Face main, float share) => scale = StbTrueType.stbtt_ScaleForPixelHeight(info, AtlasSize) * share * main.EmPerLineHeight / EmPerLineHeight;

        public bool Has(int codepoint) =>
            present.GetOrAdd(codepoint, c => StbTrueType.stbtt_FindGlyphIndex(info, c) != 0);

        public int Advance(int codepoint) => advances.GetOrAdd(codepoint, c =>
        {
            int raw, bearing;
            StbTrueType.stbtt_GetCodepointHMetrics(info, c, &raw, &bearing);
            return (int)(raw * scale);
        });
    }
}
