using System.Diagnostics;

namespace Frostwick.Smoke.Tests;

/// <summary>
/// The data folder as the real program meets it: one running copy per folder, a lock that ends with the
/// process however it ends, pipes under the game's file names that never hold up a start, and an exit
/// status that says when the end of the play could not be saved.
/// </summary>
public sealed class DataFolderSmokeTests
{
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    // Headless, a run of this many frames lasts far longer than any test waits for it.
    const string EndlessFrames = "2000000000";

    static void MakePipe(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    static void Kill(GameProcess game)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", $"-KILL {game.Id}") { UseShellExecute = false })!;
        kill.WaitForExit();
        game.WaitForExit(TimeSpan.FromSeconds(20));
    }

    [Fact]
    public void A_second_copy_on_a_folder_in_use_exits_3_saying_so_and_the_lock_ends_with_the_process_even_when_killed()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        using (var first = GameProcess.Start("", "--headless", "--frames", EndlessFrames, "--data-dir", data))
        {
            Assert.True(first.WaitForOutput("First frame shown", StartTimeout), first.Output);

            var second = FrostwickProcess.Run("--headless", "--frames", "10", "--data-dir", data);

            Assert.True(second.ExitCode == 3, second.ToString());
            Assert.Contains($"already running with the data folder {data}. Close that copy first", second.StandardError);
            // The second copy touched nothing of the first's: its log was not moved aside.
            Assert.False(File.Exists(Path.Combine(data, "frostwick.1.log")), second.ToString());
            Assert.False(first.HasExited, first.Output);
            Kill(first);
        }

        var after = FrostwickProcess.Run("--headless", "--frames", "10", "--data-dir", data);
        Assert.True(after.ExitCode == 0, after.ToString());
    }

    [SkippableFact]
    public void A_second_start_brings_the_running_window_forward_from_minimised()
    {
        var missing = VirtualDisplay.UnavailableReason(windowManager: true);
        Skip.If(missing is not null, missing);
        using var temp = new TempFolder();
        var data = temp.File("data");
        using var display = VirtualDisplay.Start(windowManager: true);
        using var first = GameProcess.Start(display.Name, "--data-dir", data);
        var window = display.WaitForWindow("Frostwick", StartTimeout);
        Assert.True(first.WaitForOutput("First frame shown", StartTimeout), first.Output);
        Assert.True(first.Minimise(display, window), first.Output);

        var second = FrostwickProcess.Run("--headless", "--frames", "10", "--data-dir", data);

        Assert.True(second.ExitCode == 3, second.ToString());
        Assert.Contains("its window has been brought to the front", second.StandardError);
        Assert.True(first.WaitForOutput("The window was restored", TimeSpan.FromSeconds(15)), first.Output);
        Assert.Contains("asked for the window; it is brought to the front", first.Output);
        Assert.Equal(0, first.Quit(TimeSpan.FromSeconds(30)));
    }

    [SkippableFact]
    public void In_a_window_a_second_copy_beside_a_headless_one_says_so_on_the_card()
    {
        var missing = VirtualDisplay.UnavailableReason();
        Skip.If(missing is not null, missing);
        using var temp = new TempFolder();
        var data = temp.File("data");
        using var first = GameProcess.Start("", "--headless", "--frames", EndlessFrames, "--data-dir", data);
        Assert.True(first.WaitForOutput("First frame shown", StartTimeout), first.Output);
        var shot = temp.File("card.png");

        var second = FrostwickProcess.RunWindowed("--frames", "30", "--screenshot", shot, "--data-dir", data);

        Assert.True(second.ExitCode == 3, second.ToString());
        Assert.Contains("already running", second.StandardError);
        Assert.True(File.Exists(shot), "the card was not shown\n" + second);
        Kill(first);
    }

    /// <summary>Every file the game reads or appends to at a start and in the lobby.</summary>
    static readonly string[] DataFiles =
    [
        "account.json", "settings.json", "prefs.json", "analytics.jsonl", "purchases.jsonl", "game-service-achievements.txt", "push-device-token.txt",
        "push-endpoints.json", "save.gen-000001.txt", "frostwick.lock",
    ];

    [Fact]
    public void Pipes_under_the_data_files_names_never_hold_up_a_start_and_SIGTERM_quits_through_the_save()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        foreach (var name in DataFiles) MakePipe(Path.Combine(data, name));
        using var game = GameProcess.Start("", "--headless", "--frames", EndlessFrames, "--data-dir", data);
        Assert.True(game.WaitForOutput("First frame shown", StartTimeout), game.Output);
        Thread.Sleep(1000);

        Assert.Equal(0, game.Quit(TimeSpan.FromSeconds(30)));
        Assert.Contains("Ran ", game.Output);
        Assert.Contains("is not a plain file", game.Output);
        Assert.True(new FileInfo(Path.Combine(data, "account.json")).Length > 0, "the quit did not save");
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void A_quit_request_from_outside_even_while_starting_quits_through_the_save(string signal)
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        using var game = GameProcess.Start("", "--headless", "--frames", EndlessFrames, "--data-dir", data);
        // Sent as the run is being made, before its loop: the request is kept until the run can quit.
        Assert.True(game.WaitForOutput("Frostwick starts", StartTimeout), game.Output);
        using (var kill = Process.Start(new ProcessStartInfo("kill", $"-{signal} {game.Id}") { UseShellExecute = false })!) kill.WaitForExit();

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Contains("Ran ", game.Output);
        Assert.True(File.Exists(Path.Combine(data, "account.json")), "the quit did not save\n" + game.Output);
    }

    [Fact]
    public void A_run_whose_saves_all_failed_exits_1_saying_so()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        // A folder where every write of the preferences makes its temporary file: every save fails.
        Directory.CreateDirectory(Path.Combine(data, "account.json.tmp"));

        var run = FrostwickProcess.Run("--headless", "--frames", "400", "--data-dir", data);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("the game could not be saved when it ended", run.StandardError);
    }
}
