using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;
using Frostwick.Engine.Logging;
using Frostwick.Game.Platform;

namespace Frostwick;

/// <summary>
/// The desktop's speech on Linux: speech-dispatcher, spoken to in its own line protocol over its Unix
/// socket. Texts go out on a thread of their own, so a frame never waits for the server's answer; a server
/// that goes away turns speech off for the rest of the run, with a line in the log.
/// </summary>
internal sealed class SsipSpeech : ISpeech, IDisposable
{
    const string ClientName = "user:frostwick:main";
    static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(2);

    readonly Socket socket;
    readonly StreamReader reader;
    readonly BlockingCollection<(string Text, bool Interrupt)> waiting = new();
    readonly Thread sender;
    volatile bool broken;
    int queued;

    SsipSpeech(Socket socket)
    {
        this.socket = socket;
        reader = new StreamReader(new NetworkStream(socket, ownsSocket: false), new UTF8Encoding(false));
        sender = new Thread(SendAll) { IsBackground = true, Name = "Speech" };
    }

    /// <summary>
    /// The server's socket: <c>SPEECHD_ADDRESS</c> when it names a Unix socket, else the one under
    /// <c>XDG_RUNTIME_DIR</c>; null where neither is set.
    /// </summary>
    public static string? SocketPath(Func<string, string?> environment)
    {
        var address = environment("SPEECHD_ADDRESS");
        if (!string.IsNullOrEmpty(address))
        {
            // "unix_socket:PATH" or "unix_socket" alone for the usual place; a network address is not followed.
            if (!address.StartsWith("unix_socket", StringComparison.Ordinal)) return null;
            int colon = address.IndexOf(':');
            if (colon > 0 && colon < address.Length - 1) return address[(colon + 1)..];
        }
        var runtimeDir = environment("XDG_RUNTIME_DIR");
        return string.IsNullOrEmpty(runtimeDir) ? null : Path.Combine(runtimeDir, "speech-dispatcher", "speechd.sock");
    }

    /// <summary>Connected and introduced to the server at <paramref name="path"/>; null where none answers there.</summary>
    public static SsipSpeech? Connect(string? path)
    {
        if (!OperatingSystem.IsLinux() || path is null || !File.Exists(path)) return null;
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified)
        {
            ReceiveTimeout = (int)AnswerWait.TotalMilliseconds,
            SendTimeout = (int)AnswerWait.TotalMilliseconds,
        };
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint(path));
            var speech = new SsipSpeech(socket);
            speech.Command($"SET self CLIENT_NAME {ClientName}", "208");
            speech.sender.Start();
            return speech;
        }
        catch (Exception e) when (e is SocketException or IOException or SpeechRefused)
        {
            Log.Info($"Speech is not available: the speech server at {path} did not answer ({e.Message}).");
            socket.Dispose();
            return null;
        }
    }

    public bool Available => !broken;

    /// <summary>The texts the server has queued so far; the speech test waits on it.</summary>
    public int Queued => Volatile.Read(ref queued);

    public void Speak(string text, bool interrupt)
    {
        if (!broken && !waiting.IsAddingCompleted) waiting.Add((text, interrupt));
    }

    void SendAll()
    {
        try
        {
            foreach (var (text, interrupt) in waiting.GetConsumingEnumerable())
            {
                if (interrupt) Command("CANCEL self", "213");
                Command("SPEAK", "230");
                Command(Body(text), "225");
                Interlocked.Increment(ref queued);
            }
        }
        catch (Exception e) when (e is SocketException or IOException or SpeechRefused or ObjectDisposedException)
        {
            broken = true;
            Log.Warning($"Speech stopped: the speech server went away ({e.Message}).");
        }
    }

    /// <summary>
    /// The text as the server takes it: lines ended by CR LF, a line's leading dot doubled so that only the
    /// closing lone dot ends the message.
    /// </summary>
    public static string Body(string text)
    {
        var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n')
            .Select(l => l.StartsWith('.') ? "." + l : l);
        return string.Join("\r\n", lines) + "\r\n.";
    }

    /// <summary>Sends one command and reads its answer, which may run over several lines; only the expected code is taken.</summary>
    void Command(string line, string expected)
    {
        socket.Send(Encoding.UTF8.GetBytes(line + "\r\n"));
        string? answer;
        do
        {
            answer = reader.ReadLine() ?? throw new IOException("the connection was closed");
        } while (answer.Length > 3 && answer[3] == '-');
        if (!answer.StartsWith(expected, StringComparison.Ordinal)) throw new SpeechRefused(answer);
    }

    public void Dispose()
    {
        waiting.CompleteAdding();
        // What is still waiting may be said; the game does not wait for it when it closes.
        sender.Join(AnswerWait);
        try
        {
            if (!broken) socket.Send(Encoding.UTF8.GetBytes("QUIT\r\n"));
        }
        catch (SocketException) { }
        reader.Dispose();
        socket.Dispose();
        waiting.Dispose();
    }

    sealed class SpeechRefused(string answer) : Exception($"the server answered \"{answer}\"");
}
