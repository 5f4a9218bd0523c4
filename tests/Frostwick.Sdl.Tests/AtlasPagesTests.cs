/*
 * Draws ten large pictures and then a rectangle, a circle and a text through a real SDL window,
 * and checks the colours in the captured screen. The pictures are registered with the runtime, a
 * DrawList refers to them by id, and the backend presents that list before the capture. The pixel
 * checks prove something about later pages only if the atlas really has more than one, so that is
 * asserted first. Without a DISPLAY variable the test is skipped.
 */
using System.Numerics;
using Frostwick.Engine;
using Frostwick.Engine.Rendering;

namespace Frostwick.Sdl.Tests;

/// <summary>Pictures that overflow the first atlas page go to another; shapes and dots drawn after them keep their colours.</summary>
[Collection(SdlWindowCollection.Name)]
public class AtlasPagesTests
{
    [SkippableFact]
    public void Shapes_and_dots_drawn_after_a_picture_on_a_later_page_keep_their_colours()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display (run under xvfb-run)");
        var root = FindContent();
        // Ordinal sorting keeps the order of the faces independent of the order in which the file
        // system lists them.
        var fonts = Directory.EnumerateFiles(Path.Combine(root, "fonts"), "*.ttf").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        using var backend = new SdlBackend(root, new SdlBackendOptions { FontFiles = fonts!, Width = 320, Height = 180, Title = "Atlas pages test" });
        var runtime = new EngineRuntime();
        // Ten pictures of the largest packed size hold more than one page.
        var pictures = Enumerable.Range(0, 10).Select(i =>
        {
            var colour = new Rgba((byte)(20 * i), 200, (byte)(250 - 20 * i), 255);
            return runtime.Images.Add(new ImageAsset($"test/big-{i}", 500, 500, Enumerable.Repeat(colour, 500 * 500).ToArray()));
        }).ToArray();
        var last = pictures[^1];
        Rgba red = new(220, 40, 30, 255), blue = new(30, 60, 230, 255);

        Rgba[] frame = [];
        for (int step = 0; step < 3; step++)
        {
            var list = new DrawList { ClearColor = new Rgba(0, 0, 0, 255) };
            // All ten pictures land on the same 64 by 64 square, so the last one drawn is the one
            // left visible.
            foreach (var p in pictures) list.Image(p.Id, p.Bounds, new RectF(0, 0, 64, 64), Rgba.White);
            list.FillRect(new RectF(100, 20, 40, 40), red);
            list.FillCircle(new Vector2(220, 40), 15, blue);
            list.Text("page", new Vector2(100, 100), 0, 20, Rgba.White);
            backend.PollEvents(runtime);
            backend.Present(runtime, list);
            frame = backend.CaptureScreen("atlas pages")!.Pixels;
        }

        Assert.True(backend.Painter.Atlas.PageCount > 1, "the pictures all fitted one page");
        // Pixels are stored row by row, so the 320 here must match the window width given to the
        // backend.
        Rgba At(int x, int y) => frame[y * 320 + x];
        // The last picture has i = 9, which gives 20 × 9 = 180 red and 250 - 180 = 70 blue.
        Assert.Equal(new Rgba(180, 200, 70, 255), At(32, 32));
        Assert.Equal(red, At(120, 40));
        Assert.Equal(blue, At(220, 40));
        // One nearly white pixel in the text's area is enough, so the check does not depend on
        // exact glyph positions.
        Assert.Contains(Enumerable.Range(100, 60).SelectMany(x => Enumerable.Range(100, 25).Select(y => At(x, y))), c => c.R > 200 && c.G > 200 && c.B > 200);
    }

    /// <summary>
    /// Climbs from the test binaries' folder until a parent holds content/fonts, so it works at any
    /// build output depth below it.
    /// </summary>
    static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "fonts"))) return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException("The content folder was not found.");
    }
}
