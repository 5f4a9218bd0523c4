namespace Frostwick.Smoke.Tests;

/// <summary>The real window: the program draws its first scene and saves the frame it drew.</summary>
public class WindowSmokeTests
{
    [SkippableFact]
    public void The_window_draws_the_first_scene_and_saves_it_as_a_picture()
    {
        Skip.If(FrostwickProcess.WindowUnavailableReason is not null, FrostwickProcess.WindowUnavailableReason);
        using var temp = new TempFolder();
        var shot = temp.File("shot.png");
        var data = temp.File("data");

        var result = FrostwickProcess.RunWindowed("--frames", "120", "--screenshot", shot, "--data-dir", data);

        Assert.True(result.ExitCode == 0, result.ToString());
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var (distinct, commonest) = image.ColourSpread();
        // A blank, cleared or one-colour frame fails both; the snowy scene has hundreds of colours.
        Assert.True(distinct >= 64, $"only {distinct} colours in the screenshot");
        Assert.True(commonest < 0.5, $"one colour covers {commonest:P0} of the screenshot");
        Assert.Contains("Ran 120 frames", File.ReadAllText(Path.Combine(data, "frostwick.log")));
        Assert.True(File.Exists(Path.Combine(data, "account.json")));
    }

    [SkippableTheory]
    // A handheld's 16:10 screen and the larger 16:10 desktop one.
    [InlineData(1280, 800)]
    [InlineData(1920, 1200)]
    public void A_window_of_another_shape_shows_the_whole_canvas_letterboxed_between_even_bars(int width, int height)
    {
        Skip.If(FrostwickProcess.WindowUnavailableReason is not null, FrostwickProcess.WindowUnavailableReason);
        using var temp = new TempFolder();
        var shot = temp.File("shot.png");

        var result = FrostwickProcess.RunWindowed("--window", $"{width}x{height}", "--frames", "120", "--screenshot", shot, "--data-dir", temp.File("data"));

        Assert.True(result.ExitCode == 0, result.ToString());
        var image = PngImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        // The 16:9 canvas fills the width; what is left of the height is split into a bar above and one below.
        int canvasHeight = width * 9 / 16, bar = (height - canvasHeight) / 2;
        foreach (var y in new[] { 0, bar - 1, bar + canvasHeight, height - 1 })
            for (int x = 0; x < width; x += 37)
                Assert.True(image[x, y] == image[0, 0], $"the bar has another colour at {x},{y}");
        // Just inside the canvas the scene is drawn, not the bar's colour.
        int drawn = 0;
        for (int x = 0; x < width; x += 7)
            if (image[x, bar + 2] != image[0, 0] || image[x, bar + canvasHeight - 3] != image[0, 0]) drawn++;
        Assert.True(drawn > width / 7 / 2, $"only {drawn} points of the canvas's edges are drawn");
    }
}
