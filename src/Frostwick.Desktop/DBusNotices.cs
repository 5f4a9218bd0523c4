using System.Collections.Concurrent;
using Frostwick.Engine.Logging;
using Frostwick.Game.Platform;
using Tmds.DBus.Protocol;

namespace Frostwick;

/// <summary>
/// The desktop's notifications on Linux: org.freedesktop.Notifications on the session bus. Each notice
/// carries a default action, so a press on it (the notification daemon's "default") asks for the window;
/// the loop brings it forward at the next frame, as for a second start. Sending never holds up a frame:
/// the call goes out on the connection's own threads and a failure is a line in the log.
/// </summary>
internal sealed class DBusNotices : IDesktopNotices, IDisposable
{
    const string Service = "org.freedesktop.Notifications";
    const string ObjectPath = "/org/freedesktop/Notifications";
    const string AppName = "Frostwick";
    const string DefaultAction = "default";
    /// <summary>A notice stays until the daemon's own time is up; the game has nothing newer to put in its place.</summary>
    const int DaemonTimeout = -1;

    readonly DBusConnection connection;
    readonly Task connected;
    readonly ConcurrentDictionary<uint, byte> ours = new();
    IDisposable? actionWatch;
    int frontAsked;

    DBusNotices(string address)
    {
        connection = new DBusConnection(address);
        connected = ConnectAsync();
    }

    /// <summary>Over the session bus named by <c>DBUS_SESSION_BUS_ADDRESS</c>; null where there is none.</summary>
    public static DBusNotices? OnSessionBus(string? address)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(address)) return null;
        return new DBusNotices(address);
    }

    public bool Available => true;

    /// <summary>True once after the player pressed one of the game's notices.</summary>
    public bool TakeFrontRequest() => Interlocked.Exchange(ref frontAsked, 0) == 1;

    /// <summary>The notices the daemon has taken so far; the bus test waits on it.</summary>
    public int Sent => ours.Count;

    public void Show(DesktopNotice notice) => _ = SendAsync(notice);

    async Task ConnectAsync()
    {
        await connection.ConnectAsync().ConfigureAwait(false);
        actionWatch = await connection.WatchSignalAsync(null, ObjectPath, Service, "ActionInvoked",
            static (Message m, object? _) =>
            {
                var reader = m.GetBodyReader();
                return (Id: reader.ReadUInt32(), Action: reader.ReadString());
            },
            (Notification<(uint Id, string Action)> invoked) =>
            {
                if (invoked.HasValue && invoked.Value.Action == DefaultAction && ours.ContainsKey(invoked.Value.Id)) Interlocked.Exchange(ref frontAsked, 1);
            }, ObserverFlags.None, emitOnCapturedContext: false).ConfigureAwait(false);
    }

    async Task SendAsync(DesktopNotice notice)
    {
        try
        {
            await connected.ConfigureAwait(false);
            uint id = await connection.CallMethodAsync(NotifyMessage(notice), static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
            ours[id] = 0;
            Log.Info($"The desktop was told: {notice.Kind} (notification {id}).");
        }
        catch (Exception e) when (e is DBusExceptionBase or ObjectDisposedException or IOException)
        {
            Log.Warning($"The desktop's notification service did not take a notice ({notice.Kind}): {e.Message}");
        }
    }

    MessageBuffer NotifyMessage(DesktopNotice notice)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i");
        writer.WriteString(AppName);
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(notice.Title);
        writer.WriteString(notice.Body);
        // The pair is the action's key and its label; daemons that show no buttons still send the default on a press.
        writer.WriteArray(new[] { DefaultAction, AppName });
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(DaemonTimeout);
        return writer.CreateMessage();
    }

    public void Dispose()
    {
        actionWatch?.Dispose();
        connection.Dispose();
    }
}
