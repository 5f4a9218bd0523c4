using Frostwick.Engine.Localization;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;
using Frostwick.Game.Lobby;
using Frostwick.Game.Stage.Dialogue;
using Frostwick.Game.Stage.Hud;

namespace Frostwick.Game.Tests.Languages;

/// <summary>
/// Measures the texts of a scene's labels against their rects with real font metrics and collects the
/// ones that do not fit: a line wider than the rect, more lines than its height holds, or a one-line
/// label (or a caption in the world) that has to shrink too far to fit. Labels whose text is swapped at run time (the speech
/// bubble, the notice popup, a chapter or legacy name inside a longer text) are tried with every text
/// they can be given, not only the one they show at the moment.
/// </summary>
internal sealed class LabelFit
{
    /// <summary>A shrinking label drawn smaller than this share of its size counts as unreadable.</summary>
    public const float SmallestShrink = 0.8f;

    // Names that stand inside longer texts and are swapped for one another as the game goes on.
    static readonly string[] NameFamilies = { "Chapter/", "Follower/", "Craft/", "CraftDesc/", "Function/", "Achievement/" };

    readonly ITextMeasurer measurer;
    readonly Localization texts;
    readonly string language;
    readonly HashSet<string> seen = new();

    public LabelFit(ITextMeasurer measurer, Localization texts)
    {
        this.measurer = measurer;
        this.texts = texts;
        language = texts.Language;
    }

    public List<string> Faults { get; } = new();

    /// <summary>How many label-and-text pairs were measured, so a walk that found nothing shows up.</summary>
    public int Measured { get; private set; }

    /// <summary>Every label of the loaded scenes: the shown ones with their text, hidden term labels with their term's text.</summary>
    public void Walk(IEnumerable<GameObject> roots, string where)
    {
        foreach (var root in roots)
        {
            foreach (var label in root.GetComponentsInChildren<UILabel>(includeInactive: true))
            {
                var term = label.GetComponent<LocalizedLabel>();
                if (label.GameObject.ActiveInHierarchy)
                {
                    var shown = label.Text;
                    if (shown.Length == 0) continue;
                    Check(label, shown, where, term?.Term);
                    foreach (var (swapped, termOf) in NameSwaps(shown, term?.Term)) Check(label, swapped, where, termOf);
                }
                else if (term is not null && term.Term.Length > 0 && texts.Has(term.Term))
                {
                    Check(label, texts.Get(term.Term, term.Parameters ?? System.Array.Empty<object?>()), where, term.Term);
                }
            }
            foreach (var caption in root.GetComponentsInChildren<WorldLabel>(includeInactive: true)) CheckWorld(caption, where);
            foreach (var bubble in root.GetComponentsInChildren<UIDialogue>(includeInactive: true))
                foreach (var term in TermsStartingWith("Dialogue_Prologue/script", "Random_Dialogue/"))
                    Check(bubble.txt.GetComponent<UILabel>()!, texts.Get(term), where + " speech bubble", term);
            foreach (var popup in root.GetComponentsInChildren<UIPopupCommon>(includeInactive: true))
            {
                foreach (var term in TermsStartingWith("PopupMsg/", "FWError/").Where(t => !t.StartsWith("PopupMsg/Title", StringComparison.Ordinal)))
                    Check(popup.txtDesc, texts.Get(term), where + " notice", term);
                foreach (var term in TermsStartingWith("PopupMsg/Title"))
                    Check(popup.txtTitle, texts.Get(term), where + " notice title", term);
            }
        }
    }

    IEnumerable<string> TermsStartingWith(params string[] prefixes) =>
        AllTerms().Where(t => prefixes.Any(p => t.StartsWith(p, StringComparison.Ordinal)));

    IEnumerable<string> AllTerms() => LocaleFiles.Terms(language).Keys;

    /// <summary>
    /// The shown text with a name in it replaced by each other name of its family. A label that shows a
    /// term of its own is left alone, and a name counts only as a whole word ("Chimenea" is not in "Chimeneas").
    /// </summary>
    IEnumerable<(string Text, string Term)> NameSwaps(string shown, string? ownTerm)
    {
        foreach (var family in NameFamilies)
        {
            if (!string.IsNullOrEmpty(ownTerm) && !ownTerm.StartsWith(family, StringComparison.Ordinal)) continue;
            var members = TermsStartingWith(family).ToArray();
            var present = members.Select(t => texts.Get(t)).Where(n => n.Length >= 3 && ContainsWord(shown, n))
                .OrderByDescending(n => n.Length).FirstOrDefault();
            if (present is null) continue;
            foreach (var other in members)
                yield return (shown.Replace(present, texts.Get(other), StringComparison.Ordinal), other);
        }
    }

