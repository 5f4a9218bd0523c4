using Frostwick.Engine.Content;

namespace Frostwick.Sdl;

/// <summary>Loads the faces from content/fonts, indexed by font id, each with the faces it falls back to.</summary>
internal static class FontFiles
{
    /// <param name="fallbackLanguages">The language each fallback file is for, by its position in a stack.</param>
    public static FontStack[] Load(string contentRoot, IReadOnlyList<string> files, IReadOnlyList<IReadOnlyList<string>>? fallbackFiles = null, IReadOnlyList<string>? fallbackLanguages = null)
    {
        int id = 0;
        FontFace Read(string file, bool fallback) => new(Path.Combine(contentRoot, "fonts", file), Path.Combine("content", "fonts", file), id++, fallback);
        var stacks = new FontStack[files.Count];
        for (int i = 0; i < stacks.Length; i++)
        {
            var main = Read(files[i], fallback: false);
            var fallbacks = fallbackFiles is not null && i < fallbackFiles.Count ? fallbackFiles[i].Select(f => Read(f, fallback: true)).ToArray() : [];
            stacks[i] = new FontStack(main, fallbacks, fallbackLanguages);
        }
        return stacks;
    }

    /// <summary>Characters used by the texts of <paramref name="localeFolder"/> that no face of a stack can draw.</summary>
    public static List<(string Font, int Codepoint)> Missing(FontStack[] stacks, string localeFolder)
    {
        var used = new SortedSet<int>();
        if (Directory.Exists(localeFolder))
            foreach (var file in Directory.EnumerateFiles(localeFolder, "*.json", SearchOption.AllDirectories))
                foreach (var rune in File.ReadAllText(file).EnumerateRunes())
                    if (rune.Value > 0x20 && !System.Text.Rune.IsControl(rune) && !System.Text.Rune.IsWhiteSpace(rune)) used.Add(rune.Value);
        var missing = new List<(string, int)>();
        foreach (var stack in stacks)
            foreach (var c in used)
                if (!stack.HasGlyph(c)) missing.Add((stack.Main.Name, c));
        return missing;
    }
}
