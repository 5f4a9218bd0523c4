using System.Globalization;
using System.Text;
using System.Text.Json;
using Frostwick.Engine.Content;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Storage;

namespace Frostwick.Engine.Localization;

/// <summary>
/// The texts of one run: a language is content/locale/&lt;code&gt;.json, a flat object of term → text.
/// The current language is kept in the preferences under "language" once the player has chosen one;
/// until then it is the first of the system's languages that has texts, else English.
/// A term missing from the current language shows as the term itself and is logged once.
/// </summary>
public sealed class Localization
{
    public const string PreferenceKey = "language";
    public const string DefaultLanguage = "en";

    readonly string folder;
    readonly PreferenceStore preferences;
    readonly Dictionary<string, Dictionary<string, string>> loaded = new(StringComparer.Ordinal);
    readonly HashSet<(string Language, string Term)> reported = new();
    Dictionary<string, string> terms = new(StringComparer.Ordinal);

    /// <param name="systemLanguages">The languages the system asks for, most wanted first ("de-AT", "pt_BR.UTF-8").</param>
    public Localization(string localeFolder, PreferenceStore preferences, IEnumerable<string>? systemLanguages = null)
    {
        folder = localeFolder;
        this.preferences = preferences;
        var stored = preferences.HasKey(PreferenceKey) ? preferences.GetString(PreferenceKey, DefaultLanguage) : null;
        if (stored is not null && !HasLanguage(stored))
        {
            Log.Warning($"The stored language '{stored}' has no texts in {folder}; using the system's or '{DefaultLanguage}'.");
            stored = null;
        }
        var language = stored ?? Match(Languages, systemLanguages ?? System.Array.Empty<string>()) ?? DefaultLanguage;
        Language = language;
        Culture = CultureOf(language);
        terms = TermsOf(language);
    }

    /// <summary>
    /// The culture a language writes its numbers and dates in; a code the system has no culture data for
    /// writes them invariantly rather than in the system's own way.
    /// </summary>
    public static CultureInfo CultureOf(string language)
    {
        try
        {
            return CultureInfo.GetCultureInfo(language);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }

    /// <summary>
    /// A number and a date as <paramref name="culture"/> writes them: their separators and marks are
    /// characters the fonts must carry too, though no text of the locale files holds them.
    /// </summary>
    public static string CultureSample(CultureInfo culture) =>
        string.Format(culture, "{0:#,0.0} {1:g} {2:g}", -1234567.5, new DateTime(2027, 1, 3, 9, 5, 0), new DateTime(2027, 12, 30, 21, 45, 0));

    /// <summary>
    /// The first shipped language that one of <paramref name="wanted"/> names: the same code ("pt-BR" for
    /// "pt_BR.UTF-8"), else the same language in another region ("pt-BR" for "pt-PT", "de" for "de-CH").
    /// </summary>
    public static string? Match(IReadOnlyList<string> shipped, IEnumerable<string> wanted)
    {
        foreach (var raw in wanted)
        {
            var code = Normalise(raw);
            if (code is null) continue;
            var exact = shipped.FirstOrDefault(s => string.Equals(s, code, StringComparison.OrdinalIgnoreCase));
            if (exact is not null) return exact;
            var language = code.Split('-')[0];
            var sameLanguage = shipped.FirstOrDefault(s => string.Equals(s.Split('-')[0], language, StringComparison.OrdinalIgnoreCase));
            if (sameLanguage is not null) return sameLanguage;
        }
        return null;
    }

    // "de_DE.UTF-8@euro" → "de-DE"; the C and POSIX locales and the invariant culture name no language.
    static string? Normalise(string? raw)
    {
        if (string.IsNullOrWhiteSpace(raw)) return null;
        var code = raw.Trim();
        int cut = code.IndexOfAny(new[] { '.', '@' });
        if (cut >= 0) code = code[..cut];
        code = code.Replace('_', '-');
        if (code.Length < 2 || code is "C" or "POSIX" || !char.IsLetter(code[0])) return null;
        return code;
    }

    /// <summary>The run's localisation, made on first use from the run's content and preferences.</summary>
    public static Localization Of(EngineRuntime runtime)
    {
        var service = runtime.GetService<Localization>();
        if (service is null)
            runtime.SetService(service = new Localization(Path.Combine(runtime.Resources.Root, "locale"), runtime.Settings));
        return service;
    }

    /// <summary>The localisation of the current run.</summary>
#pragma warning disable RS0030 // the class-wide accessor behind LocalizedText: the calling code's run
    public static Localization Current => Of(EngineRuntime.Current);
#pragma warning restore RS0030

    public string Language { get; private set; }

    /// <summary>How the current language writes numbers and dates: the game's own, not the system's.</summary>
    public CultureInfo Culture { get; private set; }

    /// <summary>Raised after the language has changed, with the new code; labels translate again.</summary>
    public event Action<string>? LanguageChanged;

    /// <summary>The codes of the languages in the locale folder, in order.</summary>
    public IReadOnlyList<string> Languages =>
        Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal).ToArray()
            : System.Array.Empty<string>();

