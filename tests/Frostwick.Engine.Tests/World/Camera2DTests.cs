/*
 * Checks the camera's mapping between world units and window pixels, and the choice of the main
 * camera. The mapping goes through the letterboxed viewport, not the whole window, so the window
 * sizes include ones with bars on either axis.
 */
using System.Numerics;
using Frostwick.Engine.World;

namespace Frostwick.Engine.Tests.World;

public class Camera2DTests
{
    readonly EngineRuntime run = TestRun.Create();

    [Theory]
    [InlineData(1280, 720, 5f)]
    [InlineData(1920, 1080, 3f)]
    [InlineData(1280, 1024, 7.5f)]
    [InlineData(3000, 720, 2f)]
    public void Screen_and_world_points_map_both_ways_through_the_letterboxed_viewport(int width, int height, float size)
    {
        run.Display.WindowWidth = width;
        run.Display.WindowHeight = height;
        var camera = run.CreateObject("Camera").AddComponent<Camera2D>(c => c.OrthographicSize = size);
        camera.Transform.LocalPosition = new Vector2(4, -2);
        var viewport = run.Display.Viewport;

        // The camera's own position always lands in the middle of the viewport.
        Assert.Equal(viewport.Center, camera.WorldToScreen(new Vector2(4, -2)));
        // The orthographic size is half the visible height; world y points up, screen y down.
        var top = camera.WorldToScreen(new Vector2(4, -2 + size));
        Assert.Equal(viewport.Y, top.Y, 3);
        // Pixels per world unit: a viewport 720 high at size 5 gives 720 / 10 = 72.
        Assert.Equal(viewport.Height / (2 * size), camera.ScreenScale, 4);
        // The half width follows the 16:9 canvas, not the window's shape: size 5 gives about 8.89
        // even when bars are added.
        Assert.Equal(size * 16f / 9f, camera.HalfWidth, 4);
        var right = camera.WorldToScreen(new Vector2(4 + camera.HalfWidth, -2));
        Assert.Equal(viewport.Right, right.X, 2);

        // Points far outside the view, such as (-100, 40), must survive the round trip too, so
        // nothing may be clamped to the screen.
        foreach (var world in new[] { new Vector2(0, 0), new Vector2(13.5f, -7.25f), new Vector2(-100, 40) })
        {
            var back = camera.ScreenToWorld(camera.WorldToScreen(world));
            Assert.Equal(world.X, back.X, 3);
            Assert.Equal(world.Y, back.Y, 3);
        }
    }

    [Fact]
    public void The_main_camera_is_the_first_active_one()
    {
        var first = run.CreateObject("First").AddComponent<Camera2D>();
        var second = run.CreateObject("Second").AddComponent<Camera2D>();
        Assert.Same(first, Camera2D.Main(run));
        // No step runs between this and the next lookup, so Main has to judge activity at the time
        // of the call.
        first.GameObject.SetActive(false);
        Assert.Same(second, Camera2D.Main(run));
    }
}
