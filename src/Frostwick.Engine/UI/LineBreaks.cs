using Frostwick.Engine.Rendering;

namespace Frostwick.Engine.UI;

/// <summary>
/// Where a line of text may break. Between words at their spaces, as in Latin text; and, since Chinese and
/// Japanese put no spaces between words, between any two characters when one of them is Chinese, Japanese
/// or Korean, except before closing punctuation or a small kana (a line never starts with "。" or "ー") and
/// after opening punctuation (a "「" never ends one).
/// </summary>
public static class LineBreaks
{
    const string NoBreakBefore = ")]}）］｝〕〉》」』】〙〗〟”’»、。，．,.:;!?！？：；…‥ー々〻ゝゞヽヾぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ・゠〜～%‰℃°";
    const string NoBreakAfter = "([{（［｛〔〈《「『【〘〖〝“‘«";

    /// <summary>
    /// The pieces of a paragraph that a line never splits, each with whether a space stood before it
    /// (the space goes when a line breaks there, and comes back between pieces on one line).
    /// </summary>
    public static IEnumerable<(string Piece, bool AfterSpace)> Pieces(string paragraph)
    {
        bool first = true;
        foreach (var word in paragraph.Split(' '))
        {
            bool afterSpace = !first;
            first = false;
            int start = 0;
            for (int i = 1; i < word.Length; i++)
            {
                if (!MayBreakBetween(word[i - 1], word[i])) continue;
                yield return (word[start..i], afterSpace);
                afterSpace = false;
                start = i;
            }
            yield return (word[start..], afterSpace);
        }
    }

    static bool MayBreakBetween(char before, char after) =>
        (ApproximateTextMeasurer.IsWide(before) || ApproximateTextMeasurer.IsWide(after))
        && !char.IsLowSurrogate(after)
        && NoBreakBefore.IndexOf(after) < 0 && NoBreakAfter.IndexOf(before) < 0;
}
