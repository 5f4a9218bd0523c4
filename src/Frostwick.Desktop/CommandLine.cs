using System.Globalization;
using System.Text.RegularExpressions;
using Frostwick.Engine.Content;

namespace Frostwick;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public long Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Scene { get; init; }
    public string? Language { get; init; }
    public bool Uncapped { get; init; }

    /// <summary>The window's size in pixels when it opens (a handheld's 1280×800, say); the canvas is letterboxed into it.</summary>
    public (int Width, int Height) WindowSize { get; init; } = (1280, 720);

    /// <summary>Frames a second while the window is not focused; 0 draws it as when focused. Unset, the player's choice in the options holds.</summary>
    public int? UnfocusedFrameRate { get; init; }
    public bool Developer { get; init; }

    /// <summary>Switch speech on, as the options' switch does, and keep it on at later starts.</summary>
    public bool Speech { get; init; }

    /// <summary>Play this profile (made when new) and keep it as the one played.</summary>
    public string? Profile { get; init; }

    /// <summary>Print every copy of the save, one JSON object a line, and exit.</summary>
    public bool ListSaves { get; init; }
    public bool Help { get; init; }

    /// <summary>On Windows, a console window of the game's own for the log; elsewhere the terminal has it anyway.</summary>
    public bool Console { get; init; }

    /// <summary>Write every input event of the play, with what a replay needs, to this file.</summary>
    public string? Record { get; init; }

    /// <summary>Play this recording back instead of taking input.</summary>
    public string? Replay { get; init; }

    /// <summary>A replay in the window quits at the recording's end instead of staying on its last picture.</summary>
    public bool ExitAtEnd { get; init; }
}

/// <summary>A command line that cannot be run; the message says what is wrong with it.</summary>
public sealed class UsageException : Exception
{
    public UsageException(string message) : base(message) { }
}

/// <summary>Reads the options of the executable. Values follow their option as the next word or after '='.</summary>
public static partial class CommandLine
{
    public static string Usage => $"""
        Usage: Frostwick [options]

        Options:
          --data-dir DIR      keep the preferences and the log in DIR
                              (default: {DataFolder.DefaultDescription})
          --language CODE     start in the language CODE and keep it: {ShippedLanguages()}
          --headless          run without a window: each frame is 1/60 s of game time, as fast as possible
          --frames N          quit through the normal quit path after N frames
          --screenshot FILE   with --frames, save the last frame as a PNG (needs the window)
          --scene NAME        start in the scene NAME instead of the first scene
          --uncapped          draw as fast as possible, whatever frame rate the game asks for
          --window WxH        open the window at W×H pixels (default 1280x720), e.g. 1280x800
          --unfocused-fps N   frames per second while the window is not focused (default 12; 0: as focused)
          --record FILE       record the play (every input, the seed, the clock) to FILE, for a bug report
          --replay FILE       play a recording back, headless or in the window, in a data folder of its
                              own (--data-dir, empty or new; by default a temporary folder, removed
                              at the end); the window stays on the last picture until closed
          --exit              with --replay, quit when the recording ends, also in the window
          --developer         let F12 in the lobby open the developer options
          --speech            speak the control the keys reach, the notices and the dialogue through
                              the desktop's speech service, and keep speech on at later starts
          --profile NAME      play the profile NAME (a new one starts from the beginning) and keep
                              playing it at later starts; "default" is the first
          --list-saves        print every copy of the save in the data folder, one JSON object a line
                              (file, kind, when, machine, save counter, what it holds, usable or why
                              not), and exit; nothing is started and nothing is written
          --console           Windows: show the log in a console window of its own (started from a
                              console, the game writes there anyway)
          -h, --help          show this help and exit
        """;

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            string Value()
            {
                if (inlineValue is not null) return inlineValue;
                if (i + 1 >= args.Count) throw new UsageException($"{name} needs a value.");
                return args[++i];
            }

            void NoValue()
            {
                if (inlineValue is not null) throw new UsageException($"{name} takes no value.");
            }

