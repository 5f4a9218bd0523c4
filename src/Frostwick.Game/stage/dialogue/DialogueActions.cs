/*
 * Ties the action names used in content to factories that build each cut-scene action from its
 * fields; DialogManager calls Register as it wakes.
 */
using Frostwick.Engine.StateMachines;

namespace Frostwick.Game.Stage.Dialogue;

/// <summary>The game's own cut-scene actions, by the names content uses; registering twice changes nothing.</summary>
public static class DialogueActions
{
    public static void Register(EngineRuntime runtime)
    {
        var registry = StateMachineRegistry.Of(runtime);
        // One name stands for all three, which are registered together, so a later DialogManager
        // waking on the same runtime stops here.
        if (registry.HasAction(ShowDialogueAction.ActionName)) return;
        registry.RegisterAction(ShowDialogueAction.ActionName, f => new ShowDialogueAction
        {
            term = f.String("term"),
            showPosIdx = f.Int("showPosIdx"),
            keepTime = f.Float("keepTime", 1f),
            delayTime = f.Float("delayTime", 0f),
        });
        registry.RegisterAction(PlayBgmAction.ActionName, f => new PlayBgmAction { bgmID = f.Int("bgmID", 0) });
        registry.RegisterAction(BattleExitAction.ActionName, _ => new BattleExitAction());
    }
}
