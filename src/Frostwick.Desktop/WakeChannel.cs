using System.Net.Sockets;
using System.Text;
using Frostwick.Engine.Logging;

namespace Frostwick;

/// <summary>
/// How a second start of the game reaches the copy already running on the same data folder: a local
/// socket in the folder (<c>frostwick.wake</c>), on which the running copy listens. Asked, it answers
/// whether it has a window, and its loop brings that window to the front at the next frame. Only the
/// holder of the folder's lock listens, so a socket file found there by it is a leftover of a crash.
/// </summary>
internal sealed class WakeChannel : IDisposable
{
    public const string FileName = "frostwick.wake";

    const string Request = "front\n";
    const string WindowAnswer = "window\n";
    const string HeadlessAnswer = "headless\n";
    static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(3);

    readonly Socket listener;
    readonly string path;
    readonly bool hasWindow;
    int asked;

    WakeChannel(Socket listener, string path, bool hasWindow)
    {
        this.listener = listener;
        this.path = path;
        this.hasWindow = hasWindow;
        new Thread(Serve) { IsBackground = true, Name = "Wake channel" }.Start();
    }

    /// <summary>Listens in <paramref name="dataDir"/>; null where the system offers no local socket there (a path too long for one, say).</summary>
    public static WakeChannel? Listen(string dataDir, bool hasWindow)
    {
        var path = Path.Combine(dataDir, FileName);
        Socket? socket = null;
        try
        {
            var endPoint = new UnixDomainSocketEndPoint(path);
            if (File.Exists(path)) File.Delete(path);
            socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Bind(endPoint);
            socket.Listen(4);
            return new WakeChannel(socket, path, hasWindow);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException or ArgumentException or PlatformNotSupportedException)
        {
            socket?.Dispose();
            Log.Info($"A second start on this data folder cannot bring this window forward ({e.Message}); it will say that the game is running.");
            return null;
        }
    }

    /// <summary>True once after a second start asked for the window.</summary>
    public bool TakeRequest() => Interlocked.Exchange(ref asked, 0) == 1;

    /// <summary>
    /// Asks the copy running on <paramref name="dataDir"/> for its window: true when it has one and will bring it
    /// forward, false when it has none or gives no answer.
    /// </summary>
    public static bool AskForWindow(string dataDir)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.ReceiveTimeout = socket.SendTimeout = (int)AnswerWait.TotalMilliseconds;
            socket.Connect(new UnixDomainSocketEndPoint(Path.Combine(dataDir, FileName)));
            socket.Send(Encoding.ASCII.GetBytes(Request));
            return ReadLine(socket) == WindowAnswer;
        }
        catch (Exception e) when (e is SocketException or IOException or ArgumentException or PlatformNotSupportedException)
        {
            return false;
        }
    }

    void Serve()
    {
        while (true)
        {
            Socket client;
            try { client = listener.Accept(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
            using (client)
            {
                try
                {
                    client.ReceiveTimeout = client.SendTimeout = (int)AnswerWait.TotalMilliseconds;
                    if (ReadLine(client) != Request) continue;
                    if (hasWindow) Interlocked.Exchange(ref asked, 1);
                    client.Send(Encoding.ASCII.GetBytes(hasWindow ? WindowAnswer : HeadlessAnswer));
                }
                catch (SocketException) { }
            }
        }
    }

    /// <summary>One short line, read byte by byte up to its newline; whatever else comes is not this channel's.</summary>
    static string ReadLine(Socket socket)
    {
        var line = new StringBuilder();
        var one = new byte[1];
        while (line.Length < 16 && socket.Receive(one) == 1)
        {
            line.Append((char)one[0]);
            if (one[0] == '\n') break;
        }
        return line.ToString();
    }

    public void Dispose()
    {
        listener.Dispose();
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
