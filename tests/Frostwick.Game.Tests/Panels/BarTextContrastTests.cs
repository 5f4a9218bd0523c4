/*
 * Measures whether the achievement count can be read on both parts of its bar. The text exists
 * twice, once over the track and once as a clipped copy over the fill. Each colour is compared
 * with the middle pixel of the art behind it.
 */
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Art;
using Frostwick.Game.UI;

namespace Frostwick.Game.Tests.Panels;

/// <summary>The achievement bars' count reads on the dark track and on the gold fill alike.</summary>
public sealed class BarTextContrastTests
{
    // The contrast ratio of two colours as the web's accessibility guidelines define it.
    static double Luminance(Rgba c)
    {
        // Turns a gamma-encoded channel into linear light: 0 gives 0 and 255 gives 1.
        static double Channel(byte v)
        {
            double s = v / 255.0;
            return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    /// <summary>
    /// The order of the colours does not matter. Black on white gives 1.05 / 0.05 = 21, equal
    /// colours give 1.
    /// </summary>
    static double Contrast(Rgba a, Rgba b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// Pixels run row by row, so 32 by 18 gives 9 * 32 + 16 = 304.
    /// </summary>
    static Rgba Middle(ImageAsset image) => image.Pixels[image.Height / 2 * image.Width + image.Width / 2];

    [Fact]
    public void The_count_on_the_track_and_its_copy_on_the_fill_both_reach_four_and_a_half_to_one()
    {
        using var run = new PanelRun();
        run.UI.TogglePanel(run.UI.pnlAchievement);
        run.Step();
        var row = run.Achievements.childs[0];
        var copy = row.txtObjective.GameObject.GetComponent<BarTextCopy>()!;
        Assert.Equal(row.txtObjective.Text, copy.copy.Text);
        Assert.NotNull(copy.copy.GameObject.Parent!.GetComponent<UIClip>());

        var track = Middle(ArtLibrary.Get(run.Run.Runtime, ArtNames.BarFrame));
        var fill = Middle(ArtLibrary.Get(run.Run.Runtime, ArtNames.BarFill(BarColour.Gold)));
        Assert.True(Contrast(row.txtObjective.Color, track) >= 4.5, $"on the track: {Contrast(row.txtObjective.Color, track):0.0}");
        Assert.True(Contrast(copy.copy.Color, fill) >= 4.5, $"on the fill: {Contrast(copy.copy.Color, fill):0.0}");
    }
}
