using System.Text.Json;

namespace Frostwick.Smoke.Tests;

/// <summary>
/// Two running games on two data folders that the test keeps in step as a sync tool would, copying the
/// account's file across: the game that runs hears the other's save at once and keeps it, and a conflict
/// copy the tool makes is taken in too. Whatever the running game saves after, the other's game stays.
/// </summary>
public sealed class TwoMachineSmokeTests
{
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    static readonly TimeSpan NoticeTimeout = TimeSpan.FromSeconds(20);
    const string EndlessFrames = "2000000000";

    /// <summary>What a sync tool does: the file written whole beside the target, then moved over it.</summary>
    static void Sync(string fromFolder, string toFolder, string asName = "account.json")
    {
        var target = Path.Combine(toFolder, asName);
        File.Copy(Path.Combine(fromFolder, "account.json"), target + ".part", overwrite: true);
        File.Move(target + ".part", target, overwrite: true);
    }

    static List<JsonElement> Saves(string data) =>
        FrostwickProcess.Run("--list-saves", "--data-dir", data).StandardOutput
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();

    static long SaveCounter(string data) =>
        Saves(data).First(s => s.GetProperty("file").GetString()!.EndsWith("account.json#SAVE", StringComparison.Ordinal)
            && s.GetProperty("kind").GetString() == "save").GetProperty("saveCounter").GetInt64();

    /// <summary>The laptop plays a while and quits, which saves its game.</summary>
    static long PlayAndQuit(string laptop)
    {
        using var game = GameProcess.Start("", "--headless", "--frames", EndlessFrames, "--data-dir", laptop);
        Assert.True(game.WaitForOutput("First frame shown", StartTimeout), game.Output);
        Assert.Equal(0, game.Quit(StartTimeout));
        return SaveCounter(laptop);
    }

    [SkippableFact]
    public void The_running_game_keeps_what_the_other_machine_saved_and_a_conflict_copy_and_loses_neither_when_it_saves()
    {
        // In a window, so the game saves at the pace of play: a headless game's clock runs so fast that it
        // saves every few milliseconds, and its own save could land between the sync tool's move and the look.
        var missing = VirtualDisplay.UnavailableReason();
        Skip.If(missing is not null, missing);
        using var display = VirtualDisplay.Start();
        using var temp = new TempFolder();
        string desk = temp.File("desk"), laptop = temp.File("laptop");
        SaveProbe.Prepare(desk);
        Directory.CreateDirectory(laptop);
        Sync(desk, laptop);

        using var running = GameProcess.Start(display.Name, "--frames", EndlessFrames, "--data-dir", desk);
        Assert.True(running.WaitForOutput("First frame shown", StartTimeout), running.Output);

        // The laptop's later save reaches the desk while its game runs.
        long laptopSave = PlayAndQuit(laptop);
        Sync(laptop, desk);
        Assert.True(running.WaitForOutput("was changed while the game ran", NoticeTimeout), running.Output);
        Assert.Contains($"save {laptopSave}); that game is kept as", running.Output);

        // Both saved at once: the tool keeps the laptop's file beside the desk's instead.
        long conflictSave = PlayAndQuit(laptop);
        Sync(laptop, desk, "account.sync-conflict-20270104-020000-LAPTOP.json");
        Assert.True(running.WaitForOutput("A sync tool's conflict copy", NoticeTimeout), running.Output);

        // The desk's game saves over the account's file as it quits; the laptop's two games stay beside it.
        Assert.Equal(0, running.Quit(StartTimeout));
        var kept = Saves(desk).Where(s => s.GetProperty("kind").GetString() == "conflict" && s.GetProperty("usable").GetBoolean())
            .Select(s => s.GetProperty("saveCounter").GetInt64()).ToList();
        Assert.Contains(laptopSave, kept);
        Assert.Contains(conflictSave, kept);
        Assert.True(conflictSave > laptopSave);
    }
}
