using Frostwick.Engine.Rendering;
using Frostwick.Engine.Timing;

namespace Frostwick.Engine.Hosting;

/// <summary>
/// No window: every frame is 1/60 s of game time and runs as fast as the machine allows. The wall
/// clock moves with the frames, so timers read in wall time see the same minutes the frames do.
/// </summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    public const float DefaultFrameDelta = 1f / 60f;

    public HeadlessBackend(SimulatedWallClock clock, float frameDelta = DefaultFrameDelta)
    {
        Clock = clock;
        FrameDelta = frameDelta;
    }

    public SimulatedWallClock Clock { get; }
    public float FrameDelta { get; }
    public bool CloseRequested { get; set; }
    public bool IsMinimized { get; set; }

    /// <summary>The draw list of the last frame, for tests that look at what would be drawn.</summary>
    public DrawList? LastFrame { get; private set; }

    public void PollEvents(EngineRuntime runtime) => Clock.Advance(FrameDelta);

    public void Present(EngineRuntime runtime, DrawList list) => LastFrame = list;

    public bool SaveScreenshot(string path) => false;

    public void Dispose() { }
}
