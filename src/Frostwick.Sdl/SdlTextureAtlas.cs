using System.Numerics;
using Frostwick.Engine.Rendering;
using SDL;
using static SDL.SDL3;

namespace Frostwick.Sdl;

/// <summary>Where a picture or glyph lives: its texture, its pixel rectangle there and the texture's size.</summary>
internal readonly unsafe struct AtlasRegion
{
    public AtlasRegion(SDL_Texture* texture, RectF pixels, int textureWidth, int textureHeight)
    {
        Texture = texture;
        Pixels = pixels;
        InverseWidth = 1f / textureWidth;
        InverseHeight = 1f / textureHeight;
    }

    public SDL_Texture* Texture { get; }
    public RectF Pixels { get; }
    public float InverseWidth { get; }
    public float InverseHeight { get; }

    /// <summary>A pixel position inside the texture as a texture coordinate.</summary>
    public Vector2 Uv(float x, float y) => new(x * InverseWidth, y * InverseHeight);
}

/// <summary>
/// Pictures, glyphs, a white patch for plain shapes and discs for dots, packed into a few large
/// textures, so most of a frame is one texture and one draw call. Each picture is surrounded by copies
/// of its edge pixels so filtering never reaches a neighbour. Large pictures (backdrops, screen
/// captures) get textures of their own.
/// <para>
/// A page costs its whole size in memory from the moment it is made (under software GL, process
/// memory), however little it holds, and a page is never made larger: that was tried, and the old
/// page's memory did not come back. So pages are half as tall as they are wide, which holds what the
/// lobby shows, and are packed tightly (<see cref="SkylinePacker"/>); a scene that needs more gets
/// another page.
/// </para>
/// </summary>
internal sealed unsafe class SdlTextureAtlas : IDisposable
{
    public const int PageWidth = 2048, PageHeight = 1024;

    /// <summary>Pictures with a side longer than this get their own texture.</summary>
    public const int MaxPackedSide = 512;

    /// <summary>Largest dot radius drawn from a disc; bigger circles are tessellated.</summary>
    public const float MaxDiscRadius = 128;

    const int Padding = 2;

    /// <summary>Disc diameters kept, each twice the last, so a dot is never shrunk more than twice.</summary>
    static readonly int[] DiscDiameters = { 4, 8, 16, 32, 64, 128, 256 };

    readonly SDL_Renderer* renderer;
    readonly List<nint> pages = new();
    readonly List<SkylinePacker> packers = new();
    readonly AtlasRegion[] discs = new AtlasRegion[DiscDiameters.Length];
    static readonly Rgba[] White = WhitePatch();

    public SdlTextureAtlas(SDL_Renderer* renderer)
    {
        this.renderer = renderer;
        var patch = NewPage();
        // The middle of the patch, where every filtered sample is white.
        WhiteUv = patch.Uv(patch.Pixels.X + 4, patch.Pixels.Y + 4);
        for (int i = 0; i < DiscDiameters.Length; i++)
        {
            int d = DiscDiameters[i];
            // A clear border, so the rim fades out where the disc touches its square.
            discs[i] = Add(d, d, AtlasPixels.Disc(d), extrude: false);
        }
    }

    public SDL_Texture* FirstPage => (SDL_Texture*)pages[0];

    /// <summary>A texture coordinate that samples plain white, the same on every page.</summary>
    public Vector2 WhiteUv { get; }

    public int PageCount => pages.Count;

    /// <summary>Rows of the last page in use.</summary>
    public int LastPageRowsUsed => packers[^1].RowsUsed;

    /// <summary>The smallest disc at least as wide as <paramref name="diameter"/> (on the first page).</summary>
    public AtlasRegion DiscFor(float diameter)
    {
        int level = 0;
        while (level < DiscDiameters.Length - 1 && DiscDiameters[level] < diameter) level++;
        return discs[level];
    }

