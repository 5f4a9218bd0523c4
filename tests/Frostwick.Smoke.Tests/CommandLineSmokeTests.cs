/*
 * Runs the built program as a separate process and judges it from outside: by exit code, output
 * streams and the files it leaves. Tests that need a data folder place it in a TempFolder, often
 * run the program once to create a save, then run it again and compare. The exit codes form a
 * contract: 0 for a finished run, 2 for a command line that cannot be honoured, 1 for a run that
 * fails on its content, its recording or a data folder already in use.
 */
namespace Frostwick.Smoke.Tests;

/// <summary>The program's command line and its headless run, started as a real process.</summary>
public class CommandLineSmokeTests
{
    /// <summary>
    /// The help test looks for these names and no others, so a new option is checked only once it
    /// is added here.
    /// </summary>
    static readonly string[] Options = { "--data-dir", "--language", "--headless", "--frames", "--screenshot", "--scene", "--uncapped", "--window", "--unfocused-fps", "--record", "--replay", "--exit", "--developer", "--console", "--profile", "--list-saves", "--help" };

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        var result = FrostwickProcess.Run("--help");

        // Assert.True with the result's text, rather than Assert.Equal, so that a failure shows
        // more than two numbers.
        Assert.True(result.ExitCode == 0, result.ToString());
        foreach (var option in Options) Assert.Contains(option, result.StandardOutput);
        Assert.Equal("", result.StandardError);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "0")]
    [InlineData("--frames")]
    [InlineData("--language", "not a language")]
    [InlineData("--screenshot", "shot.png")]
    [InlineData("--headless", "--frames", "5", "--screenshot", "shot.png")]
    [InlineData("stray-word")]
    [InlineData("--backend", "raylib")]
    [InlineData("--unfocused-fps", "-3")]
    [InlineData("--window", "1280")]
    [InlineData("--window", "100x100")]
    [InlineData("--record", "a.jsonl", "--replay", "a.jsonl")]
    [InlineData("--replay", "a.jsonl", "--scene", "Lobby")]
    [InlineData("--exit")]
    [InlineData("--profile", "../elsewhere")]
    public void A_command_line_that_cannot_run_prints_the_usage_and_exits_2(params string[] args)
    {
        using var temp = new TempFolder();
        // The data folder comes after the row's own arguments, so a bare --frames or --exit is
        // followed by another option, not by the end of the line.
        var result = FrostwickProcess.Run([.. args, "--data-dir", temp.Path]);

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("Usage: Frostwick", result.StandardError);
        // A refused command line must be turned down before anything is written to the data
        // folder.
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp.Path));
    }

    [Fact]
    public void List_saves_prints_every_copy_as_a_line_of_JSON_names_a_damaged_one_and_changes_nothing()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        Assert.Equal(0, FrostwickProcess.Run("--headless", "--frames", "30", "--data-dir", data).ExitCode);
        Assert.Equal(0, FrostwickProcess.Run("--headless", "--frames", "30", "--data-dir", data).ExitCode);
        // One copy changed on disk after it was written.
        var launch = Directory.GetFiles(Path.Combine(data, "backups"), "launch-*.txt").Order().First();
        // One added space leaves the old text readable but no longer matching its checksum, which
        // is the problem the listing must name.
        File.AppendAllText(launch, " ");
        // Path, write time and length of each file in sorted order: a file added, removed or
        // rewritten with the same content changes the string.
        string Snapshot() => string.Join("\n", Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories).Order()
            .Select(f => $"{f} {File.GetLastWriteTimeUtc(f).Ticks} {new FileInfo(f).Length}"));
        // Taken after the damage is done, so only what --list-saves does can make a difference.
        var before = Snapshot();

        var result = FrostwickProcess.Run("--list-saves", "--data-dir", data);

        Assert.True(result.ExitCode == 0, result.ToString());
        // Parsing fails on a line that is not JSON, so this also proves that nothing else is
        // printed to standard output.
        var lines = result.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();
        string Kind(System.Text.Json.JsonElement e) => e.GetProperty("kind").GetString()!;
        Assert.Contains(lines, l => Kind(l) == "save" && l.GetProperty("usable").GetBoolean() && l.GetProperty("level").GetInt32() == 1
            && l.GetProperty("saveCounter").GetInt64() > 0 && l.GetProperty("machine").GetString() == Environment.MachineName);
        Assert.Contains(lines, l => Kind(l) == "recent" && l.GetProperty("usable").GetBoolean());
        // Exactly one unusable line: the damaged copy is still listed, and no intact copy is
        // reported as broken.
        var damaged = Assert.Single(lines, l => !l.GetProperty("usable").GetBoolean());
        Assert.Equal((launch, "launch"), (damaged.GetProperty("file").GetString(), Kind(damaged)));
        Assert.Contains("checksum", damaged.GetProperty("problem").GetString());
        // No --profile was given in these runs, and the listing calls that profile "default".
        Assert.All(lines, l => Assert.Equal("default", l.GetProperty("profile").GetString()));
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void A_profile_plays_in_a_folder_of_its_own_stays_chosen_and_is_listed_apart()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        Assert.Equal(0, FrostwickProcess.Run("--headless", "--frames", "30", "--data-dir", data).ExitCode);
        // Kept before the second profile exists, to compare with the same file after two more
        // runs.
        var firstAccount = File.ReadAllBytes(Path.Combine(data, "account.json"));

        Assert.Equal(0, FrostwickProcess.Run("--headless", "--frames", "30", "--data-dir", data, "--profile", "Second").ExitCode);
        // Without --profile the machine plays the profile it was last told to.
        Assert.Equal(0, FrostwickProcess.Run("--headless", "--frames", "30", "--data-dir", data).ExitCode);

        var second = Path.Combine(data, "profiles", "Second");
        // Compared after both later runs, so neither the named run nor the one without --profile
        // left a different account in the top folder.
        Assert.Equal(firstAccount, File.ReadAllBytes(Path.Combine(data, "account.json")));
        Assert.Contains("SAVE", File.ReadAllText(Path.Combine(second, "account.json")));
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(second, "backups"), "launch-*.txt"));
        // Settings belong to the machine, not to a profile, so the profile's folder gets no
        // settings file.
        Assert.False(File.Exists(Path.Combine(second, "settings.json")));
        var listed = FrostwickProcess.Run("--list-saves", "--data-dir", data).StandardOutput
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();
        // The comparison is ordered: lines of the default profile must come before those of
        // Second.
        Assert.Equal(["default", "Second"], listed.Select(l => l.GetProperty("profile").GetString()).Distinct());
        Assert.All(listed.Where(l => l.GetProperty("profile").GetString() == "Second"), l => Assert.StartsWith(second, l.GetProperty("file").GetString()));
    }

    [Fact]
    public void Headless_run_quits_after_the_frames_and_leaves_preferences_and_log_in_the_data_folder()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");

        var result = FrostwickProcess.Run("--headless", "--frames", "60", "--data-dir", data, "--language", "fr");

        Assert.True(result.ExitCode == 0, result.ToString());
        // Both files wrap a value in an object named after its type, so the language reads as
        // language, then string, then "fr".
        using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "account.json")));
        using var settings = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        // The language is the machine's setting; the account's file holds the game alone.
        Assert.Equal("fr", settings.RootElement.GetProperty("language").GetProperty("string").GetString());
        Assert.False(prefs.RootElement.TryGetProperty("language", out _));
        Assert.False(File.Exists(Path.Combine(data, "prefs.json")));
        // The quit saved the account that the first scene brought up.
        Assert.True(prefs.RootElement.TryGetProperty("SAVE", out _), "no SAVE after the quit");
        var log = File.ReadAllText(Path.Combine(data, "frostwick.log"));
        // The count comes from --frames 60, and Main is the scene a run starts in when --scene is
        // not given.
        Assert.Contains("Ran 60 frames", log);
        Assert.Contains("scene 'Main'", log);
    }

    [Fact]
    public void Battle_scene_starts_headless_on_the_save_the_first_scene_left_and_quits_cleanly()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        Assert.Equal(0, FrostwickProcess.Run("--headless", "--frames", "30", "--data-dir", data).ExitCode);
        // Reads the file anew at each call; SAVE is itself a string inside the account's JSON.
        string SavedText() => System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "account.json")))
            .RootElement.GetProperty("SAVE").GetProperty("string").GetString()!;
        // Must be read before the battle run, whose quit replaces SAVE.
        var before = SavedText();

        var result = FrostwickProcess.Run("--headless", "--frames", "240", "--scene", "StageBase", "--data-dir", data);

        Assert.True(result.ExitCode == 0, result.ToString());
        var log = File.ReadAllText(Path.Combine(data, "frostwick.log"));
        Assert.Contains("scene 'StageBase'", log);
        // An error can be logged without ending the run, so the exit code alone would not show it.
        Assert.DoesNotContain("[error]", log);
        // The quit saved the account again; the backup holds what the first run left.
        var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "account.json"))).RootElement;
        // The old SAVE must have moved to SAVE_BACKUP unchanged, so one earlier state survives
        // each such quit.
        Assert.Equal(before, prefs.GetProperty("SAVE_BACKUP").GetProperty("string").GetString());
    }

    [Fact]
    public void A_language_without_texts_exits_2_and_names_the_languages_there_are()
    {
        using var temp = new TempFolder();
        // Unlike "not a language" in the theory above, "nl" has the form of a language code; it is
        // refused because the content has no texts for it.
        var result = FrostwickProcess.Run("--headless", "--frames", "5", "--language", "nl", "--data-dir", temp.Path);

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("'nl'", result.StandardError);
        // The whole list in its order, so adding a language to the content means changing this
        // line and the help check below.
        Assert.Contains("de, en, es, fr, ja, ko, pt-BR, ru, zh-Hans", result.StandardError);
        // The help names the same languages, read from the content.
        Assert.Contains("de, en, es, fr, ja, ko, pt-BR, ru, zh-Hans", FrostwickProcess.Run("--help").StandardOutput);
    }

    [Fact]
    public void An_unknown_scene_exits_2_and_names_the_scenes_there_are()
    {
        using var temp = new TempFolder();

        var result = FrostwickProcess.Run("--headless", "--frames", "5", "--scene", "Nowhere", "--data-dir", temp.Path);

        // An unknown scene counts as a command line mistake, hence 2 and not 1.
        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("'Nowhere'", result.StandardError);
        Assert.Contains("Main", result.StandardError);
    }

    [Fact]
    public void A_content_error_at_start_up_ends_with_one_message_naming_the_file_and_exit_1()
    {
        // A copy of the program whose content holds two assets of the same name.
        using var temp = new TempFolder();
        var copy = temp.File("program");
        // The files are planted in a copy, because other tests run the program from its own
        // folder.
        CopyFolder(Path.GetDirectoryName(FrostwickProcess.ProgramPath)!, copy);
        Directory.CreateDirectory(Path.Combine(copy, "content", "tables"));
        Directory.CreateDirectory(Path.Combine(copy, "content", "locale"));
        // Two folders but one file name: an asset's name does not include its folder, so these two
        // collide.
        File.WriteAllText(Path.Combine(copy, "content", "tables", "Twice.json"), "{}");
        File.WriteAllText(Path.Combine(copy, "content", "locale", "Twice.json"), "{}");

        var result = FrostwickProcess.Run(Path.Combine(copy, "Frostwick.dll"), window: false, "--headless", "--frames", "5", "--data-dir", temp.File("data"));

        Assert.True(result.ExitCode == 1, result.ToString());
        var lines = result.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // One line exactly, so neither a second message nor a trace may come with it.
        var line = Assert.Single(lines);
        Assert.Contains("Twice.json", line);
        // .NET starts the lines of a stack trace with these characters.
        Assert.DoesNotContain("   at ", result.StandardError);
    }

    /// <summary>
    /// Copies files at any depth under the same relative paths; empty folders are left out. The
    /// target must be new, since File.Copy throws on an existing file, and must lie outside the
    /// source, or the walk could meet its own copies.
    /// </summary>
    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    [Fact]
    public void A_recorded_headless_run_replays_to_the_same_save_and_a_replay_never_plays_over_a_save()
    {
        using var temp = new TempFolder();
        // Beside the two data folders, not in them, so that the replay finds its own folder empty.
        var recording = Path.Combine(temp.Path, "play.jsonl");
        var recorded = FrostwickProcess.Run("--headless", "--frames", "600", "--data-dir", Path.Combine(temp.Path, "recorded"), "--record", recording);
        Assert.True(recorded.ExitCode == 0, recorded.ToString());

        // No --frames here: the length comes from the recording, and the log must give the same
        // 600.
        var replayed = FrostwickProcess.Run("--headless", "--replay", recording, "--data-dir", Path.Combine(temp.Path, "replayed"));
        Assert.True(replayed.ExitCode == 0, replayed.ToString());
        Assert.Contains("The replay ran its 600 frames", File.ReadAllText(Path.Combine(temp.Path, "replayed", "frostwick.log")));
        // Byte for byte, so anything in the account that differs between two runs, such as a time
        // read from the clock, must come out of the recording.
        Assert.Equal(File.ReadAllBytes(Path.Combine(temp.Path, "recorded", "account.json")), File.ReadAllBytes(Path.Combine(temp.Path, "replayed", "account.json")));

        // The recording is the one that just replayed well; only the folder, which holds the
        // recorded run's save, is a reason to refuse.
        var overSave = FrostwickProcess.Run("--headless", "--replay", recording, "--data-dir", Path.Combine(temp.Path, "recorded"));
        Assert.True(overSave.ExitCode == 1, overSave.ToString());
        Assert.Contains("is not empty", overSave.StandardError);

        // Refused once its own folder is made (a data file this game does not keep): the folder goes too.
        var lines = File.ReadAllLines(recording);
        // The first line of a recording is a header whose "files" object maps file names to
        // contents; the lines after it stay untouched.
        var header = System.Text.Json.Nodes.JsonNode.Parse(lines[0])!.AsObject();
        header["files"]!["notes.txt"] = "not ours";
        lines[0] = header.ToJsonString();
        File.WriteAllLines(recording, lines);
        var tmp = temp.File("tmp");
        Directory.CreateDirectory(tmp);
        // Without --data-dir the replay makes a folder of its own under the temp folder, which
        // .NET on Unix takes from TMPDIR. Pointing that at an empty folder lets the last check see
        // whatever is left behind.
        var refused = FrostwickProcess.Run(FrostwickProcess.ProgramPath, window: false, new Dictionary<string, string?> { ["TMPDIR"] = tmp }, "--headless", "--replay", recording);
        Assert.True(refused.ExitCode == 1, refused.ToString());
        Assert.Contains("notes.txt", refused.StandardError);
        Assert.Empty(Directory.EnumerateFileSystemEntries(tmp));
    }
}
