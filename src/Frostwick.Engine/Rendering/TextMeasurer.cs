using System.Numerics;

namespace Frostwick.Engine.Rendering;

/// <summary>
/// The font ids text is drawn with. Which files they stand for is the game's to say; the executable
/// hands them to the window backend.
/// </summary>
public static class Fonts
{
    public const int Regular = 0;
    public const int Bold = 1;
}

/// <summary>Measures text as the backend will draw it.</summary>
public interface ITextMeasurer
{
    /// <summary>Size in pixels of one line of text drawn at <paramref name="size"/> pixels.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, int fontId, float size);
}

/// <summary>
/// Metrics for runs without a window: close to the real font's average widths. Chinese, Japanese and
/// Korean characters are one em of the CJK face, which the window draws at nine tenths of the Latin em.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(ReadOnlySpan<char> text, int fontId, float size)
    {
        float width = 0;
        foreach (var ch in text)
            width += ch switch
            {
                ' ' => 0.32f,
                'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '|' or '\'' => 0.3f,
                'm' or 'w' or 'M' or 'W' => 0.9f,
                >= 'A' and <= 'Z' => 0.7f,
                >= '0' and <= '9' => 0.64f,
                _ when IsWide(ch) => 0.77f,
                _ => 0.58f,
            } * size * (fontId == Fonts.Bold ? 1.07f : 1f);
        return new Vector2(width, size * 1.16f);
    }

    /// <summary>Whether the character is one of the full-width ones of East Asian writing (ideographs, kana, Hangul, their punctuation).</summary>
    public static bool IsWide(char c) =>
        c is >= '\u1100' and <= '\u11FF' or >= '\u2E80' and <= '\uA4CF' or >= '\uAC00' and <= '\uD7A3'
            or >= '\uF900' and <= '\uFAFF' or >= '\uFE30' and <= '\uFE4F' or >= '\uFF00' and <= '\uFF60' or >= '\uFFE0' and <= '\uFFE6';
}
