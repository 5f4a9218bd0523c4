using Frostwick.Engine.StateMachines;

namespace Frostwick.Game.Stage.Dialogue;

/// <summary>Cut-scene action: starts the battle's leaving sequence (save, fade out, back to the lobby) and finishes.</summary>
public sealed class BattleExitAction : StateAction
{
    public const string ActionName = "BattleExit";

    protected override void OnEnter()
    {
        Finish();
        var battle = BattleManager.I;
        battle.StartRoutine(battle.NextChangeScene(false, false));
    }
}