    /// <summary>Packs a picture if it is small enough; false leaves it to a texture of its own.</summary>
    public bool TryAdd(ImageAsset image, out AtlasRegion region)
    {
        region = default;
        if (image.Width > MaxPackedSide || image.Height > MaxPackedSide || image.Width == 0 || image.Height == 0) return false;
        region = Add(image.Width, image.Height, image.Pixels, extrude: true);
        return true;
    }

    /// <summary>A glyph's coverage as white with that alpha, with a clear border.</summary>
    public AtlasRegion AddGlyph(int width, int height, ReadOnlySpan<byte> coverage)
    {
        var pixels = new Rgba[width * height];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Rgba(255, 255, 255, coverage[i]);
        return Add(width, height, pixels, extrude: false);
    }

    AtlasRegion Add(int width, int height, Rgba[] pixels, bool extrude)
    {
        int w = width + 2 * Padding, h = height + 2 * Padding;
        // Earlier pages first: a glyph that still fits in one of their gaps costs nothing more.
        for (int i = 0; i < pages.Count; i++)
            if (packers[i].TryPlace(w, h, out int x, out int y)) return Write(i, x, y, width, height, pixels, extrude);
        NewPage();
        if (!packers[^1].TryPlace(w, h, out int nx, out int ny))
            throw new InvalidOperationException($"A {width}x{height} picture does not fit an empty atlas page.");
        return Write(pages.Count - 1, nx, ny, width, height, pixels, extrude);
    }

    AtlasRegion Write(int pageIndex, int x, int y, int width, int height, Rgba[] pixels, bool extrude)
    {
        var page = (SDL_Texture*)pages[pageIndex];
        var padded = AtlasPixels.Padded(width, height, pixels, extrude, Padding);
        var rect = new SDL_Rect { x = x, y = y, w = width + 2 * Padding, h = height + 2 * Padding };
        fixed (Rgba* data = padded) SDL_UpdateTexture(page, &rect, (nint)data, rect.w * 4);
        return new AtlasRegion(page, new RectF(x + Padding, y + Padding, width, height), PageWidth, PageHeight);
    }

    /// <summary>
    /// A new page, which starts with the white patch: it lands in the same corner of every page, so
    /// plain shapes can be drawn from whichever page is in use without changing texture.
    /// </summary>
    AtlasRegion NewPage()
    {
        // Not cleared (that took a tenth of the start): every picture is written with its border, so
        // filtering never samples a pixel nothing was written to.
        var texture = CreateTexture(renderer, PageWidth, PageHeight);
        pages.Add((nint)texture);
        var packer = new SkylinePacker(PageWidth, PageHeight);
        packers.Add(packer);
        packer.TryPlace(8 + 2 * Padding, 8 + 2 * Padding, out int x, out int y);
        return Write(pages.Count - 1, x, y, 8, 8, White, extrude: true);
    }

    static Rgba[] WhitePatch()
    {
        var white = new Rgba[8 * 8];
        Array.Fill(white, Rgba.White);
        return white;
    }

    /// <summary>A static, filtered, alpha-blended texture in the engine's byte order (R, G, B, A).</summary>
    public static SDL_Texture* CreateTexture(SDL_Renderer* renderer, int width, int height)
    {
        var texture = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, width, height);
        if (texture is null) throw new InvalidOperationException($"A {width}x{height} texture could not be made: {SDL_GetError()}");
        SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        return texture;
    }

    /// <summary>A picture too large for the atlas, in a texture of its own.</summary>
    public static AtlasRegion Upload(SDL_Renderer* renderer, ImageAsset image)
    {
        var texture = CreateTexture(renderer, image.Width, image.Height);
        fixed (Rgba* data = image.Pixels) SDL_UpdateTexture(texture, null, (nint)data, image.Width * 4);
        return new AtlasRegion(texture, new RectF(0, 0, image.Width, image.Height), image.Width, image.Height);
    }

    public bool IsPage(SDL_Texture* texture) => pages.Contains((nint)texture);

    public void Dispose()
    {
        foreach (var page in pages) SDL_DestroyTexture((SDL_Texture*)page);
        pages.Clear();
    }
}
