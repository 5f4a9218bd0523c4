using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace Frostwick.Desktop.Tests;

/// <summary>
/// Stands in for the desktop's notification daemon on a test's bus: owns org.freedesktop.Notifications,
/// records every Notify call and answers it with a fresh id, and can send ActionInvoked as a press would.
/// </summary>
public sealed class NotificationListener : IPathMethodHandler, IDisposable
{
    public sealed record Notify(string AppName, string Summary, string Body, string[] Actions, uint Id);

    const string Service = "org.freedesktop.Notifications";
    const string ObjectPath = "/org/freedesktop/Notifications";

    readonly DBusConnection connection;
    uint lastId = 40;

    public ConcurrentQueue<Notify> Received { get; } = new();

    NotificationListener(DBusConnection connection) => this.connection = connection;

    public static async Task<NotificationListener> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var listener = new NotificationListener(connection);
        connection.AddMethodHandler(listener);
        await connection.RequestNameAsync(Service);
        return listener;
    }

    public string Path => ObjectPath;

    public bool HandlesChildPaths => false;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != Service || request.MemberAsString != "Notify")
        {
            context.ReplyUnknownMethodError();
            return default;
        }
        var reader = request.GetBodyReader();
        string app = reader.ReadString();
        reader.ReadUInt32();
        reader.ReadString();
        string summary = reader.ReadString();
        string body = reader.ReadString();
        string[] actions = reader.ReadArrayOfString();
        uint id = Interlocked.Increment(ref lastId);
        Received.Enqueue(new Notify(app, summary, body, actions, id));
        using var writer = context.CreateReplyWriter("u");
        writer.WriteUInt32(id);
        context.Reply(writer.CreateMessage());
        return default;
    }

    /// <summary>What the daemon sends when the player presses a notification (its default action) or one of its buttons.</summary>
    public void Invoke(uint id, string action)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteSignalHeader(null, ObjectPath, Service, "ActionInvoked", "us");
        writer.WriteUInt32(id);
        writer.WriteString(action);
        connection.TrySendMessage(writer.CreateMessage());
    }

    public void Dispose() => connection.Dispose();
}
