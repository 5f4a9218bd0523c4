namespace Frostwick.Sdl;

/// <summary>Loads the faces from content/fonts, indexed by font id.</summary>
internal static class FontFiles
{
    public static FontFace[] Load(string contentRoot, IReadOnlyList<string> files)
    {
        var faces = new FontFace[files.Count];
        for (int i = 0; i < faces.Length; i++)
            faces[i] = new FontFace(Path.Combine(contentRoot, "fonts", files[i]), Path.Combine("content", "fonts", files[i]));
        return faces;
    }

    /// <summary>Characters used by the texts of <paramref name="localeFolder"/> that a face cannot draw.</summary>
    public static List<(string Font, int Codepoint)> Missing(FontFace[] faces, IReadOnlyList<string> files, string localeFolder)
    {
        var used = new SortedSet<int>();
        if (Directory.Exists(localeFolder))
            foreach (var file in Directory.EnumerateFiles(localeFolder, "*.json", SearchOption.AllDirectories))
                foreach (var rune in File.ReadAllText(file).EnumerateRunes())
                    if (rune.Value > 0x20 && !System.Text.Rune.IsControl(rune) && !System.Text.Rune.IsWhiteSpace(rune)) used.Add(rune.Value);
        var missing = new List<(string, int)>();
        for (int i = 0; i < faces.Length; i++)
            foreach (var c in used)
                if (!faces[i].HasGlyph(c)) missing.Add((files[i], c));
        return missing;
    }
}
