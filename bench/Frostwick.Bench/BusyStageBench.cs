using BenchmarkDotNet.Attributes;
using Frostwick.Engine;
using Frostwick.Engine.Content;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Storage;
using Frostwick.Engine.Timing;
using Frostwick.Game;
using Frostwick.Game.Core;

namespace Frostwick.Bench;

/// <summary>
/// One headless frame of a busy stage (see <see cref="BusyStage"/>) with the HUD the battle scene
/// has. A warm frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class BusyStageBench
{
    const float Frame = 1f / 60f;
    EngineRuntime runtime = null!;
    BusyStage busy = null!;
    // The busy stage's throws reach the battle through the current run, between frames.
    EngineRuntime.CurrentRunScope entered;
    readonly DrawList drawList = new();

    [GlobalSetup]
    public void Setup()
    {
        runtime = new EngineRuntime(new RuntimeServices
        {
            Clock = new SimulatedWallClock(new DateTime(2024, 1, 1)),
            Preferences = new PreferenceStore(null),
            Resources = new ResourceStore(ContentLocator.Find()),
        });
        entered = runtime.Enter();
        BusyStage.Load(runtime);
        busy = BusyStage.Start(() => runtime.Step(Frame, drawList));
    }

    [GlobalCleanup]
    public void Cleanup() => entered.Dispose();

    int Step()
    {
        busy.Throw();
        runtime.Step(Frame, drawList);
        return drawList.Count;
    }

    /// <summary>The whole frame, drawing included, as the headless host runs it.</summary>
    [Benchmark]
    public int BusyFrame() => Step();

    /// <summary>The same frame without building the draw list.</summary>
    [Benchmark]
    public int UpdateOnly()
    {
        busy.Throw();
        runtime.Step(Frame);
        return runtime.LiveComponentCount;
    }
}
