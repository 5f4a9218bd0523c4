using System.Buffers.Binary;
using StbImageSharp;

namespace Frostwick.Smoke.Tests;

/// <summary>
/// A screenshot read back with an independent decoder (stb_image), its pixels as RGBA (opaque for RGB
/// files), with the measures the smoke tests take of it.
/// </summary>
public sealed class PngImage
{
    PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Four bytes per pixel, rows top to bottom.</summary>
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        var image = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
        return new PngImage(image.Width, image.Height, image.Data);
    }

    /// <summary>How many different colours the picture holds, and the share of the commonest one.</summary>
    public (int Distinct, double CommonestShare) ColourSpread()
    {
        var counts = new Dictionary<uint, int>();
        for (int i = 0; i < Rgba.Length; i += 4)
        {
            uint key = BinaryPrimitives.ReadUInt32LittleEndian(Rgba.AsSpan(i));
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        return (counts.Count, counts.Values.Max() / (double)(Width * Height));
    }
}
