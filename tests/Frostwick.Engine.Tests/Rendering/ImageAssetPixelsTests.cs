/*
 * Checks when an ImageAsset holds its pixels and when it makes them anew. LetPixelsGo drops them
 * only where the image has a function to make them again, and the next read of Pixels calls that
 * function. Counters inside the functions show how often this happens.
 */
using Frostwick.Engine.Logging;
using Frostwick.Engine.Rendering;

namespace Frostwick.Engine.Tests.Rendering;

public class ImageAssetPixelsTests
{
    /// <summary>
    /// Colours differ by index, so pixels in the wrong order would not compare equal.
    /// </summary>
    static Rgba[] Pattern(int count) => Enumerable.Range(0, count).Select(i => new Rgba((byte)i, (byte)(i * 3), (byte)(255 - i), 255)).ToArray();

    [Fact]
    public void A_picture_that_can_be_made_again_lets_its_pixels_go_and_gets_the_same_ones_back_once()
    {
        int made = 0;
        var image = new ImageAsset("test/remade", 4, 3, Pattern(12)).RemadeBy(() => { made++; return Pattern(12); });

        image.LetPixelsGo();

        Assert.False(image.HoldsPixels);
        Assert.Equal(Pattern(12), image.Pixels);
        // This second read must use the pixels now held, or the count below would be 2.
        Assert.Equal(Pattern(12), image.Pixels);
        Assert.Equal(1, made);
        Assert.True(image.HoldsPixels);
    }

    [Fact]
    public void A_picture_made_when_asked_is_painted_only_once_asked_and_only_its_repaint_is_logged()
    {
        using var log = new LogCapture();
        int made = 0;
        var image = ImageAsset.MadeWhenAsked("test/later", 4, 3, () => { made++; return Pattern(12); });

        // The size comes from the arguments alone, without running the painter.
        Assert.Equal((4, 3, false, 0), (image.Width, image.Height, image.HoldsPixels, made));
        Assert.Equal(Pattern(12), image.Pixels);
        Assert.Equal(1, made);
        Assert.Empty(log.Sink.Lines);

        image.LetPixelsGo();
        Assert.Equal(Pattern(12), image.Pixels);
        Assert.Equal(2, made);
        Assert.True(log.Sink.Contains(LogLevel.Information, "test/later"));
    }

    [Fact]
    public void A_picture_that_cannot_be_made_again_keeps_its_pixels_and_a_wrong_remake_is_refused()
    {
        var capture = new ImageAsset("test/capture", 2, 2, Pattern(4));
        capture.LetPixelsGo();
        Assert.True(capture.HoldsPixels);
        Assert.Equal(Pattern(4), capture.Pixels);

        // Five pixels cannot fill 2 by 2, and the mismatch surfaces only when Pixels is read.
        var wrong = new ImageAsset("test/wrong", 2, 2, Pattern(4)).RemadeBy(() => Pattern(5));
        wrong.LetPixelsGo();
        Assert.Throws<InvalidOperationException>(() => wrong.Pixels);
    }
}
