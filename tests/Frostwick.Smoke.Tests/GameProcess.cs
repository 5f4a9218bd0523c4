using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Frostwick.Smoke.Tests;

/// <summary>The game started in its window on a given display, left running while a test drives it.</summary>
public sealed class GameProcess : IDisposable
{
    readonly Process process;
    readonly StringBuilder output = new();

    GameProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static GameProcess Start(string display, params string[] args) => StartProgram(display, FrostwickProcess.ProgramPath, args);

    /// <summary>Starts the program in its window with some more environment variables set.</summary>
    public static GameProcess Start(string display, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        StartProgram(display, FrostwickProcess.ProgramPath, environment, args);

    /// <summary>Starts another build of the program (a copy with damaged content) in its window.</summary>
    public static GameProcess StartProgram(string display, string programPath, params string[] args) =>
        StartProgram(display, programPath, new Dictionary<string, string>(), args);

    static GameProcess StartProgram(string display, string programPath, IReadOnlyDictionary<string, string> environment, string[] args)
    {
        var info = new ProcessStartInfo(Dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment) info.Environment[name] = value;
        info.Environment["DISPLAY"] = display;
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.ArgumentList.Add(programPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        return new GameProcess(Process.Start(info)!);
    }

    static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    public string Output
    {
        get { lock (output) return output.ToString(); }
    }

    /// <summary>Waits until the output holds <paramref name="text"/>; false when the time ran out or the game ended first.</summary>
    public bool WaitForOutput(string text, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (Output.Contains(text)) return true;
            if (process.HasExited) return Output.Contains(text);
            Thread.Sleep(100);
        }
        return false;
    }

    /// <summary>Asks the game to quit as Ctrl+C would (the normal quit, which saves) and waits for its exit code.</summary>
    public int Quit(TimeSpan timeout)
    {
        if (!process.HasExited) Signal("TERM");
        return WaitForExit(timeout);
    }

    /// <summary>
    /// Closes the window as a player does. Alt+F4 is openbox's close: the window manager asks the window
    /// to close, as its close button does. It reaches the window manager only as real input to the focused
    /// window, so the window is focused first, and a press lost while focus settles on a busy machine is sent again.
    /// </summary>
    public void CloseWindow(VirtualDisplay display, string window)
    {
        for (int attempt = 0; attempt < 5 && !HasExited; attempt++)
        {
            display.XDoTool("windowactivate", "--sync", window);
            display.XDoTool("key", "alt+F4");
            WaitForOutput("Ran ", TimeSpan.FromSeconds(5));
        }
    }

    /// <summary>
    /// Minimises the window through the window manager and waits until the game says so. On a busy machine a
    /// request can reach the window manager before it has taken the window on, and is lost there: it is sent
    /// again, as a player would click again. True when the game noticed.
    /// </summary>
    public bool Minimise(VirtualDisplay display, string window)
    {
        const string Noticed = "The window was minimised";
        for (int attempt = 0; attempt < 8 && !Output.Contains(Noticed, StringComparison.Ordinal); attempt++)
        {
            display.XDoTool("windowminimize", window);
            WaitForOutput(Noticed, TimeSpan.FromSeconds(5));
        }
        return Output.Contains(Noticed, StringComparison.Ordinal);
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not end within {timeout.TotalSeconds} s.\n{Output}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", $"-{name} {process.Id}") { UseShellExecute = false })!;
        kill.WaitForExit();
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }
}

/// <summary>The save probe: prepares an account past the tutorials and reads its counters back from a data folder.</summary>
public static class SaveProbe
{
    static readonly string Path = System.IO.Path.Combine(FrostwickProcess.RepositoryRoot, "tests", "Frostwick.SaveProbe", "bin",
        typeof(SaveProbe).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug",
        new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(System.IO.Path.DirectorySeparatorChar)).Name, "Frostwick.SaveProbe.dll");

    public static void Prepare(string dataDir) => Run("--prepare", dataDir);

    /// <summary>The account's tap counter and gifts made, as saved.</summary>
    public static (long Taps, long Gifts) Read(string dataDir)
    {
        var words = Run("--read", dataDir).Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return (long.Parse(words[1], CultureInfo.InvariantCulture), long.Parse(words[3], CultureInfo.InvariantCulture));
    }

    /// <summary>What the saved play came to: "score N fevers N stars N hearts N".</summary>
    public static string PlayFigures(string dataDir) => string.Join(' ', Run("--read", dataDir).Trim().Split(' ')[4..]);

    /// <summary>
    /// Records a stage visit into <paramref name="recording"/> from an account it saves in <paramref name="dataDir"/>:
    /// taps with Space, the buff bought with B (a fever) and the star caught. Returns what the play came to, as <see cref="PlayFigures"/>.
    /// </summary>
    public static string RecordStage(string dataDir, string recording) => Run("--record-stage", dataDir, recording).Trim();

    static string Run(params string[] args)
    {
        var result = FrostwickProcess.Run(Path, window: false, args);
        if (result.ExitCode != 0) throw new InvalidOperationException($"The save probe failed: {result}");
        return result.StandardOutput;
    }
}
