using System.Globalization;
using System.Text;
using Frostwick.Engine.Observables;
using Frostwick.Engine.Storage;

namespace Frostwick.Game.UI;

/// <summary>
/// The one way counts are written: Hearts, gifts, prices, outputs. The chosen <see cref="NumberStyle"/>
/// belongs to the run and is kept as a preference; labels that stay on screen follow <see cref="Style"/>
/// so a change in the options shows everywhere at once.
/// </summary>
public sealed class NumberFormat
{
    /// <summary>The chosen style, stored as its integer value.</summary>
    public const string PreferenceKey = "option.numbers";

    /// <summary>Below this every style writes the plain number: "999" reads better than "9.99e2".</summary>
    const long PlainBelow = 1000;

    static readonly string[] NamedSuffixes = ["", "K", "M", "B", "T"];

    readonly PreferenceStore preferences;

    NumberFormat(PreferenceStore preferences)
    {
        this.preferences = preferences;
        var stored = (NumberStyle)preferences.GetInt(PreferenceKey, (int)NumberStyle.Full);
        Style = new ObservableValue<NumberStyle>(Enum.IsDefined(stored) ? stored : NumberStyle.Full);
    }

    /// <summary>The run's formatter, made on first use from the stored choice.</summary>
    public static NumberFormat Of(EngineRuntime runtime)
    {
        var format = runtime.GetService<NumberFormat>();
        if (format is null) runtime.SetService(format = new NumberFormat(runtime.Preferences));
        return format;
    }

    public ObservableValue<NumberStyle> Style { get; }

    /// <summary>Chooses a style, stores it and tells every label that follows it.</summary>
    public void SetStyle(NumberStyle style)
    {
        preferences.SetInt(PreferenceKey, (int)style);
        preferences.Flush();
        Style.Value = style;
    }

    /// <summary><paramref name="value"/> in the chosen style and the current culture.</summary>
    public string Format(long value) => Format(value, Style.Value, CultureInfo.CurrentCulture);

    /// <summary>"{a}/{b}", both in the chosen style.</summary>
    public string Fraction(long count, long max) => Format(count) + "/" + Format(max);

    /// <summary>Writes <paramref name="value"/> in the chosen style into <paramref name="destination"/>, allocating nothing.</summary>
    public bool TryFormat(long value, Span<char> destination, out int written) =>
        TryFormat(value, Style.Value, CultureInfo.CurrentCulture, destination, out written);

    public static string Format(long value, NumberStyle style, CultureInfo culture)
    {
        Span<char> buffer = stackalloc char[64];
        return TryFormat(value, style, culture, buffer, out int written) ? new string(buffer[..written]) : value.ToString("#,0", culture);
    }

    public static bool TryFormat(long value, NumberStyle style, CultureInfo culture, Span<char> destination, out int written)
    {
        if (style == NumberStyle.Full || (value > -PlainBelow && value < PlainBelow))
            return value.TryFormat(destination, out written, "#,0", culture);

        written = 0;
        // The magnitude as unsigned, so long.MinValue has one too.
        ulong magnitude = value < 0 ? (ulong)(-(value + 1)) + 1 : (ulong)value;
        Span<char> digits = stackalloc char[20];
        magnitude.TryFormat(digits, out int count, default, CultureInfo.InvariantCulture);
        int exponent = count - 1;
        // The leading digits are cut, not rounded: 999,999 is "999K", never a "1.00M" the player has not got.
        int integerDigits = style == NumberStyle.Short ? exponent % 3 + 1 : 1;
        var writer = new SpanWriter(destination);
        if (value < 0) writer.Append(culture.NumberFormat.NegativeSign);
        writer.Append(digits[..integerDigits]);
        if (integerDigits < 3)
        {
            writer.Append(culture.NumberFormat.NumberDecimalSeparator);
            writer.Append(digits[integerDigits..3]);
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
