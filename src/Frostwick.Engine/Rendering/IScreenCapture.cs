namespace Frostwick.Engine.Rendering;

/// <summary>
/// Reads the frame just drawn into a picture. Asked at the end of a frame (a routine after
/// <c>WaitForEndOfFrame</c>), when the frame is completely drawn and not yet shown.
/// </summary>
public interface IScreenCapture
{
    /// <summary>The frame in window pixels, opaque; null when no frame has been drawn to read.</summary>
    ImageAsset? CaptureScreen(string name);
}
