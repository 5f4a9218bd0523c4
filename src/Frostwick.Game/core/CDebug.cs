using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using EngineLog = Frostwick.Engine.Logging.Log;

namespace Frostwick.Game.Core;

/// <summary>A development logging front end over the engine log: formatted messages and an assertion that logs.</summary>
public static class CDebug
{
    public static void Log(object format, params object?[]? paramList) => EngineLog.Info(Compose(format, paramList));

    public static void LogWarning(object format, params object?[]? paramList) => EngineLog.Warning(Compose(format, paramList));

    /// <summary>A text format gets the stack trace appended before the arguments are applied to the whole.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void LogError(object format, params object?[]? paramList)
    {
        var message = format is string text ? Compose(text + "\n" + CallerStackTrace(), paramList) : Compose(format, null);
        EngineLog.Error(message);
    }

    public static void Assert(bool condition) { }

    public static void Assert(bool condition, string assertString) { }

    /// <summary>Logs a failed condition with the stack trace; <paramref name="pauseOnFail"/> has no effect.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Assert(bool condition, string assertString, bool pauseOnFail)
    {
        if (condition) return;
        EngineLog.Error("assert failed! " + assertString + "\n\n" + CallerStackTrace() + "\n");
    }

    static string Compose(object? format, object?[]? paramList)
    {
        if (format is not string text) return format?.ToString() ?? "null";
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, paramList ?? Array.Empty<object?>());
        }
        catch (FormatException)
        {
            // A log line never takes the game down: a format that does not fit its arguments is logged as written.
            return text;
        }
    }

    // Skips the frames of this class, so the trace starts at the caller.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static string CallerStackTrace() => new StackTrace(2, fNeedFileInfo: true).ToString().TrimEnd('\r', '\n');
}
