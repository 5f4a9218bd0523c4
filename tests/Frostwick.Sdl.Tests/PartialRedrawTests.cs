using System.Numerics;
using Frostwick.Engine;
using Frostwick.Engine.Rendering;

namespace Frostwick.Sdl.Tests;

/// <summary>A frame drawn only where it changed must equal the same frame drawn whole, whichever way the window keeps it.</summary>
[Collection(SdlWindowCollection.Name)]
public class PartialRedrawTests
{
    static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "fonts"))) return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException("The content folder was not found.");
    }

    /// <summary>A scene of shapes, text and a picture, with a marker that moves and a counter that changes.</summary>
    static DrawList Frame(int step, ImageAsset picture)
    {
        var list = new DrawList { ClearColor = new Rgba(20, 30, 60, 255) };
        list.FillRect(new RectF(10, 10, 300, 40), new Rgba(200, 80, 40, 255));
        list.FillCircle(new Vector2(60 + step * 7, 120), 14, new Rgba(250, 250, 250, 200));
        list.Text($"count {step * 13}", new Vector2(180, 130), 0, 18, Rgba.White);
        list.Image(picture.Id, picture.Bounds, new RectF(200, 60, 32, 32), Rgba.White);
        return list;
    }

    /// <param name="inTexture">Kept in a texture, as where the window's buffer does not keep its frame (a GPU), rather than drawn in place.</param>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frames_redrawn_in_parts_match_the_same_frames_drawn_whole(bool inTexture)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display (run under xvfb-run)");
        var root = ContentRoot();
        var fonts = Directory.EnumerateFiles(Path.Combine(root, "fonts"), "*.ttf").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        // A title of its own: the windowed tests beside it find the game's windows by title.
        using var backend = new SdlBackend(root, new SdlBackendOptions { FontFiles = fonts!, Width = 320, Height = 180, Title = "Partial redraw test", KeepFramesInTexture = inTexture });
        var runtime = new EngineRuntime();
        var pixels = Enumerable.Range(0, 16 * 16).Select(i => new Rgba((byte)(i * 7), (byte)(255 - i), 90, 255)).ToArray();
        var picture = runtime.Images.Add(new ImageAsset("test/picture", 16, 16, pixels));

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
            int differing = 0, at = -1;
            for (int i = 0; i < whole.Length; i++)
                if (whole[i] != partial[step][i])
                {
                    differing++;
                    if (at < 0) at = i;
                }
            Assert.True(differing == 0, $"frame {step} differs when drawn whole in {differing} pixels, first at {at % 320},{at / 320}: {(at >= 0 ? partial[step][at] + " vs " + whole[at] : "")}");
        }
    }
}
