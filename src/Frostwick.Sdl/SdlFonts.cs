using Frostwick.Engine.Rendering;

namespace Frostwick.Sdl;

/// <summary>
/// The faces the window draws with, read from content/fonts. They need no window, so a launcher can read
/// them while the window opens and measure text with them before it is there.
/// </summary>
public sealed class SdlFonts
{
    SdlFonts(FontStack[] faces, IReadOnlyList<string> files)
    {
        Faces = faces;
        Files = files;
        Measurer = new SdlTextMeasurer(faces);
    }

    internal FontStack[] Faces { get; }

    /// <summary>The font files, indexed by font id.</summary>
    public IReadOnlyList<string> Files { get; }

    /// <summary>How long reading the faces took (beside the window's opening, which takes longer).</summary>
    public double ReadMilliseconds { get; private set; }

    /// <summary>Measures text exactly as the window will draw it.</summary>
    public ITextMeasurer Measurer { get; }

    /// <param name="fallbackFiles">By font id, the faces tried in order for characters the main face lacks.</param>
    /// <param name="fallbackLanguages">The language each fallback file is for, by its position; its face goes first for that language's texts.</param>
    public static SdlFonts Load(string contentRoot, IReadOnlyList<string> files, IReadOnlyList<IReadOnlyList<string>>? fallbackFiles = null, IReadOnlyList<string>? fallbackLanguages = null)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var fonts = new SdlFonts(FontFiles.Load(contentRoot, files, fallbackFiles, fallbackLanguages), files);
        fonts.ReadMilliseconds = watch.Elapsed.TotalMilliseconds;
        return fonts;
    }
}
