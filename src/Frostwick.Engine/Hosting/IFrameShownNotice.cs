namespace Frostwick.Engine.Hosting;

/// <summary>
/// A window that puts a drawn frame on the screen later than it draws it (as the next frame begins)
/// and tells when it has.
/// </summary>
public interface IFrameShownNotice
{
    /// <summary>Raised on the loop's thread each time a frame has reached the screen.</summary>
    event Action? FrameShown;
}
