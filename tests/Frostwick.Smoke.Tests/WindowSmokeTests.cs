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
}
