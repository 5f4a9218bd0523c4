namespace Frostwick.Game.Platform;

/// <summary>What the game tells a player whose window is in the background.</summary>
public enum DesktopNoticeKind
{
    /// <summary>The gift stock reached the chapter's capacity: nothing more is made until a launch.</summary>
    SackFull,
    /// <summary>The level a Divergence asks for has been reached.</summary>
    DivergenceReady,
    /// <summary>A chapter was cleared without the player; raised by whatever clears chapters on its own.</summary>
    ChapterCleared,
}

/// <summary>One notice, already in the player's language.</summary>
public sealed record DesktopNotice(DesktopNoticeKind Kind, string Title, string Body);

/// <summary>
/// The desktop's own notification service. <see cref="Available"/> is false where this system has none the
/// game can reach; the options then say so. A press on a shown notice brings the window forward by itself.
/// </summary>
public interface IDesktopNotices
{
    bool Available { get; }

    void Show(DesktopNotice notice);
}
