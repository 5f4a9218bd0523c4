/*
 * Checks how far a label's letters grow when the display's text scale is raised, and how high
 * contrast changes the drawing of a shadowed label. The size checks never render a frame: they
 * build a label of size 20, then ask it for the size it would draw at in its own rect. The
 * contrast check renders twice and compares the text commands. Labels read the display settings of
 * the shared run, so a change to those settings affects labels that already exist.
 */
using System.Numerics;
using Frostwick.Engine.Rendering;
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

    /// <summary>
    /// Passes the label's current rect back to it, so the answer follows the text scale in force at
    /// the moment of the call.
    /// </summary>
    float Drawn(UILabel label)
    {
        var rect = label.GetComponent<UIRect>()!.Rect;
        return label.DrawnFontSize(run.Text, rect.Width, rect.Height);
    }

    float Width(UILabel label, float size) => run.Text.Measure(label.TextSpan, label.FontId, size).X;

    /// <summary>
    /// With a line spacing of 1.1, size 24 needs 26.4 of height and size 20 needs 22. A rect 60
    /// high therefore allows the full growth, while one 22 high allows none. An expected value of
    /// -1 skips the exact check and leaves the bounds below.
    /// </summary>
    [Theory]
    [InlineData("Hi", 400, 60, 24)]          // room to spare: the full 1.2 times
    [InlineData("A longer caption", 190, 60, -1)]  // as wide as the rect allows, never narrower than laid out
    [InlineData("Hi", 400, 22, 20)]          // a rect that only just holds the line keeps the laid-out size
    public void One_line_text_grows_only_as_far_as_its_rect(string text, float width, float height, float expected)
    {
        run.Display.TextScale = 1.2f;
        var label = Label(text, width, height, wrap: false);
        float size = Drawn(label);
        if (expected > 0) Assert.Equal(expected, size, 0.01f);
        Assert.InRange(size, 20f, 24f);
        // The larger of the two widths is the limit, so text that is already too wide at size 20
        // may stay so but may not grow wider.
        Assert.True(Width(label, size) <= Math.Max(width, Width(label, 20)) + 0.01f);
        Assert.True(size * label.LineSpacing <= Math.Max(height, 20 * label.LineSpacing) + 0.01f);
    }

    [Fact]
    public void Wrapped_text_keeps_its_size_when_the_larger_lines_would_not_fit_the_height()
    {
        run.Display.TextScale = 1.2f;
        var roomy = Label("some words that wrap over lines", 200, 300, wrap: true);
        // Even two lines at size 24 take 52.8, more than the 50 available.
        var tight = Label("some words that wrap over lines", 200, 50, wrap: true);
        // Height is plentiful here, so width alone decides: the rect is 2 wider than the number at
        // size 20, and a single word has no place to wrap when it grows by a fifth.
        var oneWord = Label("1,430,000", Width(Label("1,430,000", 1, 1, false), 20) + 2, 300, wrap: true);
        Assert.Equal(24f, Drawn(roomy), 0.01f);
        Assert.Equal(20f, Drawn(tight), 0.01f);
        Assert.Equal(20f, Drawn(oneWord), 0.01f);

        run.Display.TextScale = 1f;
        Assert.Equal(20f, Drawn(roomy));
    }

    [Fact]
    public void High_contrast_rings_a_shadowed_label_with_its_shadow_and_leaves_a_plain_one_alone()
    {
        var shadowed = Label("Level up", 300, 40, wrap: false);
        shadowed.Shadow = new Rgba(10, 10, 10);
        shadowed.Color = Rgba.White;
        var plain = Label("plain", 300, 40, wrap: false);
        plain.Color = new Rgba(200, 40, 40);
        plain.GameObject.Transform.LocalPosition = new Vector2(0, 60);

        // Hides the method of the same name inside this test. It returns each text command's
        // colour and position in drawing order.
        List<(Rgba Color, Vector2 At)> Drawn()
        {
            var list = new DrawList();
            run.Render(list);
            var texts = new List<(Rgba, Vector2)>();
            foreach (var c in list.Commands)
                if (c.Kind == DrawKind.Text) texts.Add((c.Color, c.P0));
            return texts;
        }

        var normal = Drawn();
        run.Display.HighContrast = true;
        var high = Drawn();

        // A drop shadow, the letters and the plain label; then the shadow on all eight sides of the letters.
        Assert.Equal(3, normal.Count);
        // The ring takes the place of the drop shadow: eight copies, the letters and the plain
        // label make 10, not 11.
        Assert.Equal(10, high.Count);
        var letters = high.Single(t => t.Color == Rgba.White).At;
        var ring = high.Where(t => t.Color == new Rgba(10, 10, 10)).Select(t => t.At - letters).ToList();
        Assert.Equal(8, ring.Distinct().Count());
        Assert.Contains(ring, d => d.X < 0 && d.Y < 0);
        Assert.Contains(ring, d => d.X > 0 && d.Y > 0);
    }
}
