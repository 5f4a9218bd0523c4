using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Frostwick.Engine.Input;

namespace Frostwick.Engine.Hosting.Replay;

/// <summary>
/// Writes a recording while the game runs: the header at once, then every frame's input as it is
/// delivered, and the window's minimising and restoring; <see cref="Finish"/> writes the last frame.
/// Each line is flushed, so a recording that a crash cut short still holds everything up to it.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    readonly EngineRuntime runtime;
    readonly StreamWriter writer;
    bool finished;

    public ReplayRecorder(EngineRuntime runtime, string path, ReplayHeader header)
    {
        this.runtime = runtime;
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null) Directory.CreateDirectory(directory);
        writer = new StreamWriter(path, append: false) { AutoFlush = true, NewLine = "\n" };
        writer.WriteLine(JsonSerializer.Serialize(header));
        runtime.Input.Delivering += Record;
    }

    void Record(IReadOnlyList<InputEvent> events)
    {
        var list = new JsonArray();
        foreach (var e in events)
        {
            var canvas = e.Kind == InputKind.Pointer ? runtime.Display.ScreenToCanvas(e.Position) : Vector2.Zero;
            list.Add(ReplayFile.Write(e, canvas));
        }
        writer.WriteLine(new JsonObject { ["frame"] = runtime.Time.FrameCount, ["events"] = list }.ToJsonString());
    }

    /// <summary>The window was minimised or shown again before the coming frame.</summary>
    public void Minimised(bool minimised) =>
        writer.WriteLine(new JsonObject { ["frame"] = runtime.Time.FrameCount + 1, ["minimised"] = minimised }.ToJsonString());

    /// <summary>
    /// Writes the number of frames the recording ran and the game clock's reading when it quit (the quit
    /// saves with that time); a replay runs exactly as many frames and quits at the same time.
    /// </summary>
    public void Finish(long frames)
    {
        if (finished) return;
        finished = true;
        writer.WriteLine(new JsonObject { ["end"] = frames, ["clockEnd"] = runtime.Clock.Now.Ticks }.ToJsonString());
    }

    public void Dispose()
    {
        runtime.Input.Delivering -= Record;
        writer.Dispose();
    }
}
