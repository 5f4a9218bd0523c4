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

    public static ReplayFile Read(string path)
    {
        string[] lines;
        try
        {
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
        return file;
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
        if (line["minimised"] is { } minimised) Minimised[frame] = minimised.GetValue<bool>();
        if (line["events"] is JsonArray events)
        {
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
