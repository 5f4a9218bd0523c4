using Frostwick.Engine;
using System.Numerics;
using Frostwick.Engine.Content;
using Frostwick.Engine.Hosting;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Storage;
using Frostwick.Engine.Timing;
using Frostwick.Game.Core;

namespace Frostwick.Autoplay;

/// <summary>
/// The real game, headless, from an empty data folder: the same scenes and loop as the executable, each
/// frame 1/60 s of game time. Input reaches it only as presses and keys at screen points. The session's
/// run is current for the code that made it (the player looks at the scene between frames) until disposed.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    readonly IPlatformBackend backend;
    readonly GameHost host;
    readonly HostOptions hostOptions = new();
    readonly bool ownsFolder;
    readonly EngineRuntime.CurrentRunScope entered;

    /// <param name="window">
    /// Draws the frames in a real window instead (the memory bench); the window's text measurer then
    /// measures the game's text. Each frame is still 1/60 s of game time on the session's clock.
    /// </param>
    public GameSession(DateTime start, int seed, string? dataFolder = null, SessionWindow? window = null)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "frostwick-autoplay-" + Guid.NewGuid().ToString("N"));
        ownsFolder = dataFolder is null;
        Directory.CreateDirectory(DataFolder);
        Clock = new SimulatedWallClock(start);
        Runtime = new EngineRuntime(new RuntimeServices
        {
            Clock = Clock,
            Preferences = new PreferenceStore(DataFolder),
            Resources = new ResourceStore(ContentLocator.Find()),
            DataFolder = DataFolder,
            Text = window?.Text ?? new ApproximateTextMeasurer(),
            // The draws of the stage (criticals, lines, legacies) and the ids come from the seed: a play repeats.
            Seed = seed,
        });
        entered = Runtime.Enter();
        GameBoot.Start(Runtime);
        var steps = new HeadlessBackend(Clock);
        backend = window is null ? steps : window.Open(steps);
        host = new GameHost(Runtime, backend);
    }

    public EngineRuntime Runtime { get; }
    public SimulatedWallClock Clock { get; }
    public string DataFolder { get; }
    public long Frames => host.FramesRun;
    public double GameSeconds => Frames * (double)FrameSeconds;

    /// <summary>Runs one frame; false once the game has quit.</summary>
    public bool Step() => host.RunFrame(hostOptions);

    /// <summary>A press and its release at one point, delivered in the same frame as a quick click.</summary>
    public void Click(Vector2 canvasPoint)
    {
        var screen = CanvasToScreen(canvasPoint);
        Runtime.Input.QueuePointerDown(screen);
        Runtime.Input.QueuePointerUp(screen);
    }

    public void Press(Press press)
    {
        if (press.Scroll == 0) Click(press.At);
        else Runtime.Input.QueueScroll(CanvasToScreen(press.At), press.Scroll);
    }

    public void Key(int key) => Runtime.Input.QueueKey(key);

    Vector2 CanvasToScreen(Vector2 canvas)
    {
        var v = Runtime.Display.Viewport;
        float s = Runtime.Display.CanvasScale;
        return new Vector2(v.X + canvas.X * s, v.Y + canvas.Y * s);
    }

    public void Dispose()
    {
        if (!Runtime.HasQuit) Runtime.Quit();
        entered.Dispose();
        backend.Dispose();
        if (ownsFolder)
        {
            try { Directory.Delete(DataFolder, recursive: true); }
            catch (IOException) { }
        }
    }
}

/// <summary>A window a <see cref="GameSession"/> draws in: made from the headless steps that keep its clock.</summary>
public sealed class SessionWindow(ITextMeasurer text, Func<HeadlessBackend, IPlatformBackend> open)
{
    public ITextMeasurer Text { get; } = text;

    public IPlatformBackend Open(HeadlessBackend steps) => open(steps);
}
