using Frostwick.Engine.Input;

namespace Frostwick.Game.Platform;

/// <summary>
/// A platform card that Esc may take away, as the player's own "no": it lies above every game canvas, so
/// it is the first thing Esc closes.
/// </summary>
public interface IDismissibleCard : IActionHandler
{
    void Dismiss();

    bool IActionHandler.OnAction(string action)
    {
        if (action != UIActions.Back) return false;
        Dismiss();
        return true;
    }
}
