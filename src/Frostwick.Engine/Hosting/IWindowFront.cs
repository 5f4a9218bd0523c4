namespace Frostwick.Engine.Hosting;

/// <summary>A window that can be brought to the front (restored first when minimised), as a second start of the game asks.</summary>
public interface IWindowFront
{
    /// <summary>The window has the focus and is not minimised: the player is looking at it.</summary>
    bool IsInFront { get; }

    void BringToFront();
}
