using Frostwick.Engine.Animation;

namespace Frostwick.Game.Stage;

/// <summary>On the star state a caught fever star leads to: entering it starts a 5-second fever.</summary>
public sealed class FeverAniBehaviour : IAnimationStateHook
{
    public const string HookName = nameof(FeverAniBehaviour);

    public const float FeverSeconds = 5f;

    public void OnStateEnter(Animator animator, string state)
    {
        if (BattleManager.ExistInstance()) BattleManager.I.StartRoutine(BattleManager.I.FeverImpl(FeverSeconds));
    }

    /// <summary>Lets animation content name the hook on its states.</summary>
    public static void Register(EngineRuntime runtime) =>
        AnimationHookRegistry.Of(runtime).Register(HookName, static () => new FeverAniBehaviour());
}
