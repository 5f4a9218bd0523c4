/*
 * Checks that a library picture can exist without its pixels and paint them on demand; reading
 * Pixels is what triggers the painting, so HoldsPixels has to be checked before the comparison
 * that reads them.
 */
using Frostwick.Engine.Rendering;
using Frostwick.Game.Art;

namespace Frostwick.Game.Tests.Art;

/// <summary>Library pictures let their pixels go once the window holds them; asked again, they must come back the same.</summary>
public class ArtPixelsLetGoTests
{
    [Fact]
    public void A_library_picture_is_painted_when_first_asked_for_and_then_as_if_painted_at_once()
    {
        var images = new ImageRegistry();
        var picture = ArtLibrary.Get(images, ArtNames.LobbyTv);

        Assert.False(picture.HoldsPixels);
        Assert.Equal(ArtLibrary.SizeOf(ArtNames.LobbyTv), (picture.Width, picture.Height));
        Assert.Equal(ArtLibrary.Make(ArtNames.LobbyTv).Pixels, picture.Pixels);
        Assert.True(picture.HoldsPixels);
    }

    [Fact]
    public void A_library_picture_painted_again_after_letting_its_pixels_go_is_the_same_picture()
    {
        var images = new ImageRegistry();
        var picture = ArtLibrary.Get(images, ArtNames.Snowflake);
        // A copy is taken, because the comparison below needs pixels that do not depend on the
        // picture keeping its own array.
        var first = picture.Pixels.ToArray();

        picture.LetPixelsGo();

        Assert.False(picture.HoldsPixels);
        Assert.Equal(first, picture.Pixels);
        Assert.Same(picture, ArtLibrary.Get(images, ArtNames.Snowflake));
    }
}
