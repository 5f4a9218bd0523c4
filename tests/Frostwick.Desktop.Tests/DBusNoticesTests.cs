/*
 * Runs DBusNotices against a private dbus-daemon on which NotificationListener owns the
 * notification service's name. xUnit makes a new instance of the class for each test, so each test
 * has a bus of its own, stopped in Dispose. Calls, replies and signals cross the bus
 * asynchronously, so expected results are polled for with Until.
 */
using Frostwick.Game.Platform;

namespace Frostwick.Desktop.Tests;

/// <summary>The game's notices on a real session bus, with a test-side notification daemon listening on it.</summary>
public sealed class DBusNoticesTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    readonly SessionBus bus = new();

    [Fact]
    public async Task A_notice_reaches_the_daemon_with_a_default_action_and_only_its_press_asks_for_the_window()
    {
        using var daemon = await NotificationListener.StartAsync(bus.Address);
        using var notices = DBusNotices.OnSessionBus(bus.Address)!;

        notices.Show(new DesktopNotice(DesktopNoticeKind.SackFull, "The sack is full", "Launch to deliver them!"));
        var sent = await Until(() => daemon.Received.TryPeek(out var n) ? n : null);
        Assert.Equal(("Frostwick", "The sack is full", "Launch to deliver them!"), (sent.AppName, sent.Summary, sent.Body));
        Assert.Equal("default", sent.Actions[0]);
        // The daemon records a notice before it replies, so finding it in Received does not show
        // that the reply with its id has come back.
        await Until(() => notices.Sent == 1 ? "" : null);

        // Another program's notice, and another action of ours, leave the window where it is.
        daemon.Invoke(sent.Id + 100, "default");
        daemon.Invoke(sent.Id, "snooze");
        // An absence cannot be polled for, so both signals get a fixed time to arrive.
        await Task.Delay(300);
        Assert.False(notices.TakeFrontRequest());
        daemon.Invoke(sent.Id, "default");
        // The probe that sees the request also takes it, so the next call must return false.
        await Until(() => notices.TakeFrontRequest() ? "" : null);
        Assert.False(notices.TakeFrontRequest());
    }

    [Fact]
    public void Without_a_session_bus_there_is_no_service()
    {
        Assert.Null(DBusNotices.OnSessionBus(null));
        Assert.Null(DBusNotices.OnSessionBus(""));
    }

    /// <summary>
    /// Waits for a non-null result; yes-or-no probes return "" for yes, since T must be a class.
    /// </summary>
    static async Task<T> Until<T>(Func<T?> probe) where T : class
    {
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline)
        {
            if (probe() is { } found) return found;
            await Task.Delay(20);
        }
        throw new TimeoutException("The bus did not answer in time.");
    }

    public void Dispose() => bus.Dispose();
}
