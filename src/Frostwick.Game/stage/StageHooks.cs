namespace Frostwick.Game.Stage;

/// <summary>
/// What the battle asks of the stage HUD: fading it in and out and switching the warmth panel's fever
/// look. The HUD implements it; the battle finds it in the loaded scenes, so a battle without a HUD
/// (a test, a scene still being built) simply shows nothing.
/// </summary>
public interface IStageHud
{
    void Show(float time);
    void Hide(float time);
    void StartFever();
    void EndFever();
}

/// <summary>What the battle asks of the dialogue bubble: one line at an anchor for some seconds.</summary>
public interface IDialogueLines
{
    void Show(string term, int posIdx, float keep);
}

/// <summary>What the battle asks of the stage's cards: a short note, and the card that ends a visit.</summary>
public interface IStageCards
{
    /// <summary>A short note over the stage that fades by itself (what a caught star gave).</summary>
    void Note(string text);

    /// <summary>Shows the card of how the visit ended; the returned routine ends when the player has read it.</summary>
    IEnumerator<object?> ShowEnd(VisitSummary summary);
}

/// <summary>How a visit ended, for the card shown before the lobby.</summary>
public sealed record VisitSummary(VisitEnd End, long HeartsEarned, long PresentsDelivered, double Seconds);

public enum VisitEnd
{
    ChapterCleared,
    TooCold,
}
