/*
 * Ties the action names used in content to factories that build each action from its fields and
 * reject bad values; DialogManager calls Register when it wakes.
 */
using Frostwick.Engine.Content;
using Frostwick.Engine.StateMachines;

namespace Frostwick.Game.Stage.Dialogue;

/// <summary>The game's own cut-scene actions, by the names content uses; registering twice changes nothing.</summary>
public static class DialogueActions
{
    public static void Register(EngineRuntime runtime)
    {
        var registry = StateMachineRegistry.Of(runtime);
        // The first name stands for all three, which are registered together, so another
        // DialogManager waking later stops here.
        if (registry.HasAction(ShowDialogueAction.ActionName)) return;
        registry.RegisterAction(ShowDialogueAction.ActionName, f => new ShowDialogueAction
        {
            term = f.String("term") is { Length: > 0 } term ? term : throw f.Error("field 'term' must name a text"),
            showPosIdx = f.Int("showPosIdx"),
            keepTime = Seconds(f, "keepTime", 1f),
            delayTime = Seconds(f, "delayTime", 0f),
        });
        registry.RegisterAction(PlayBgmAction.ActionName, f => new PlayBgmAction { bgmID = f.Int("bgmID", 0) });
        registry.RegisterAction(BattleExitAction.ActionName, _ => new BattleExitAction());
    }

    /// <summary>
    /// The fallback goes through the same check as a given value: 0 passes, while -0.5, NaN or
    /// infinity throws an error naming the field.
    /// </summary>
    static float Seconds(ContentFields f, string name, float fallback)
    {
        float seconds = f.Float(name, fallback);
        return float.IsFinite(seconds) && seconds >= 0 ? seconds : throw f.Error($"field '{name}' must be 0 or more seconds");
    }
}
