using System.Diagnostics;
using SDL;
using static SDL.SDL3;

// A bare window of the game's window library drawing a line of text, as the start-up bench's anchor:
//   Frostwick.BareWindow [--frames N]
// Prints "First frame shown N ms after the start." once its first frame is on screen, as the game does.
int frames = int.Parse(Option("--frames") ?? "1", System.Globalization.CultureInfo.InvariantCulture);
SdlBare(frames);
return 0;

string? Option(string name)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

static void FirstFrameShown() =>
    Console.WriteLine($"First frame shown {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the start.");

// The same window as the game's SDL backend (resizable, SDL's renderer, no vsync), drawing SDL's own text.
static unsafe void SdlBare(int frames)
{
    if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO)) throw new InvalidOperationException($"SDL could not start: {SDL_GetError()}");
    var window = SDL_CreateWindow("Bare window", 1280, 720, SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
    var renderer = SDL_CreateRenderer(window, (byte*)null);
    SDL_SetRenderVSync(renderer, 0);
    SDL_SetRenderScale(renderer, 3, 3);
    bool open = true;
    for (int frame = 0; frame < frames && open; frame++)
    {
        SDL_Event e;
        while (SDL_PollEvent(&e))
            if ((SDL_EventType)e.type is SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED) open = false;
        SDL_SetRenderDrawColor(renderer, 10, 16, 48, 255);
        SDL_RenderClear(renderer);
        SDL_SetRenderDrawColor(renderer, 255, 255, 255, 255);
        SDL_RenderDebugText(renderer, 180, 200, "Loading");
        SDL_RenderPresent(renderer);
        if (frame == 0) FirstFrameShown();
    }
    SDL_DestroyRenderer(renderer);
    SDL_DestroyWindow(window);
    SDL_Quit();
}
