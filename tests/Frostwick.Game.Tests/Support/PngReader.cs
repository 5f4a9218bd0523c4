using Frostwick.Engine.Rendering;
using StbImageSharp;

namespace Frostwick.Game.Tests.Support;

/// <summary>
/// Reads PNG files with an independent decoder, so a test of what the game writes does not share the
/// writer's mistakes. stb_image skips the chunk CRCs; the writer's tests check those on their own.
/// </summary>
static class PngReader
{
    public static (int Width, int Height, Rgba[] Pixels) Decode(byte[] png)
    {
        var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        var pixels = new Rgba[image.Width * image.Height];
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = new Rgba(image.Data[i * 4], image.Data[i * 4 + 1], image.Data[i * 4 + 2], image.Data[i * 4 + 3]);
        return (image.Width, image.Height, pixels);
    }
}
