using System.Runtime.InteropServices;
using Frostwick.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Frostwick.Raylib;

/// <summary>
/// How the window uploads pictures, shared by the painter and anything that must draw the same
/// frame with raylib (the bench's bare replay of a frame). Curves are cut as <see cref="CurveSegments"/> says.
/// </summary>
public static unsafe class RaylibShapes
{
    /// <summary>A picture as a texture of its own, filtered bilinearly.</summary>
    public static Texture2D Upload(ImageAsset asset)
    {
        var bytes = MemoryMarshal.AsBytes(asset.Pixels.AsSpan());
        fixed (byte* p = bytes)
        {
            var image = new Image
            {
                Data = p,
                Width = asset.Width,
                Height = asset.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }
}
