using Frostwick.Engine;
using Frostwick.Engine.Rendering;

namespace Frostwick.Sdl.Tests;

/// <summary>A large picture left undrawn for a while gives its texture back, and is painted again, the same, when it is drawn again.</summary>
[Collection(SdlWindowCollection.Name)]
public class UnusedPicturesTests
{
    static DrawList Frame(ImageAsset? picture, int step)
    {
        var list = new DrawList { ClearColor = new Rgba(20, 30, 60, 255) };
        if (picture is not null) list.Image(picture.Id, picture.Bounds, new RectF(10, 10, 300, 160), Rgba.White);
        // Something changes every frame, so every frame is drawn.
        list.FillRect(new RectF(0, 0, 4, 4), new Rgba((byte)(step % 200), 0, 0, 255));
        return list;
    }

    [SkippableFact]
    public void A_backdrop_not_drawn_for_a_while_is_let_go_and_painted_again_when_drawn()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display (run under xvfb-run)");
        using var backend = TestWindow.Open("Unused pictures test", inTexture: false);
        var runtime = new EngineRuntime();
        // Hundreds of frames as fast as the window draws them, whatever window has focus.
        runtime.Display.TargetFrameRate = 0;
        runtime.Display.UnfocusedFrameRate = 0;
        int paintings = 0;
        // Too large for the atlas: a texture of its own, as a chapter's backdrop has.
        var backdrop = runtime.Images.Add(ImageAsset.MadeWhenAsked("test/backdrop", 640, 360, () =>
        {
            paintings++;
            return Enumerable.Range(0, 640 * 360).Select(i => new Rgba((byte)(i % 640 / 3), (byte)(i / 640 / 2), 120, 255)).ToArray();
        }));

        int step = 0;
        Rgba[]? Draw(ImageAsset? picture, bool read = true)
        {
            backend.PollEvents(runtime);
            backend.Present(runtime, Frame(picture, step++));
            var pixels = read ? backend.CaptureScreen("frame")!.Pixels : null;
            backend.ShowFrame();
            return pixels;
        }

        var first = Draw(backdrop)!;
        Assert.Contains("1 pictures in textures of their own", backend.TextureReport);
        for (int i = 0; i < SdlPainter.UnusedFramesBeforeLetGo + 60; i++) Draw(null, read: false);
        Assert.Contains("0 pictures in textures of their own", backend.TextureReport);
        Assert.False(backdrop.HoldsPixels);

        step = 0;
        var again = Draw(backdrop)!;
        Assert.Equal(2, paintings);
        Assert.True(TestWindow.Difference(first, again, 320) is null, $"drawn again: {TestWindow.Difference(first, again, 320)}");
    }
}