    static bool ContainsWord(string text, string word)
    {
        for (int at = text.IndexOf(word, StringComparison.Ordinal); at >= 0; at = text.IndexOf(word, at + 1, StringComparison.Ordinal))
        {
            int end = at + word.Length;
            if ((at == 0 || !char.IsLetter(text[at - 1])) && (end == text.Length || !char.IsLetter(text[end]))) return true;
        }
        return false;
    }

    void Check(UILabel label, string text, string where, string? term)
    {
        if (text.Length == 0) return;
        var box = label.Rect.Rect;
        if (!seen.Add($"{Path(label.GameObject)}|{text}|{box.Width}x{box.Height}|{label.FontSize}")) return;
        Measured++;

        // Larger text draws a label bigger where its rect has room for it.
        float size = DrawnSize(label, text, box.Width, box.Height);
        var shrink = label.GetComponent<ShrinkToFit>();
        if (shrink is not null)
        {
            size = shrink.BaseSize;
            float needed = measurer.Measure(text, label.FontId, size).X;
            if (needed > box.Width) size *= box.Width / needed;
            if (size < shrink.BaseSize * SmallestShrink)
                Report(label, text, where, term, $"shrinks to {size / shrink.BaseSize:P0} of its size to fit {box.Width:0} wide");
        }

        foreach (var line in Lines(label, text, size, box.Width))
        {
            float width = measurer.Measure(line, label.FontId, size).X;
            // Half a unit covers rounding between the layout and the drawn glyphs.
            if (width > box.Width + 0.5f)
            {
                Report(label, text, where, term, $"line \"{line}\" is {width:0} wide in a box {box.Width:0} wide");
                return;
            }
        }
        int count = Lines(label, text, size, box.Width).Count;
        // The gap below the last line is spacing, not ink, so it may stand out of the box.
        float height = count * size * label.LineSpacing - size * (label.LineSpacing - 1);
        if (height > box.Height + 0.5f)
            Report(label, text, where, term, $"{count} line(s) at {size:0} need {height:0} in a box {box.Height:0} high");
    }

    // A line in the world (a ribbon's caption) has no rect; its MaxWidth is its box.
    void CheckWorld(WorldLabel caption, string where)
    {
        if (caption.Text.Length == 0 || caption.GameObject.Parent is not { } parent) return;
        // The dark copy behind a caption says the same; one of them is enough.
        if (!seen.Add($"{Path(parent)}|{caption.Text}")) return;
        Measured++;
        float width = measurer.Measure(caption.Text, caption.FontId, caption.Height).X;
        float shrink = width > caption.MaxWidth ? caption.MaxWidth / width : 1;
        var what = caption.MaxWidth <= 0
            ? "has no width to fit into"
            : shrink < SmallestShrink ? $"shrinks to {shrink:P0} of its size to fit {caption.MaxWidth} world units" : null;
        if (what is not null)
            Faults.Add($"[{language}] {where}: {Path(caption.GameObject)} in the world, {caption.Height} high: {what}: \"{caption.Text}\"");
    }

    float DrawnSize(UILabel label, string text, float width, float height)
    {
        var kept = label.Text;
        label.Text = text;
        float size = label.DrawnFontSize(measurer, width, height);
        label.Text = kept;
        return size;
    }

    // The label's own line breaking, run on the candidate text and then put back as it was.
    List<string> Lines(UILabel label, string text, float size, float width)
    {
        var keptText = label.Text;
        var keptSize = label.FontSize;
        label.Text = text;
        label.FontSize = size;
        label.Layout(measurer, width);
        var lines = label.Lines.ToList();
        label.Text = keptText;
        label.FontSize = keptSize;
        return lines;
    }

    void Report(UILabel label, string text, string where, string? term, string what) =>
        Faults.Add($"[{language}] {where}: {Path(label.GameObject)}{(term is null ? "" : $" ({term})")}, {(label.FontId == Fonts.Bold ? "bold" : "regular")} {label.FontSize:0} in {label.Rect.Rect.Width:0}×{label.Rect.Rect.Height:0}{(label.Wrap ? " wrapping" : "")}: {what}: \"{text.Replace("\n", "\\n")}\"");

    static string Path(GameObject obj) => obj.Parent is null ? obj.Name : Path(obj.Parent) + "/" + obj.Name;
}
