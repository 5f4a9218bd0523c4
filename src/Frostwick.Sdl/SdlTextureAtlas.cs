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
/// Pictures, glyphs, a white patch for plain shapes and discs for dots, packed on shelves into a few
/// large textures, so most of a frame is one texture and one draw call. Each picture is surrounded by
/// copies of its edge pixels so filtering never reaches a neighbour. Large pictures (backdrops, screen
/// captures) get textures of their own.
/// </summary>
internal sealed unsafe class SdlTextureAtlas : IDisposable
{
    public const int PageSize = 2048;

    /// <summary>Pictures with a side longer than this get their own texture.</summary>
    public const int MaxPackedSide = 512;

    /// <summary>Largest dot radius drawn from a disc; bigger circles are tessellated.</summary>
    public const float MaxDiscRadius = 128;

    const int Padding = 2;

    /// <summary>Disc diameters kept, each twice the last, so a dot is never shrunk more than twice.</summary>
    static readonly int[] DiscDiameters = { 4, 8, 16, 32, 64, 128, 256 };

    readonly SDL_Renderer* renderer;
    readonly List<nint> pages = new();
    readonly AtlasRegion[] discs = new AtlasRegion[DiscDiameters.Length];
    int shelfX, shelfY, shelfHeight;

    public SdlTextureAtlas(SDL_Renderer* renderer)
    {
        this.renderer = renderer;
        NewPage();
        var white = new Rgba[8 * 8];
        Array.Fill(white, Rgba.White);
        var patch = Add(8, 8, white, extrude: true);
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

    /// <summary>A texture coordinate on the first page that samples plain white.</summary>
    public Vector2 WhiteUv { get; }

    public int PageCount => pages.Count;

    /// <summary>Rows of the last page in use.</summary>
    public int LastPageRowsUsed => shelfY + shelfHeight;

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
        if (shelfX + w > PageSize)
        {
            shelfX = 0;
            shelfY += shelfHeight;
            shelfHeight = 0;
        }
        if (shelfY + h > PageSize) NewPage();
        var page = (SDL_Texture*)pages[^1];
        var padded = AtlasPixels.Padded(width, height, pixels, extrude, Padding);
        var rect = new SDL_Rect { x = shelfX, y = shelfY, w = w, h = h };
        fixed (Rgba* data = padded) SDL_UpdateTexture(page, &rect, (nint)data, w * 4);
        var region = new AtlasRegion(page, new RectF(shelfX + Padding, shelfY + Padding, width, height), PageSize, PageSize);
        shelfX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        return region;
    }

    void NewPage()
    {
        // Not cleared (that took a tenth of the start): every picture is written with its border, so
        // filtering never samples a pixel nothing was written to.
        var texture = CreateTexture(renderer, PageSize, PageSize);
        pages.Add((nint)texture);
        shelfX = shelfY = shelfHeight = 0;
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
