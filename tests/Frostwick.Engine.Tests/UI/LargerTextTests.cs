/*
 * Checks how far the display's text scale may enlarge a label that was laid out at size 20. The
 * size actually drawn lies between 20 and 20 times the scale, held back by what the label's rect
 * can take. Each test sets the scale, builds labels and asks them for their drawn size directly,
 * without drawing a frame.
 */
using Frostwick.Engine.UI;

namespace Frostwick.Engine.Tests.UI;

public class LargerTextTests
{
    readonly EngineRuntime run = TestRun.Create();

    UILabel Label(string text, float width, float height, bool wrap)
    {
        var obj = run.Canvas("UI").CreateChild("Label");
        obj.AddComponent<UIRect>().Place(0, 0, width, height);
        return obj.AddComponent<UILabel>(l => { l.Text = text; l.FontSize = 20; l.Wrap = wrap; });
    }

    float Drawn(UILabel label)
    {
        var rect = label.GetComponent<UIRect>()!.Rect;
        return label.DrawnFontSize(run.Text, rect.Width, rect.Height);
    }

    /// <summary>
    /// Measures the text on one line at the given size, whatever the label's own font size is.
    /// </summary>
    float Width(UILabel label, float size) => run.Text.Measure(label.TextSpan, label.FontId, size).X;

    [Theory]
    [InlineData("Hi", 400, 60, 24)]          // room to spare: the full 1.2 times
    [InlineData("A longer caption", 190, 60, -1)]  // as wide as the rect allows, never narrower than laid out
    [InlineData("Hi", 400, 22, 20)]          // a rect that only just holds the line keeps the laid-out size
    public void One_line_text_grows_only_as_far_as_its_rect(string text, float width, float height, float expected)
    {
        run.Display.TextScale = 1.2f;
        var label = Label(text, width, height, wrap: false);
        float size = Drawn(label);
        // An expected value of -1 marks a row whose exact size depends on the font's widths; it is
        // checked only by the bounds below.
        if (expected > 0) Assert.Equal(expected, size, 0.01f);
        Assert.InRange(size, 20f, 24f);
        // Text already wider than its rect at size 20 may stay that wide, so the limit is the
        // larger of the two widths. The height below follows the same rule.
        Assert.True(Width(label, size) <= Math.Max(width, Width(label, 20)) + 0.01f);
        Assert.True(size * label.LineSpacing <= Math.Max(height, 20 * label.LineSpacing) + 0.01f);
    }

    [Fact]
    public void Wrapped_text_keeps_its_size_when_the_larger_lines_would_not_fit_the_height()
    {
        run.Display.TextScale = 1.2f;
        var roomy = Label("some words that wrap over lines", 200, 300, wrap: true);
        // Two lines at 24 with spacing 1.1 need 52.8, more than the 50 there is, while at 20 they
        // need 44.
        var tight = Label("some words that wrap over lines", 200, 50, wrap: true);
        // The inner label serves only to measure the number. The rect is 2 wider than the word at
        // size 20, so at 24 a word that cannot be broken would stick out, however much height is
        // left.
        var oneWord = Label("1,430,000", Width(Label("1,430,000", 1, 1, false), 20) + 2, 300, wrap: true);
        Assert.Equal(24f, Drawn(roomy), 0.01f);
        Assert.Equal(20f, Drawn(tight), 0.01f);
        Assert.Equal(20f, Drawn(oneWord), 0.01f);

        // The scale is read when the size is asked for, so an existing label returns to 20 without
        // being laid out again by the test.
        run.Display.TextScale = 1f;
        Assert.Equal(20f, Drawn(roomy));
    }
}
