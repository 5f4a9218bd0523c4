/*
 * Checks that NumberText shows a number as digit pictures, one to a slot, with the lowest digit in
 * slot 0. The constructor makes four slots and gives them to the component together with the
 * pictures from DigitPictures, ordered so that the index is the digit. Shown uses that order to
 * turn the slots back into text for the tests to compare.
 */
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.UI;

namespace Frostwick.Game.Tests.UI;

public class NumberTextTests
{
    readonly WidgetRun run = new();
    readonly ImageAsset[] digits;
    readonly UIImage[] slots;
    readonly NumberText number;

    public NumberTextTests()
    {
        digits = DigitPictures.Get(run.Runtime);
        var obj = run.Element("number");
        slots = Enumerable.Range(0, 4).Select(i => run.Element($"digit{i}", obj).AddComponent<UIImage>()).ToArray();
        number = obj.AddComponent<NumberText>(n => { n.numberHolder = slots; n.numberSprite = digits; });
    }

    // Most significant slot first, as the number reads.
    string Shown() => string.Concat(slots.Reverse().Select(s => Array.IndexOf(digits, s.Image)));

    [Fact]
    public void Starts_as_zeros()
    {
        Assert.Equal("0000", Shown());
    }

    /// <summary>
    /// Four slots hold four digits, so 12345 loses its leading 1 on screen while Value still
    /// returns all of it.
    /// </summary>
    [Theory]
    [InlineData(7, "0007")]
    [InlineData(12345, "2345")]
    [InlineData(1000, "1000")]
    [InlineData(90, "0090")]
    [InlineData(0, "0000")]
    public void Shows_the_lowest_digits_with_leading_zeros(int value, string expected)
    {
        // Puts an 8 in each slot first; no expected text contains one, so a slot that was not
        // rewritten would show up.
        number.Value = 8888;
        number.Value = value;
        Assert.Equal(expected, Shown());
        Assert.Equal(value, number.Value);
    }

    [Fact]
    public void Negative_value_is_refused_and_changes_nothing()
    {
        number.Value = 42;
        Assert.Throws<ArgumentOutOfRangeException>(() => number.Value = -3);
        Assert.Equal("0042", Shown());
        Assert.Equal(42, number.Value);
    }

    [Fact]
    public void Digit_pictures_are_ten_named_distinct_pictures_made_once_per_run()
    {
        // Compares the pictures by their pixels, so ten separate objects with a repeated drawing
        // would fail.
        Assert.Equal(10, digits.Select(d => string.Join(",", d.Pixels)).Distinct().Count());
        Assert.Equal(DigitPictures.NamePrefix + "7", digits[7].Name);
        Assert.Same(digits[7], run.Runtime.Images.Find(DigitPictures.NamePrefix + "7"));
        Assert.Same(digits[3], DigitPictures.Get(run.Runtime)[3]);
    }
}
