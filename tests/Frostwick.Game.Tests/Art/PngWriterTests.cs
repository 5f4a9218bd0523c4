/*
 * Tests PngWriter at two levels. The first test splits encoded files with Chunks and compares each
 * stored CRC with ReferenceCrc32, so neither the splitting nor the checksum relies on the writer's
 * own code. The second encodes each library picture, decodes it with PngReader and compares size
 * and pixels, then encodes one translucent picture without alpha.
 */
using System.Buffers.Binary;
using System.Text;
using Frostwick.Engine.Rendering;
using Frostwick.Game.Art;
using Frostwick.Game.Tests.Support;
using Frostwick.Painting;
using Xunit.Abstractions;

namespace Frostwick.Game.Tests.Art;

public class PngWriterTests(ITestOutputHelper output)
{
    /// <summary>
    /// The stored CRC of every chunk, against CRC-32 as PNG defines it computed bit by bit here, and
    /// against values any PNG of that header carries. A wrong polynomial, seed, byte order or coverage
    /// (the length counted in, the type left out) makes decoders that check CRCs refuse the file.
    /// </summary>
    [Fact]
    public void Every_chunk_carries_the_published_crc32_of_its_type_and_data()
    {
        // The reference is proved first on the standard check value for CRC-32, as the comparisons
        // below are worth no more than it is.
        Assert.Equal(0xCBF43926u, ReferenceCrc32("123456789"u8));

        var onePixel = PngWriter.Encode(1, 1, [new Rgba(10, 20, 30, 40)]);
        var onePixelOpaque = PngWriter.Encode(1, 1, [new Rgba(10, 20, 30)], withAlpha: false);
        // The two headers differ in the colour type byte, 6 with alpha and 2 without, so their
        // CRCs differ too.
        Assert.Equal(0x1F15C489u, Chunks(onePixel).Single(c => c.Type == "IHDR").StoredCrc);
        Assert.Equal(0x907753DEu, Chunks(onePixelOpaque).Single(c => c.Type == "IHDR").StoredCrc);
        // IEND holds no data, so its CRC, the last four bytes, is the same in any PNG.
        Assert.Equal(new byte[] { 0xAE, 0x42, 0x60, 0x82 }, onePixel[^4..]);

        var picture = ArtLibrary.Make(ArtNames.LobbyTv);
        foreach (var png in new[] { onePixel, onePixelOpaque, PngWriter.Encode(picture), PngWriter.EncodeOpaque(picture) })
        {
            var chunks = Chunks(png);
            Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
            foreach (var chunk in chunks)
                Assert.True(chunk.StoredCrc == ReferenceCrc32([.. Encoding.ASCII.GetBytes(chunk.Type), .. chunk.Data]),
                    $"the {chunk.Type} chunk's CRC is {chunk.StoredCrc:X8}");
        }
    }

    [Fact]
    public void Every_picture_survives_a_png_round_trip_through_an_independent_decoder()
    {
        var images = new ImageRegistry();
        var elapsed = ArtLibrary.MakeAll(images);
        var pictures = ArtLibrary.AllNames.Select(n => images.Find(n)!).ToList();
        output.WriteLine($"Made {pictures.Count} pictures in {elapsed.TotalMilliseconds:0} ms.");

        foreach (var picture in pictures)
        {
            var (width, height, decoded) = PngReader.Decode(PngWriter.Encode(picture));
            Assert.Equal((picture.Width, picture.Height), (width, height));
            Assert.True(picture.Pixels.AsSpan().SequenceEqual(decoded), $"{picture.Name} comes back changed");
        }
        // Guards the loop above: without a partly transparent pixel somewhere, it would say
        // nothing about partial alpha.
        Assert.Contains(pictures, p => p.Pixels.Any(c => c.A is > 0 and < 255));

        var translucent = pictures.First(p => p.Pixels.Any(c => c.A < 255));
        var (_, _, opaque) = PngReader.Decode(PngWriter.EncodeOpaque(translucent));
        // Dropping alpha must leave the colours as they were, with no blending: (10, 20, 30, 40)
        // has to come back as (10, 20, 30, 255).
        Assert.Equal(translucent.Pixels.Select(c => c with { A = 255 }), opaque);
    }

    /// <summary>CRC-32 as the PNG standard gives it: reflected polynomial EDB88320, all ones in and out.</summary>
    static uint ReferenceCrc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            // Reflected means the lowest bit goes first, so each byte enters at the low end and
            // the register shifts right.
            crc ^= b;
            for (int bit = 0; bit < 8; bit++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    sealed record Chunk(string Type, byte[] Data, uint StoredCrc);

    static List<Chunk> Chunks(byte[] png)
    {
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var chunks = new List<Chunk>();
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            chunks.Add(new Chunk(Encoding.ASCII.GetString(png, at + 4, 4), png[(at + 8)..(at + 8 + length)],
                BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length))));
            // An empty IEND moves on by just the 12 bytes of length, type and CRC, which ends the
            // loop.
            at += 12 + length;
        }
        return chunks;
    }
}