            switch (name)
            {
                case "-h" or "--help": NoValue(); options = options with { Help = true }; break;
                case "--headless": NoValue(); options = options with { Headless = true }; break;
                case "--uncapped": NoValue(); options = options with { Uncapped = true }; break;
                case "--developer": NoValue(); options = options with { Developer = true }; break;
                case "--speech": NoValue(); options = options with { Speech = true }; break;
                case "--profile": options = options with { Profile = ProfileName(Value()) }; break;
                case "--list-saves": NoValue(); options = options with { ListSaves = true }; break;
                case "--console": NoValue(); options = options with { Console = true }; break;
                case "--exit": NoValue(); options = options with { ExitAtEnd = true }; break;
                case "--data-dir": options = options with { DataDir = NonEmpty(name, Value()) }; break;
                case "--frames": options = options with { Frames = FrameCount(Value()) }; break;
                case "--screenshot": options = options with { Screenshot = NonEmpty(name, Value()) }; break;
                case "--scene": options = options with { Scene = NonEmpty(name, Value()) }; break;
                case "--language": options = options with { Language = LanguageCode(Value()) }; break;
                case "--window": options = options with { WindowSize = WindowSize(Value()) }; break;
                case "--record": options = options with { Record = NonEmpty(name, Value()) }; break;
                case "--replay": options = options with { Replay = NonEmpty(name, Value()) }; break;
                case "--unfocused-fps": options = options with { UnfocusedFrameRate = FrameRate(name, Value()) }; break;
                default:
                    throw new UsageException(arg.StartsWith('-') ? $"Unknown option '{arg}'." : $"Unexpected argument '{arg}'.");
            }
        }
        if (options.Help) return options;
        if (options.Screenshot is not null && options.Frames == 0)
            throw new UsageException("--screenshot needs --frames, so the program knows which frame to save.");
        if (options.Record is not null && options.Replay is not null)
            throw new UsageException("--record and --replay cannot be used together.");
        if (options.ExitAtEnd && options.Replay is null)
            throw new UsageException("--exit ends a replay; it needs --replay.");
        if (options.Replay is not null && options.Scene is not null)
            throw new UsageException("--replay starts where the recording started; it cannot be used with --scene.");
        if (options.Screenshot is not null && options.Headless)
            throw new UsageException("--screenshot needs the window; it cannot be used with --headless.");
        return options;
    }

    static string NonEmpty(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new UsageException($"{option} needs a value.") : value;

    static long FrameCount(string value) =>
        long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new UsageException($"--frames needs a whole number above 0, not '{value}'.");

    static (int, int) WindowSize(string value)
    {
        var parts = value.ToLowerInvariant().Split('x');
        // The window's own smallest size, up to the largest texture size renderers take.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) && w is >= 320 and <= 16384
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && h is >= 180 and <= 16384)
            return (w, h);
        throw new UsageException($"--window needs a size such as 1280x800, from 320x180 up, not '{value}'.");
    }

    static int FrameRate(string option, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n <= 1000
            ? n
            : throw new UsageException($"{option} needs a whole number of frames per second from 0 to 1000, not '{value}'.");

    /// <summary>The codes of the languages in the content, for the usage text.</summary>
    static string ShippedLanguages()
    {
        try
        {
            var codes = Directory.EnumerateFiles(Path.Combine(ContentLocator.Find(), "locale"), "*.json")
                .Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal).ToArray();
            if (codes.Length > 0) return string.Join(", ", codes);
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            // The usage is still worth printing without the content; the run itself reports the missing folder.
        }
        return "a file name in content/locale, such as de";
    }

    static string ProfileName(string value) =>
        Frostwick.Game.Account.Profiles.IsValidName(value)
            ? value
            : throw new UsageException($"--profile needs a name of up to {Frostwick.Game.Account.Profiles.MaxNameLength} letters, digits, spaces, '-' or '_', not '{value}'.");

    static string LanguageCode(string value) =>
        LanguageCodePattern().IsMatch(value)
            ? value
            : throw new UsageException($"--language needs a language code such as de or pt-BR, not '{value}'.");

    [GeneratedRegex("^[A-Za-z]{2,3}([-_][A-Za-z0-9]{2,8})*$")]
    private static partial Regex LanguageCodePattern();
}
