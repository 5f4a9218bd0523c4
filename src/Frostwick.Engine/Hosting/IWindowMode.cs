namespace Frostwick.Engine.Hosting;

/// <summary>
/// The window's full-screen switch, for the game's options. A backend with a window registers itself as
/// this service of the run; without one (headless) the game has no such switch to offer.
/// </summary>
public interface IWindowMode
{
    bool IsFullScreen { get; }

    void SetFullScreen(bool on);
}
