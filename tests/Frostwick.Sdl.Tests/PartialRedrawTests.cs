using System.Numerics;
using Frostwick.Engine;
using Frostwick.Engine.Rendering;

namespace Frostwick.Sdl.Tests;

/// <summary>A frame drawn only where it changed must equal the same frame drawn whole, whichever way the window keeps it.</summary>
[Collection(SdlWindowCollection.Name)]
public class PartialRedrawTests
{
    /// <summary>A scene of shapes, text and a picture, with a marker that moves, a counter that changes and sparks that come and go over the bar.</summary>
    static DrawList Frame(int step, ImageAsset picture)
    {
        var list = new DrawList { ClearColor = new Rgba(20, 30, 60, 255) };
        list.FillRect(new RectF(10, 10, 300, 40), new Rgba(200, 80, 40, 255));
        for (int k = 0; k < step % 3; k++) list.FillCircle(new Vector2(250 + k * 9, 20), 3, Rgba.White);
        list.FillCircle(new Vector2(60 + step * 7, 120), 14, new Rgba(250, 250, 250, 200));
        list.Text($"count {step * 13}", new Vector2(180, 130), 0, 18, Rgba.White);
        list.Image(picture.Id, picture.Bounds, new RectF(200, 60, 32, 32), Rgba.White);
        return list;
    }

    /// <param name="inTexture">Kept in a texture rather than drawn in place (see <see cref="TestWindow.Open"/>).</param>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frames_redrawn_in_parts_match_the_same_frames_drawn_whole(bool inTexture)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display (run under xvfb-run)");
        using var backend = TestWindow.Open("Partial redraw test", inTexture);
        var runtime = new EngineRuntime();
        var picture = TestWindow.Picture(runtime);

        // The first frames settle how the window keeps its frame (and may draw whole once more when
        // that changes); the later ones are drawn in parts, except where the display asks for the
        // window again (other tests' windows open and close over it on the shared display).
        const int Steps = 10, SettledFrom = 5;
        var partial = new List<Rgba[]>();
        long wholeFrame = 0;
        int drawnInParts = 0;
        for (int step = 0; step < Steps; step++)
        {
            backend.PollEvents(runtime);
            backend.Present(runtime, Frame(step, picture));
            if (step == 0) wholeFrame = backend.LastFramePixelsDrawn;
            else if (step >= SettledFrom && backend.LastFramePixelsDrawn > 0 && backend.LastFramePixelsDrawn <= wholeFrame / 2) drawnInParts++;
            partial.Add(backend.CaptureScreen("partial")!.Pixels);
        }
        Assert.True(drawnInParts >= 3, $"only {drawnInParts} of the settled frames were drawn in parts");

        backend.AlwaysRedrawWhole = true;
        for (int step = 0; step < Steps; step++)
        {
            backend.PollEvents(runtime);
            backend.Present(runtime, Frame(step, picture));
            Assert.Equal(wholeFrame, backend.LastFramePixelsDrawn);
            var whole = backend.CaptureScreen("whole")!.Pixels;
            Assert.True(TestWindow.Difference(whole, partial[step], 320) is null, $"frame {step} drawn in parts: {TestWindow.Difference(whole, partial[step], 320)}");
        }
    }
}
