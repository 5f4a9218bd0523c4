using SDL;
using static SDL.SDL3;

namespace Frostwick.Sdl;

/// <summary>
/// Whether the renderer's back buffer still holds the last shown frame after a present. Graphics
/// drivers may swap between buffers or leave the back buffer undefined; software GL copies it to the
/// window and keeps it. Tried once when the window opens, with two nearly black frames: the second
/// adds one pixel to the first, and only a kept buffer holds both afterwards.
/// </summary>
internal static unsafe class BackBufferProbe
{
    const byte Mark = 8;

    public static bool KeepsFrame(SDL_Renderer* renderer)
    {
        SDL_SetRenderDrawColor(renderer, 0, 0, 0, 255);
        SDL_RenderClear(renderer);
        SDL_RenderPresent(renderer);
        var dot = new SDL_FRect { x = 0, y = 0, w = 1, h = 1 };
        SDL_SetRenderDrawColor(renderer, 0, 0, Mark, 255);
        SDL_RenderFillRect(renderer, &dot);
        SDL_RenderPresent(renderer);
        var area = new SDL_Rect { x = 0, y = 0, w = 2, h = 2 };
        var read = SDL_RenderReadPixels(renderer, &area);
        if (read is null) return false;
        try
        {
            var converted = SDL_ConvertSurface(read, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888);
            if (converted is null) return false;
            try
            {
                byte* row0 = (byte*)converted->pixels, row1 = row0 + converted->pitch;
                bool markKept = row0[0] == 0 && row0[1] == 0 && row0[2] == Mark;
                bool restKept = row1[4] == 0 && row1[5] == 0 && row1[6] == 0;
                return markKept && restKept;
            }
            finally
            {
                SDL_DestroySurface(converted);
            }
        }
        finally
        {
            SDL_DestroySurface(read);
        }
    }
}
