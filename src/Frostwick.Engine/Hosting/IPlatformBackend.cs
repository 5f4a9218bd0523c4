using Frostwick.Engine.Rendering;

namespace Frostwick.Engine.Hosting;

/// <summary>
/// What the game loop needs from a platform: events in, a frame's duration, the draw list out.
/// The window backend and the headless backend implement it; the loop is the same for both.
/// </summary>
public interface IPlatformBackend : IDisposable
{
    /// <summary>Polls the platform: queues input on the run, updates the window size, notes minimising and closing.</summary>
    void PollEvents(EngineRuntime runtime);

    /// <summary>The user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>The window is minimised (the app is in the background).</summary>
    bool IsMinimized { get; }

    /// <summary>Unscaled seconds the coming frame covers.</summary>
    float FrameDelta { get; }

    /// <summary>Draws the frame and waits for the frame rate asked for.</summary>
    void Present(EngineRuntime runtime, DrawList list);

    /// <summary>
    /// Called once the frame is over (after its screenshot and end-of-frame work): a backend that holds
    /// the drawn frame back shows it now, before waiting for the next one.
    /// </summary>
    void ShowFrame() { }

    /// <summary>Called instead of <see cref="Present"/> while minimised: draws nothing and waits out a hidden frame.</summary>
    void SkipPresent(EngineRuntime runtime);

    /// <summary>Writes the frame just drawn as a PNG; false when this backend cannot.</summary>
    bool SaveScreenshot(string path);
}
