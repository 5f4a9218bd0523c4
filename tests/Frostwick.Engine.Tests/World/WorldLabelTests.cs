/*
 * Draws one world caption through a camera and checks the font size that reaches the draw list.
 * Height and MaxWidth are in world units, the drawn font size in pixels, and the camera's
 * ScreenScale converts between them.
 */
using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.World;

namespace Frostwick.Engine.Tests.World;

public class WorldLabelTests
{
    [Theory]
    [InlineData("Short", 0f)]             // no box: drawn at its own height
    [InlineData("Short", 40f)]            // fits: drawn at its own height
    [InlineData("A much longer caption than the ribbon", 3f)]
    public void A_caption_is_drawn_at_its_height_or_smaller_to_fit_its_width(string text, float maxWidth)
    {
        var run = TestRun.Create();
        var camera = run.CreateObject("Camera").AddComponent<Camera2D>(c => c.OrthographicSize = 5);
        run.CreateObject("Caption").AddComponent<WorldLabel>(l => { l.Text = text; l.Height = 0.5f; l.MaxWidth = maxWidth; });
        var list = new DrawList();
        run.Step(1 / 60f, list);

        // Single also fails the test if the caption is drawn twice or not at all.
        var drawn = list.Commands.ToArray().Single(c => c.Kind == DrawKind.Text);
        float width = run.Text.Measure(text, drawn.FontId, drawn.FontSize).X / camera.ScreenScale;
        // Measuring at a font size of 0.5, the label's height in world units, gives the unshrunk
        // width in world units. The same sum decides which rule applies: at or under MaxWidth the
        // full height is kept, above it the text shrinks until its width equals MaxWidth.
        float natural = run.Text.Measure(text, drawn.FontId, 0.5f).X;
        if (maxWidth <= 0 || natural <= maxWidth)
            Assert.Equal(0.5f * camera.ScreenScale, drawn.FontSize, 3);
        else
            Assert.Equal(maxWidth, width, 2);
    }
}
