/*
 * Finds the shipped languages from the JSON file names and reads each file into a dictionary of
 * terms for the tests. The list is read once per process; Terms parses a file on its first request
 * and then returns the cached dictionary.
 */
using System.Text.Json;
using Frostwick.Engine.Content;

namespace Frostwick.Game.Tests.Languages;

/// <summary>The shipped locale files read straight from content/locale, apart from the game's own loader.</summary>
internal static class LocaleFiles
{
    public const string Reference = "en";

    public static string Folder => Path.Combine(ContentLocator.Find(), "locale");

    /// <summary>The codes of the shipped languages, the reference language first.</summary>
    public static IReadOnlyList<string> Languages { get; } =
        Directory.EnumerateFiles(Folder, "*.json").Select(Path.GetFileNameWithoutExtension).Select(c => c!)
            .OrderBy(c => c == Reference ? 0 : 1).ThenBy(c => c, StringComparer.Ordinal).ToArray();

    public static TheoryData<string> All()
    {
        var data = new TheoryData<string>();
        foreach (var code in Languages) data.Add(code);
        return data;
    }

    /// <summary>
    /// Keyed by language code. Every access holds the lock on it, as test classes may run in
    /// parallel.
    /// </summary>
    static readonly Dictionary<string, IReadOnlyDictionary<string, string>> cache = new();

    public static IReadOnlyDictionary<string, string> Terms(string code)
    {
        lock (cache)
        {
            if (cache.TryGetValue(code, out var known)) return known;
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Folder, code + ".json")));
            var terms = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // JSON may repeat a name and the enumeration yields both, so without this check
                // the later text would silently replace the earlier.
                Assert.False(terms.ContainsKey(p.Name), $"{code}.json has the term {p.Name} twice");
                terms[p.Name] = p.Value.GetString()!;
            }
            return cache[code] = terms;
        }
    }
}
