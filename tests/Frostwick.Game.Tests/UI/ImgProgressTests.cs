/*
 * Checks that ImgProgress sets one side of its bar to initSize times the progress, held between
 * 0.001 and initSize, and leaves the other side alone. Bar builds a bar with an initSize of 200
 * inside a 300 by 40 frame, so the expected lengths are fractions of 200 and not of the size the
 * layout gave. The tests read the result back from the bar's rectangle.
 */
using System.Numerics;
using Frostwick.Engine.UI;
using Frostwick.Game.UI;

namespace Frostwick.Game.Tests.UI;

public class ImgProgressTests
{
    readonly WidgetRun run = new();

    ImgProgress Bar(bool horizontal, Action<UIRect> layout)
    {
        var frame = run.Element("frame", layout: r => r.Place(100, 100, 300, 40));
        return run.Element("bar", frame, layout).AddComponent<ImgProgress>(p => { p.isHorizental = horizontal; p.initSize = 200; });
    }

    /// <summary>
    /// 0.25 of 200 gives 50, and 1.5 is held at 200. NaN has its own case because comparisons with
    /// it are false, so an ordinary clamp would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.001f)]
    [InlineData(-0.5f, 0.001f)]
    [InlineData(float.NaN, 0.001f)]
    [InlineData(0.25f, 50f)]
    [InlineData(1f, 200f)]
    [InlineData(1.5f, 200f)]
    public void Length_follows_progress_up_to_full_and_never_reaches_zero(float progress, float expected)
    {
        var bar = Bar(horizontal: true, r => r.Place(0, 0, 123, 30));
        bar.SetProgress(progress);
        Assert.Equal(expected, bar.rtr!.Rect.Width, 1e-4f);
        Assert.Equal(30f, bar.rtr.Rect.Height);
    }

    [Fact]
    public void Starts_empty_at_full_length_from_the_layout()
    {
        var bar = Bar(horizontal: true, r => r.Place(0, 0, 123, 30));
        Assert.Equal(200f, bar.size);
        Assert.Equal(0.001f, bar.rtr!.Rect.Width, 1e-6f);
    }

    [Fact]
    public void Vertical_bar_grows_in_height_only()
    {
        var bar = Bar(horizontal: false, r => r.Place(0, 0, 30, 123));
        bar.SetProgress(0.5f);
        Assert.Equal(new Vector2(30, 100), new Vector2(bar.rtr!.Rect.Width, bar.rtr.Rect.Height));
    }

    [Fact]
    public void Stretched_bar_keeps_its_anchors_and_reaches_the_asked_length()
    {
        // The insets leave 280 by 30 of the 300 by 40 frame; half progress must bring the width to
        // 100 while the height stays 30.
        var bar = Bar(horizontal: true, r => r.Stretch(left: 10, top: 5, right: 10, bottom: 5));
        var rect = bar.rtr!;
        var anchors = (rect.AnchorMin, rect.AnchorMax);

        bar.SetProgress(0.5f);

        Assert.Equal(anchors, (rect.AnchorMin, rect.AnchorMax));
        Assert.Equal(100f, rect.Rect.Width, 1e-4f);
        Assert.Equal(30f, rect.Rect.Height, 1e-4f);
    }
}
