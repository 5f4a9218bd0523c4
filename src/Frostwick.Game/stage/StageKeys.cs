using Frostwick.Engine.Input;
using Frostwick.Game.UI;

namespace Frostwick.Game.Stage;

/// <summary>The stage's keys: the tap key throws at the pointer as a click there would; the buff key presses the buff button.</summary>
public sealed class StageKeys : Component, IActionHandler
{
    public bool OnAction(string action)
    {
        switch (action)
        {
            case GameActions.Tap:
                KeyTap.TapAtPointer(Runtime.Input);
                return true;
            case GameActions.Buff when BuffSystem.ExistInstance() && BuffSystem.I.GameObject.ActiveInHierarchy:
                BuffSystem.I.btnGift.PerformClick();
                return true;
            default:
                return false;
        }
    }
}
