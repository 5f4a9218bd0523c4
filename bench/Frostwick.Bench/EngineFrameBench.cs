using BenchmarkDotNet.Attributes;
using Frostwick.Engine;
using Frostwick.Engine.Content;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Storage;
using Frostwick.Engine.Tests.Performance;
using Frostwick.Engine.Timing;

namespace Frostwick.Bench;

/// <summary>
/// One headless frame of a busy scene (<see cref="ThousandObjectScene"/>, shared with the engine's
/// allocation test). A warm frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    const float Frame = 1f / 60f;
    EngineRuntime runtime = null!;
    EngineRuntime.CurrentRunScope entered;
    readonly DrawList drawList = new();

    [GlobalSetup]
    public void Setup()
    {
        runtime = new EngineRuntime(new RuntimeServices
        {
            Clock = new SimulatedWallClock(new DateTime(2024, 1, 1)),
            Preferences = new PreferenceStore(null),
            Resources = new ResourceStore(Path.Combine(Path.GetTempPath(), "frostwick-bench-no-content")),
        });
        // Entered as the launcher enters its run: each frame's own entering then changes nothing.
        entered = runtime.Enter();
        runtime.Scenes.Register(ThousandObjectScene.Name, ThousandObjectScene.Build);
        runtime.Scenes.LoadScene(ThousandObjectScene.Name);
        for (int i = 0; i < 10; i++) runtime.Step(Frame, drawList);
    }

    [GlobalCleanup]
    public void Cleanup() => entered.Dispose();

    [Benchmark]
    public int Step()
    {
        runtime.Step(Frame, drawList);
        return drawList.Count;
    }
}
