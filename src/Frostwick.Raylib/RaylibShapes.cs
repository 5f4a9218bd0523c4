using System.Runtime.InteropServices;
using Frostwick.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Frostwick.Raylib;

/// <summary>
/// How the window draws curves and pictures, shared by the painter and anything that must draw the
/// same geometry with raylib (the bench's bare replay of a frame).
/// </summary>
public static unsafe class RaylibShapes
{
    /// <summary>Segments per rounded corner; raylib's own choice cuts small corners to a single bevel.</summary>
    public static int CornerSegments(float radius) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(MathF.Max(radius, 1f)) * 2f), 4, 24);

    /// <summary>
    /// Enough segments that the outline stays within a third of a pixel of the true curve, and no
    /// more: a software renderer pays for every triangle, and a busy stage draws hundreds of dots.
    /// </summary>
    public static int Segments(float radius)
    {
        const float MaxError = 0.35f;
        if (radius <= MaxError * 2) return 6;
        int n = (int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - MaxError / radius));
        return Math.Clamp(n, 6, 160);
    }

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
