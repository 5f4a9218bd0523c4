using System.Globalization;
using System.Text;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Observables;
using Frostwick.Engine.Storage;

namespace Frostwick.Game.UI;

/// <summary>How a number is brought to the digits shown: a balance is cut down, a price rounded up.</summary>
public enum Rounding
{
    /// <summary>Never more than is there: 1,306 Hearts read "1.30K".</summary>
    Down = 0,

    /// <summary>Never less than it costs: a price of 1,306 reads "1.31K".</summary>
    Up = 1,
}

/// <summary>What a written number looks like: the chosen style and the game language's separators.</summary>
public readonly record struct NumberLook(NumberStyle Style, CultureInfo Culture);

/// <summary>
/// The one way counts are written: Hearts, gifts, prices, outputs. The chosen <see cref="NumberStyle"/>
/// belongs to the run and is kept as a preference; the separators are those of the game's language, never
/// the system's. Labels that stay on screen follow <see cref="Look"/>, so a new style or language shows
/// everywhere at once.
/// </summary>
public sealed class NumberFormat
{
    /// <summary>The chosen style, stored as its integer value.</summary>
    public const string PreferenceKey = "option.numbers";

    /// <summary>Below this every style writes the plain number: "999" reads better than "9.99e2".</summary>
    const long PlainBelow = 1000;

    static readonly string[] NamedSuffixes = ["", "K", "M", "B", "T"];

    readonly PreferenceStore preferences;

    NumberFormat(PreferenceStore preferences, Localization localization)
    {
        this.preferences = preferences;
        var stored = (NumberStyle)preferences.GetInt(PreferenceKey, (int)NumberStyle.Full);
        Style = new ObservableValue<NumberStyle>(Enum.IsDefined(stored) ? stored : NumberStyle.Full);
        Look = new ObservableValue<NumberLook>(new NumberLook(Style.Value, localization.Culture));
        // Both live as long as the run, so the subscription needs no end.
        localization.LanguageChanged += _ => Look.Value = Look.Value with { Culture = localization.Culture };
    }

    /// <summary>The run's formatter, made on first use from the stored choice.</summary>
    public static NumberFormat Of(EngineRuntime runtime)
    {
        var format = runtime.GetService<NumberFormat>();
        if (format is null) runtime.SetService(format = new NumberFormat(runtime.Settings, Localization.Of(runtime)));
        return format;
    }

    /// <summary>The current run's formatter, for the static helpers that write a line with numbers in it.</summary>
#pragma warning disable RS0030 // the class-wide accessor behind the static helpers, like LocalizedText's
    public static NumberFormat Current => Of(EngineRuntime.Current);
#pragma warning restore RS0030

    /// <summary>The culture of the game's language, for the numbers written beside the styled counts.</summary>
    public CultureInfo Culture => Look.Value.Culture;

    /// <summary>The chosen style alone (the options' marks follow it).</summary>
    public ObservableValue<NumberStyle> Style { get; }

    /// <summary>The style and the language's separators; told again when either changes. Every label that writes numbers follows it.</summary>
    public ObservableValue<NumberLook> Look { get; }

    /// <summary>Chooses a style, stores it and tells every label that follows it.</summary>
    public void SetStyle(NumberStyle style)
    {
        preferences.SetInt(PreferenceKey, (int)style);
        preferences.Flush();
        Style.Value = style;
        Look.Value = Look.Value with { Style = style };
    }

    /// <summary>A count the player has (or gets), in the chosen look: never more than it is.</summary>
    public string Format(long value) => Format(value, Look.Value, Rounding.Down);

    /// <summary>A price in the chosen look: never less than it costs.</summary>
    public string FormatPrice(long value) => Format(value, Look.Value, Rounding.Up);

    /// <summary>"{a}/{b}", both in the chosen look.</summary>
    public string Fraction(long count, long max) => Format(count) + "/" + Format(max);

    /// <summary>Writes <paramref name="value"/> in the chosen look into <paramref name="destination"/>, allocating nothing.</summary>
    public bool TryFormat(long value, Span<char> destination, out int written) =>
        TryFormat(value, Look.Value.Style, Look.Value.Culture, Rounding.Down, destination, out written);

    public static string Format(long value, NumberLook look, Rounding rounding = Rounding.Down) =>
        Format(value, look.Style, look.Culture, rounding);

