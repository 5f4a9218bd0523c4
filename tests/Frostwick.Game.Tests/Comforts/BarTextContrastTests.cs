/*
 * Checks that captions on bars stay readable whatever the bar shows beneath them. The test starts
 * a lobby, collects the TextChips and works out the contrast of each caption's colour against its
 * chip, blended over white and over black. It also checks that the chip draws before its text and,
 * where text is showing, sits centred behind it.
 */
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Tests.Lobby;
using Frostwick.Game.UI;

namespace Frostwick.Game.Tests.Comforts;

public class BarTextContrastTests
{
    // The relative luminance and contrast ratio of the web content accessibility guidelines.
    static double Luminance(double r, double g, double b)
    {
        static double Channel(double c)
        {
            c /= 255;
            return c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Channel(r) + 0.7152 * Channel(g) + 0.0722 * Channel(b);
    }

    /// <summary>
    /// The order of a and b does not matter; black against white gives 1.05 / 0.05 = 21, equal
    /// colours give 1.
    /// </summary>
    static double Contrast(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    static double OverBackground(Rgba ink, Rgba chip, double background)
    {
        double alpha = chip.A / 255.0;
        // Blends in 0 to 255 values, before any luminance is taken: a black chip of alpha 128 over
        // white gives 127.
        double Mix(double c) => c * alpha + background * (1 - alpha);
        return Contrast(Luminance(ink.R, ink.G, ink.B), Luminance(Mix(chip.R), Mix(chip.G), Mix(chip.B)));
    }

    [Fact]
    public void Every_bar_caption_reads_at_4_5_to_1_over_any_fill()
    {
        using var run = new LobbyRun(LobbyRun.Quiet, chapterID: 3).Start();
        run.Hud.pnlAchievement!.Show();
        run.Step(3);

        var chips = run.Runtime.FindObjectsOfType<TextChip>();
        // Without these two checks the loop would pass even if no chip were found.
        Assert.Contains(chips, c => c.label == run.Hud.pnlStageInfo.giftCount);
        Assert.Contains(chips, c => c.label.GameObject.Name == "Objective" && c.label.GameObject.ActiveInHierarchy);
        foreach (var chip in chips)
        {
            var backing = chip.GetComponent<UIShape>()!.Color;
            // White and black stand for the brightest and darkest pixel a bar can have under its text.
            Assert.True(OverBackground(chip.label.Color, backing, 255) >= 4.5, chip.label.GameObject.Name + " over white");
            Assert.True(OverBackground(chip.label.Color, backing, 0) >= 4.5, chip.label.GameObject.Name + " over black");
            Assert.True(chip.GameObject.SiblingIndex < chip.label.GameObject.SiblingIndex, "the chip draws first");
            if (chip.label.GameObject.ActiveInHierarchy && chip.label.Text.Length > 0)
            {
                var rect = chip.GetComponent<UIRect>()!.Rect;
                var text = chip.label.GetComponent<UIRect>()!.Rect;
                // With a label at 100 that is 200 wide, a chip 80 wide has to start at 160.
                Assert.InRange(rect.Width, 1, text.Width);
                Assert.Equal(text.X + text.Width / 2, rect.X + rect.Width / 2, 0.01f);
            }
        }
    }
}
