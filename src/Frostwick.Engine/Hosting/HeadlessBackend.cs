using Frostwick.Engine.Rendering;
using Frostwick.Engine.Timing;

namespace Frostwick.Engine.Hosting;

/// <summary>
/// No window: every frame is 1/60 s of game time (or the step given) and runs as fast as the machine
/// allows. The wall clock moves with the frames, so timers read in wall time see the same minutes the
/// frames do: 60 frames of 1/60 s move it by exactly one second.
/// </summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    public const float DefaultFrameDelta = 1f / 60f;

    readonly double frameSeconds;
    long framesPolled;
    long ticksAdvanced;

    public HeadlessBackend(SimulatedWallClock clock, float frameDelta = DefaultFrameDelta)
    {
        if (!(frameDelta > 0)) throw new ArgumentOutOfRangeException(nameof(frameDelta), "A frame must last some time.");
        Clock = clock;
        FrameDelta = frameDelta;
        frameSeconds = ExactSeconds(frameDelta);
    }

    public SimulatedWallClock Clock { get; }
    public float FrameDelta { get; }
    public bool CloseRequested { get; set; }
    public bool IsMinimized { get; set; }

    /// <summary>The draw list of the last frame, for tests that look at what would be drawn.</summary>
    public DrawList? LastFrame { get; private set; }

    public void PollEvents(EngineRuntime runtime)
    {
        // From the frame count rather than summed floats, so the clock never drifts from the frames.
        framesPolled++;
        long target = (long)Math.Round(framesPolled * frameSeconds * TimeSpan.TicksPerSecond);
        Clock.Advance(TimeSpan.FromTicks(target - ticksAdvanced));
        ticksAdvanced = target;
    }

    public void Present(EngineRuntime runtime, DrawList list) => LastFrame = list;

    public void SkipPresent(EngineRuntime runtime) => FramesSkipped++;

    /// <summary>Frames run while minimised, which draw nothing.</summary>
    public long FramesSkipped { get; private set; }

    public bool SaveScreenshot(string path) => false;

    public void Dispose() { }

    /// <summary>1/60f as a float is not 1/60; a step that is a whole fraction of a second is taken as exactly that.</summary>
    static double ExactSeconds(float delta)
    {
        double perSecond = Math.Round(1.0 / delta);
        return Math.Abs(1.0 / perSecond - delta) < 1e-7 ? 1.0 / perSecond : delta;
    }
}
