using Frostwick.Engine.Rendering;
using SDL;
using static SDL.SDL3;

namespace Frostwick.Sdl;

/// <summary>
/// Whether the renderer's back buffer still holds the last shown frame after a present. Graphics
/// drivers may swap between buffers or leave the back buffer undefined; software GL copies it to the
/// window and keeps it. Tried on a frame drawn into the window: its corner pixel is drawn one step
/// bluer than the frame has it (nothing anyone sees), and after the present only a kept buffer still
/// holds that colour there; a swapped one holds an older frame with the true colour, an undefined one
/// anything.
/// </summary>
internal sealed unsafe class BackBufferProbe(SDL_Renderer* renderer)
{
    Rgba mark;
    bool marked;

    public bool Answered { get; private set; }

    /// <summary>The frame's own corner while the mark stands over it (until it is read), else null.</summary>
    public Rgba? MarkedOver => marked && !Answered ? under : null;

    Rgba under;

    /// <summary>Draws the mark over the frame just drawn into the window.</summary>
    public void Mark()
    {
        SDL_SetRenderTarget(renderer, null);
        if (ReadCorner() is not { } c)
        {
            Answered = true;
            return;
        }
        under = c;
        mark = c with { B = (byte)(c.B ^ 1), A = 255 };
        SDL_BlendMode blend;
        SDL_GetRenderDrawBlendMode(renderer, &blend);
        SDL_SetRenderDrawBlendMode(renderer, SDL_BlendMode.SDL_BLENDMODE_NONE);
        SDL_SetRenderDrawColor(renderer, mark.R, mark.G, mark.B, 255);
        var dot = new SDL_FRect { x = 0, y = 0, w = 1, h = 1 };
        SDL_RenderFillRect(renderer, &dot);
        SDL_SetRenderDrawBlendMode(renderer, blend);
        marked = true;
    }

    /// <summary>After the marked frame was shown: whether the window's buffer kept it; null while nothing is marked yet.</summary>
    public bool? Read()
    {
        if (!marked) return null;
        Answered = true;
        return ReadCorner() is { } c && c.R == mark.R && c.G == mark.G && c.B == mark.B;
    }

    /// <summary>The top-left pixel of the current target, or null when it cannot be read.</summary>
    Rgba? ReadCorner()
    {
        var area = new SDL_Rect { x = 0, y = 0, w = 1, h = 1 };
        var read = SDL_RenderReadPixels(renderer, &area);
        if (read is null) return null;
        var converted = SDL_ConvertSurface(read, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888);
        SDL_DestroySurface(read);
        if (converted is null) return null;
        var pixel = *(Rgba*)converted->pixels;
        SDL_DestroySurface(converted);
        return pixel;
    }
}
