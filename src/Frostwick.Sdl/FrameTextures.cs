using SDL;
using static SDL.SDL3;

namespace Frostwick.Sdl;

/// <summary>Textures of the window's size that are drawn into and then copied to the window pixel for pixel.</summary>
internal static unsafe class FrameTextures
{
    /// <summary>A render target that replaces what it is copied over (no blending, no filtering); <paramref name="what"/> names it in the error.</summary>
    public static SDL_Texture* Make(SDL_Renderer* renderer, int width, int height, string what)
    {
        var texture = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_TARGET, width, height);
        if (texture is null) throw new InvalidOperationException($"{what} could not be made ({SDL_GetError()}).");
        SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_NONE);
        SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_NEAREST);
        return texture;
    }
}
