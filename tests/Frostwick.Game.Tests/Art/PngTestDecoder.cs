/*
 * Turns an encoded PNG back into pixels for tests to compare. ReadChunks checks the signature and
 * splits the file; Decode joins and inflates the image data, then undoes the row filters from top
 * to bottom, since a row may be predicted from the one above it. An unsupported pixel format or
 * row filter throws.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Frostwick.Engine.Rendering;
using Frostwick.Painting;

namespace Frostwick.Game.Tests.Art;

/// <summary>Just enough of a PNG reader to check what the writer produces: 8-bit RGBA or RGB, any row filter.</summary>
static class PngTestDecoder
{
    public sealed record Chunk(string Type, byte[] Data, uint StoredCrc, uint ComputedCrc);

    public static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static List<Chunk> ReadChunks(byte[] png)
    {
        if (!png.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("Not a PNG signature.");
        var chunks = new List<Chunk>();
        int at = 8;
        while (at < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var typeBytes = png.AsSpan(at + 4, 4);
            var data = png.AsSpan(at + 8, length).ToArray();
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The type's CRC is carried on as the seed for the data, so the result covers both in
            // file order but not the length.
            uint computed = PngWriter.Crc32(data, PngWriter.Crc32(typeBytes));
            chunks.Add(new Chunk(Encoding.ASCII.GetString(typeBytes), data, stored, computed));
            // Length, type and CRC take four bytes each around the data.
            at += 12 + length;
        }
        return chunks;
    }

    public static (int Width, int Height, Rgba[] Pixels) Decode(byte[] png)
    {
        var chunks = ReadChunks(png);
        var header = chunks.Single(c => c.Type == "IHDR").Data;
        int width = BinaryPrimitives.ReadInt32BigEndian(header);
        int height = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4));
        if (header[8] != 8 || (header[9] != 6 && header[9] != 2)) throw new InvalidDataException("Only 8-bit RGBA and RGB are read here.");
        int channels = header[9] == 6 ? 4 : 3;

        // One zlib stream may be split over several IDAT chunks, so their data is joined before
        // inflating.
        var compressed = new MemoryStream(chunks.Where(c => c.Type == "IDAT").SelectMany(c => c.Data).ToArray());
        var raw = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress)) zlib.CopyTo(raw);
        var bytes = raw.ToArray();

        int stride = width * channels;
        // The row above the first counts as zeros, which a new array already holds.
        var previous = new byte[stride];
        var current = new byte[stride];
        var pixels = new Rgba[width * height];
        for (int y = 0; y < height; y++)
        {
            // Each row has one filter byte in front, hence stride + 1: with two RGBA pixels a row,
            // the filters sit at bytes 0, 9, 18.
            int filter = bytes[y * (stride + 1)];
            Array.Copy(bytes, y * (stride + 1) + 1, current, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Left is the same channel one pixel back, already restored; for the first pixel
                // it counts as 0.
                int left = i >= channels ? current[i - channels] : 0, up = previous[i], upLeft = i >= channels ? previous[i - channels] : 0;
                // Sums wrap at 256, as the format requires: 250 + 10 gives 4.
                current[i] = (byte)(current[i] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Unknown row filter {filter}."),
                });
            }
            for (int x = 0; x < width; x++)
                pixels[y * width + x] = new Rgba(current[x * channels], current[x * channels + 1], current[x * channels + 2],
                    channels == 4 ? current[x * channels + 3] : (byte)255);
            (previous, current) = (current, previous);
        }
        return (width, height, pixels);
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b: for 10, 20, 12 the
    /// estimate is 18 and the distances are 8, 2, 6, so 20 is returned.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
