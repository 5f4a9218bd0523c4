using Frostwick.Engine.Rendering;

namespace Frostwick.Engine.Tests.Performance;

/// <summary>A memory check, not a timing: a warm frame of a busy scene must not allocate.</summary>
public class FrameAllocationTests
{
    [Fact]
    public void A_warm_headless_frame_of_a_thousand_objects_and_a_canvas_allocates_nothing()
    {
        var run = TestRun.Create(rethrow: true);
        // Entered as the launcher enters its run: each frame's own entering then changes nothing.
        using var entered = run.Enter();
        run.Scenes.Register(ThousandObjectScene.Name, ThousandObjectScene.Build);
        run.Scenes.LoadScene(ThousandObjectScene.Name);
        var list = new DrawList();
        for (int i = 0; i < 10; i++) run.Step(TestRun.Frame, list);
        Assert.True(list.Count > 1000);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) run.Step(TestRun.Frame, list);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
