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

    /// <summary>Starts another build of the program (a copy with damaged content) in its window.</summary>
    public static GameProcess StartProgram(string display, string programPath, params string[] args)
    {
        var info = new ProcessStartInfo(Dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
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

    static string Run(string mode, string dataDir)
    {
        var result = FrostwickProcess.Run(Path, window: false, mode, dataDir);
        if (result.ExitCode != 0) throw new InvalidOperationException($"The save probe failed: {result}");
        return result.StandardOutput;
    }
}
