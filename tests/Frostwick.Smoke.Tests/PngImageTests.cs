namespace Frostwick.Smoke.Tests;

/// <summary>The screenshot checks are only as good as the way they read a picture, so it is held to known pictures.</summary>
public class PngImageTests
{
    /// <summary>
    /// The pixels of the fixtures. They were written by raylib's PNG encoder, which picks a filter per
    /// row; the bands (flat, horizontal ramp, vertical ramp, smooth, noise) make it use all five.
    /// </summary>
    static (byte R, byte G, byte B, byte A) Pattern(int x, int y)
    {
        uint h = (uint)(x * 73856093 ^ y * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (y / 8) switch
        {
            0 => ((byte)(y * 30), (byte)(200 - y * 10), 90, 255),
            1 => ((byte)(x * 4), (byte)(x * 2 + 10), (byte)(255 - x * 3), (byte)(255 - x)),
            2 => ((byte)(y * 8), (byte)(y * 5 + 3), (byte)(y * 2), 200),
            3 => ((byte)((x + y) * 3), (byte)(x * y / 4), (byte)(x * x / 16 + y), (byte)(128 + x)),
            _ => ((byte)h, (byte)(h >> 8), (byte)(h >> 16), (byte)(h >> 24)),
        };
    }

    [Theory]
    [InlineData("pattern-rgba.png", true)]
    [InlineData("pattern-rgb.png", false)]
    public void Decodes_every_pixel_of_a_picture_that_uses_all_row_filters(string fixture, bool hasAlpha)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "fixtures", fixture);
        var bytes = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0, 1, 2, 3, 4 }, RowFilters(bytes));

        var image = PngImage.Decode(bytes);

        Assert.Equal((48, 40), (image.Width, image.Height));
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var expected = Pattern(x, y);
                if (!hasAlpha) expected.A = 255;
                Assert.True(expected == image[x, y], $"pixel ({x}, {y}) is {image[x, y]}, expected {expected}");
            }
    }

    /// <summary>The distinct filter bytes the file's rows start with, so the fixture is known to exercise them.</summary>
    static byte[] RowFilters(byte[] png)
    {
        var image = PngImage.Decode(png);
        int channels = png[8 + 8 + 9] == 6 ? 4 : 3;
        using var compressed = new MemoryStream();
        for (int pos = 8; pos + 12 <= png.Length;)
        {
            int length = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            if (png.AsSpan(pos + 4, 4).SequenceEqual("IDAT"u8)) compressed.Write(png, pos + 8, length);
            pos += 12 + length;
        }
        compressed.Position = 0;
        var raw = new byte[(image.Width * channels + 1) * image.Height];
        using (var inflater = new System.IO.Compression.ZLibStream(compressed, System.IO.Compression.CompressionMode.Decompress))
            inflater.ReadExactly(raw);
        return Enumerable.Range(0, image.Height).Select(y => raw[y * (image.Width * channels + 1)]).Distinct().Order().ToArray();
    }
}
