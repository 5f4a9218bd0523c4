namespace Frostwick.Sdl;

/// <summary>What the window's own events have said so far.</summary>
public sealed class WindowState
{
    public bool CloseRequested { get; internal set; }
    public bool Minimized { get; internal set; }
    public bool Focused { get; internal set; } = true;

    /// <summary>Drawable pixels per window unit (2 on a doubled high-density screen); pointer positions are scaled by it.</summary>
    public float PixelDensity { get; internal set; } = 1f;

    /// <summary>The scale the desktop asks content to be drawn at on the window's display.</summary>
    public float DisplayScale { get; internal set; } = 1f;

    /// <summary>Set when the window's size changed; the backend reads the new size and clears it.</summary>
    public bool SizeChanged { get; internal set; }

    /// <summary>Set when the window was uncovered and must be shown again; the backend clears it.</summary>
    public bool Exposed { get; internal set; }

    /// <summary>Set by F11; the backend switches full screen and clears it.</summary>
    public bool FullScreenToggleAsked { get; internal set; }
}
