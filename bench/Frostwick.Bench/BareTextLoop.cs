using Frostwick.Sdl;
using SDL;
using static SDL.SDL3;

namespace Frostwick.Bench;

/// <summary>
/// The yardsticks for what a window at rest costs: a plain SDL program that opens the same window
/// (resizable, high pixel density, SDL's renderer, no vsync) and, paced like the game, each frame
/// draws a few lines of SDL's own text, or presents a frame that never changes, or draws a number of
/// small textured quads in one <c>SDL_RenderGeometry</c> call, and nothing else.
/// </summary>
public static unsafe class BareTextLoop
{
    public const string Title = "Bare SDL text";

    /// <summary>What the bare program draws each frame.</summary>
    public enum Drawing { Text, Unchanging, Quads }

    /// <summary>Draws until the window is closed or <paramref name="seconds"/> have passed.</summary>
    public static void Run(int framesPerSecond, double seconds, Drawing drawing = Drawing.Text, int quads = 0)
    {
        SdlLibrary.InitVideo();
        var window = SDL_CreateWindow(Title, 1280, 720, SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
        var renderer = SDL_CreateRenderer(window, (byte*)null);
        SDL_SetRenderVSync(renderer, 0);
        var texture = drawing == Drawing.Quads ? Checker(renderer) : null;
        var vertices = new SDL_Vertex[quads * 4];
        var indices = new int[quads * 6];
        var pacer = new FramePacer(uncapped: framesPerSecond <= 0);
        ulong end = SDL_GetTicksNS() + (ulong)(seconds * 1e9);
        bool open = true;
        long frame = 0;
        while (open && SDL_GetTicksNS() < end)
        {
            SDL_Event e;
            while (SDL_PollEvent(&e))
                if ((SDL_EventType)e.type is SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED) open = false;
            SDL_SetRenderScale(renderer, 1, 1);
            SDL_SetRenderDrawColor(renderer, 30, 30, 60, 255);
            SDL_RenderClear(renderer);
            SDL_SetRenderDrawColor(renderer, 255, 255, 255, 255);
            SDL_SetRenderScale(renderer, 3, 3);
            if (drawing == Drawing.Quads)
            {
                SDL_SetRenderScale(renderer, 1, 1);
                DrawQuads(renderer, texture, vertices, indices, quads, frame);
            }
            else
            {
                SDL_RenderDebugText(renderer, 10, 10, "A bare window drawing text");
                SDL_RenderDebugText(renderer, 10, 30, drawing == Drawing.Unchanging ? "frame" : $"frame {frame}");
            }
            frame++;
            SDL_RenderPresent(renderer);
            if (framesPerSecond > 0) pacer.Wait(framesPerSecond, milliseconds => SDL_WaitEventTimeout(null, milliseconds));
        }
        if (texture is not null) SDL_DestroyTexture(texture);
        SDL_DestroyRenderer(renderer);
        SDL_DestroyWindow(window);
        SdlLibrary.QuitVideo();
    }

    /// <summary>A small picture for the quads to sample, so they cost what a textured present does.</summary>
    internal static SDL_Texture* Checker(SDL_Renderer* renderer)
    {
        const int size = 16;
        var texture = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, size, size);
        var pixels = new uint[size * size];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = ((i / size + i) & 2) == 0 ? 0xff3050e0u : 0xc0f0f0f0u;
        fixed (uint* p = pixels) SDL_UpdateTexture(texture, null, (nint)p, size * 4);
        SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        return texture;
    }

    /// <summary>Quads of 24 pixels spread over the window, drifting as flakes and presents do.</summary>
    internal static void DrawQuads(SDL_Renderer* renderer, SDL_Texture* texture, SDL_Vertex[] vertices, int[] indices, int quads, long frame)
    {
        var white = new SDL_FColor { r = 1, g = 1, b = 1, a = 1 };
        for (int q = 0; q < quads; q++)
        {
            float x = (q * 97 + frame * 2) % 1256, y = (q * 53 + frame * 3) % 696;
            for (int c = 0; c < 4; c++)
            {
                // Corners round the edge: (0,0), (1,0), (1,1), (0,1).
                float u = c is 1 or 2 ? 1 : 0, v = c >= 2 ? 1 : 0;
                vertices[q * 4 + c] = new SDL_Vertex { position = new SDL_FPoint { x = x + 24 * u, y = y + 24 * v }, color = white, tex_coord = new SDL_FPoint { x = u, y = v } };
            }
            int at = q * 4;
            indices[q * 6] = at; indices[q * 6 + 1] = at + 1; indices[q * 6 + 2] = at + 2;
            indices[q * 6 + 3] = at; indices[q * 6 + 4] = at + 2; indices[q * 6 + 5] = at + 3;
        }
        fixed (SDL_Vertex* v = vertices)
        fixed (int* ix = indices)
            SDL_RenderGeometry(renderer, texture, v, quads * 4, ix, quads * 6);
    }
}
