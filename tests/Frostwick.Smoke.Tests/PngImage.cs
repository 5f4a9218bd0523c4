using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Frostwick.Smoke.Tests;

/// <summary>
/// A small PNG reader for checking screenshots: 8-bit RGB or RGBA, not interlaced, every row filter.
/// Pixels come out as RGBA (opaque for RGB files).
/// </summary>
public sealed class PngImage
{
    static readonly byte[] Signature = { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };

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

    public static PngImage Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < 8 || !file[..8].SequenceEqual(Signature)) throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        int pos = 8;
        while (pos + 12 <= file.Length)
        {
            int length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(file[pos..]));
            var type = Encoding.ASCII.GetString(file.Slice(pos + 4, 4));
            var body = file.Slice(pos + 8, length);
            pos += 12 + length;
            switch (type)
            {
                case "IHDR":
                    width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
                    height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                    byte bitDepth = body[8], colorType = body[9], interlace = body[12];
                    if (bitDepth != 8) throw new NotSupportedException($"Bit depth {bitDepth} is not read here.");
                    if (interlace != 0) throw new NotSupportedException("Interlaced PNGs are not read here.");
                    channels = colorType switch
                    {
                        2 => 3,
                        6 => 4,
                        _ => throw new NotSupportedException($"Colour type {colorType} is not read here."),
                    };
                    break;
                case "IDAT":
                    compressed.Write(body);
                    break;
                case "IEND":
                    pos = file.Length;
                    break;
            }
        }
        if (channels == 0) throw new InvalidDataException("The PNG has no header chunk.");

        int stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        compressed.Position = 0;
        using (var inflater = new ZLibStream(compressed, CompressionMode.Decompress))
            inflater.ReadExactly(raw);

        var rgba = new byte[width * height * 4];
        var previous = new byte[stride];
        var current = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int rowStart = y * (stride + 1);
            byte filter = raw[rowStart];
            Unfilter(filter, raw.AsSpan(rowStart + 1, stride), previous, current, channels);
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                rgba[o] = current[x * channels];
                rgba[o + 1] = current[x * channels + 1];
                rgba[o + 2] = current[x * channels + 2];
                rgba[o + 3] = channels == 4 ? current[x * channels + 3] : (byte)255;
            }
            (previous, current) = (current, previous);
        }
        return new PngImage(width, height, rgba);
    }

    static void Unfilter(byte filter, ReadOnlySpan<byte> line, byte[] above, byte[] output, int bpp)
    {
        for (int i = 0; i < line.Length; i++)
        {
            int left = i >= bpp ? output[i - bpp] : 0;
            int up = above[i];
            int upLeft = i >= bpp ? above[i - bpp] : 0;
            int predicted = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, upLeft),
                _ => throw new InvalidDataException($"Unknown row filter {filter}."),
            };
            output[i] = (byte)(line[i] + predicted);
        }
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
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
