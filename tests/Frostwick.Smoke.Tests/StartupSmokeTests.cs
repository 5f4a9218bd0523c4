/*
 * Launches the game as a separate process and judges each start from outside, by exit code and by
 * what it printed. Two tests need a display and skip themselves with a reason where none can be
 * had; the third takes the display away and expects the start to fail. Each test has its own
 * temporary data folder, and a small frame count makes a successful start end by itself.
 */
using System.Diagnostics;

namespace Frostwick.Smoke.Tests;

/// <summary>The window's start: it opens every time, and without a display the game says so and exits 1.</summary>
public class StartupSmokeTests
{
    [SkippableFact]
    public void Many_windowed_starts_at_once_on_one_display_all_end_cleanly()
    {
        var missing = VirtualDisplay.UnavailableReason();
        Skip.If(missing is not null, missing);
        const int Starts = 24, AtOnce = 8;
        using var display = VirtualDisplay.Start();
        using var temp = new TempFolder();
        // Each parallel run writes only the slot of its own index, so the arrays need no lock.
        var exits = new int[Starts];
        var outputs = new string[Starts];
        Parallel.For(0, Starts, new ParallelOptions { MaxDegreeOfParallelism = AtOnce }, i =>
        {
            using var game = GameProcess.Start(display.Name, "--data-dir", temp.File($"data{i}"), "--frames", "20");
            exits[i] = game.WaitForExit(TimeSpan.FromMinutes(2));
            outputs[i] = game.Output;
        });

        var failed = Enumerable.Range(0, Starts).Where(i => exits[i] != 0).ToList();
        // The message is built even when the assertion passes, hence the count check before
        // failed[0].
        Assert.True(failed.Count == 0,
            $"{failed.Count} of {Starts} starts failed: exit codes {string.Join(", ", failed.Select(i => exits[i]))}\n{(failed.Count > 0 ? outputs[failed[0]] : "")}");
    }

    [SkippableFact]
    public void The_window_shows_a_frame_before_the_first_scene_is_built()
    {
        var missing = FrostwickProcess.WindowUnavailableReason;
        Skip.If(missing is not null, missing);
        using var temp = new TempFolder();
        var result = FrostwickProcess.RunWindowed("--data-dir", temp.Path, "--frames", "2");

        Assert.True(result.ExitCode == 0, result.ToString());
        int shown = result.StandardError.IndexOf("First frame shown", StringComparison.Ordinal);
        int built = result.StandardError.IndexOf("First scene built", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing line; without this check, -1 for the frame would pass as
        // earlier than the scene.
        Assert.True(shown >= 0 && built >= 0, result.ToString());
        Assert.True(shown < built, "the first frame waited for the scene\n" + result);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":487")]
    public async Task Without_a_display_to_open_the_window_on_the_game_says_so_in_one_sentence_and_exits_1(string? display)
    {
        using var temp = new TempFolder();
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true,
        };
        // The child inherits this process's environment, so a desktop session's variables must be
        // taken out or replaced.
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        foreach (var a in new[] { FrostwickProcess.ProgramPath, "--data-dir", temp.Path, "--frames", "5" }) info.ArgumentList.Add(a);
        using var game = Process.Start(info)!;
        // Both pipes are drained from before the wait, since a full one would block the game until
        // the timeout.
        var stderrRead = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)));
        game.WaitForExit();
        var stderr = await stderrRead;

        Assert.Equal(1, game.ExitCode);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Blank lines are already dropped, so a trailing newline passes but a second line of text,
        // such as a stack trace, fails.
        var line = Assert.Single(lines);
        Assert.StartsWith("Frostwick: ", line);
        Assert.Contains("display", line);
    }
}