    public static string Format(long value, NumberStyle style, CultureInfo culture, Rounding rounding = Rounding.Down)
    {
        Span<char> buffer = stackalloc char[64];
        return TryFormat(value, style, culture, rounding, buffer, out int written) ? new string(buffer[..written]) : value.ToString("#,0", culture);
    }

    public static bool TryFormat(long value, NumberStyle style, CultureInfo culture, Span<char> destination, out int written) =>
        TryFormat(value, style, culture, Rounding.Down, destination, out written);

    public static bool TryFormat(long value, NumberStyle style, CultureInfo culture, Rounding rounding, Span<char> destination, out int written)
    {
        if (style == NumberStyle.Full || (value > -PlainBelow && value < PlainBelow))
            return value.TryFormat(destination, out written, "#,0", culture);

        written = 0;
        // The magnitude as unsigned, so long.MinValue has one too.
        ulong magnitude = value < 0 ? (ulong)(-(value + 1)) + 1 : (ulong)value;
        Span<char> digits = stackalloc char[20];
        magnitude.TryFormat(digits, out int count, default, CultureInfo.InvariantCulture);
        int exponent = count - 1;
        int leading = (digits[0] - '0') * 100 + (digits[1] - '0') * 10 + (digits[2] - '0');
        // Three digits are shown. Down means towards less and up towards more, so for a debt the
        // magnitude goes the other way: -1,306 as a balance is "-1.31K", never more than is there.
        bool away = (rounding == Rounding.Up) != (value < 0);
        if (away && digits[3..count].IndexOfAnyExcept('0') >= 0 && ++leading == 1000)
        {
            // 999,999 as a price is "1.00M": the carry moves to the next power.
            leading = 100;
            exponent++;
        }
        Span<char> shown = stackalloc char[3];
        leading.TryFormat(shown, out _, default, CultureInfo.InvariantCulture);
        int integerDigits = style == NumberStyle.Short ? exponent % 3 + 1 : 1;
        var writer = new SpanWriter(destination);
        if (value < 0) writer.Append(culture.NumberFormat.NegativeSign);
        writer.Append(shown[..integerDigits]);
        if (integerDigits < 3)
        {
            writer.Append(culture.NumberFormat.NumberDecimalSeparator);
            writer.Append(shown[integerDigits..]);
        }
        if (style == NumberStyle.Short) writer.Append(Suffix(exponent / 3));
        else
        {
            writer.Append("e");
            Span<char> power = stackalloc char[4];
            exponent.TryFormat(power, out int n, default, CultureInfo.InvariantCulture);
            writer.Append(power[..n]);
        }
        written = writer.Written;
        return !writer.Overflowed;
    }

    ref struct SpanWriter(Span<char> destination)
    {
        readonly Span<char> destination = destination;

        public int Written { get; private set; }

        public bool Overflowed { get; private set; }

        public void Append(scoped ReadOnlySpan<char> text)
        {
            if (Written + text.Length > destination.Length)
            {
                Overflowed = true;
                return;
            }
            text.CopyTo(destination[Written..]);
            Written += text.Length;
        }
    }

    /// <summary>
    /// The suffix of 1000^<paramref name="group"/>: none, K, M, B, T, then two letters aa, ab, … az, ba, …
    /// for as far as numbers go.
    /// </summary>
    public static string Suffix(int group)
    {
        if (group < SuffixCache.Length) return SuffixCache[group];
        return MakeSuffix(group);
    }

    // Every suffix an int64 can reach, made once so the per-frame HUD allocates nothing.
    static readonly string[] SuffixCache = Enumerable.Range(0, 8).Select(MakeSuffix).ToArray();

    static string MakeSuffix(int group)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(group);
        if (group < NamedSuffixes.Length) return NamedSuffixes[group];
        int index = group - NamedSuffixes.Length;
        // Two letters cover 676 groups; past them the letters simply grow (aaa …), which no count reaches.
        var letters = new StringBuilder();
        int width = 2, span = 26 * 26;
        while (index >= span)
        {
            index -= span;
            width++;
            span *= 26;
        }
        for (int i = 0; i < width; i++)
        {
            letters.Insert(0, (char)('a' + index % 26));
            index /= 26;
        }
        return letters.ToString();
    }
}
