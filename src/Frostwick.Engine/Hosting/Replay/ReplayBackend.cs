using Frostwick.Engine.Rendering;
using Frostwick.Engine.Timing;

namespace Frostwick.Engine.Hosting.Replay;

/// <summary>
/// Plays a recording back: each frame is the recording's fixed step, the game clock moves with the frames
/// from the recorded start, the recorded events are queued before the frame they were delivered in, the
/// window is minimised where it was, and the run closes after the recorded number of frames. With a
/// window behind it the replay is drawn as it plays; the window's own input is ignored, and so is the
/// input the game queues itself, which the recording holds already.
/// </summary>
public sealed class ReplayBackend : IPlatformBackend
{
    readonly ReplayFile replay;
    readonly FixedStepClock step;
    readonly IPlatformBackend? window;
    readonly SimulatedWallClock clock;
    long framesPolled;
    bool minimised;
    bool ended;

    public ReplayBackend(ReplayFile replay, SimulatedWallClock clock, IPlatformBackend? window = null)
    {
        this.replay = replay;
        this.window = window;
        this.clock = clock;
        step = new FixedStepClock(clock, replay.Header.FrameSeconds);
    }

    /// <summary>The window the replay is drawn in, if any (its screen capture and full-screen switch are the game's).</summary>
    public IPlatformBackend? Window => window;

    /// <summary>Whether the recording's last frame has been played (rather than the window closed before it).</summary>
    public bool Ended => ended;

    public bool CloseRequested => ended || window?.CloseRequested == true;
    public bool IsMinimized => minimised;
    public float FrameDelta => replay.Header.FrameSeconds;

    public void PollEvents(EngineRuntime runtime)
    {
        window?.PollEvents(runtime);
        // Only what was recorded plays. What the window queued is dropped, and so is what the game queued
        // itself (Space's tap at the pointer): the recording holds every event as it was delivered, those too,
        // so keeping them would play them twice. Dropped with or without a window, so both replay alike.
        runtime.Input.ClearQueued();
        if (framesPolled >= replay.EndFrame)
        {
            // The recording's last frame is played: quit with the clock where the recording quit.
            ended = true;
            long behind = replay.EndClockTicks - clock.Now.Ticks;
            if (behind > 0) clock.Advance(TimeSpan.FromTicks(behind));
            return;
        }
        framesPolled++;
        step.Advance();
        long frame = runtime.Time.FrameCount + 1;
        if (replay.Minimised.TryGetValue(frame, out var m)) minimised = m;
        if (!replay.Events.TryGetValue(frame, out var events)) return;
        foreach (var e in events)
        {
            var screen = e.Kind == Input.InputKind.Pointer ? runtime.Display.CanvasToScreen(e.Position) : e.Position;
            runtime.Input.Queue(e with { Position = screen });
        }
    }

    public void Present(EngineRuntime runtime, DrawList list) => window?.Present(runtime, list);

    public void SkipPresent(EngineRuntime runtime) => window?.SkipPresent(runtime);

    public bool SaveScreenshot(string path) => window?.SaveScreenshot(path) ?? false;

    public void Dispose() => window?.Dispose();
}

/// <summary>
/// Moves a simulated clock by a fixed step each frame, from the frame count rather than a sum of floats,
/// so it never drifts: 60 frames of 1/60 s are exactly one second.
/// </summary>
public sealed class FixedStepClock
{
    readonly SimulatedWallClock clock;
    readonly double frameSeconds;
    long frames;
    long ticksAdvanced;

    public FixedStepClock(SimulatedWallClock clock, float frameSeconds)
    {
        this.clock = clock;
        double perSecond = Math.Round(1.0 / frameSeconds);
        this.frameSeconds = Math.Abs(1.0 / perSecond - frameSeconds) < 1e-7 ? 1.0 / perSecond : frameSeconds;
    }

    public void Advance()
    {
        frames++;
        long target = (long)Math.Round(frames * frameSeconds * TimeSpan.TicksPerSecond);
        clock.Advance(TimeSpan.FromTicks(target - ticksAdvanced));
        ticksAdvanced = target;
    }
}

/// <summary>
/// A window played on a fixed step with a game clock of its own, as a recording needs: every frame is
/// the same length of game time and the clock moves with the frames, so a replay can give the same
/// frames the same times. Input and the window's state pass through.
/// </summary>
public sealed class FixedStepBackend : IPlatformBackend
{
    readonly IPlatformBackend window;
    readonly FixedStepClock step;

    public FixedStepBackend(IPlatformBackend window, SimulatedWallClock clock, float frameSeconds)
    {
        this.window = window;
        FrameDelta = frameSeconds;
        step = new FixedStepClock(clock, frameSeconds);
    }

    bool minimised;

    /// <summary>The window being recorded (its screen capture and full-screen switch are the game's).</summary>
    public IPlatformBackend Window => window;

    /// <summary>Told when the window is minimised (true) or shown again (false), before the frame that follows.</summary>
    public Action<bool>? MinimisedChanged { get; init; }

    public bool CloseRequested => window.CloseRequested;
    public bool IsMinimized => window.IsMinimized;
    public float FrameDelta { get; }

    public void PollEvents(EngineRuntime runtime)
    {
        window.PollEvents(runtime);
        step.Advance();
        if (window.IsMinimized != minimised)
        {
            minimised = window.IsMinimized;
            MinimisedChanged?.Invoke(minimised);
        }
    }

    public void Present(EngineRuntime runtime, DrawList list) => window.Present(runtime, list);
    public void SkipPresent(EngineRuntime runtime) => window.SkipPresent(runtime);
    public bool SaveScreenshot(string path) => window.SaveScreenshot(path);
    public void Dispose() => window.Dispose();
}
