using System.Text.Json;

namespace Frostwick.Smoke.Tests;

/// <summary>Recordings played back by the real program, headless and in its window.</summary>
public class ReplaySmokeTests
{
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    static readonly string[] SaveKeys = ["SAVE", "SAVE_BACKUP", "SAVE_BATTLE_BACKUP"];

    /// <summary>The stored save records of a data folder, as written (the device's identity is no part of the play).</summary>
    static string[] Saves(string dataDir)
    {
        // The recording's own folder is written through one store (prefs.json), a replay's as a launch writes it.
        var file = new[] { "account.json", "prefs.json" }.Select(name => Path.Combine(dataDir, name)).First(File.Exists);
        using var prefs = JsonDocument.Parse(File.ReadAllText(file));
        return SaveKeys.Select(k => prefs.RootElement.GetProperty(k).GetProperty("string").GetString()!).ToArray();
    }

    [SkippableFact]
    public void A_stage_played_with_space_taps_the_buff_a_fever_and_a_star_replays_to_the_same_save_headless_and_in_the_window()
    {
        var missing = VirtualDisplay.UnavailableReason();
        Skip.If(missing is not null, missing);
        using var temp = new TempFolder();
        var recorded = temp.File("recorded");
        var recording = temp.File("stage.jsonl");
        var played = SaveProbe.RecordStage(recorded, recording);
        // The play got what it set out to: the buff's fever and the star.
        Assert.Matches(@"^score [1-9]\d* fevers [1-9] stars 1 hearts \d+$", played);
        var lines = File.ReadAllText(recording);
        Assert.Contains("\"k\":\"keydown\",\"key\":66", lines);
        Assert.Contains("\"k\":\"keydown\",\"key\":32", lines);

        var headless = FrostwickProcess.Run("--headless", "--replay", recording, "--data-dir", temp.File("headless"));
        // On a display of its own: on a shared one another test's window takes the focus, and an unfocused
        // window plays at the background rate.
        using var display = VirtualDisplay.Start();
        var window = FrostwickProcess.Run(FrostwickProcess.ProgramPath, window: false, new Dictionary<string, string?> { ["DISPLAY"] = display.Name },
            "--replay", recording, "--exit", "--uncapped", "--data-dir", temp.File("window"));

        foreach (var (name, result) in new[] { ("headless", headless), ("window", window) })
        {
            Assert.True(result.ExitCode == 0, $"{name}: {result}");
            Assert.Equal(played, SaveProbe.PlayFigures(temp.File(name)));
            Assert.Equal(Saves(recorded), Saves(temp.File(name)));
        }
    }

    [SkippableFact]
    public void A_replay_in_the_window_stays_on_its_last_picture_until_closed_and_then_removes_its_temporary_folder()
    {
        var missing = VirtualDisplay.UnavailableReason(windowManager: true);
        Skip.If(missing is not null, missing);
        using var temp = new TempFolder();
        var recording = temp.File("short.jsonl");
        Assert.Equal(0, FrostwickProcess.Run("--headless", "--frames", "120", "--data-dir", temp.File("recorded"), "--record", recording).ExitCode);
        // The replay's own folder is made under this temporary folder, where the test can look for it.
        var tmp = temp.File("tmp");
        Directory.CreateDirectory(tmp);

        using var display = VirtualDisplay.Start(windowManager: true);
        using var game = GameProcess.Start(display.Name, new Dictionary<string, string> { ["TMPDIR"] = tmp }, "--replay", recording);
        var window = display.WaitForWindow("Frostwick", StartTimeout);
        Assert.True(game.WaitForOutput("The replay has ended", StartTimeout), game.Output);
        Assert.Single(Directory.GetDirectories(tmp, "frostwick-replay-*"));
        Thread.Sleep(2000);
        Assert.False(game.HasExited, "the window closed at the end of the replay\n" + game.Output);

        game.CloseWindow(display, window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)) == 0, game.Output);
        Assert.Contains("The replay ran its 120 frames", game.Output);
        Assert.Empty(Directory.EnumerateFileSystemEntries(tmp));
    }
}
