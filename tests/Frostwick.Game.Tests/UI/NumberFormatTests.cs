/*
 * Pins down how NumberFormat writes long values in full, short and scientific style, and that its
 * rounding never flatters the player: prices go up, balances go down. Fixed tables give exact
 * texts per style and language, while a seeded sweep turns the short and scientific texts back
 * into numbers with ReadBack and compares them with the value. The remaining tests cover suffixes,
 * a buffer that is too small, and a live counter that follows a change of style. Cultures are
 * passed in explicitly except in the counter test, which sets the thread's culture and restores
 * it.
 */
using System.Globalization;
using Frostwick.Engine.UI;
using Frostwick.Game.UI;

namespace Frostwick.Game.Tests.UI;

public class NumberFormatTests
{
    /// <summary>
    /// A fixed culture, so the expected separators do not depend on the machine's settings.
    /// </summary>
    static readonly CultureInfo English = CultureInfo.GetCultureInfo("en-US");

    /// <summary>
    /// No rounding is passed here, and the rows expect rounding down, toward negative infinity, to
    /// three significant digits. So 999,999 stays 999K instead of becoming 1.00M, while -12,345,678
    /// becomes -12.4M, since -12.3M would show a smaller debt than is owed.
    /// </summary>
    [Theory]
    [InlineData(0L, "0", "0", "0")]
    [InlineData(999L, "999", "999", "999")]
    [InlineData(-999L, "-999", "-999", "-999")]
    [InlineData(1_000L, "1,000", "1.00K", "1.00e3")]
    [InlineData(12_345L, "12,345", "12.3K", "1.23e4")]
    [InlineData(999_999L, "999,999", "999K", "9.99e5")]
    [InlineData(12_345_678L, "12,345,678", "12.3M", "1.23e7")]
    [InlineData(-12_345_678L, "-12,345,678", "-12.4M", "-1.24e7")]
    [InlineData(1_000_000_000_000L, "1,000,000,000,000", "1.00T", "1.00e12")]
    [InlineData(1_234_567_890_123_456L, "1,234,567,890,123,456", "1.23aa", "1.23e15")]
    [InlineData(long.MaxValue, "9,223,372,036,854,775,807", "9.22ab", "9.22e18")]
    [InlineData(long.MinValue, "-9,223,372,036,854,775,808", "-9.23ab", "-9.23e18")]
    public void Every_style_writes_a_balance_cut_to_what_is_owned(long value, string full, string shortForm, string scientific)
    {
        Assert.Equal(full, NumberFormat.Format(value, NumberStyle.Full, English));
        Assert.Equal(shortForm, NumberFormat.Format(value, NumberStyle.Short, English));
        Assert.Equal(scientific, NumberFormat.Format(value, NumberStyle.Scientific, English));
    }

    // The separators each shipped language writes (group, decimal), as its people write them.
    static readonly Dictionary<string, (string Group, string Decimal)> Separators = new()
    {
        ["en"] = (",", "."), ["de"] = (".", ","), ["es"] = (".", ","), ["pt-BR"] = (".", ","),
        ["fr"] = ("\u202F", ","), ["ru"] = ("\u00A0", ","),
    };

    // {g} and {d} stand for the language's group and decimal separators.
    public static TheoryData<long, Rounding, string, string, string> PricesAndBalances => new()
    {
        // 1,306 Hearts as a price must not read like 1,300 Hearts in the purse.
        { 1_306, Rounding.Up, "1{g}306", "1{d}31K", "1{d}31e3" },
        { 1_306, Rounding.Down, "1{g}306", "1{d}30K", "1{d}30e3" },
        { 1_300, Rounding.Up, "1{g}300", "1{d}30K", "1{d}30e3" },
        { 1_300, Rounding.Down, "1{g}300", "1{d}30K", "1{d}30e3" },
        { 1_001, Rounding.Up, "1{g}001", "1{d}01K", "1{d}01e3" },
        { 999_999, Rounding.Up, "999{g}999", "1{d}00M", "1{d}00e6" },
        { 999_999, Rounding.Down, "999{g}999", "999K", "9{d}99e5" },
        { 12_340_001, Rounding.Up, "12{g}340{g}001", "12{d}4M", "1{d}24e7" },
        { 999, Rounding.Up, "999", "999", "999" },
        { long.MaxValue, Rounding.Up, "9{g}223{g}372{g}036{g}854{g}775{g}807", "9{d}23ab", "9{d}23e18" },
    };

    [Theory]
    [MemberData(nameof(PricesAndBalances))]
    public void A_price_rounds_up_and_a_balance_down_in_every_style_and_language(long value, Rounding rounding, string full, string shortForm, string scientific)
    {
        // Each row runs in every listed language. The language is part of both compared tuples, so
        // a failure names it.
        foreach (var (language, (group, separator)) in Separators)
        {
            var culture = CultureInfo.GetCultureInfo(language);
            string Expect(string pattern) => pattern.Replace("{g}", group).Replace("{d}", separator);
            Assert.Equal(
                (language, Expect(full), Expect(shortForm), Expect(scientific)),
                (language, NumberFormat.Format(value, NumberStyle.Full, culture, rounding), NumberFormat.Format(value, NumberStyle.Short, culture, rounding),
                    NumberFormat.Format(value, NumberStyle.Scientific, culture, rounding)));
        }
    }

