using System.Text.Json;
using Frostwick.Engine.Storage;
using Frostwick.Engine.Logging;

namespace Frostwick.Game.Platform;

/// <summary>
/// Reading the stand-ins' files as untrusted input: a file of the data folder may have been cut by a
/// crash or edited by hand, so every line (or array item) is taken on its own, one that is not a JSON
/// object of the expected fields is skipped with a warning, and the rest is kept.
/// </summary>
internal static class JsonLines
{
    /// <summary>Each line of <paramref name="path"/> that is a JSON object; the others are skipped with a warning naming <paramref name="label"/>.</summary>
    public static List<JsonElement> ReadObjects(string path, string label)
    {
        var result = new List<JsonElement>();
        int lineNumber = 0;
        foreach (var line in SafeFile.ReadAllLines(path))
        {
            lineNumber++;
            if (line.Length == 0) continue;
            if (ParseObject(line) is JsonElement obj) result.Add(obj);
            else Log.Warning($"{label}: line {lineNumber} is not a record and is skipped.");
        }
        return result;
    }

    /// <summary>The items of a JSON array text that are objects; a text that is no array gives none. Skipped items are counted.</summary>
    public static List<JsonElement> ReadArrayObjects(string text, out int skipped)
    {
        var result = new List<JsonElement>();
        skipped = 0;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                skipped = 1;
                return result;
            }
            foreach (var item in doc.RootElement.EnumerateArray())
            {
                if (item.ValueKind == JsonValueKind.Object) result.Add(item.Clone());
                else skipped++;
            }
        }
        catch (JsonException)
        {
            skipped = 1;
        }
        return result;
    }

    static JsonElement? ParseObject(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            return doc.RootElement.ValueKind == JsonValueKind.Object ? doc.RootElement.Clone() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The string field <paramref name="name"/>, or null when it is absent or not a string.</summary>
    public static string? String(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
