using System.Numerics;
using System.Runtime.InteropServices;
using Frostwick.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Frostwick.Raylib;

/// <summary>Where a picture lives: the texture and the corner of its pixels inside it.</summary>
internal readonly record struct AtlasEntry(Texture2D Texture, Vector2 Origin);

/// <summary>
/// Small pictures, a white patch for plain shapes and discs for dots, packed into a few large
/// textures. Raylib starts a new draw call whenever the texture changes, and a software renderer
/// pays dearly for each one; with one texture under most of a frame, a busy screen stays a handful
/// of calls. Each picture is surrounded by copies of its edge pixels so filtering never reaches a
/// neighbour. Large pictures (backdrops, screen captures) keep textures of their own.
/// </summary>
internal sealed unsafe class TextureAtlas : IDisposable
{
    public const int PageSize = 2048;

    /// <summary>Pictures with a side longer than this get their own texture.</summary>
    public const int MaxPackedSide = 512;

    /// <summary>Largest dot radius drawn from a disc; bigger circles are tessellated.</summary>
    public const float MaxDiscRadius = 128;

    const int Padding = 2;

    /// <summary>Disc diameters kept, each twice the last, so a dot is never shrunk more than twice.</summary>
    static readonly int[] DiscDiameters = { 4, 8, 16, 32, 64, 128, 256 };

    readonly List<Texture2D> pages = new();
    readonly Rectangle[] discs = new Rectangle[DiscDiameters.Length];
    int shelfX, shelfY, shelfHeight;

    public AtlasEntry White { get; private set; }

    /// <summary>Inside of the white patch, where every filtered sample is white.</summary>
    public Rectangle WhiteSource { get; private set; }

    public Texture2D FirstPage => pages[0];

    public TextureAtlas()
    {
        NewPage();
        var white = new Rgba[8 * 8];
        Array.Fill(white, Rgba.White);
        White = Add(8, 8, white, extrude: true);
        WhiteSource = new Rectangle(White.Origin.X + 2, White.Origin.Y + 2, 4, 4);
        for (int i = 0; i < DiscDiameters.Length; i++)
        {
            int d = DiscDiameters[i];
            // A clear border, so the rim fades out where the disc touches its square.
            var entry = Add(d, d, AtlasPixels.Disc(d), extrude: false);
            discs[i] = new Rectangle(entry.Origin.X, entry.Origin.Y, d, d);
        }
    }

    /// <summary>Packs a picture if it is small enough; false leaves it to a texture of its own.</summary>
    public bool TryAdd(ImageAsset image, out AtlasEntry entry)
    {
        entry = default;
        if (image.Width > MaxPackedSide || image.Height > MaxPackedSide || image.Width == 0 || image.Height == 0) return false;
        entry = Add(image.Width, image.Height, image.Pixels, extrude: true);
        return true;
    }

    /// <summary>Draws a filled ellipse from the smallest disc at least as large as it.</summary>
    public void DrawDisc(Vector2 center, Vector2 radii, Color tint)
    {
        float diameter = 2 * MathF.Max(radii.X, radii.Y);
        int level = 0;
        while (level < DiscDiameters.Length - 1 && DiscDiameters[level] < diameter) level++;
        RL.DrawTexturePro(pages[0], discs[level], new Rectangle(center.X - radii.X, center.Y - radii.Y, radii.X * 2, radii.Y * 2),
            Vector2.Zero, 0, tint);
    }

    AtlasEntry Add(int width, int height, Rgba[] pixels, bool extrude)
    {
        int w = width + 2 * Padding, h = height + 2 * Padding;
        if (shelfX + w > PageSize)
        {
            shelfX = 0;
            shelfY += shelfHeight;
            shelfHeight = 0;
        }
        if (shelfY + h > PageSize)
        {
            NewPage();
        }
        var page = pages[^1];
        var padded = AtlasPixels.Padded(width, height, pixels, extrude, Padding);
        fixed (Rgba* data = padded) RL.UpdateTextureRec(page, new Rectangle(shelfX, shelfY, w, h), data);
        var entry = new AtlasEntry(page, new Vector2(shelfX + Padding, shelfY + Padding));
        shelfX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        return entry;
    }

    void NewPage()
    {
        // The page is made without pixels: every part ever sampled is written first (each picture with its
        // border), and filling 16 MB on the processor to upload it cost the first frame tens of milliseconds.
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = PageSize,
            Height = PageSize,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        pages.Add(texture);
        shelfX = shelfY = shelfHeight = 0;
    }

    public bool IsPage(Texture2D texture) => pages.Exists(page => page.Id == texture.Id);

    public void Dispose()
    {
        foreach (var page in pages) RL.UnloadTexture(page);
        pages.Clear();
    }
}
