using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Game.Art;
using Frostwick.Painting;

// Paints the game's icon with the game's own painter: a red gift box under falling snow on a night-blue
// tile. Writes the PNGs the window and the Linux desktop entry use and the ICO the Windows executable
// carries. The files are committed; run this again only when the look changes:
//   dotnet run --project tools/Frostwick.IconPainter -- packaging content
string packaging = args.Length > 0 ? args[0] : "packaging";
string content = args.Length > 1 ? args[1] : "content";
Directory.CreateDirectory(packaging);

int[] sizes = [16, 32, 48, 64, 128, 256];
var pngs = sizes.ToDictionary(s => s, s => PngWriter.Encode(Paint(s)));
File.WriteAllBytes(Path.Combine(packaging, "frostwick.png"), pngs[256]);
File.WriteAllBytes(Path.Combine(content, "icon.png"), pngs[64]);
File.WriteAllBytes(Path.Combine(packaging, "frostwick.ico"), Ico(pngs));
File.WriteAllBytes(Path.Combine(packaging, "frostwick.icns"), Icns(pngs));
Console.WriteLine($"icon written to {packaging}/frostwick.png, .ico, .icns and {content}/icon.png");

static ImageAsset Paint(int size)
{
    // Painted large and shrunk step by step, so the small sizes stay smooth.
    const int Big = 512;
    var p = new PixelPainter(Big, Big);
    p.Clear(Rgba.Transparent);
    var tile = new RectF(16, 16, Big - 32, Big - 32);
    p.FillRoundRect(tile, 96, PaintFill.Linear(new Vector2(0, 16), new Vector2(0, Big - 16), Rgba.Hex("#1b2f6b"), Rgba.Hex("#0a1030")));
    p.FillCircle(new Vector2(Big / 2f, Big * 0.46f), 190, PaintFill.Glow(new Vector2(Big / 2f, Big * 0.46f), 190, Rgba.Hex("#ffd27a").WithAlpha(0.47f)));
    p.FillEllipse(new Vector2(Big / 2f, Big - 96), 196, 50, Rgba.Hex("#e8f1ff"));
    var box = ArtLibrary.Make(ArtNames.GiftBox(GiftColour.Red));
    p.DrawImage(box, new RectF(Big * 0.2f, Big * 0.17f, Big * 0.6f, Big * 0.6f));
    var random = new Frostwick.Engine.Randomness.XorShift128(23);
    for (int i = 0; i < 26; i++)
    {
        var at = new Vector2(random.Range(50f, Big - 50f), random.Range(50f, Big * 0.8f));
        p.FillCircle(at, random.Range(5f, 11f), Rgba.White.WithAlpha(0.86f));
    }
    var image = p.ToImage("icon");
    // The painter averages up to four samples a side, so it shrinks by at most four at a time.
    while (image.Width > size)
    {
        int next = Math.Max(size, image.Width / 4);
        var smaller = new PixelPainter(next, next);
        smaller.Clear(Rgba.Transparent);
        smaller.DrawImage(image, new RectF(0, 0, next, next));
        image = smaller.ToImage("icon");
    }
    return image;
}

// An ICNS (the macOS application icon) with PNG entries: icp4 16, icp5 32, icp6 64, ic07 128, ic08 256.
static byte[] Icns(Dictionary<int, byte[]> pngs)
{
    (string Type, int Size)[] kinds = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256)];
    using var stream = new MemoryStream();
    void BigEndian(int value) { stream.WriteByte((byte)(value >> 24)); stream.WriteByte((byte)(value >> 16)); stream.WriteByte((byte)(value >> 8)); stream.WriteByte((byte)value); }
    stream.Write("icns"u8);
    BigEndian(8 + kinds.Sum(k => 8 + pngs[k.Size].Length));
    foreach (var (type, size) in kinds)
    {
        stream.Write(System.Text.Encoding.ASCII.GetBytes(type));
        BigEndian(8 + pngs[size].Length);
        stream.Write(pngs[size]);
    }
    return stream.ToArray();
}

// An ICO whose entries are PNGs, which every Windows since Vista reads.
static byte[] Ico(Dictionary<int, byte[]> pngs)
{
    using var stream = new MemoryStream();
    using var w = new BinaryWriter(stream);
    w.Write((ushort)0);
    w.Write((ushort)1);
    w.Write((ushort)pngs.Count);
    int offset = 6 + 16 * pngs.Count;
    foreach (var (size, png) in pngs)
    {
        w.Write((byte)(size >= 256 ? 0 : size));
        w.Write((byte)(size >= 256 ? 0 : size));
        w.Write((byte)0);
        w.Write((byte)0);
        w.Write((ushort)1);
        w.Write((ushort)32);
        w.Write(png.Length);
        w.Write(offset);
        offset += png.Length;
    }
    foreach (var png in pngs.Values) w.Write(png);
    w.Flush();
    return stream.ToArray();
}