    /// <summary>
    /// True when <paramref name="code"/> names a shipped language: a plain language tag that is one of the
    /// files of the locale folder. The stored choice is outside input, so nothing else is ever joined onto
    /// the folder and read.
    /// </summary>
    public bool HasLanguage(string code) =>
        IsLanguageTag(code) && Languages.Contains(code, StringComparer.Ordinal);

    static bool IsLanguageTag(string code) =>
        code.Length is >= 2 and <= 20 && char.IsAsciiLetter(code[0])
        && code.AsSpan().IndexOfAnyExcept("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789-") < 0;

    public bool Has(string term) => terms.ContainsKey(term);

    /// <summary>The text of a term in a given language, without switching to it; null when it has none.</summary>
    public string? TextIn(string language, string term) =>
        HasLanguage(language) && TermsOf(language).TryGetValue(term, out var text) ? text : null;

    /// <summary>The text of <paramref name="term"/> in the current language, or the term itself when it has none.</summary>
    public string Get(string term)
    {
        if (string.IsNullOrEmpty(term)) return "";
        if (terms.TryGetValue(term, out var text)) return text;
        if (reported.Add((Language, term))) Log.Warning($"Term '{term}' has no text in language '{Language}'.");
        return term;
    }

    /// <summary>The text with its {0}-style places filled (numbers and dates as the language writes them); a text whose places do not fit is shown unfilled.</summary>
    public string Get(string term, params object?[] args) => Format(Get(term), args, term);

    internal string Format(string text, object?[]? args, string term)
    {
        if (args is null || args.Length == 0) return text;
        try
        {
            return string.Format(Culture, text, args);
        }
        catch (FormatException)
        {
            if (reported.Add((Language, "format:" + term))) Log.Warning($"The text of '{term}' in '{Language}' does not fit {args.Length} parameter(s): \"{text}\".");
            return text;
        }
    }

    /// <summary>Switches the language, keeps the choice in the preferences and tells the labels; false for a language without texts.</summary>
    public bool SetLanguage(string code)
    {
        if (!HasLanguage(code))
        {
            Log.Warning($"Language '{code}' has no texts in {folder}; staying with '{Language}'.");
            return false;
        }
        preferences.SetString(PreferenceKey, code);
        // The choice is rare and the player expects it kept, so it goes to disk at once.
        preferences.Flush();
        if (code == Language) return true;
        terms = TermsOf(code);
        Language = code;
        Culture = CultureOf(code);
        LanguageChanged?.Invoke(code);
        return true;
    }

    /// <summary>Every character the offered languages use in their texts, numbers and dates, plus printable ASCII: what a font must carry.</summary>
    public int[] Codepoints()
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        foreach (var code in Languages)
            foreach (var text in TermsOf(code).Values.Append(CultureSample(CultureOf(code))))
                foreach (var rune in text.EnumerateRunes())
                    if (!Rune.IsControl(rune)) set.Add(rune.Value);
        return set.ToArray();
    }

    string PathOf(string code) => Path.Combine(folder, code + ".json");

    Dictionary<string, string> TermsOf(string code)
    {
        if (loaded.TryGetValue(code, out var cached)) return cached;
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        var path = PathOf(code);
        if (!File.Exists(path))
        {
            // Only the fallback language can be missing here; every key then shows as itself.
            Log.Warning($"No texts for language '{code}' at {path}.");
        }
        else
        {
            var label = Path.Combine("locale", code + ".json");
            using var doc = ContentFields.ParseFile(path, label);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new ContentException(label, "must be an object of term: text");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String)
                    throw new ContentException(label, $"the text of term '{p.Name}' must be a string");
                table[p.Name] = p.Value.GetString()!;
            }
        }
        loaded[code] = table;
        return table;
    }
}

/// <summary>Term lookup in the current run's language, for code that has no component to ask from.</summary>
public static class LocalizedText
{
    public static string Get(string term) => EngineRuntime.HasCurrent ? Localization.Current.Get(term) : term;

    public static string Get(string term, params object?[] args) =>
        EngineRuntime.HasCurrent ? Localization.Current.Get(term, args) : term;

    /// <summary>How the current run's language writes numbers and dates (invariant outside a run).</summary>
    public static CultureInfo Culture => EngineRuntime.HasCurrent ? Localization.Current.Culture : CultureInfo.InvariantCulture;
}
