using Frostwick.Game.UI;

namespace Frostwick.Game.Stage;

/// <summary>The stage's keys: Space or Enter throws at the pointer as a click there would; B presses the buff button.</summary>
public sealed class StageKeys : Component
{
    protected override void Update()
    {
        var input = Runtime.Input;
        if (KeyTap.WasTapKeyPressed(input)) KeyTap.TapAtPointer(input);
        if (input.WasKeyPressed(Frostwick.Engine.Input.Keys.B) && BuffSystem.ExistInstance() && BuffSystem.I.GameObject.ActiveInHierarchy)
            BuffSystem.I.btnGift.PerformClick();
    }
}
