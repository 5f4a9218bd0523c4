using Frostwick.Engine.Content;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Storage;

namespace Frostwick.Engine.Tests;

/// <summary>A throwaway content folder (and data folder) for one test, with a run over it.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "frostwick-tests", Guid.NewGuid().ToString("N"));
        Content = Path.Combine(Root, "content");
        Data = Path.Combine(Root, "data");
        Directory.CreateDirectory(Content);
    }

    public string Root { get; }
    public string Content { get; }
    public string Data { get; }

    public TempContent Write(string relativePath, string text)
    {
        var path = Path.Combine(Content, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    /// <summary>A run whose content and preferences live here; hook failures are thrown, not logged.</summary>
    public EngineRuntime NewRun() => new(new RuntimeServices
    {
        Resources = new ResourceStore(Content),
        Preferences = new PreferenceStore(Data),
        DataFolder = Data,
    })
    { RethrowHookExceptions = true };

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>
/// Records log lines that contain a marker. The log is process-wide and tests run side by side, so each
/// test looks only at lines carrying a name of its own.
/// </summary>
public sealed class MarkedLog : ILogSink, IDisposable
{
    readonly string marker;
    readonly List<(LogLevel Level, string Message)> lines = new();

    public MarkedLog(string marker)
    {
        this.marker = marker;
        Log.AddSink(this);
    }

    public void Write(LogLevel level, string message)
    {
        if (!message.Contains(marker, StringComparison.Ordinal)) return;
        lock (lines) lines.Add((level, message));
    }

    public int Count(LogLevel level)
    {
        lock (lines) return lines.Count(l => l.Level == level);
    }

    public IReadOnlyList<string> Messages
    {
        get { lock (lines) return lines.Select(l => l.Message).ToArray(); }
    }

    public void Dispose() => Log.RemoveSink(this);
}
