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
/// Quitting always runs the run's quit hooks, which is where the game saves. Every frame and the quit
/// run with this host's run as the current one. While minimised the game goes on being stepped (its
/// clock runs, at the backend's hidden pace) but nothing is described or drawn.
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
        // A backend that can read its frame lends that to the game (a screenshot to share).
        runtime.ScreenCapture ??= backend as IScreenCapture;
    }

    public long FramesRun { get; private set; }

    public bool ScreenshotSaved { get; private set; }

    public DrawList DrawList => drawList;

    /// <summary>Runs frames until the window closes, the game asks to quit or the frame limit is reached; always ends with the quit.</summary>
    public void Run(HostOptions options)
    {
        try
        {
            while (RunFrame(options)) { }
        }
        finally
        {
            using var scope = runtime.Enter();
            runtime.Quit();
        }
    }

    /// <summary>Runs one frame; false, after quitting the run, when the loop should stop.</summary>
    public bool RunFrame(HostOptions options)
    {
        if (runtime.HasQuit) return false;
        using var scope = runtime.Enter();
        backend.PollEvents(runtime);
        if (backend.IsMinimized != paused)
        {
            paused = backend.IsMinimized;
            runtime.SetPaused(paused);
        }
        if (backend.CloseRequested || runtime.QuitRequested)
        {
            runtime.Quit();
            return false;
        }

        runtime.BeginFrame(backend.FrameDelta);
        if (paused) backend.SkipPresent(runtime);
        else
        {
            runtime.Render(drawList);
            backend.Present(runtime, drawList);
        }
        FramesRun++;
        bool last = options.MaxFrames > 0 && FramesRun >= options.MaxFrames;
        if (last && !paused && options.ScreenshotPath is not null)
        {
            ScreenshotSaved = backend.SaveScreenshot(options.ScreenshotPath);
            if (!ScreenshotSaved) Log.Error($"Could not save the screenshot to {options.ScreenshotPath} on this backend.");
        }
        runtime.EndFrame();
        backend.ShowFrame();
        runtime.Audio.Update();
        if (last || runtime.QuitRequested)
        {
            runtime.Quit();
            return false;
        }
        return true;
    }
}
