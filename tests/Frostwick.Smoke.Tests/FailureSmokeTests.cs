/*
 * Runs the real program as a separate process against deliberately broken content or home folders,
 * and checks its exit code, error text, log and files. One copy of the build output is shared by
 * the whole test class, so damage never touches the build itself. The content tests follow the
 * same path: read the original text, write a damaged one, run the copy, then write the original
 * back in a finally block. That last step matters because the next test starts from the same
 * files. The home folder tests leave the content alone and change the environment instead.
 */
using System.Text.Json.Nodes;

namespace Frostwick.Smoke.Tests;

/// <summary>A copy of the program whose content files a test may damage and put back.</summary>
public sealed class ProgramCopy : IDisposable
{
    readonly TempFolder temp = new();

    public ProgramCopy()
    {
        // The target lies in a new, uniquely named temp folder, so File.Copy, which throws on an
        // existing file, meets none. Folders are made only as files need them, so an empty folder
        // in the build output is not carried over.
        Folder = temp.File("program");
        var from = Path.GetDirectoryName(FrostwickProcess.ProgramPath)!;
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Folder, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Folder { get; }
    public string Program => Path.Combine(Folder, "Frostwick.dll");

    /// <summary>
    /// xUnit disposes a class fixture after the last test of the class. An IOException while
    /// deleting is swallowed by TempFolder, so a file still in use leaves the folder behind instead
    /// of failing the run.
    /// </summary>
    public void Dispose() => temp.Dispose();
}

/// <summary>
/// Every way the game can fail ends in a clear state: one message, a failure status, no frozen run.
/// Content damage is tried on each table the boot or the lobby reads, one malformed field at a time.
/// </summary>
public sealed class FailureSmokeTests : IClassFixture<ProgramCopy>
{
    // A run that froze would play all of these frames; one that stops on the fault ends long before.
    const string ManyFrames = "20000";

    /// <summary>
    /// The same instance reaches each test of the class. xUnit runs the tests of one class one
    /// after another, so two of them do not damage the copy at the same time.
    /// </summary>
    readonly ProgramCopy program;

    public FailureSmokeTests(ProgramCopy program) => this.program = program;

    /// <summary>The first number of the file becomes text, or its first text a number: a field of the wrong type.</summary>
    static string MalformFirstField(string json)
    {
        // Walks depth first in document order and changes one field only: {"a":{"b":2},"c":"x"}
        // becomes {"a":{"b":"oops"},"c":"x"}. Booleans and nulls are passed over.
        var root = JsonNode.Parse(json)!;
        bool Walk(JsonNode? node)
        {
            switch (node)
            {
                case JsonObject obj:
                    foreach (var (key, value) in obj.ToList())
                    {
                        if (value is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.Number) { obj[key] = "oops"; return true; }
                        if (value is JsonValue t && t.GetValueKind() == System.Text.Json.JsonValueKind.String) { obj[key] = 5; return true; }
                        if (Walk(value)) return true;
                    }
                    return false;
                case JsonArray array:
                    // Any stops at the first element that reports a change, so later elements stay
                    // intact. A bare number or text inside an array is not changed, since only the
                    // object case can replace a value.
                    return array.Any(Walk);
                default:
                    return false;
            }
        }
        // Without this check, a file with no number or text field would be written back undamaged,
        // and the test would then blame the program for running normally.
        Assert.True(Walk(root), "nothing to malform");
        return root.ToJsonString();
    }

