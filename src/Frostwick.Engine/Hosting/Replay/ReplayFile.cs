using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Frostwick.Engine.Input;

namespace Frostwick.Engine.Hosting.Replay;

/// <summary>A recording that cannot be played: the sentence says why (another version, other content, a damaged line).</summary>
public sealed class ReplayException(string message) : Exception(message);

/// <summary>
/// A recording as JSON lines: the header first, then one line per frame that had input or changed the
/// window's state, then the frame the recording ended on. Pointer positions are in reference-canvas
/// units, so a replay in a window of another size presses the same things.
/// </summary>
public sealed class ReplayFile
{
    public required ReplayHeader Header { get; init; }

    /// <summary>Events by the frame they were delivered in (frames count from 1).</summary>
    public Dictionary<long, List<InputEvent>> Events { get; } = new();

    /// <summary>Frames from which the window was minimised (true) or shown again (false).</summary>
    public Dictionary<long, bool> Minimised { get; } = new();

    /// <summary>The number of frames the recording ran.</summary>
    public long EndFrame { get; set; }

    /// <summary>The game clock's reading when the recording quit, as local ticks.</summary>
    public long EndClockTicks { get; set; }

    /// <summary>
    /// The largest recording read: hours of busy play come to a few megabytes, so a bigger file is not a
    /// recording of ours, and reading it whole could exhaust the memory first.
    /// </summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>The longest play a recording may claim; a claim beyond it would keep a replay busy for ever.</summary>
    public static readonly TimeSpan MaxPlayTime = TimeSpan.FromDays(30);

    /// <summary>The end may come up to this many frames after the clock's: the last poll steps it before the quit is seen.</summary>
    const long EndClockSlackFrames = 2;

    public static ReplayFile Read(string path)
    {
        string[] lines;
        try
        {
            var size = new FileInfo(path);
            if (size.Exists && size.Length > MaxFileBytes)
                throw new ReplayException($"The replay {path} is {size.Length / (1024 * 1024)} MiB, larger than the {MaxFileBytes / (1024 * 1024)} MiB a recording of this game can be, so it is not read.");
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException($"The replay {path} cannot be read: {e.Message}");
        }
        if (lines.Length == 0) throw new ReplayException($"The replay {path} is empty.");
        ReplayHeader? header;
        try
        {
            header = JsonSerializer.Deserialize<ReplayHeader>(lines[0]);
        }
        catch (JsonException e)
        {
            throw new ReplayException($"The replay {path} does not start with a replay header: {e.Message}");
        }
        if (header is null || header.Format != ReplayHeader.FormatName)
            throw new ReplayException($"{path} is not a replay of this game.");
        if (header.FormatVersion != ReplayHeader.CurrentFormatVersion)
            throw new ReplayException($"The replay {path} is in replay format {header.FormatVersion}; this game reads format {ReplayHeader.CurrentFormatVersion}.");

        var file = new ReplayFile { Header = header };
        for (int i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            try
            {
                file.ReadLine(JsonNode.Parse(lines[i])!.AsObject());
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NullReferenceException or FormatException or KeyNotFoundException)
            {
                throw new ReplayException($"Line {i + 1} of the replay {path} is damaged: {e.Message}");
            }
        }
        if (file.EndFrame <= 0) throw new ReplayException($"The replay {path} has no end line: the recording did not finish.");
        file.CheckFrames(path);
        return file;
    }

    /// <summary>The frame of the last input, 0 when there is none.</summary>
    long lastInputFrame;

