using System.Diagnostics;
using System.Reflection;

namespace Frostwick.Smoke.Tests;

/// <summary>What a run of the program printed and how it ended.</summary>
public sealed record ProcessResult(int ExitCode, string StandardOutput, string StandardError)
{
    public override string ToString() => $"exit {ExitCode}\n--- stdout ---\n{StandardOutput}\n--- stderr ---\n{StandardError}";
}

/// <summary>
/// Starts the built program (the Frostwick.dll of the tests' own configuration) as a separate process,
/// under Xvfb when a window is needed and the machine has no display.
/// </summary>
public static class FrostwickProcess
{
    static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public static string RepositoryRoot { get; } = FindRepositoryRoot();

    /// <summary>The program's build output, next to which its content folder is copied.</summary>
    public static string ProgramPath { get; } = FindProgram();

    /// <summary>Why windowed runs cannot happen here, or null when they can.</summary>
    public static string? WindowUnavailableReason =>
        HasDisplay || XvfbRun is not null ? null : "No display (DISPLAY is unset) and no xvfb-run on PATH; the windowed smoke test needs one of them.";

    static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    public static ProcessResult Run(params string[] args) => Run(ProgramPath, window: false, args);

    /// <summary>Runs with a window: on the display if there is one, else on a private Xvfb screen.</summary>
    /// <summary>
    /// Runs the program in a window. A display server that a run before this one is still shutting
    /// down can accept the first connection and then refuse the window's; that is the machine, not
    /// the game, so such a run is tried again a couple of times.
    /// </summary>
    public static ProcessResult RunWindowed(params string[] args)
    {
        for (int attempt = 1; ; attempt++)
        {
            var result = Run(ProgramPath, window: true, args);
            if (result.ExitCode == 0 || attempt == 3 || !result.StandardOutput.Contains("Failed to open display")) return result;
            Thread.Sleep(1000);
        }
    }

    public static ProcessResult Run(string programPath, bool window, params string[] args) => Run(programPath, window, null, args);

    /// <summary>Runs with some environment variables set (or removed, with a null value).</summary>
    public static ProcessResult Run(string programPath, bool window, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var info = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (window && !HasDisplay)
        {
            info.FileName = XvfbRun ?? throw new InvalidOperationException(WindowUnavailableReason);
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", dotnet }) info.ArgumentList.Add(a);
        }
        else info.FileName = dotnet;
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        info.ArgumentList.Add(programPath);
        foreach (var a in args) info.ArgumentList.Add(a);

        using var process = Process.Start(info) ?? throw new InvalidOperationException($"Could not start {info.FileName}.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Frostwick {string.Join(' ', args)} did not end within {Timeout.TotalSeconds} s.");
        }
        process.WaitForExit();
        return new ProcessResult(process.ExitCode, stdout.Result, stderr.Result);
    }

    static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Frostwick.sln"))) return dir.FullName;
        throw new InvalidOperationException($"Frostwick.sln was not found above {AppContext.BaseDirectory}.");
    }

    static string FindProgram()
    {
        // The tests' own configuration, so a Release test run starts the Release program.
        var configuration = typeof(FrostwickProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Name;
        var path = Path.Combine(RepositoryRoot, "src", "Frostwick", "bin", configuration, framework, "Frostwick.dll");
        if (!File.Exists(path)) throw new InvalidOperationException($"The program was not built at {path}; build the solution first.");
        return path;
    }

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>A folder under the system's temp folder, removed when the test ends.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "frostwick-smoke-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
