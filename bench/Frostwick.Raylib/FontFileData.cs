using Frostwick.Engine.Content;
using StbTrueTypeSharp;

namespace Frostwick.Raylib;

/// <summary>A font file's bytes with its character map, so each character can be taken from a file that has it.</summary>
internal sealed unsafe class FontFileData
{
    readonly HashSet<int> characters = new();

    FontFileData(byte[] bytes, string shownPath)
    {
        Bytes = bytes;
        ShownPath = shownPath;
    }

    public byte[] Bytes { get; }

    public string ShownPath { get; }

    public bool Has(int codepoint) => characters.Contains(codepoint);

    /// <summary>The em as a share of the line height (ascent to descent), which raylib sizes a face by.</summary>
    public float EmPerLineHeight { get; private set; }

    /// <summary>Pixels from the top of a line to the baseline, at a line height of one pixel.</summary>
    public float AscentPerLineHeight { get; private set; }

    /// <summary>Reads the file and which of <paramref name="wanted"/> it has.</summary>
    public static FontFileData Read(string contentRoot, string fileName, int[] wanted)
    {
        var path = Path.Combine(contentRoot, "fonts", fileName);
        var shownPath = Path.Combine("content", "fonts", fileName);
        if (!File.Exists(path)) throw new ContentException(shownPath, "the font file is missing");
        var file = new FontFileData(File.ReadAllBytes(path), shownPath);
        var info = new StbTrueType.stbtt_fontinfo();
        fixed (byte* data = file.Bytes)
        {
            if (StbTrueType.stbtt_InitFont(info, data, 0) == 0) throw new ContentException(shownPath, "the font could not be read as a TrueType font");
            file.EmPerLineHeight = StbTrueType.stbtt_ScaleForPixelHeight(info, 1) / StbTrueType.stbtt_ScaleForMappingEmToPixels(info, 1);
            int ascent, descent, gap;
            StbTrueType.stbtt_GetFontVMetrics(info, &ascent, &descent, &gap);
            file.AscentPerLineHeight = ascent * StbTrueType.stbtt_ScaleForPixelHeight(info, 1);
            foreach (var c in wanted)
                if (StbTrueType.stbtt_FindGlyphIndex(info, c) != 0) file.characters.Add(c);
        }
        return file;
    }
}
