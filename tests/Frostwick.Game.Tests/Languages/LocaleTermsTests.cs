using System.Globalization;
using System.Text.RegularExpressions;
using Frostwick.Engine.Rendering;

namespace Frostwick.Game.Tests.Languages;

/// <summary>
/// Every shipped language against the English file: the same terms, nothing missing and nothing extra,
/// the same format places, markup, product names and line breaks in each text, and a glyph in the shipped fonts for
/// every character it uses (a missing one is drawn as '?').
/// </summary>
public partial class LocaleTermsTests
{
    public static TheoryData<string> Translations()
    {
        var data = new TheoryData<string>();
        foreach (var code in LocaleFiles.Languages.Where(c => c != LocaleFiles.Reference)) data.Add(code);
        return data;
    }

    [Fact]
    public void Five_languages_besides_english_are_shipped()
    {
        Assert.Contains(LocaleFiles.Reference, LocaleFiles.Languages);
        Assert.True(LocaleFiles.Languages.Count >= 6, "shipped: " + string.Join(", ", LocaleFiles.Languages));
    }

    [Theory, MemberData(nameof(Translations))]
    public void A_language_has_exactly_the_terms_of_english(string language)
    {
        var english = LocaleFiles.Terms(LocaleFiles.Reference);
        var terms = LocaleFiles.Terms(language);
        var missing = english.Keys.Except(terms.Keys).ToArray();
        var extra = terms.Keys.Except(english.Keys).ToArray();
        Assert.True(missing.Length == 0, $"{language} lacks: {string.Join(", ", missing)}");
        Assert.True(extra.Length == 0, $"{language} has terms English has not: {string.Join(", ", extra)}");
    }

    [Theory, MemberData(nameof(Translations))]
    public void A_text_keeps_the_places_markup_and_line_breaks_of_english(string language)
    {
        var faults = new List<string>();
        foreach (var (term, english) in LocaleFiles.Terms(LocaleFiles.Reference))
        {
            if (!LocaleFiles.Terms(language).TryGetValue(term, out var text)) continue;
            if (english.Length > 0 && text.Trim().Length == 0) faults.Add($"{term}: empty");
            if (english.Length == 0 && text.Length > 0) faults.Add($"{term}: should stay empty");
            if (!Fixed(english).SequenceEqual(Fixed(text))) faults.Add($"{term}: places or markup {Show(Fixed(english))} became {Show(Fixed(text))}");
            if (english.Count(c => c == '\n') != text.Count(c => c == '\n')) faults.Add($"{term}: line breaks changed");
            // A text the game formats must still format: a stray brace would show the text unfilled.
            try { _ = string.Format(CultureInfo.InvariantCulture, text, "a", "b", "c", "d", "e", "f", "g", "h"); }
            catch (FormatException) { faults.Add($"{term}: not a valid format text"); }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory, MemberData(nameof(AllLanguages))]
    public void Every_character_has_a_glyph_in_both_faces(string language)
    {
        var measurer = TrueTypeTextMeasurer.ForShippedContent();
        var missing = LocaleFiles.Terms(language).Values.SelectMany(t => t.EnumerateRunes())
            .Where(r => r.Value >= 0x20)
            .Where(r => !measurer.HasGlyph(Fonts.Regular, r.Value) || !measurer.HasGlyph(Fonts.Bold, r.Value))
            .Select(r => $"U+{r.Value:X4} '{r}'").Distinct().ToArray();
        Assert.True(missing.Length == 0, $"{language} uses characters the fonts lack: {string.Join(", ", missing)}");
    }

    [Theory, MemberData(nameof(AllLanguages))]
    public void The_numbers_and_dates_of_every_language_have_glyphs_in_both_faces(string language)
    {
        // A French or Russian count is grouped with a narrow or no-break space, which no text holds.
        var measurer = TrueTypeTextMeasurer.ForShippedContent();
        var sample = Engine.Localization.Localization.CultureSample(Engine.Localization.Localization.CultureOf(language));
        var missing = sample.EnumerateRunes()
            .Where(r => !measurer.HasGlyph(Fonts.Regular, r.Value) || !measurer.HasGlyph(Fonts.Bold, r.Value))
            .Select(r => $"U+{r.Value:X4}").Distinct().ToArray();
        Assert.True(missing.Length == 0, $"{language} writes numbers or dates with characters the fonts lack: {string.Join(", ", missing)}");
    }

    public static TheoryData<string> AllLanguages() => LocaleFiles.All();

    // Players get the SDL window; the other backend is only a comparison for the bench.
    [Theory, MemberData(nameof(AllLanguages))]
    public void The_credits_name_the_window_library_players_get(string language)
    {
        var credits = LocaleFiles.Terms(language)["UILabel/CreditText"];
        Assert.Contains("SDL 3", credits);
        Assert.Contains("ppy.SDL3-CS", credits);
        Assert.DoesNotContain("raylib", credits, StringComparison.OrdinalIgnoreCase);
    }

    // Format places ({0}, {1:0.0}), tags (<b>), the hashtag and the product names; a translation may reorder them.
    static List<string> Fixed(string text) => FixedParts().Matches(text).Select(m => m.Value).OrderBy(v => v, StringComparer.Ordinal).ToList();

    static string Show(List<string> parts) => "[" + string.Join(" ", parts) + "]";

    [GeneratedRegex(@"\{\d+(:[^}]*)?\}|</?[a-zA-Z][^>]*>|#Frostwick|Frostwick|Facebook|Twitter|DejaVu|Noto Sans CJK|ppy\.SDL3-CS|SDL 3|Raylib-cs|raylib")]
    private static partial Regex FixedParts();
}