    [Theory]
    [InlineData("tables/PlayerSettingManager.json", "Main")]
    [InlineData("tables/FollowerSettingManager.json", "Main")]
    [InlineData("tables/LegacySettingManager.json", "Main")]
    [InlineData("tables/StageSettingManager.json", "Main")]
    [InlineData("tables/GameConfigManager.json", "Main")]
    [InlineData("config/ObscuredPrefsSettings.json", "Main")]
    [InlineData("tables/AchievementSettingManager.json", "Lobby")]
    public void A_malformed_content_field_stops_with_one_message_naming_the_file_and_exit_1(string file, string scene)
    {
        var path = Path.Combine(program.Folder, "content", file);
        // Read before the try, so the finally block always has the full text to put back.
        var original = File.ReadAllText(path);
        using var temp = new TempFolder();
        try
        {
            File.WriteAllText(path, MalformFirstField(original));

            var result = FrostwickProcess.Run(program.Program, window: false, "--headless", "--frames", ManyFrames, "--scene", scene, "--data-dir", temp.Path);

            Assert.True(result.ExitCode == 1, result.ToString());
            // Single fails on no match as well as on two, and returns the one matching line for
            // the checks below.
            var stop = Assert.Single(result.StandardError.Split('\n'), l => l.Contains("Frostwick stopped", StringComparison.Ordinal));
            Assert.Contains(Path.GetFileName(file), stop);
            // "$." opens a JSON path, so the message must locate the field and not just the file.
            // The next check looks for "   at ", the way .NET begins a stack trace line.
            Assert.Contains("$.", stop);
            Assert.DoesNotContain("   at ", result.StandardError);
            // Reading the log also demands that it was written, as a missing file would throw
            // here.
            Assert.DoesNotContain("Ran " + ManyFrames, File.ReadAllText(Path.Combine(temp.Path, "frostwick.log")));
        }
        finally
        {
            File.WriteAllText(path, original);
        }
    }

    [Theory]
    [InlineData("tables/GameConfigManager.json", "\"autoMakeTime\": 2,", "\"autoMakeTime\": 1e40,", "Main", "config.autoMakeTime: must be a finite number")]
    [InlineData("audio/BgmInstanceManager.json", null, "{ \"volume\": 0.7, \"bgms\": null }", "StageBase", "bgms: is missing")]
    [InlineData("fx/FXInstanceManager.json", null, "{ \"items\": null }", "StageBase", "items: is missing")]
    public void A_damage_that_passes_the_reader_still_stops_with_the_file_and_the_field(string file, string? find, string replace, string scene, string expected)
    {
        var path = Path.Combine(program.Folder, "content", file);
        var original = File.ReadAllText(path);
        using var temp = new TempFolder();
        try
        {
            // Without a text to find, the whole file is replaced.
            if (find is not null) Assert.Contains(find, original);
            // The damage here is well-formed JSON with values of an acceptable kind: 1e40 is a
            // valid number, though beyond a float's largest value of about 3.4e38. The check on
            // the find text above keeps Replace from silently changing nothing.
            File.WriteAllText(path, find is null ? replace : original.Replace(find, replace, StringComparison.Ordinal));

            var result = FrostwickProcess.Run(program.Program, window: false, "--headless", "--frames", ManyFrames, "--scene", scene, "--data-dir", temp.Path);

            Assert.True(result.ExitCode == 1, result.ToString());
            Assert.Contains($"Frostwick stopped: content/{file}: {expected}", result.StandardError);
            Assert.DoesNotContain("unexpected error", result.StandardError);
        }
        finally
        {
            File.WriteAllText(path, original);
        }
    }

