using Frostwick.Engine;
using Frostwick.Engine.Hosting;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Rendering;

namespace Frostwick;

/// <summary>
/// The end of a replay in the window: the last picture stays up until the window is closed (or a signal
/// asks to quit), so whoever watches it can look at how the play ended. The run has quit already, its
/// save is written and its scene is gone: what stays is the last frame's description, shown again as the
/// window asks (a window resized now keeps the picture at its old size; the play is over, so it is not
/// worth keeping a scene alive for).
/// </summary>
internal static class ReplayWindowHold
{
    public const string EndedLine = "The replay has ended; close the window to quit.";

    public static void Hold(IPlatformBackend window, EngineRuntime runtime, DrawList frame, Func<bool> quitAsked)
    {
        Log.Info(EndedLine);
        using var scope = runtime.Enter();
        while (!window.CloseRequested && !quitAsked())
        {
            // Paces itself to the frame rate, as during play.
            window.PollEvents(runtime);
            // Presses on the last picture have nothing to play.
            runtime.Input.ClearQueued();
            if (window.IsMinimized)
            {
                window.SkipPresent(runtime);
                continue;
            }
            window.Present(runtime, frame);
        }
    }
}
