/*
 * Steps one second at full speed and one at half speed, so the scaled clocks read 1 + 0.5 = 1.5
 * while real time reads 2.
 */
namespace Frostwick.Engine.Tests.Routines;

public class GameTimeTests
{
    [Fact]
    public void Scaled_time_follows_the_time_scale_while_real_time_and_frames_do_not()
    {
        var run = TestRun.Create();
        run.Steps(60);
        run.Time.TimeScale = 0.5f;
        run.Steps(60);
        Assert.Equal(0.5f * TestRun.Frame, run.Time.DeltaTime, 6);
        Assert.Equal(TestRun.Frame, run.Time.UnscaledDeltaTime, 6);
        Assert.Equal(1.5, run.Time.Time, 4);
        Assert.Equal(1.5, run.Time.SceneTime, 4);
        Assert.Equal(2.0, run.Time.RealTime, 4);
        Assert.Equal(120, run.Time.FrameCount);

        // A negative scale is stored as 0, so the next step leaves scaled time where it was.
        run.Time.TimeScale = -3;
        Assert.Equal(0, run.Time.TimeScale);
        run.Step(TestRun.Frame);
        Assert.Equal(1.5, run.Time.Time, 4);
        Assert.Equal(0, run.Time.DeltaTime);
    }
}
