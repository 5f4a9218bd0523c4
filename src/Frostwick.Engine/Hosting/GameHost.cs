using Frostwick.Engine.Logging;
using Frostwick.Engine.Rendering;

namespace Frostwick.Engine.Hosting;

public sealed class HostOptions
{
    /// <summary>Quit through the normal quit path after this many frames; 0 runs until closed.</summary>
    public long MaxFrames { get; init; }

    /// <summary>With <see cref="MaxFrames"/>, the last frame is written here as a PNG before quitting.</summary>
    public string? ScreenshotPath { get; init; }
}

/// <summary>
/// The game loop: poll, step, draw, end the frame; minimising pauses the app, closing quits it.
/// Quitting always runs the run's quit hooks, which is where the game saves.
/// </summary>
public sealed class GameHost
{
    readonly EngineRuntime runtime;
    readonly IPlatformBackend backend;
    readonly DrawList drawList = new();
    bool paused;

    public GameHost(EngineRuntime runtime, IPlatformBackend backend)
    {
        this.runtime = runtime;
        this.backend = backend;
    }

    public long FramesRun { get; private set; }

    public bool ScreenshotSaved { get; private set; }

    public DrawList DrawList => drawList;

    public void Run(HostOptions options)
    {
        try
        {
            while (true)
            {
                if (!RunFrame(options)) break;
            }
        }
        finally
        {
            runtime.Quit();
        }
    }

    /// <summary>Runs one frame; false when the loop should stop.</summary>
    public bool RunFrame(HostOptions options)
    {
        backend.PollEvents(runtime);
        if (backend.IsMinimized != paused)
        {
            paused = backend.IsMinimized;
            runtime.SetPaused(paused);
        }
        if (backend.CloseRequested || runtime.QuitRequested) return false;

        runtime.BeginFrame(backend.FrameDelta);
        runtime.Render(drawList);
        backend.Present(runtime, drawList);
        FramesRun++;
        bool last = options.MaxFrames > 0 && FramesRun >= options.MaxFrames;
        if (last && options.ScreenshotPath is not null)
        {
            ScreenshotSaved = backend.SaveScreenshot(options.ScreenshotPath);
            if (!ScreenshotSaved) Log.Error($"Could not save the screenshot to {options.ScreenshotPath} on this backend.");
        }
        runtime.EndFrame();
        runtime.Audio.Update();
        return !last && !runtime.QuitRequested;
    }
}
