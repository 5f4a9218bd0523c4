/*
 * Follows a lobby screenshot from the camera button to the panel that shows it and on to a shared
 * PNG with its caption. A painted screen replaces the window, so the colour of each capture is
 * known and can be checked after decoding. Captured opens the panel with a first picture and hands
 * the running lobby to the test, which must dispose it. The share results are also fed straight to
 * the panel, and one test leaves the screen capture out altogether.
 */
using Frostwick.Engine.Rendering;
using Frostwick.Game.Lobby;
using Frostwick.Game.Platform;
using Frostwick.Game.Tests.Panels;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Options;

public sealed class ScreenshotShareTests
{
    /// <summary>Stands in for the window: each capture is a small picture of one colour.</summary>
    sealed class PaintedScreen : IScreenCapture
    {
        /// <summary>
        /// Counts the captures and also picks the colour of the next picture.
        /// </summary>
        public int Captures;

        public ImageAsset? CaptureScreen(string name)
        {
            Captures++;
            // Green rises by 40 with each capture, so the first picture is (200, 40, 30) and the
            // second (200, 80, 30).
            var pixels = Enumerable.Repeat(new Rgba(200, (byte)(Captures * 40), 30), 32 * 18).ToArray();
            return new ImageAsset(name, 32, 18, pixels);
        }
    }

    /// <summary>
    /// Ownership of the run passes to the caller. The painted screen must be in place before the
    /// camera is clicked, or no picture is taken and the panel stays closed.
    /// </summary>
    static (PanelRun Run, UIPanelScreenshot Panel) Captured()
    {
        var run = new PanelRun();
        run.Run.Runtime.ScreenCapture = new PaintedScreen();
        run.Click(run.UI.btnCamera!);
        var panel = (UIPanelScreenshot)run.UI.pnlScreenshot!;
        Assert.True(panel.IsShow());
        return (run, panel);
    }

    [Fact]
    public void A_capture_opens_the_panel_and_the_next_one_replaces_and_frees_it()
    {
        var (run, panel) = Captured();
        // A deconstructed variable cannot be declared with using, so a second one takes over the
        // disposal.
        using var _ = run;
        var first = panel.screenShot!;
        Assert.Same(first, panel.rawImage.Image);
        Assert.Same(first, run.Run.Runtime.Images.Get(first.Id));

        // The open panel covers the camera button: a player closes it, then captures again.
        run.Click(panel.btnClose!);
        run.Click(run.UI.btnCamera!);
        var second = panel.screenShot!;
        Assert.NotSame(first, second);
        // The image store no longer knows the first id, which shows that the replaced picture was
        // released and not merely hidden.
        Assert.Null(run.Run.Runtime.Images.Get(first.Id));
        Assert.Same(second, run.Run.Runtime.Images.Get(second.Id));
    }

    [Fact]
    public void Sharing_saves_a_png_in_the_shared_folder_counts_the_share_and_says_so()
    {
        var (run, panel) = Captured();
        using var _ = run;
        int shares = run.Account.saveData.socialCount;

        run.Click(panel.btnFacebook);
        var file = Assert.Single(Directory.GetFiles(Path.Combine(run.Run.DataFolder, LocalShareService.FolderName), "*.png"));
        var bytes = File.ReadAllBytes(file);
        // In a PNG, 8 signature bytes, 8 bytes of chunk header, 4 each for width and height and 1
        // for bit depth come first, so index 25 is the colour type.
        Assert.Equal(2, bytes[25]); // RGB, no alpha
        var (width, height, pixels) = PngReader.Decode(bytes);
        Assert.Equal((32, 18), (width, height));
        Assert.All(pixels, p => Assert.Equal(new Rgba(200, 40, 30), p));
        // The caption lies beside the picture under the same name, with only the extension
        // changed.
        Assert.Equal("Look how cosy my lobby in Frostwick is!\n", File.ReadAllText(Path.ChangeExtension(file, ".txt")));

        Assert.Equal(shares + 1, run.Account.saveData.socialCount);
        Assert.Equal((UIPopupCommon.DefaultTitle, PanelRun.Text("PopupMsg/SharedSuccess")), run.Notice);
        var share = Assert.Single(run.Platform.Analytics.Events, e => e.Kind == UIPanelScreenshot.ShareKind);
        Assert.Equal("Facebook", share.Value("method"));
        Assert.Equal(Path.GetFileName(file), share.Attribute("Posted"));

        // The notice would cover the panel's buttons, so it is hidden before the second share.
        run.UI.popupNotice.Hide();
        run.Click(panel.btnTwitter);
        // Two files for one and the same capture: the second share must not overwrite the first.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(run.Run.DataFolder, LocalShareService.FolderName), "*.png").Length);
        Assert.Equal(shares + 2, run.Account.saveData.socialCount);
    }

    /// <summary>
    /// The data starts with the service name, optionally followed by a bar and an outcome. The odd
    /// casing in the first row requires a match that ignores case. A Facebook result counts even
    /// when it was not posted, and shows no notice.
    /// </summary>
    [Theory]
    [InlineData(false, "TwItTeR|cancelled", false, "PopupMsg/SharedFailed")]
    [InlineData(true, "Twitter|posted", true, "PopupMsg/SharedSuccess")]
    [InlineData(false, "Facebook|cancelled", true, null)]
    [InlineData(false, "Facebook", true, null)]
    public void A_share_result_is_counted_unless_a_twitter_post_failed(bool posted, string data, bool counted, string? notice)
    {
        using var run = new PanelRun();
        var panel = (UIPanelScreenshot)run.UI.pnlScreenshot!;
        panel.Show();
        int shares = run.Account.saveData.socialCount;

        panel.OnShareResult(posted, data);
        Assert.Equal(shares + (counted ? 1 : 0), run.Account.saveData.socialCount);
        Assert.Equal(notice is null ? null : PanelRun.Text(notice), run.Notice?.Text);
    }

    [Fact]
    public void Without_a_backend_that_reads_the_screen_the_camera_takes_no_picture()
    {
        // No screen capture is set on this run, unlike in Captured.
        using var run = new PanelRun();
        run.Click(run.UI.btnCamera!);
        Assert.False(run.UI.pnlScreenshot!.IsShow());
        Assert.True(run.Run.Logs.Contains(Engine.Logging.LogLevel.Warning, "cannot read the screen"));
    }
}
