using Frostwick.Engine.Input;
using Frostwick.Game.Account;
using Frostwick.Game.Core;

namespace Frostwick.Game.Stage;

/// <summary>
/// Receives the battle's presses: everything that does not land on a HUD control. Every press counts
/// as a tap for the account; one on the star catches it, any other throws. Switched off (disabled) it
/// hears nothing.
/// </summary>
public sealed class BattleInput : TPlacedSingleton<Component>
{
    Action<PointerEvent>? onPress;

    protected override void Awake()
    {
        base.Awake();
        onPress = OnPress;
        Runtime.Input.PointerDown += onPress;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (onPress is not null) Runtime.Input.PointerDown -= onPress;
    }

    void OnPress(PointerEvent e)
    {
        // A press a HUD control took is not for the battle.
        if (!IsActiveAndEnabled || e.Used || e.HitUI is not null) return;
        AccountManager.I.AddTapCount();
        var hit = e.Hit;
        if (StarSystem.ExistInstance() && StarSystem.I.IsHitObject(hit)) StarSystem.I.Catch();
        else if (BattleManager.ExistInstance()) BattleManager.I.OnTap(e.ScreenPosition);
        e.Used = true;
    }
}
