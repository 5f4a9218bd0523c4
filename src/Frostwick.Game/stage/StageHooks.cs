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
