using System.Text.Json;

namespace Frostwick.Engine.Content;

/// <summary>
/// Reads the fields of one JSON object of a content file, with errors that name the file and the place
/// in it ("state 'Intro' action 2 (Wait)"). Every field asked for is remembered, so
/// <see cref="RejectUnknown"/> can catch misspelt field names that would otherwise be silently ignored.
/// </summary>
public sealed class ContentFields
{
    readonly JsonElement element;
    readonly HashSet<string> asked = new(StringComparer.Ordinal);

    public ContentFields(JsonElement element, string file, string where)
    {
        File = file;
        Where = where;
        if (element.ValueKind != JsonValueKind.Object) throw Error($"must be an object, not {Describe(element.ValueKind)}");
        this.element = element;
    }

    /// <summary>The content file, as shown in errors.</summary>
    public string File { get; }

    /// <summary>The place of this object inside the file, as shown in errors.</summary>
    public string Where { get; }

    public ContentException Error(string problem) =>
        Where.Length == 0 ? new(File, problem) : new(File, $"{Where}: {problem}") { Field = Where };

    public bool Has(string name)
    {
        asked.Add(name);
        return element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;
    }

    /// <summary>The raw value, or null when the field is absent or null.</summary>
    public JsonElement? Value(string name)
    {
        asked.Add(name);
        return element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null ? v : null;
    }

    public string String(string name) => String(name, null) ?? throw Error($"field '{name}' is required");

    public string? String(string name, string? fallback)
    {
        if (Value(name) is not JsonElement v) return fallback;
        if (v.ValueKind != JsonValueKind.String) throw Error($"field '{name}' must be a string, not {Describe(v.ValueKind)}");
        return v.GetString();
    }

    public float Float(string name) => Has(name) ? Float(name, 0) : throw Error($"field '{name}' is required");

    public float Float(string name, float fallback)
    {
        if (Value(name) is not JsonElement v) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
            throw Error($"field '{name}' must be a number");
        return f;
    }

    public int Int(string name) => Has(name) ? Int(name, 0) : throw Error($"field '{name}' is required");

    public int Int(string name, int fallback)
    {
        if (Value(name) is not JsonElement v) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i)) throw Error($"field '{name}' must be a whole number");
        return i;
    }

    public bool Bool(string name) => Has(name) ? Bool(name, false) : throw Error($"field '{name}' is required");

    public bool Bool(string name, bool fallback)
    {
        if (Value(name) is not JsonElement v) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error($"field '{name}' must be true or false"),
        };
    }

    /// <summary>The elements of an array field (empty when absent).</summary>
    public List<JsonElement> Array(string name)
    {
        var result = new List<JsonElement>();
        if (Value(name) is not JsonElement v) return result;
        if (v.ValueKind != JsonValueKind.Array) throw Error($"field '{name}' must be an array");
        foreach (var item in v.EnumerateArray()) result.Add(item);
        return result;
    }

    /// <summary>The strings of an array field (empty when absent).</summary>
    public List<string> Strings(string name)
    {
        var result = new List<string>();
        foreach (var item in Array(name))
        {
            if (item.ValueKind != JsonValueKind.String) throw Error($"field '{name}' must hold strings only");
            result.Add(item.GetString()!);
        }
        return result;
    }

    /// <summary>Throws for a field nobody asked for, so a misspelt name is reported instead of ignored.</summary>
    public void RejectUnknown()
    {
        foreach (var property in element.EnumerateObject())
            if (!asked.Contains(property.Name)) throw Error($"unknown field '{property.Name}'");
    }

    static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };

    /// <summary>Parses a content file, turning malformed JSON into a <see cref="ContentException"/> naming it.</summary>
    public static JsonDocument ParseFile(string fullPath, string label)
    {
        string text;
        try
        {
            text = System.IO.File.ReadAllText(fullPath);
        }
        catch (IOException e)
        {
            throw new ContentException(label, $"cannot be read: {e.Message}", e);
        }
        return Parse(text, label);
    }

    public static JsonDocument Parse(string text, string label)
    {
        try
        {
            return JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is null ? "" : $" (line {e.LineNumber + 1})";
            throw new ContentException(label, $"malformed{line}: {e.Message}", e);
        }
    }
}