    /// <summary>
    /// The claimed length must fit the events and the clock: no event after the end, and the clock moved by
    /// one step per frame, so its reading at the end tells how many frames really ran.
    /// </summary>
    void CheckFrames(string path)
    {
        float step = Header.FrameSeconds;
        if (!(step > 0)) throw new ReplayException($"The replay {path} has a frame step of {step} s; a recording's frames take some time.");
        if (EndFrame > MaxPlayTime.TotalSeconds / step)
            throw new ReplayException($"The replay {path} claims {EndFrame} frames, more than the {MaxPlayTime.TotalDays:0} days of play a recording can hold: it is damaged.");
        if (lastInputFrame > EndFrame)
            throw new ReplayException($"The replay {path} has input for frame {lastInputFrame}, after its end at frame {EndFrame}: it is damaged.");
        double clockFrames = (EndClockTicks - Header.ClockStartTicks) / (double)TimeSpan.TicksPerSecond / step;
        if (clockFrames < EndFrame - 0.5 || clockFrames > EndFrame + EndClockSlackFrames + 0.5)
            throw new ReplayException($"The replay {path} claims {EndFrame} frames, but its clock ran for {Math.Max(0, Math.Round(clockFrames))}: it is damaged.");
    }

    void ReadLine(JsonObject line)
    {
        if (line["end"] is { } end)
        {
            EndFrame = end.GetValue<long>();
            EndClockTicks = line["clockEnd"]!.GetValue<long>();
            return;
        }
        long frame = line["frame"]!.GetValue<long>();
        if (frame < 1) throw new FormatException($"frame {frame} comes before the first");
        if (line["minimised"] is { } minimised) Minimised[frame] = minimised.GetValue<bool>();
        if (line["events"] is JsonArray events)
        {
            // Only events: a window minimised as the recording quit is noted for a frame that never ran.
            lastInputFrame = Math.Max(lastInputFrame, frame);
            var list = new List<InputEvent>(events.Count);
            foreach (var e in events) list.Add(ReadEvent(e!.AsObject()));
            Events[frame] = list;
        }
    }

    static InputEvent ReadEvent(JsonObject e)
    {
        Vector2 At() => new(e["x"]!.GetValue<float>(), e["y"]!.GetValue<float>());
        string kind = e["k"]!.GetValue<string>();
        return kind switch
        {
            "down" => new InputEvent(InputKind.Pointer, PointerPhase.Down, At(), 0),
            "up" => new InputEvent(InputKind.Pointer, PointerPhase.Up, At(), 0),
            "move" => new InputEvent(InputKind.Pointer, PointerPhase.Move, At(), 0),
            "wheel" => new InputEvent(InputKind.Pointer, PointerPhase.Scroll, At(), e["n"]!.GetValue<float>()),
            "key" => new InputEvent(InputKind.KeyPress, default, default, 0, e["key"]!.GetValue<int>()),
            "keydown" => new InputEvent(InputKind.KeyDown, default, default, 0, e["key"]!.GetValue<int>(), e["repeat"]?.GetValue<bool>() ?? false),
            "keyup" => new InputEvent(InputKind.KeyUp, default, default, 0, e["key"]!.GetValue<int>()),
            "text" => new InputEvent(InputKind.Text, default, default, 0, Text: e["text"]!.GetValue<string>()),
            _ => throw new FormatException($"unknown event kind '{kind}'"),
        };
    }

    /// <summary>One event as a line's JSON object, with its position already in canvas units.</summary>
    internal static JsonObject Write(in InputEvent e, Vector2 canvas)
    {
        var o = new JsonObject();
        switch (e.Kind)
        {
            case InputKind.Pointer:
                o["k"] = e.Phase switch { PointerPhase.Down => "down", PointerPhase.Up => "up", PointerPhase.Move => "move", _ => "wheel" };
                o["x"] = canvas.X;
                o["y"] = canvas.Y;
                if (e.Phase == PointerPhase.Scroll) o["n"] = e.Scroll;
                break;
            case InputKind.KeyPress: o["k"] = "key"; o["key"] = e.Key; break;
            case InputKind.KeyDown:
                o["k"] = "keydown";
                o["key"] = e.Key;
                if (e.Repeat) o["repeat"] = true;
                break;
            case InputKind.KeyUp: o["k"] = "keyup"; o["key"] = e.Key; break;
            case InputKind.Text: o["k"] = "text"; o["text"] = e.Text; break;
        }
        return o;
    }
}
