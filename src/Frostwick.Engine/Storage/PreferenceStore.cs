using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Timing;

namespace Frostwick.Engine.Storage;

/// <summary>
/// Key-value preferences: int, float and string values. Values set are readable at once and reach
/// disk at the next <see cref="Flush"/>, which writes a temporary file, syncs it and renames it over
/// the old one, so a crash in the middle of a flush leaves the previous file whole.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    enum Kind : byte { Int, Float, String }

    readonly record struct Entry(Kind Kind, long Int, float Float, string? Text);

    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    string? path;
    readonly ArrayBufferWriterPool buffer = new();

    /// <summary>A store kept in <paramref name="folder"/> under <paramref name="fileName"/>; a null folder keeps it in memory only.</summary>
    public PreferenceStore(string? folder, string fileName = FileName)
    {
        if (folder is null) return;
        Directory.CreateDirectory(folder);
        path = Path.Combine(folder, fileName);
        Load();
    }

    /// <summary>
    /// Puts this store on another file (another account's): what it held is dropped unwritten, so the
    /// caller flushes first, and the other file is read with the same checks as on opening.
    /// </summary>
    public void Reopen(string folder, string fileName)
    {
        entries.Clear();
        QuarantinedFile = null;
        Directory.CreateDirectory(folder);
        path = Path.Combine(folder, fileName);
        Load();
    }

    /// <summary>The keys stored, in the order they were first set.</summary>
    public IEnumerable<string> Keys => entries.Keys;

    /// <summary>Sets <paramref name="key"/> in <paramref name="other"/> to this store's value, of the same kind; absent keys are skipped.</summary>
    public void CopyEntry(string key, PreferenceStore other)
    {
        if (entries.TryGetValue(key, out var entry)) other.entries[key] = entry;
    }

    public string? FilePath => path;

    /// <summary>Where a damaged file was moved on opening, if it was.</summary>
    public string? QuarantinedFile { get; private set; }

    public int Count => entries.Count;

    public bool HasKey(string key) => entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? (int)e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    /// <summary>The stored text, or <paramref name="defaultValue"/> when the key is absent or holds another kind.</summary>
    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;

    public void SetInt(string key, int value) => entries[key] = new Entry(Kind.Int, value, 0, null);

    public void SetFloat(string key, float value) => entries[key] = new Entry(Kind.Float, 0, value, null);

    public void SetString(string key, string value) => entries[key] = new Entry(Kind.String, 0, 0, value ?? "");

    public void DeleteKey(string key) => entries.Remove(key);

    public void DeleteAll() => entries.Clear();

    /// <summary>
    /// Writes every value to disk: a temporary file beside the real one, synced, then renamed over it.
    /// A failure is logged and leaves the previous file as it was; false then. In-memory stores do nothing.
    /// </summary>
    public bool Flush()
    {
        if (path is null) return true;
        try
        {
            SafeFile.WriteAtomic(path, Serialize().Span);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be written to {path} ({e.Message}); the previous file is left as it was.");
            return false;
        }
    }

    ReadOnlyMemory<byte> Serialize()
    {
        var output = buffer.Rent();
        using (var writer = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, e) in entries)
            {
                writer.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int: writer.WriteNumber("int", e.Int); break;
                    // JSON has no NaN or infinities; those go as text, which reading accepts too.
                    case Kind.Float when !float.IsFinite(e.Float): writer.WriteString("float", e.Float.ToString(CultureInfo.InvariantCulture)); break;
                    case Kind.Float: writer.WriteNumber("float", e.Float); break;
                    default: writer.WriteString("string", e.Text); break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return output.WrittenMemory;
    }

    void Load()
    {
        if (path is null || !File.Exists(path)) return;
        byte[] bytes;
        try
        {
            bytes = SafeFile.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileTooLargeException or NotAPlainFileException)
        {
            // Moved aside unread, so the next flush does not replace what it may hold.
            Quarantine(e.Message);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file {path} could not be read ({e.Message}); the game starts with empty preferences.");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            foreach (var property in doc.RootElement.EnumerateObject())
                entries[property.Name] = ReadEntry(property);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or DecoderFallbackException)
        {
            entries.Clear();
            Quarantine(e.Message);
            Salvage(bytes);
        }
    }

    // One entry as this store writes it: "key": { "kind": value }, tried at every quote of the file (so
    // a damaged entry that runs on cannot swallow the start of the next one). A text holds no raw
    // control characters (the writer escapes them) and ends at its closing quote, so its closing brace
    // may be lost; a number needs the brace, or a cut one would read as a smaller number.
    static readonly Regex EntryPattern = new(
        """
        \G"(?<key>(?:[^"\\\x00-\x1f]|\\.)*)"\s*:\s*\{\s*"(?<kind>int|float|string)"\s*:\s*(?:(?<value>"(?:[^"\\\x00-\x1f]|\\.)*")|(?<value>-?[0-9][0-9.eE+\-]*)\s*\})
        """.Trim(),
        RegexOptions.CultureInvariant | RegexOptions.ExplicitCapture, TimeSpan.FromSeconds(2));

    /// <summary>
    /// Takes back every entry of a damaged file that is still whole on its own. The values are used as
    /// found; whoever reads one checks it as it would any stored value (the account checks its save).
    /// </summary>
    void Salvage(byte[] bytes)
    {
        var text = Encoding.UTF8.GetString(bytes);
        int recovered = 0;
        try
        {
            for (int at = text.IndexOf('"', StringComparison.Ordinal); at >= 0; at = text.IndexOf('"', at + 1))
            {
                var match = EntryPattern.Match(text, at);
                if (!match.Success) continue;
                try
                {
                    using var doc = JsonDocument.Parse($"[\"{match.Groups["key"].Value}\", {match.Groups["value"].Value}]");
                    var key = doc.RootElement[0].GetString()!;
                    var value = doc.RootElement[1];
                    var entry = match.Groups["kind"].Value switch
                    {
                        "int" => new Entry(Kind.Int, value.GetInt64(), 0, null),
                        "float" => new Entry(Kind.Float, 0, value.ValueKind == JsonValueKind.String ? float.Parse(value.GetString()!, CultureInfo.InvariantCulture) : value.GetSingle(), null),
                        _ => new Entry(Kind.String, 0, 0, value.GetString() ?? ""),
                    };
                    if (entries.TryAdd(key, entry)) recovered++;
                }
                catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException) { }
            }
        }
        catch (RegexMatchTimeoutException)
        {
            Log.Warning($"Recovering entries from the damaged preferences took too long; {recovered} were recovered.");
        }
        if (recovered > 0) Log.Warning($"{recovered} entries were recovered from the damaged preferences file.");
    }

    static Entry ReadEntry(JsonProperty property)
    {
        var value = property.Value;
        if (value.ValueKind == JsonValueKind.Object)
        {
            if (value.TryGetProperty("int", out var i)) return new Entry(Kind.Int, i.GetInt64(), 0, null);
            if (value.TryGetProperty("float", out var f))
                return new Entry(Kind.Float, 0, f.ValueKind == JsonValueKind.String ? float.Parse(f.GetString()!, CultureInfo.InvariantCulture) : f.GetSingle(), null);
            if (value.TryGetProperty("string", out var s)) return new Entry(Kind.String, 0, 0, s.GetString() ?? "");
        }
        throw new FormatException($"the value of '{property.Name}' is not an int, float or string entry");
    }

    /// <summary>Moves a file that cannot be read aside under a timestamped name (never over an earlier one) and logs it.</summary>
    void Quarantine(string reason)
    {
        var stamp = new SystemWallClock().Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path!, aside);
            QuarantinedFile = aside;
            Log.Error($"Preferences file {path} could not be read ({reason}); it was kept as {aside} and the game starts with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file {path} could not be read ({reason}) nor moved aside ({e.Message}); the game starts with empty preferences.");
        }
    }

    /// <summary>One growable buffer reused by every flush.</summary>
    sealed class ArrayBufferWriterPool
    {
        readonly System.Buffers.ArrayBufferWriter<byte> writer = new(16 * 1024);

        public System.Buffers.ArrayBufferWriter<byte> Rent()
        {
            writer.ResetWrittenCount();
            return writer;
        }
    }
}
