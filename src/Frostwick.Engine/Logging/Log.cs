using Frostwick.Engine.Timing;

namespace Frostwick.Engine.Logging;

public enum LogLevel { Information, Warning, Error }

/// <summary>Receives every line the log writes.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The log. It is static on purpose: the game's debug front end and the singleton bases log from
/// class-wide code. A sink added with <see cref="AddSink"/> hears the whole process (the program's
/// console and file); one added with <see cref="Capture"/> hears only the code that added it and what
/// that code calls or starts, so a test reads its own lines even while others run beside it.
/// </summary>
public static class Log
{
    static ILogSink[] sinks = Array.Empty<ILogSink>();
    static readonly AsyncLocal<ILogSink[]?> flowSinks = new();
    static readonly object gate = new();

    public static void AddSink(ILogSink sink)
    {
        lock (gate) sinks = [.. sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks = Array.FindAll(sinks, s => s != sink);
    }

    /// <summary>Sends the calling code's lines (and its callees') to <paramref name="sink"/> too, until the scope is disposed.</summary>
    public static CaptureScope Capture(ILogSink sink)
    {
        var previous = flowSinks.Value;
        flowSinks.Value = previous is null ? [sink] : [.. previous, sink];
        return new CaptureScope(previous);
    }

    /// <summary>Ends a <see cref="Capture"/>: the sinks of the calling code are again those before it.</summary>
    public readonly struct CaptureScope : IDisposable
    {
        readonly ILogSink[]? previous;

        internal CaptureScope(ILogSink[]? previous) => this.previous = previous;

        public void Dispose() => flowSinks.Value = previous;
    }

    public static void Info(string message) => Write(LogLevel.Information, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Hands the line to every sink; a sink that fails is skipped so logging never breaks the game.</summary>
    public static void Write(LogLevel level, string message)
    {
        var captured = flowSinks.Value;
        lock (gate)
        {
            WriteTo(sinks, level, message);
            if (captured is not null) WriteTo(captured, level, message);
        }
    }

    static void WriteTo(ILogSink[] to, LogLevel level, string message)
    {
        foreach (var sink in to)
        {
            try { sink.Write(level, message); }
            catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException) { }
        }
    }
}

/// <summary>Writes to standard error, so scripted runs can keep standard output clean.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; init; } = LogLevel.Information;

    /// <summary>Where lines go; standard error unless told otherwise.</summary>
    public TextWriter Output { get; init; } = Console.Error;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        Output.WriteLine($"[{Tag(level)}] {LogLimits.Cut(message)}");
    }

    internal static string Tag(LogLevel level) => level switch
    {
        LogLevel.Information => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}

/// <summary>
/// How much one message and one launch may write. A message can quote what it complains about, and
/// content or a save of hundreds of megabytes would otherwise be copied into the log whole.
/// </summary>
public static class LogLimits
{
    /// <summary>Characters of one message; a long stack trace fits well within it.</summary>
    public const int MessageChars = 16 * 1024;

    /// <summary>The message, or its beginning and how much was left out.</summary>
    public static string Cut(string message, int limit = MessageChars) =>
        message.Length <= limit ? message : $"{message[..limit]}… ({message.Length - limit} more characters cut)";
}

/// <summary>
/// Writes a log file in the data folder, line by line as they come. Each launch starts a new file and
/// the earlier ones move down a place (frostwick.log → frostwick.1.log → …), so the last few launches
/// stay readable after a crash and the folder never grows. A launch writes at most
/// <see cref="BytesPerLaunch"/>: past it the file says once that it was cut, and later lines reach only
/// the console.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Launches whose logs are kept, this one included.</summary>
    public const int KeptLaunches = 5;

    public const long BytesPerLaunch = 16L * 1024 * 1024;

    // Lines are stamped with the machine's time of day even in a headless run, so a log reads beside others.
    readonly SystemWallClock clock = new();

    readonly StreamWriter writer;
    readonly long budget;
    readonly object gate = new();
    long written;
    bool cut;

    public FileLogSink(string path, int keep = KeptLaunches, long bytesPerLaunch = BytesPerLaunch)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Rotate(path, keep);
        // Created new: whatever stood under the name (a link too) has just been moved down.
        writer = new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        FilePath = path;
        budget = bytesPerLaunch;
    }

    public string FilePath { get; }

    /// <summary>The name of the log <paramref name="age"/> launches back (0 is the current one).</summary>
    public static string Older(string path, int age) =>
        age == 0 ? path : Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}.{age}{Path.GetExtension(path)}");

    static void Rotate(string path, int keep)
    {
        var oldest = Older(path, keep - 1);
        if (File.Exists(oldest) || Storage.SafeFile.IsLink(oldest)) File.Delete(oldest);
        for (int age = keep - 2; age >= 0; age--)
        {
            var from = Older(path, age);
            if (File.Exists(from) || Storage.SafeFile.IsLink(from)) File.Move(from, Older(path, age + 1), overwrite: true);
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (cut) return;
            var stamp = $"{clock.Now:yyyy-MM-dd HH:mm:ss.fff}";
            var line = $"{stamp} [{ConsoleLogSink.Tag(level)}] {LogLimits.Cut(message)}";
            long bytes = writer.Encoding.GetByteCount(line) + writer.NewLine.Length;
            if (written + bytes > budget)
            {
                cut = true;
                writer.WriteLine($"{stamp} [warn] The log is cut here: this launch has written {written} bytes of its {budget}; later lines reach only the console.");
                return;
            }
            written += bytes;
            writer.WriteLine(line);
        }
    }

    public void Dispose() => writer.Dispose();
}

/// <summary>Keeps lines in memory; tests read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();
    public void Write(LogLevel level, string message) => Lines.Add((level, message));
    public bool Contains(LogLevel level, string fragment) => Lines.Any(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));
    public void Clear() => Lines.Clear();
}
