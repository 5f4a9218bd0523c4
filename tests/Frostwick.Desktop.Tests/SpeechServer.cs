using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Frostwick.Desktop.Tests;

/// <summary>
/// A private speech-dispatcher for one test: its dummy output module, on a socket in a temporary folder,
/// logging every message it queues; stopped with the test.
/// </summary>
public sealed partial class SpeechServer : IDisposable
{
    readonly Process server;
    readonly string folder;

    public string SocketPath { get; }

    public SpeechServer()
    {
        folder = Directory.CreateTempSubdirectory("frostwick-speech-").FullName;
        var config = Directory.CreateDirectory(Path.Combine(folder, "config")).FullName;
        // The dummy module needs an audio method that opens without a sound card: libao's falls back quietly.
        File.WriteAllText(Path.Combine(config, "speechd.conf"),
            "AddModule \"dummy\" \"sd_dummy\" \"\"\nDefaultModule dummy\nAudioOutputMethod \"libao\"\n");
        SocketPath = Path.Combine(folder, "speechd.sock");
        var start = new ProcessStartInfo("speech-dispatcher") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "--run-single", "--timeout", "0", "--log-level", "5", "--config-dir", config,
                     "--log-dir", folder, "--communication-method", "unix_socket", "--socket-path", SocketPath,
                     // A pid file of its own, so the desktop's server (or another test's) does not keep it from starting.
                     "--pid-file", Path.Combine(folder, "speechd.pid") })
            start.ArgumentList.Add(arg);
        server = Process.Start(start) ?? throw new InvalidOperationException("speech-dispatcher did not start.");
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!File.Exists(SocketPath))
        {
            if (server.HasExited || DateTime.UtcNow > deadline)
                throw new InvalidOperationException($"speech-dispatcher did not listen: {server.StandardError.ReadToEnd()}");
            Thread.Sleep(20);
        }
    }

    /// <summary>The texts the server has queued for speaking, in order, as its log writes them.</summary>
    public IReadOnlyList<string> Queued()
    {
        var log = Path.Combine(folder, "speech-dispatcher.log");
        if (!File.Exists(log)) return [];
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var text = new StreamReader(stream).ReadToEnd();
        return QueuedLine().Matches(text).Select(m => m.Groups[1].Value).ToList();
    }

    /// <summary>Stops the server while a client may still hold its socket.</summary>
    public void Stop()
    {
        try { server.Kill(); server.WaitForExit(5000); }
        catch (InvalidOperationException) { }
    }

    public void Dispose()
    {
        Stop();
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [GeneratedRegex(@"Queueing message \|(.*?)\| with priority", RegexOptions.Singleline)]
    private static partial Regex QueuedLine();
}
