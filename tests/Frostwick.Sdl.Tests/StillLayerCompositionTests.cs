using System.Numerics;
using Frostwick.Engine;
using Frostwick.Engine.Rendering;

namespace Frostwick.Sdl.Tests;

/// <summary>A frame drawn over its composed still layers must equal the same frame with every command drawn, whichever way the window keeps it.</summary>
[Collection(SdlWindowCollection.Name)]
public class StillLayerCompositionTests
{
    const int Width = 320, Height = 180;

    /// <summary>
    /// A backdrop that stands still (a sky gradient, a picture, a hill) under flakes that fall, a counter
    /// and a sign that stays put; from <paramref name="changeFrom"/> on the sky is another colour.
    /// </summary>
    static DrawList Frame(int step, ImageAsset picture, int changeFrom)
    {
        var list = new DrawList { ClearColor = new Rgba(0, 0, 0, 255) };
        var viewport = new RectF(0, 10, Width, Height - 20);
        list.ClipBegin(viewport);
        list.FillRect(viewport, new Rgba(20, 30, 60, 255));
        list.VerticalGradient(viewport, step >= changeFrom ? new Rgba(90, 40, 40, 255) : new Rgba(40, 60, 120, 255), new Rgba(200, 210, 230, 255));
        list.Image(picture.Id, picture.Bounds, new RectF(40, 40, 64, 64), new Rgba(255, 255, 255, 230), 12);
        list.FillEllipse(new Vector2(220, 170), new Vector2(140, 50), new Rgba(240, 244, 250, 255));
        list.StillCount = list.Count;
        for (int i = 0; i < 12; i++)
            list.FillCircle(new Vector2(15 + i * 25 + step * 1.5f, (20 + i * 37 + step * 9) % Height), 3 + i % 3, new Rgba(255, 255, 255, 180));
        list.FillRoundedRect(new RectF(200, 20, 100, 30), 8, new Rgba(120, 40, 30, 220));
        list.Text($"{step * 137}", new Vector2(210, 24), 0, 18, Rgba.White);
        list.ClipEnd();
        return list;
    }

    /// <param name="inRegions">
    /// Only the regions that changed are redrawn, each with the still picture put back and what moves
    /// over it; otherwise every frame counts as changed whole, and the still picture is put back
    /// wherever the moving things were and are.
    /// </param>
    [SkippableTheory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Frames_drawn_over_the_composed_still_layers_match_the_same_frames_drawn_command_by_command(bool inTexture, bool inRegions)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display (run under xvfb-run)");
        using var backend = TestWindow.Open("Still layer test", inTexture);
        var runtime = new EngineRuntime();
        var picture = TestWindow.Picture(runtime, withHoles: true);
        backend.AlwaysRedrawWhole = !inRegions;

        // The first frames settle how the window keeps its frame; later ones put back only where the
        // flakes and the sign were and are, except where the sky changes and the layers are composed again.
        const int Steps = 14, SettledFrom = 5, SkyChanges = 9;
        var composed = new List<Rgba[]>();
        int inParts = 0;
        for (int step = 0; step < Steps; step++)
        {
            backend.PollEvents(runtime);
            backend.Present(runtime, Frame(step, picture, SkyChanges));
            if (step >= SettledFrom && step != SkyChanges && backend.LastFramePixelsDrawn < Width * Height / 2) inParts++;
            composed.Add(backend.CaptureScreen("composed")!.Pixels);
            backend.ShowFrame();
        }
        // Kept in a texture, frames that change whole go straight to the window after a few (which saves
        // copying the texture), and there the still picture is put back whole. Otherwise most settled frames
        // go in parts (on a loaded machine one or two of them have been seen drawn whole).
        int expected = inTexture && !inRegions ? 3 : 5;
        Assert.True(inParts >= expected, $"only {inParts} of the settled frames put the still layers back in parts");

        backend.ComposeStillLayers = false;
        for (int step = 0; step < Steps; step++)
        {
            backend.PollEvents(runtime);
            backend.Present(runtime, Frame(step, picture, SkyChanges));
            var whole = backend.CaptureScreen("whole")!.Pixels;
            Assert.True(TestWindow.Difference(whole, composed[step], Width) is null, $"frame {step} over the still layers: {TestWindow.Difference(whole, composed[step], Width)}");
            backend.ShowFrame();
        }
    }

    [SkippableFact]
    public void Still_layers_not_drawn_for_a_while_are_let_go_and_composed_again_the_same()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display (run under xvfb-run)");
        using var backend = TestWindow.Open("Still layers let go test", inTexture: false);
        var runtime = new EngineRuntime();
        runtime.Display.TargetFrameRate = 0;
        runtime.Display.UnfocusedFrameRate = 0;
        var picture = TestWindow.Picture(runtime, withHoles: true);
        Rgba[] Draw(DrawList list)
        {
            backend.PollEvents(runtime);
            backend.Present(runtime, list);
            var pixels = backend.CaptureScreen("frame")!.Pixels;
            backend.ShowFrame();
            return pixels;
        }

        var first = Draw(Frame(0, picture, int.MaxValue));
        Assert.EndsWith(", still layers kept", backend.TextureReport);
        // A scene without still layers (a lobby after the stage), something changing in every frame.
        for (int i = 0; i <= StillLayer.FramesWithoutBeforeLetGo; i++)
        {
            var lobby = new DrawList { ClearColor = new Rgba(20, 30, 60, 255) };
            lobby.FillRect(new RectF(0, 0, 4, 4), new Rgba((byte)(i % 200), 0, 0, 255));
            Draw(lobby);
        }
        Assert.EndsWith("no still layers kept", backend.TextureReport);

        var again = Draw(Frame(0, picture, int.MaxValue));
        Assert.EndsWith(", still layers kept", backend.TextureReport);
        Assert.True(TestWindow.Difference(first, again, Width) is null, $"composed again: {TestWindow.Difference(first, again, Width)}");
    }
}
