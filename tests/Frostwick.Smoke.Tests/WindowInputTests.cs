namespace Frostwick.Smoke.Tests;

// Every test that drives a window starts a display of its own (VirtualDisplay), so none shares input
// with another and they all run side by side.

/// <summary>
/// The real window driven with real X clicks, quick and held: one class for each scene, so the two run
/// side by side rather than one after the other.
/// </summary>
public abstract class WindowClickTests
{
    const int Clicks = 20;

    /// <summary>The scene the game starts in and is clicked in.</summary>
    protected abstract string Scene { get; }

    /// <summary>How long after its first frame the scene takes taps.</summary>
    protected abstract TimeSpan Settling { get; }

    /// <summary>Clicks sent by xdotool: a press and its release back to back (as a touchpad tap sends them), or held.</summary>
    static void SendClicks(VirtualDisplay display, int holdMilliseconds)
    {
        // Eight a second: a press every 125 ms whatever the hold.
        for (int i = 0; i < Clicks; i++)
        {
            if (holdMilliseconds == 0) display.XDoTool("click", "1");
            else
            {
                display.XDoTool("mousedown", "1");
                Thread.Sleep(holdMilliseconds);
                display.XDoTool("mouseup", "1");
            }
            Thread.Sleep(Math.Max(10, 125 - holdMilliseconds));
        }
    }

    [SkippableFact]
    public void Every_quick_click_and_every_held_click_counts_as_a_tap()
    {
        var scene = Scene;
        var missing = VirtualDisplay.UnavailableReason();
        Skip.If(missing is not null, missing);
        using var temp = new TempFolder();
        var data = temp.File("data");
        SaveProbe.Prepare(data);
        using var display = VirtualDisplay.Start();
        using var game = GameProcess.Start(display.Name, "--data-dir", data, "--scene", scene);
        display.WaitForWindow("Frostwick", WindowInputTests.StartTimeout);
        Assert.True(game.WaitForOutput($"starts in scene '{scene}'", WindowInputTests.StartTimeout), game.Output);
        Assert.True(game.WaitForOutput("First frame shown", WindowInputTests.StartTimeout), game.Output);
        Thread.Sleep(Settling);
        // Over the room's floor in the lobby and the open sky in the stage, away from every button.
        display.XDoTool("mousemove", "640", "330");

        SendClicks(display, holdMilliseconds: 0);
        SendClicks(display, holdMilliseconds: 60);
        Thread.Sleep(500);

        Assert.True(game.Quit(TimeSpan.FromSeconds(30)) == 0, game.Output);
        var (taps, gifts) = SaveProbe.Read(data);
        Assert.True(taps == 2 * Clicks, $"{taps} of {2 * Clicks} clicks counted as taps in {scene}.\n{game.Output}");
        if (scene == "Lobby") Assert.True(gifts > 0, "the lobby's taps made no gifts");
    }
}

public sealed class LobbyWindowClickTests : WindowClickTests
{
    protected override string Scene => "Lobby";

    // The lobby takes taps at once; the moment is for a loaded machine to settle.
    protected override TimeSpan Settling => TimeSpan.FromSeconds(1);
}

public sealed class StageWindowClickTests : WindowClickTests
{
    protected override string Scene => "StageBase";

    // The stage takes taps once its opening has played.
    protected override TimeSpan Settling => TimeSpan.FromSeconds(5);
}

/// <summary>The real window driven with real X input: minimising and closing.</summary>
public class WindowInputTests
{
    internal static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void Minimising_pauses_and_saves_without_drawing_while_the_game_runs_on_and_closing_quits_through_the_save()
    {
        var missing = VirtualDisplay.UnavailableReason(windowManager: true);
        Skip.If(missing is not null, missing);
        using var temp = new TempFolder();
        var data = temp.File("data");
        SaveProbe.Prepare(data);
        var prefs = Path.Combine(data, "account.json");
        using var display = VirtualDisplay.Start(windowManager: true);
        using var game = GameProcess.Start(display.Name, "--data-dir", data, "--scene", "Lobby");
        var window = display.WaitForWindow("Frostwick", StartTimeout);
        Assert.True(game.WaitForOutput("First frame shown", StartTimeout), game.Output);
        Thread.Sleep(2000);
        var beforeMinimise = File.GetLastWriteTimeUtc(prefs);

        Assert.True(game.Minimise(display, window), game.Output);
        Thread.Sleep(2000);
        var whileMinimised = File.GetLastWriteTimeUtc(prefs);
        display.XDoTool("windowactivate", window);
        Assert.True(game.WaitForOutput("The window was restored", TimeSpan.FromSeconds(15)), game.Output);

        Assert.True(whileMinimised > beforeMinimise, "minimising did not save");
        var restored = game.Output.Split('\n').Single(l => l.Contains("The window was restored"));
        // Two seconds at four steps a second, give or take the moments around the change.
        Assert.Matches(@"minimised: ([4-9]|1[0-9]) steps run, 0 frames drawn", restored);

        Thread.Sleep(1000);
        game.CloseWindow(display, window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)) == 0, game.Output);
        Assert.Contains("Ran ", game.Output);
        Assert.True(File.GetLastWriteTimeUtc(prefs) > whileMinimised, "closing did not save");
    }
}
