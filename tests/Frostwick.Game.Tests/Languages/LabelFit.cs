using Frostwick.Engine.Localization;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;
using Frostwick.Game.Art;
using Frostwick.Game.Lobby;
using Frostwick.Game.Stage.Dialogue;
using Frostwick.Game.Stage.Hud;
using Frostwick.Game.UI;

namespace Frostwick.Game.Tests.Languages;

/// <summary>
/// Measures the texts of a scene's labels against their rects with real font metrics, at the size they are
/// drawn at (larger text included), and collects the ones that do not fit: a line wider than the rect, more
/// lines than its height holds, text over the frame of the panel it stands on, a chip narrower than its text,
/// or a one-line label (or a caption in the world) that has to shrink too far to fit. Labels whose text is swapped at run time (the speech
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
            CheckChips(root, where);
            foreach (var bubble in root.GetComponentsInChildren<UIDialogue>(includeInactive: true))
                foreach (var term in TermsStartingWith("Dialogue_Prologue/script", "Random_Dialogue/"))
                    Check(bubble.txt.GetComponent<UILabel>()!, texts.Get(term), where + " speech bubble", term);
            foreach (var popup in root.GetComponentsInChildren<UIPopupCommon>(includeInactive: true))
            {
                foreach (var term in TermsStartingWith("PopupMsg/", "FWError/").Where(t => !t.StartsWith("PopupMsg/Title", StringComparison.Ordinal)))
                {
                    // A question shown with more room is measured in that room, and only where the popup can give it.
                    var roomy = LobbyUI.RoomyQuestions.FirstOrDefault(q => q.Term == term);
                    if (roomy.Term is not null && !popup.CanMakeRoom) continue;
                    var textRect = popup.txtDesc.GameObject.GetComponent<UIRect>()!;
                    var shownSizes = (popup.window?.SizeDelta, textRect.SizeDelta);
                    popup.MakeRoom(roomy.Room);
                    Check(popup.txtDesc, texts.Get(term), where + " notice", term);
                    // The popup on screen keeps the room its own showing gave it.
                    if (popup.window is not null) popup.window.SizeDelta = shownSizes.Item1!.Value;
                    textRect.SizeDelta = shownSizes.Item2;
                }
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

        var keptText = label.Text;
        var keptSize = label.FontSize;
        label.Text = text;
        try
        {
            var shrink = label.GetComponent<ShrinkToFit>();
            if (shrink is not null)
            {
                // As the label's own shrinking does it, at the size it was made with.
                float fitted = shrink.BaseSize;
                float needed = measurer.Measure(text, label.FontId, fitted).X;
                if (needed > box.Width) fitted *= box.Width / needed;
                label.FontSize = fitted;
                if (fitted < shrink.BaseSize * SmallestShrink)
                    Report(label, text, where, term, $"shrinks to {fitted / shrink.BaseSize:P0} of its size to fit {box.Width:0} wide");
            }
            // The size it is drawn at: larger text grows it as far as the label lets it.
            float size = label.DrawnFontSize(measurer, box.Width, box.Height);
            label.FontSize = size;
            label.Layout(measurer, box.Width);
            var lines = label.Lines.ToList();
            float widest = 0;
            foreach (var line in lines)
            {
                float width = measurer.Measure(line, label.FontId, size).X;
                widest = MathF.Max(widest, width);
                // Half a unit covers rounding between the layout and the drawn glyphs.
                if (width > box.Width + 0.5f)
                {
                    Report(label, text, where, term, $"line \"{line}\" is {width:0} wide at {size:0.#} in a box {box.Width:0} wide");
                    return;
                }
            }
            // The gap below the last line is spacing, not ink, so it may stand out of the box.
            float height = lines.Count * size * label.LineSpacing - size * (label.LineSpacing - 1);
            if (height > box.Height + 0.5f)
            {
                Report(label, text, where, term, $"{lines.Count} line(s) at {size:0.#} need {height:0} in a box {box.Height:0} high");
                return;
            }
            CheckPlate(label, text, where, term, Ink(label, box, widest, height), size);
        }
        finally
        {
            label.Text = keptText;
            label.FontSize = keptSize;
        }
    }

    // Where the text's ink stands in its box, aligned as the label draws it.
    static RectF Ink(UILabel label, RectF box, float width, float height)
    {
        float x = label.Align switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.Right - width,
            _ => box.X + (box.Width - width) / 2,
        };
        float y = label.VerticalAlign switch
        {
            TextVerticalAlign.Top => box.Y,
            TextVerticalAlign.Bottom => box.Bottom - height,
            _ => box.Y + (box.Height - height) / 2,
        };
        return new RectF(x, y, width, height);
    }

    /// <summary>
    /// A label on a framed panel (a counter's plate, the chapter panel, a button's caption plate) keeps its
    /// text inside the frame, whatever its own box allows: a box as wide as the plate lets larger text run
    /// over the frame and into the plate beside it.
    /// </summary>
    void CheckPlate(UILabel label, string text, string where, string? term, RectF ink, float size)
    {
        for (var at = label.GameObject; at is not null; at = at.Parent)
        {
            var inset = PlateFrame(at);
            if (inset is not float frame) continue;
            var plate = at.GetComponent<UIRect>()!.Rect;
            // A list's row template is never laid out; its rows are, and are measured.
            if (plate.Width <= 2 * frame) return;
            float left = plate.X + frame, right = plate.Right - frame;
            if (ink.X < left - 0.5f || ink.Right > right + 0.5f)
                Report(label, text, where, term, $"text {ink.Width:0} wide at {size:0.#} runs over the frame of {at.Name} ({left:0}–{right:0}, text {ink.X:0}–{ink.Right:0})");
            return;
        }
    }

    static float? PlateFrame(GameObject obj)
    {
        // A card: a rounded shape with an outline, which the text must not touch.
        if (obj.GetComponent<UIShape>() is { Shape: ShapeKind.RoundedRect, OutlineWidth: > 0 } card) return card.OutlineWidth;
        string? picture = obj.GetComponent<SlicedImage>()?.Image?.Name ?? obj.GetComponent<TwSlicedImage>()?.Image?.Name;
        if (picture is not (ArtNames.Panel or ArtNames.PanelDark)) return null;
        float scale = obj.GetComponent<SlicedImage>()?.BorderScale ?? obj.GetComponent<TwSlicedImage>()!.BorderScale;
        return UiArt.PanelFrame * scale;
    }

    /// <summary>A chip behind a label's text covers the text as drawn, with some of its padding left on each side.</summary>
    void CheckChips(GameObject root, string where)
    {
        foreach (var chip in root.GetComponentsInChildren<TextChip>())
        {
            var label = chip.label;
            if (!label.GameObject.ActiveInHierarchy || label.TextSpan.IsEmpty) continue;
            if (!seen.Add($"chip|{Path(label.GameObject)}|{label.Text}")) continue;
            Measured++;
            var box = label.Rect.Rect;
            float width = measurer.Measure(label.Text, label.FontId, label.DrawnFontSize(measurer, box.Width, box.Height)).X;
            float backing = chip.GetComponent<UIRect>()!.Rect.Width;
            if (width + chip.padding > backing + 0.5f && backing < box.Width)
                Faults.Add($"[{language}] {where}: {Path(label.GameObject)}: the chip behind \"{label.Text}\" is {backing:0} wide for text {width:0} wide");
        }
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

    void Report(UILabel label, string text, string where, string? term, string what) =>
        Faults.Add($"[{language}] {where}: {Path(label.GameObject)}{(term is null ? "" : $" ({term})")}, {(label.FontId == Fonts.Bold ? "bold" : "regular")} {label.FontSize:0} in {label.Rect.Rect.Width:0}×{label.Rect.Rect.Height:0}{(label.Wrap ? " wrapping" : "")}: {what}: \"{text.Replace("\n", "\\n")}\"");

    static string Path(GameObject obj) => obj.Parent is null ? obj.Name : Path(obj.Parent) + "/" + obj.Name;
}
