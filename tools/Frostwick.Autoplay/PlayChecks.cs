using System.Text.Json;
using Frostwick.Engine.Content;
using Frostwick.Engine.Rendering;

namespace Frostwick.Autoplay;

/// <summary>
/// What must hold on screen while the game plays: a tutorial line agrees with the state it speaks of, and
/// the texts of one panel or HUD never run into each other. Faults are collected, not thrown, so one play
/// reports all of them.
/// </summary>
public sealed class PlayChecks
{
    readonly Dictionary<string, string> termOfText = new(StringComparer.Ordinal);
    readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public PlayChecks(string language = "en")
    {
        var path = Path.Combine(ContentLocator.Find(), "locale", language + ".json");
        var terms = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? new();
        foreach (var (term, text) in terms)
            if (text.Length > 0) termOfText.TryAdd(text, term);
    }

    public List<string> Faults { get; } = new();

    /// <summary>
    /// A tutorial line and what the screen must show while it is shown: at every look, or (for a prompt to
    /// press something, which may unlock a moment after the line appears) at some look before it goes.
    /// </summary>
    sealed record LineRule(string Term, string Expectation, Func<ScreenView, bool?> Holds, bool Eventually = false);

    /// <summary>Prompts shown now, with whether their expectation has held yet.</summary>
    readonly Dictionary<string, (bool Held, string Text, double Since)> prompts = new(StringComparer.Ordinal);

    static readonly LineRule[] LineRules =
    [
        new("Dialogue_Prologue/script16", "the player panel's button can be pressed", v => v.ButtonNamed("Player")?.Interactable, Eventually: true),
        new("Dialogue_Prologue/script18", "the sack is not full yet", v => SackFull(v) is { } full ? !full : null),
        new("Dialogue_Prologue/script20", "the sack is full", SackFull),
        new("Dialogue_Prologue/script21", "the sack is full", SackFull),
        new("Dialogue_Prologue/script22", "the sack is full", SackFull),
        new("Dialogue_Prologue/script25", "the sack is full", SackFull),
        new("Dialogue_Prologue/script27", "the sack is full", SackFull),
        new("Dialogue_Prologue/script29", "the follower panel's button can be pressed", v => v.ButtonNamed("Followers")?.Interactable, Eventually: true),
        new("Dialogue_Prologue/script36", "the fireplace (the heater panel) can be pressed", v => v.ButtonNamed("Fireplace")?.Interactable, Eventually: true),
    ];

    public void Check(ScreenView view, Timeline timeline)
    {
        CheckTutorialLines(view, timeline);
        CheckOverlaps(view, timeline);
    }

    void CheckTutorialLines(ScreenView view, Timeline timeline)
    {
        var shown = new HashSet<string>(StringComparer.Ordinal);
        foreach (var label in view.Labels)
        {
            if (!termOfText.TryGetValue(label.Text, out var term)) continue;
            foreach (var rule in LineRules)
            {
                if (rule.Term != term) continue;
                bool? holds = rule.Holds(view);
                if (rule.Eventually)
                {
                    shown.Add(term);
                    var state = prompts.TryGetValue(term, out var s) ? s : (false, label.Text, timeline.Now);
                    prompts[term] = (state.Item1 || holds == true, state.Item2, state.Item3);
                }
                else if (holds == false)
                    Report($"\"{label.Text}\" ({term}) was shown at {Timeline.Clock(timeline.Now)} although {rule.Expectation} was not true (sack {SackText(view) ?? "not shown"})");
            }
        }
        foreach (var (term, state) in prompts.ToList())
        {
            if (shown.Contains(term)) continue;
            prompts.Remove(term);
            var rule = LineRules.First(r => r.Term == term);
            if (!state.Held) Report($"\"{state.Text}\" ({term}) was shown at {Timeline.Clock(state.Since)} and went without {rule.Expectation} being true");
        }
    }

    /// <summary>
    /// Texts of the same panel (or of the HUD) whose drawn lines cross. Texts of different panels may lie
    /// over one another: the panel on top hides what is behind it.
    /// </summary>
    void CheckOverlaps(ScreenView view, Timeline timeline)
    {
        var labels = view.Labels;
        for (int i = 0; i < labels.Count; i++)
            for (int j = i + 1; j < labels.Count; j++)
            {
                var a = labels[i];
                var b = labels[j];
                if (Container(a.Path) != Container(b.Path)) continue;
                var both = ScreenReader.Intersect(a.TextRect, b.TextRect);
                if (both.Width < 2 || both.Height < 2) continue;
                Report($"{a.Path} and {b.Path} are drawn over each other at {Timeline.Clock(timeline.Now)} in '{view.SceneName}' (\"{a.Text}\" and \"{b.Text}\")");
            }
    }

    /// <summary>
    /// The panel or popup a label belongs to: its path up to the child of the canvas, or up to the popup a panel
    /// opens over itself (a legacy's detail over the legacy panel), which hides the panel behind it.
    /// </summary>
    static string Container(string path)
    {
        int popup = path.LastIndexOf("/Popup", StringComparison.Ordinal);
        if (popup > 0)
        {
            int end = path.IndexOf('/', popup + 1);
            return end < 0 ? path : path[..end];
        }
        int first = path.IndexOf('/');
        if (first < 0) return path;
        int second = path.IndexOf('/', first + 1);
        return second < 0 ? path : path[..second];
    }

    void Report(string fault)
    {
        // One report per distinct fault; the time in it is of its first sighting.
        var key = fault[..fault.IndexOf(" at ", StringComparison.Ordinal)];
        if (reported.Add(key)) Faults.Add(fault);
    }

    static string? SackText(ScreenView view) =>
        view.Labels.FirstOrDefault(l => l.Path.EndsWith("Stage Info/Gift Bar/Count", StringComparison.Ordinal)).Text;

    static bool? SackFull(ScreenView view)
    {
        var parts = SackText(view)?.Split('/');
        if (parts is not { Length: 2 } || parts[0].Length == 0) return null;
        return parts[0] == parts[1];
    }
}
