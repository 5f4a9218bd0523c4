using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using Frostwick.Engine.Rendering;

namespace Frostwick.Painting;

/// <summary>
/// Writes pictures as PNG files: 8-bit RGBA (or RGB for opaque pictures such as screen captures), no row
/// filters, one compressed data chunk.
/// </summary>
public static class PngWriter
{
    static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static void Write(string path, ImageAsset image)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, Encode(image.Width, image.Height, image.Pixels));
    }

    public static byte[] Encode(ImageAsset image) => Encode(image.Width, image.Height, image.Pixels);

    /// <summary>24-bit RGB: the alpha channel is left out, for pictures that are opaque throughout.</summary>
    public static byte[] EncodeOpaque(ImageAsset image) => Encode(image.Width, image.Height, image.Pixels, withAlpha: false);

    public static byte[] Encode(int width, int height, ReadOnlySpan<Rgba> pixels, bool withAlpha = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A PNG needs a positive size.");
        if (pixels.Length != width * height) throw new ArgumentException($"Expected {width * height} pixels, got {pixels.Length}.", nameof(pixels));

        var output = new MemoryStream();
        output.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bits per channel
        header[9] = (byte)(withAlpha ? 6 : 2);  // colour type: RGBA or RGB
        // compression, filter method and interlace stay 0
        WriteChunk(output, "IHDR", header);

        var data = new MemoryStream();
        using (var zlib = new ZLibStream(data, CompressionLevel.Fastest, leaveOpen: true))
        {
            int channels = withAlpha ? 4 : 3;
            var row = new byte[1 + width * channels];
            for (int y = 0; y < height; y++)
            {
                row[0] = 0; // filter: none
                var line = pixels.Slice(y * width, width);
                for (int x = 0; x < width; x++)
                {
                    var p = line[x];
                    int o = 1 + x * channels;
                    row[o] = p.R; row[o + 1] = p.G; row[o + 2] = p.B;
                    if (withAlpha) row[o + 3] = p.A;
                }
                zlib.Write(row);
            }
        }
        WriteChunk(output, "IDAT", data.ToArray());
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        output.Write(four);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The chunk's CRC-32 covers its type and data, not the length, and is stored big-endian.
        var crc = new Crc32();
        crc.Append(typeBytes);
        crc.Append(data);
        BinaryPrimitives.WriteUInt32BigEndian(four, crc.GetCurrentHashAsUInt32());
        output.Write(four);
    }
}
