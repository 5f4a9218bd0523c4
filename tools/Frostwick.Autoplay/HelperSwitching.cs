using System.Numerics;
using Frostwick.Engine.Rendering;

namespace Frostwick.Autoplay;

/// <summary>
/// The player's way with the helpers, read off the screen: when the lobby says a helper was earned (or the
/// helpers' button shows for the first time), open the helpers' panel, switch on every helper shown as earned
/// and off, and close the panel. A row is earned when its line does not say what unlocks it; a switch is on
/// when its green "ON" face shows.
/// </summary>
public sealed class HelperSwitching
{
    const string Panel = "/PanelHelpers/", EarnedNote = "New helper:", LockedLine = "Unlocks at";

    bool wanted, buttonSeen;
    // The earned note stays up for seconds, and a panel over it hides it for a while: each line asks for the panel once.
    readonly HashSet<string> notesSeen = new();
    // The names of the helpers seen switched on, as the rows caption them.
    readonly HashSet<string> captionsOn = new();
    readonly HashSet<string> pressed = new();

    /// <summary>Rows left off however they are earned, by name ("Row Diverge").</summary>
    public ISet<string> LeftOff { get; } = new HashSet<string>();

    /// <summary>Helpers switched on so far, by their row's name ("Row Launch").</summary>
    public IReadOnlyCollection<string> SwitchedOn => pressed;

    /// <summary>The next press for the helpers, or null when they need none.</summary>
    public Press? Next(ScreenView view)
    {
        var note = view.Labels.Where(l => l.Text.Contains(EarnedNote, StringComparison.Ordinal)).Select(l => l.Text).FirstOrDefault();
        // A note for a helper already switched on in an earlier visit needs no visit.
        if (note is not null && notesSeen.Add(note) && !captionsOn.Any(c => note.EndsWith(c, StringComparison.Ordinal))) wanted = true;
        var button = view.ButtonNamed("Helpers");
        if (button is not null && !buttonSeen)
        {
            buttonSeen = true;
            wanted = true;
        }
        bool open = view.Labels.Any(l => l.Path.Contains(Panel, StringComparison.Ordinal));
        if (!open)
        {
            if (!wanted || button is not { Interactable: true }) return null;
            // Opened once: the button is no news any more.
            buttonSeen = true;
            return Click(button.Rect);
        }

        foreach (var row in Rows(view))
        {
            if (row.On || pressed.Contains(row.Name)) captionsOn.Add(row.Caption);
            if (pressed.Contains(row.Name) || row.On || row.Locked || LeftOff.Contains(row.Name)) continue;
            pressed.Add(row.Name);
            captionsOn.Add(row.Caption);
            return Click(row.Switch);
        }
        wanted = false;
        var close = view.Button(b => b.Name == "Close" && b.Path.Contains(Panel, StringComparison.Ordinal));
        return close is null ? null : Click(close.Rect);
    }

    readonly record struct RowSeen(string Name, string Caption, RectF Switch, bool On, bool Locked);

    static IEnumerable<RowSeen> Rows(ScreenView view)
    {
        foreach (var caption in view.Labels.Where(l => l.Path.Contains(Panel, StringComparison.Ordinal) && l.Path.EndsWith("/Toggle/Caption", StringComparison.Ordinal)))
        {
            string rowPath = caption.Path[..caption.Path.LastIndexOf("/Toggle/", StringComparison.Ordinal)];
            string name = rowPath[(rowPath.LastIndexOf('/') + 1)..];
            bool on = view.Labels.Any(l => l.Path == rowPath + "/Toggle/On/Caption");
            bool locked = view.Labels.Any(l => l.Path == rowPath + "/Line" && l.Text.StartsWith(LockedLine, StringComparison.Ordinal));
            string shown = view.Labels.Where(l => l.Path == rowPath + "/Caption").Select(l => l.Text).FirstOrDefault() ?? name;
            yield return new RowSeen(name, shown, caption.Rect, on, locked);
        }
    }

    static Press Click(RectF r) => new(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
}