    [Fact]
    public void No_shown_price_is_below_its_cost_and_no_shown_balance_above_what_is_held()
    {
        // Values of every length with digits that do and do not need rounding, read back by an
        // independent parser of the short and scientific forms.
        var random = new Random(16);
        // Gives 40 values for each power from 10^3 to 10^17, each between 10^n and just under
        // 10^(n+1), so the largest stays below 10^18 and fits a long. The fixed seed repeats the
        // same values on each run.
        var values = Enumerable.Range(3, 15).SelectMany(digits => Enumerable.Range(0, 40).Select(_ =>
            (long)Math.Pow(10, digits) + random.NextInt64((long)Math.Pow(10, digits) * 9))).ToList();
        // Adds exact values and their neighbours, where rounding up must change nothing or carry
        // over. long.MinValue stays out because Math.Abs, used below, throws on it.
        values.AddRange([1_000, 1_999, 100_000, 100_001, 999_000, 999_001, long.MaxValue]);
        // A debt is held too: never shown as less of one than it is.
        values.AddRange(values.Select(v => -v).ToList());
        foreach (var language in Separators.Keys)
        {
            var culture = CultureInfo.GetCultureInfo(language);
            // Full is left out, as ReadBack reads only the two shortened forms.
            foreach (var style in new[] { NumberStyle.Short, NumberStyle.Scientific })
                foreach (var value in values)
                {
                    decimal price = ReadBack(NumberFormat.Format(value, style, culture, Rounding.Up), culture);
                    decimal balance = ReadBack(NumberFormat.Format(value, style, culture, Rounding.Down), culture);
                    // With three digits shown, one unit of the last digit is at most a hundredth
                    // of the value, and dividing by 99 leaves a little room. For 1,001 the texts
                    // are 1.01K and 1.00K, a gap of 10 against a limit of about 10.1.
                    Assert.True(price >= value && balance <= value, $"{value} in {style}/{language}: price {price}, balance {balance}");
                    // And no further off than the last shown digit.
                    Assert.True(price - balance <= Math.Abs(value) / 99m, $"{value} in {style}/{language}: {balance} … {price}");
                }
        }
    }

    /// <summary>
    /// Works in decimal, which holds any long and these short mantissas exactly, so the comparisons
    /// are free of floating-point error.
    /// </summary>
    static decimal ReadBack(string text, CultureInfo culture)
    {
        int power;
        string mantissa;
        // An 'e' can only be the exponent mark here: the named suffixes are capitals, and a long
        // gets no further than "ab".
        int e = text.IndexOf('e');
        if (e >= 0)
        {
            power = int.Parse(text[(e + 1)..], CultureInfo.InvariantCulture);
            mantissa = text[..e];
        }
        else
        {
            // Steps back over the trailing letters to find where the digits end. Without a suffix
            // this leaves an empty string, which is entry 0 of named and so power 0.
            int letters = text.Length;
            while (letters > 0 && char.IsAsciiLetter(text[letters - 1])) letters--;
            string suffix = text[letters..];
            string[] named = ["", "K", "M", "B", "T"];
            // Each group is worth three powers of ten. Named suffixes give their index; letter
            // pairs count on from 5 in base 26, so "aa" is 10^15 and "ab" is group 6, making
            // 9.22ab read as 9.22 × 10^18.
            power = 3 * (Array.IndexOf(named, suffix) is int i and >= 0 ? i : 5 + (suffix[0] - 'a') * 26 + (suffix[1] - 'a'));
            mantissa = text[..letters];
        }
        // Group separators are not allowed, so a shortened text that contained one would throw
        // instead of being misread.
        decimal m = decimal.Parse(mantissa, NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingSign, culture);
        for (int i = 0; i < power; i++) m *= 10;
        return m;
    }

    [Fact]
    public void Separators_follow_the_culture()
    {
        var german = CultureInfo.GetCultureInfo("de-DE");
        Assert.Equal("12.345.678", NumberFormat.Format(12_345_678, NumberStyle.Full, german));
        Assert.Equal("12,3M", NumberFormat.Format(12_345_678, NumberStyle.Short, german));
    }

    /// <summary>
    /// The group is the number of thousands steps. There are 26 × 26 = 676 letter pairs, starting
    /// at 5, so 5 + 675 is the last pair and the next group needs three letters.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "K")]
    [InlineData(4, "T")]
    [InlineData(5, "aa")]
    [InlineData(6, "ab")]
    [InlineData(30, "az")]
    [InlineData(31, "ba")]
    [InlineData(5 + 675, "zz")]
    [InlineData(5 + 676, "aaa")]
    public void Suffixes_go_on_past_the_named_ones(int group, string suffix) =>
        Assert.Equal(suffix, NumberFormat.Suffix(group));

    [Fact]
    public void A_too_small_buffer_is_refused_not_cut()
    {
        // "12.3M" needs five characters, so three would hold only part of it.
        Span<char> buffer = stackalloc char[3];
        Assert.False(NumberFormat.TryFormat(12_345_678, NumberStyle.Short, English, buffer, out _));
    }

    [Fact]
    public void The_choice_is_kept_and_counters_rewrite_at_once()
    {
        // The counter is given no culture of its own, so the current one is set for the expected
        // texts and put back in the finally block, even when an assert fails.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = English;
        try
        {
            var run = new WidgetRun();
            var label = run.Element("counter").AddComponent<UILabel>();
            var counter = label.GameObject.AddComponent<LongText>();
            run.Step();
            counter.SetForceValue(12_345_678);
            Assert.Equal("12,345,678", label.Text);

            // No frame is stepped between this call and the assert, so the label has to be
            // rewritten during SetStyle itself.
            NumberFormat.Of(run.Runtime).SetStyle(NumberStyle.Short);

            Assert.Equal("12.3M", label.Text);
            Assert.Equal((int)NumberStyle.Short, run.Runtime.Preferences.GetInt(NumberFormat.PreferenceKey));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
