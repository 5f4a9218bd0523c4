using System.Diagnostics;

namespace Frostwick.Desktop.Tests;

/// <summary>A private <c>dbus-daemon --session</c> for one test, on a socket in a temporary folder, stopped with the test.</summary>
public sealed class SessionBus : IDisposable
{
    readonly Process daemon;
    readonly string folder;

    public string Address { get; }

    public SessionBus()
    {
        folder = Directory.CreateTempSubdirectory("frostwick-bus-").FullName;
        var start = new ProcessStartInfo("dbus-daemon")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "--session", "--nofork", "--print-address", $"--address=unix:path={Path.Combine(folder, "bus")}" })
            start.ArgumentList.Add(arg);
        daemon = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start.");
        // The daemon prints its address once it listens.
        Address = daemon.StandardOutput.ReadLine()?.Trim() is { Length: > 0 } line ? line
            : throw new InvalidOperationException("dbus-daemon gave no address.");
    }

    public void Dispose()
    {
        try { daemon.Kill(); daemon.WaitForExit(5000); }
        catch (InvalidOperationException) { }
        daemon.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
