using System.Text;

namespace Frostwick.Raylib;

/// <summary>
/// The characters the font atlases are built with. Raylib rasterises only what it is given, so the list
/// covers Western European text, the punctuation and symbols the screens use, and every character that
/// appears in the localisation files, so each offered language renders without holes.
/// </summary>
public static class FontCodepoints
{
    /// <summary>Symbols the screens use beyond the Latin blocks.</summary>
    static readonly int[] Symbols =
    {
        0x20AC, // €
        0x2190, 0x2191, 0x2192, 0x2193, // arrows
        0x2605, 0x2606, // ★ ☆
        0x2665, // ♥
        0x2713, 0x2715, // ✓ ✕
        0x2744, // ❄
        0x221E, // ∞
    };

    /// <summary>Sorted, without repeats; ASCII first so raylib's glyph look-up finds common letters at once.</summary>
    public static int[] Build(string? localeFolder)
    {
        var set = new SortedSet<int>();
        for (int c = 0x20; c <= 0x7E; c++) set.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) set.Add(c);      // Latin-1
        for (int c = 0x100; c <= 0x17F; c++) set.Add(c);    // Latin Extended-A
        for (int c = 0x2010; c <= 0x2044; c++) set.Add(c);  // dashes, quotes, bullet, ellipsis, per mille
        foreach (var c in Symbols) set.Add(c);
        if (localeFolder is not null && Directory.Exists(localeFolder))
            foreach (var file in Directory.EnumerateFiles(localeFolder, "*.json", SearchOption.AllDirectories))
                foreach (var rune in File.ReadAllText(file, Encoding.UTF8).EnumerateRunes())
                    if (rune.Value >= 0x20 && !Rune.IsControl(rune)) set.Add(rune.Value);
        return set.ToArray();
    }
}
