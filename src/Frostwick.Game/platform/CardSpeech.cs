using Frostwick.Engine.UI;

namespace Frostwick.Game.Platform;

/// <summary>
/// Sits on a card's root and, with speech on, says its title and its main line once when it opens, and
/// again when the open card is given other words (a notice shown anew while still open).
/// </summary>
public sealed class CardSpeech : Component
{
    public UILabel title = null!;
    public UILabel? line;

    string? saidTitle, saidLine;

    /// <summary>The card's speech, added to <paramref name="root"/> the first time; a later call sets its line.</summary>
    public static CardSpeech On(GameObject root, UILabel title, UILabel? line = null)
    {
        var speech = root.GetComponent<CardSpeech>() ?? root.AddComponent<CardSpeech>(s => s.title = title);
        speech.title = title;
        speech.line = line ?? speech.line;
        return speech;
    }

    protected override void OnDisable() => (saidTitle, saidLine) = (null, null);

    // After the frame's updates, so the words a card is given in the frame it opens are the ones said.
    protected override void LateUpdate()
    {
        string shownTitle = title.Text;
        string? shownLine = line is { IsActiveAndEnabled: true } ? line.Text : null;
        if (ReferenceEquals(shownTitle, saidTitle) && ReferenceEquals(shownLine, saidLine)) return;
        if (shownTitle == saidTitle && shownLine == saidLine) return;
        (saidTitle, saidLine) = (shownTitle, shownLine);
        SpeechAnnouncer.Say(Runtime, Words(shownTitle, shownLine));
    }

    static string Words(string shownTitle, string? shownLine)
    {
        string head = shownTitle.Trim(), rest = shownLine?.Trim() ?? "";
        if (rest.Length == 0) return head;
        if (head.Length == 0) return rest;
        // A title ending in its own mark ("A new legacy!") needs no full stop after it.
        return char.IsPunctuation(head[^1]) ? $"{head} {rest}" : $"{head}. {rest}";
    }
}
