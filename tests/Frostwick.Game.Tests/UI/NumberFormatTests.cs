/*
 * Checks the three styles in which NumberFormat writes a count, the suffix of each group of
 * thousands, and how a change of style reaches a counter already on screen. The formatting tests
 * pass their culture in and call the static methods directly. The last test goes through a
 * LongText, which is given no culture, so it switches the current one and restores it in a finally
 * block.
 */
using System.Globalization;
using Frostwick.Engine.UI;
using Frostwick.Game.UI;

namespace Frostwick.Game.Tests.UI;

public class NumberFormatTests
{
    static readonly CultureInfo English = CultureInfo.GetCultureInfo("en-US");

    /// <summary>
    /// Short and scientific forms keep three digits and drop the rest without rounding, so 999,999
    /// is 999K and not 1.00M; negative counts are cut towards zero in the same way. long.MinValue
    /// is here because its magnitude does not fit in a long, so simply negating it would overflow.
    /// </summary>
    [Theory]
    [InlineData(0L, "0", "0", "0")]
    [InlineData(999L, "999", "999", "999")]
    [InlineData(-999L, "-999", "-999", "-999")]
    [InlineData(1_000L, "1,000", "1.00K", "1.00e3")]
    [InlineData(12_345L, "12,345", "12.3K", "1.23e4")]
    [InlineData(999_999L, "999,999", "999K", "9.99e5")]
    [InlineData(12_345_678L, "12,345,678", "12.3M", "1.23e7")]
    [InlineData(-12_345_678L, "-12,345,678", "-12.3M", "-1.23e7")]
    [InlineData(1_000_000_000_000L, "1,000,000,000,000", "1.00T", "1.00e12")]
    [InlineData(1_234_567_890_123_456L, "1,234,567,890,123,456", "1.23aa", "1.23e15")]
    [InlineData(long.MaxValue, "9,223,372,036,854,775,807", "9.22ab", "9.22e18")]
    [InlineData(long.MinValue, "-9,223,372,036,854,775,808", "-9.22ab", "-9.22e18")]
    public void Every_style_writes_the_count_cut_to_what_is_owned(long value, string full, string shortForm, string scientific)
    {
        Assert.Equal(full, NumberFormat.Format(value, NumberStyle.Full, English));
        Assert.Equal(shortForm, NumberFormat.Format(value, NumberStyle.Short, English));
        Assert.Equal(scientific, NumberFormat.Format(value, NumberStyle.Scientific, English));
    }

    [Fact]
    public void Separators_follow_the_culture()
    {
        // German swaps the two signs: dots group the thousands, and the short form takes a decimal
        // comma.
        var german = CultureInfo.GetCultureInfo("de-DE");
        Assert.Equal("12.345.678", NumberFormat.Format(12_345_678, NumberStyle.Full, german));
        Assert.Equal("12,3M", NumberFormat.Format(12_345_678, NumberStyle.Short, german));
    }

    /// <summary>
    /// From group 5 on the suffix counts in letters: 30 is 25 past aa, so az, and 31 is ba. Two
    /// letters make 26 × 26 = 676 suffixes, so 5 + 675 is the last of them, zz, and the next starts
    /// at aaa.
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
        // The short text would be 12.3M, five characters, so three cannot hold it.
        Span<char> buffer = stackalloc char[3];
        Assert.False(NumberFormat.TryFormat(12_345_678, NumberStyle.Short, English, buffer, out _));
    }

    [Fact]
    public void The_choice_is_kept_and_counters_rewrite_at_once()
    {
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

            // No step follows, so the label must be rewritten during this call and not in a later
            // frame.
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
