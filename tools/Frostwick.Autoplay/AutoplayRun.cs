using System.Globalization;
using System.Text;

namespace Frostwick.Autoplay;

/// <summary>The bot made no progress for too long; the message holds a dump of what was on screen.</summary>
public sealed class StuckException(string message) : Exception(message);

/// <summary>
/// Plays the real game headless with the <see cref="Autoplayer"/>: one look at the screen every quarter
/// second of game time, its presses delivered as quick clicks, the timeline kept from what was seen.
/// </summary>
public sealed class AutoplayRun : IDisposable
{
    public static readonly DateTime DefaultStart = new(2026, 1, 1, 9, 0, 0, DateTimeKind.Local);

    readonly GameSession session;
    readonly Autoplayer player;
    readonly int lookEvery;
    readonly Queue<string> lastLines = new();
    string progressKey = "";
    double lastProgress;

    public AutoplayRun(int seed = 1, string? dataFolder = null, SessionWindow? window = null)
    {
        session = new GameSession(DefaultStart, seed, dataFolder, window);
        player = new Autoplayer(seed) { Diverging = (now, souls) => Timeline.Diverged(now, souls), Launching = now => Timeline.LaunchPressed(now) };
        lookEvery = (int)Math.Round(Autoplayer.LookSeconds / GameSession.FrameSeconds);
    }

    public Timeline Timeline { get; } = new();
    public Autoplayer Player => player;
    public GameSession Session => session;

    /// <summary>Game seconds without progress after which the run is called stuck.</summary>
    public double StuckSeconds { get; init; } = 120;

    /// <summary>Checks each look may make on what is shown (the tests' tutorial and overlap checks).</summary>
    public List<Action<ScreenView, Timeline>> Checks { get; } = new();

    public Action<ScreenView, double>? Watch { get; init; }

    public Action<IReadOnlyList<Press>>? Pressed { get; init; }

    /// <summary>Plays until <paramref name="until"/> says stop, the game quits, or nothing moves for too long.</summary>
    public void PlayUntil(Func<Timeline, double, bool> until)
    {
        while (true)
        {
            if (session.Frames % lookEvery == 0)
            {
                double now = session.GameSeconds;
                var view = ScreenReader.Look(session.Runtime);
                Timeline.Observe(view, now);
                Remember(view);
                foreach (var check in Checks) check(view, Timeline);
                Watch?.Invoke(view, now);
                if (until(Timeline, now)) return;
                if (Timeline.ProgressKey != progressKey)
                {
                    progressKey = Timeline.ProgressKey;
                    lastProgress = now;
                }
                else if (now - lastProgress > StuckSeconds) throw new StuckException(Dump(view, now));
                var presses = player.Decide(view, now);
                Pressed?.Invoke(presses);
                foreach (var press in presses) session.Press(press);
            }
            if (!session.Step()) return;
        }
    }

    public void PlayFor(double seconds) => PlayUntil((_, now) => now >= seconds);

    void Remember(ScreenView view)
    {
        foreach (var label in view.Labels)
        {
            if (!label.Path.Contains("Dialog", StringComparison.OrdinalIgnoreCase) && !label.Path.Contains("Bubble", StringComparison.OrdinalIgnoreCase)) continue;
            if (lastLines.Count > 0 && lastLines.Last() == label.Text) continue;
            lastLines.Enqueue(label.Text);
            if (lastLines.Count > 8) lastLines.Dequeue();
        }
    }

    string Dump(ScreenView view, double now)
    {
        var sb = new StringBuilder();
        sb.AppendLine(CultureInfo.InvariantCulture, $"No progress for {StuckSeconds:0} s of game time at {Timeline.Clock(now)} in scene '{view.SceneName}' (run {Timeline.Run}, chapter {Timeline.Chapter}, level {Timeline.Level}, sack {Timeline.GiftCount}, Hearts {Timeline.Hearts}).");
        sb.AppendLine("Labels on screen:");
        foreach (var l in view.Labels) sb.AppendLine(CultureInfo.InvariantCulture, $"  {l.Path} = \"{l.Text.Replace("\n", "\\n")}\"");
        sb.AppendLine("Buttons on screen:");
        foreach (var b in view.Buttons) sb.AppendLine(CultureInfo.InvariantCulture, $"  {b.Path}{(b.Interactable ? "" : " (not pressable)")} \"{b.AllText}\"");
        sb.AppendLine("Last lines shown:");
        foreach (var line in lastLines) sb.AppendLine(CultureInfo.InvariantCulture, $"  \"{line}\"");
        sb.AppendLine("Milestones:");
        sb.Append(Timeline.Format());
        return sb.ToString();
    }

    public void Dispose() => session.Dispose();
}
