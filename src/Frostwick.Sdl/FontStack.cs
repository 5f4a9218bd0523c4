using System.Numerics;

namespace Frostwick.Sdl;

/// <summary>
/// One font id's faces: the main one, then the faces tried for characters it lacks (Chinese, Japanese
/// and Korean, one per region, each for a language). A text picks a single fallback for all its
/// characters: the first that has every one of them, the face of the language on screen tried first, so
/// a line never mixes one region's shapes with another's and a Japanese line of ideographs Chinese writes
/// too keeps its Japanese shapes. A character no face has is drawn as the main face's question mark.
/// </summary>
internal sealed class FontStack
{
    /// <summary>
    /// A fallback's em as a share of the main face's: its ideographs then stand a little taller than the
    /// Latin capitals beside them, as CJK type is set with Latin.
    /// </summary>
    public const float FallbackEmShare = 0.9f;

    readonly FontFace[] fallbacks;
    readonly string[] languages;

    /// <param name="languages">The language each fallback is for, by position; missing ones are for none.</param>
    public FontStack(FontFace main, IReadOnlyList<FontFace> fallbacks, IReadOnlyList<string>? languages = null)
    {
        Main = main;
        this.fallbacks = fallbacks.ToArray();
        this.languages = this.fallbacks.Select((_, i) => languages is not null && i < languages.Count ? languages[i] : "").ToArray();
        foreach (var face in this.fallbacks) face.FallBackFor(main, FallbackEmShare);
    }

    public FontFace Main { get; }

    public IReadOnlyList<FontFace> Fallbacks => fallbacks;

    /// <summary>Whether some face of the stack has a glyph of its own for <paramref name="codepoint"/>.</summary>
    public bool HasGlyph(int codepoint) => Main.HasGlyph(codepoint) || Array.Exists(fallbacks, f => f.HasGlyph(codepoint));

    /// <summary>
    /// The fallback that draws the characters of <paramref name="text"/> the main face lacks: the first that
    /// has all of them, else the first that has the first of them; null when the main face draws it all.
    /// </summary>
    public FontFace? FallbackFor(ReadOnlySpan<char> text, string language = "")
    {
        if (fallbacks.Length == 0) return null;
        int first = -1;
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value > '~' && !Main.HasGlyph(rune.Value)) { first = rune.Value; break; }
        if (first < 0) return null;
        int own = language.Length == 0 ? -1 : Array.IndexOf(languages, language);
        if (own >= 0 && HasAllMissing(fallbacks[own], text)) return fallbacks[own];
        foreach (var face in fallbacks)
            if (HasAllMissing(face, text)) return face;
        return Array.Find(fallbacks, f => f.HasGlyph(first));
    }

    bool HasAllMissing(FontFace face, ReadOnlySpan<char> text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value > '~' && !Main.HasGlyph(rune.Value) && !face.HasGlyph(rune.Value)) return false;
        return true;
    }

    /// <summary>The face that draws <paramref name="codepoint"/> in a text whose fallback is <paramref name="fallback"/>.</summary>
    public FontFace FaceOf(int codepoint, FontFace? fallback)
    {
        if (fallback is null || Main.HasGlyph(codepoint)) return Main;
        if (fallback.HasGlyph(codepoint)) return fallback;
        return Array.Find(fallbacks, f => f.HasGlyph(codepoint)) ?? Main;
    }

    /// <summary>Width and height of one line at <paramref name="size"/> pixels, each character measured in the face that draws it.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        var fallback = FallbackFor(text);
        if (fallback is null) return Main.Measure(text, size);
        float width = 0;
        foreach (var rune in text.EnumerateRunes()) width += FaceOf(rune.Value, fallback).BaseAdvance(rune.Value);
        return new Vector2(width * (size / FontFace.BaseSize), size);
    }
}
