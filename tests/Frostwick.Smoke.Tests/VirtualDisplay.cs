using System.Diagnostics;

namespace Frostwick.Smoke.Tests;

/// <summary>
/// A private Xvfb screen (and, when asked, the openbox window manager on it) for tests that drive the
/// window with real X input through xdotool. Everything started here is ended by its own id.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    readonly Process server;
    readonly Process? windowManager;

    VirtualDisplay(Process server, string name, Process? windowManager)
    {
        this.server = server;
        Name = name;
        this.windowManager = windowManager;
    }

    /// <summary>The DISPLAY value, such as ":12".</summary>
    public string Name { get; }

    /// <summary>Why these tests cannot run here (a tool missing), or null when they can.</summary>
    public static string? UnavailableReason(bool windowManager = false)
    {
        foreach (var tool in windowManager ? new[] { "Xvfb", "xdotool", "openbox" } : new[] { "Xvfb", "xdotool" })
            if (Tools.Find(tool) is null) return $"{tool} is not installed; .ci/run installs it.";
        return null;
    }

    public static VirtualDisplay Start(bool windowManager = false)
    {
        // Xvfb picks a free display itself and writes its number to the pipe given with -displayfd. It
        // stays up between clients (-noreset), as a desktop's server does: otherwise it resets each time
        // the last window closes and turns away a game that connects in that moment.
        var info = new ProcessStartInfo(Tools.Find("Xvfb")!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" }) info.ArgumentList.Add(a);
        var server = Process.Start(info)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || line.Result is not { Length: > 0 } number)
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not start.");
        }
        var name = ":" + number.Trim();
        Process? manager = null;
        if (windowManager)
        {
            var wm = new ProcessStartInfo(Tools.Find("openbox")!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            wm.Environment["DISPLAY"] = name;
            manager = Process.Start(wm)!;
            manager.ErrorDataReceived += (_, _) => { };
            manager.OutputDataReceived += (_, _) => { };
            manager.BeginErrorReadLine();
            manager.BeginOutputReadLine();
            Thread.Sleep(500);
        }
        return new VirtualDisplay(server, name, manager);
    }

    /// <summary>Runs xdotool on this display and returns what it printed.</summary>
    public string XDoTool(params string[] args)
    {
        var info = new ProcessStartInfo(Tools.Find("xdotool")!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = Name;
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            p.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not end.");
        }
        return output.Result;
    }

    /// <summary>The id of the game's window once it is mapped, within <paramref name="timeout"/>.</summary>
    public string WaitForWindow(string title, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            var found = XDoTool("search", "--onlyvisible", "--name", title).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0) return found[0].Trim();
            Thread.Sleep(200);
        }
        throw new TimeoutException($"No window named {title} appeared on {Name} within {timeout.TotalSeconds} s.");
    }

    public void Dispose()
    {
        foreach (var p in new[] { windowManager, server })
        {
            if (p is null) continue;
            try
            {
                if (!p.HasExited) p.Kill();
                p.WaitForExit(5000);
            }
            catch (InvalidOperationException) { }
            p.Dispose();
        }
    }
}

/// <summary>Programs on PATH.</summary>
public static class Tools
{
    public static string? Find(string name)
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
