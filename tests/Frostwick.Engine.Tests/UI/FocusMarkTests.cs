/*
 * Checks the focus mark by its colours and by its drawing. The colour test measures both ring
 * colours against a grid of backgrounds through Contrast, without a running engine. The drawing
 * test focuses a button, renders the run and looks for the rings among the StrokeRect commands of
 * the draw list.
 */
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using static Frostwick.Engine.Tests.UiBuilder;

namespace Frostwick.Engine.Tests.UI;

public class FocusMarkTests
{
    // The relative luminance and contrast ratio of the web's accessibility guidelines (sRGB).
    static double Channel(int c)
    {
        double s = c / 255.0;
        return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }

    static double Luminance(Rgba c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);

    /// <summary>
    /// Gives the same ratio in either order, from 1 for equal colours to 1.05 / 0.05 = 21 for black
    /// and white; the added 0.05 also keeps black from dividing by zero.
    /// </summary>
    static double Contrast(Rgba a, Rgba b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Fact]
    public void One_ring_of_the_mark_stands_out_at_least_three_to_one_on_any_colour()
    {
        // The inner maximum takes the better ring for a background, the outer minimum the worst
        // background. Steps of 5 include both 0 and 255.
        double worst = double.MaxValue;
        for (int r = 0; r < 256; r += 5)
            for (int g = 0; g < 256; g += 5)
                for (int b = 0; b < 256; b += 5)
                {
                    var under = new Rgba((byte)r, (byte)g, (byte)b);
                    worst = Math.Min(worst, Math.Max(Contrast(FocusNavigator.MarkDark, under), Contrast(FocusNavigator.MarkLight, under)));
                }
        Assert.True(worst >= 3, $"worst contrast {worst:0.00}:1");
    }

    [Fact]
    public void The_mark_is_drawn_around_the_focused_control_over_every_canvas_and_goes_with_the_focus()
    {
        var run = TestRun.Create();
        var button = run.Canvas("hud").Button("ok", 100, 100, 200, 60);
        run.Canvas("above", 3).Panel("label", 600, 0, 10, 10);
        run.Focus.Focus(button.GameObject);
        run.Step(TestRun.Frame);

        var list = new DrawList();
        FrameRenderer.Render(run, list);
        var rings = list.Commands.ToArray().Where(c => c.Kind == DrawKind.StrokeRect).ToList();
        Assert.Equal(2, rings.Count);
        // Drawn after the panel of the canvas above: nothing covers it.
        var kinds = list.Commands.ToArray().Select(c => c.Kind).ToList();
        Assert.True(kinds.IndexOf(DrawKind.StrokeRect) > kinds.FindLastIndex(k => k is DrawKind.FillRect or DrawKind.FillRoundedRect));
        // The button spans 100 to 300 by 100 to 160, so both rings must lie strictly outside it.
        Assert.All(rings, r => Assert.True(r.Rect.X < 100 && r.Rect.Right > 300 && r.Rect.Y < 100 && r.Rect.Bottom > 160));

        button.GameObject.SetActive(false);
        // Rendered into the same list without a step between, so Render must both drop the old
        // commands and notice the hidden button by itself.
        FrameRenderer.Render(run, list);
        Assert.DoesNotContain(list.Commands.ToArray(), c => c.Kind == DrawKind.StrokeRect);
    }
}
