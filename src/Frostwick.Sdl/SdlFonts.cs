using Frostwick.Engine.Rendering;

namespace Frostwick.Sdl;

/// <summary>
/// The faces the window draws with, read from content/fonts. They need no window, so a launcher can read
/// them while the window opens and measure text with them before it is there.
/// </summary>
public sealed class SdlFonts
{
    SdlFonts(FontFace[] faces, IReadOnlyList<string> files)
    {
        Faces = faces;
        Files = files;
        Measurer = new SdlTextMeasurer(faces);
    }

    internal FontFace[] Faces { get; }

    /// <summary>The font files, indexed by font id.</summary>
    public IReadOnlyList<string> Files { get; }

    /// <summary>Measures text exactly as the window will draw it.</summary>
    public ITextMeasurer Measurer { get; }

    public static SdlFonts Load(string contentRoot, IReadOnlyList<string> files) => new(FontFiles.Load(contentRoot, files), files);
}