    [Fact]
    public void A_huge_junk_table_leaves_a_small_log_and_a_short_stop_line()
    {
        var path = Path.Combine(program.Folder, "content", "tables", "PlayerSettingManager.json");
        var original = File.ReadAllText(path);
        using var temp = new TempFolder();
        try
        {
            // The reader's message quotes an unknown field's name, here 20 MB of it, three times over.
            File.WriteAllText(path, "{ \"" + new string('x', 20_000_000) + "\": 1 }");

            var result = FrostwickProcess.Run(program.Program, window: false, "--headless", "--frames", ManyFrames, "--data-dir", temp.Path);

            // The message is built even when the check passes, so it is cut to 2000 characters;
            // Math.Min keeps the range valid for shorter text.
            Assert.True(result.ExitCode == 1, result.ToString()[..Math.Min(2000, result.ToString().Length)]);
            // The lower bound of 1 rejects an empty log, and the upper one, 65,536 bytes, is far
            // below the 20,000,000 characters of the field name.
            Assert.InRange(new FileInfo(Path.Combine(temp.Path, "frostwick.log")).Length, 1, 64 * 1024);
            Assert.InRange(result.StandardError.Length, 1, 64 * 1024);
            // The name is all x, so this matches wherever the message was cut, provided three
            // characters of it remain.
            Assert.Contains("Frostwick stopped: content/tables/PlayerSettingManager.json: malformed at $.xxx", result.StandardError);
        }
        finally
        {
            File.WriteAllText(path, original);
        }
    }

    [Theory]
    [InlineData("/no/such/home")]
    [InlineData("relative/home")]
    public void A_home_folder_that_is_not_there_stops_with_a_clear_message_and_writes_nothing_relative(string home)
    {
        using var temp = new TempFolder();
        // A null value removes the variable from the child's environment, so a setting on the test
        // machine cannot decide the folder. No --data-dir is passed either, which leaves HOME to
        // be used.
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null };

        var result = FrostwickProcess.Run(program.Program, window: false, env, "--headless", "--frames", "5");

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("home folder", result.StandardError);
        Assert.Contains("--data-dir", result.StandardError);
        // The child inherits the test's working directory, so a folder made from "relative/home"
        // would appear here.
        Assert.False(Directory.Exists(Path.Combine(Environment.CurrentDirectory, "relative")));
    }

    [Fact]
    public void A_relative_xdg_data_home_is_ignored_for_the_home_folder()
    {
        using var temp = new TempFolder();
        var env = new Dictionary<string, string?> { ["HOME"] = temp.Path, ["XDG_DATA_HOME"] = "relative/data" };

        var result = FrostwickProcess.Run(program.Program, window: false, env, "--headless", "--frames", "5");

        Assert.True(result.ExitCode == 0, result.ToString());
        // With the relative value ignored, the data lands in the default place under HOME, and the
        // saved account proves it was really used.
        Assert.True(File.Exists(Path.Combine(temp.Path, ".local", "share", "frostwick", "account.json")));
    }

    [SkippableFact]
    public void In_the_window_a_failure_shows_the_error_card_whose_Quit_ends_the_game_with_exit_1()
    {
        var missing = VirtualDisplay.UnavailableReason();
        Skip.If(missing is not null, missing);
        var path = Path.Combine(program.Folder, "content", "tables", "GameConfigManager.json");
        var original = File.ReadAllText(path);
        using var temp = new TempFolder();
        try
        {
            File.WriteAllText(path, MalformFirstField(original));
            // Both are declared inside the try, so they are disposed, the game first and then its
            // display, before the finally block restores the file.
            using var display = VirtualDisplay.Start();
            using var game = GameProcess.StartProgram(display.Name, program.Program, "--data-dir", temp.Path);
            Assert.True(game.WaitForOutput("Frostwick stopped", TimeSpan.FromSeconds(60)), game.Output);
            // The card is up a moment later; its Quit button sits below the centre.
            Thread.Sleep(1500);
            Assert.False(game.HasExited, "the game ended before the card could be read\n" + game.Output);
            display.XDoTool("mousemove", "640", "497");
            // A click held as a hand holds it.
            display.XDoTool("mousedown", "1");
            Thread.Sleep(150);
            display.XDoTool("mouseup", "1");

            // A game that ignored the click would be killed and reported as a timeout, so reaching
            // exit code 1 shows it ended by itself.
            Assert.Equal(1, game.WaitForExit(TimeSpan.FromSeconds(20)));
        }
        finally
        {
            File.WriteAllText(path, original);
        }
    }
}
