using Frostwick.Engine.Rendering;
using Frostwick.Game.Art;

namespace Frostwick.Game.Tests.Art;

/// <summary>Library pictures let their pixels go once the window holds them; asked again, they must come back the same.</summary>
public class ArtPixelsLetGoTests
{
    [Fact]
    public void A_library_picture_painted_again_after_letting_its_pixels_go_is_the_same_picture()
    {
        var images = new ImageRegistry();
        var picture = ArtLibrary.Get(images, ArtNames.Snowflake);
        var first = picture.Pixels.ToArray();

        picture.LetPixelsGo();

        Assert.False(picture.HoldsPixels);
        Assert.Equal(first, picture.Pixels);
        Assert.Same(picture, ArtLibrary.Get(images, ArtNames.Snowflake));
    }
}
