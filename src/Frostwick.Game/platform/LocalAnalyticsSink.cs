/*
 * Turns each analytics call into one JSON line. The public methods only supply a body that writes
 * properties. Write wraps that body in an object, logs the line and, when there is a path, appends
 * it to a file that is rolled over once it reaches the size cap. The running file size and the
 * failure flag carry over from one write to the next.
 */
using System.Text;
using System.Text.Json;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Storage;

namespace Frostwick.Game.Platform;

/// <summary>
/// The desktop's analytics: every event and hit is logged and appended as one JSON line to a file in
/// the data folder (only logged when the run has none).
/// </summary>
public sealed class LocalAnalyticsSink : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Past this size the file becomes <c>analytics.1.jsonl</c> (replacing the one before) and a new one starts.</summary>
    public const long SizeCap = 1 << 20;

    readonly string? path;
    readonly long sizeCap;
    /// <summary>
    /// Bytes in the current file; -1 means not measured yet, so the first write takes the length of
    /// a file left by an earlier run.
    /// </summary>
    long size = -1;
    bool appendFailed;

    public LocalAnalyticsSink(string? dataFolder = null, long sizeCap = SizeCap)
    {
        path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        this.sizeCap = sizeCap;
    }

    /// <summary>Where the previous file goes when the current one is full.</summary>
    public string? OlderPath => path is null ? null : Path.ChangeExtension(path, ".1.jsonl");

    public void StartTracking() => Write(w =>
    {
        w.WriteString("type", "session");
        w.WriteString("kind", "start");
    });

    public void LogEvent(AnalyticsEvent analyticsEvent) => Write(w =>
    {
        w.WriteString("type", "event");
        w.WriteString("kind", analyticsEvent.Kind);
        WritePairs(w, "values", analyticsEvent.Values);
        WritePairs(w, "attributes", analyticsEvent.CustomAttributes);
    });

    public void SendHit(AnalyticsHit hit) => Write(w =>
    {
        w.WriteString("type", "hit");
        w.WriteString("kind", hit.Kind.ToString());
        w.WriteStartArray("parameters");
        foreach (var p in hit.Parameters)
        {
            w.WriteStartObject();
            w.WriteString("name", p.Name);
            w.WriteString("label", p.Label);
            w.WriteString("value", p.Value);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    });

    /// <summary>
    /// Writes the pairs as a nested object, keeping numbers, booleans and null as JSON types. Other
    /// values become text in the invariant culture, so the player's language doesn't change their
    /// format.
    /// </summary>
    static void WritePairs(Utf8JsonWriter w, string name, IReadOnlyList<KeyValuePair<string, object?>> pairs)
    {
        w.WriteStartObject(name);
        foreach (var (key, value) in pairs)
        {
            switch (value)
            {
                case null: w.WriteNull(key); break;
                case bool b: w.WriteBoolean(key, b); break;
                case int i: w.WriteNumber(key, i); break;
                case long l: w.WriteNumber(key, l); break;
                case double d: w.WriteNumber(key, d); break;
                case float f: w.WriteNumber(key, f); break;
                case decimal m: w.WriteNumber(key, m); break;
                default: w.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
        w.WriteEndObject();
    }

    void Write(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, because disposal flushes what it
        // still holds.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        var line = Encoding.UTF8.GetString(buffer.ToArray());
        Log.Info("Analytics: " + line);
        if (path is null) return;
        try
        {
            if (size < 0) size = File.Exists(path) ? new FileInfo(path).Length : 0;
            // The check comes before the append, so a file may pass the cap by its last line: with
            // a cap of 100, a file at 99 still takes a 40-byte line, and the next write at 139
            // moves it away first.
            if (size >= sizeCap)
            {
                File.Move(path, OlderPath!, overwrite: true);
                size = 0;
            }
            var text = line + "\n";
            SafeFile.AppendText(path, text);
            // Counted only after the append succeeded, which spares a length lookup at every
            // event.
            size += Encoding.UTF8.GetByteCount(text);
            appendFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Told once, not at every event, until an append works again.
            if (!appendFailed) Log.Warning("Analytics: could not append to " + FileName + ": " + e.Message);
            appendFailed = true;
        }
    }
}
