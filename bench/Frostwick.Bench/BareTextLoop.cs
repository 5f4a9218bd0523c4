using Frostwick.Sdl;
using SDL;
using static SDL.SDL3;

namespace Frostwick.Bench;

/// <summary>
/// The yardstick for what an idle window costs: a plain SDL program that opens the same window and
/// draws a few lines of SDL's own text each frame at a fixed rate, and nothing else.
/// </summary>
public static unsafe class BareTextLoop
{
    public const string Title = "Bare SDL text";

    /// <summary>Draws until the window is closed or <paramref name="seconds"/> have passed.</summary>
    public static void Run(int framesPerSecond, double seconds)
    {
        SdlLibrary.InitVideo();
        var window = SDL_CreateWindow(Title, 1280, 720, SDL_WindowFlags.SDL_WINDOW_RESIZABLE);
        var renderer = SDL_CreateRenderer(window, (byte*)null);
        SDL_SetRenderVSync(renderer, 0);
        SDL_SetRenderScale(renderer, 3, 3);
        var pacer = new FramePacer(uncapped: false);
        ulong end = SDL_GetTicksNS() + (ulong)(seconds * 1e9);
        bool open = true;
        long frame = 0;
        while (open && SDL_GetTicksNS() < end)
        {
            SDL_Event e;
            while (SDL_PollEvent(&e))
                if ((SDL_EventType)e.type is SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED) open = false;
            SDL_SetRenderDrawColor(renderer, 30, 30, 60, 255);
            SDL_RenderClear(renderer);
            SDL_SetRenderDrawColor(renderer, 255, 255, 255, 255);
            SDL_RenderDebugText(renderer, 10, 10, "A bare window drawing text");
            SDL_RenderDebugText(renderer, 10, 30, $"frame {frame++}");
            SDL_RenderPresent(renderer);
            pacer.Wait(framesPerSecond, milliseconds => SDL_WaitEventTimeout(null, milliseconds));
        }
        SDL_DestroyRenderer(renderer);
        SDL_DestroyWindow(window);
        SdlLibrary.QuitVideo();
    }
}
