namespace Frostwick.Engine.Hosting;

/// <summary>The desktop's clipboard, lent to the run by a backend that has one (the window; headless has none).</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard, or null when it holds none.</summary>
    string? GetText();

    void SetText(string text);
}
