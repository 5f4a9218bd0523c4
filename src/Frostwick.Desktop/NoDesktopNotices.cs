using Frostwick.Game.Platform;

namespace Frostwick;

/// <summary>Where the game reaches no notification service (Windows and macOS, or Linux without a session bus): the options say so.</summary>
internal sealed class NoDesktopNotices : IDesktopNotices
{
    public bool Available => false;

    public void Show(DesktopNotice notice) { }
}
