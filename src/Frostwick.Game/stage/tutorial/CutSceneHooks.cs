using Frostwick.Engine.Animation;

namespace Frostwick.Game.Stage.Tutorial;

/// <summary>
/// What the lobby offers its cut-scene hooks: the ends of the divergence and new-legacy cut scenes.
/// The lobby's scene controller implements it; the hooks find it in the loaded scenes.
/// </summary>
public interface ILobbyCutScenes
{
    void EndDivergence();
    void EndGetNewLegacy();
}

/// <summary>Leaving its state ends the lobby's divergence cut scene.</summary>
public sealed class DivergenceAniBehaviour : IAnimationStateHook
{
    public void OnStateExit(Animator animator, string state) =>
        animator.Runtime.FindFirstObjectOfType<ILobbyCutScenes>()?.EndDivergence();
}

/// <summary>Leaving its state ends the lobby's new-legacy cut scene.</summary>
public sealed class GetLegacyAniBehaviour : IAnimationStateHook
{
    public void OnStateExit(Animator animator, string state) =>
        animator.Runtime.FindFirstObjectOfType<ILobbyCutScenes>()?.EndGetNewLegacy();
}

/// <summary>Leaving its state hides the object that carries the animator (a star after its catch, a title card).</summary>
public sealed class EndDisableAniBehaviour : IAnimationStateHook
{
    public void OnStateExit(Animator animator, string state) => animator.GameObject.SetActive(false);
}

/// <summary>Marks the lobby's divergence cut-scene object; it does nothing of its own.</summary>
public sealed class DivergenceCutScene : Component
{
}

/// <summary>The hooks animation content may name on its states.</summary>
public static class CutSceneHooks
{
    public static void Register(EngineRuntime runtime)
    {
        var registry = AnimationHookRegistry.Of(runtime);
        registry.Register(nameof(DivergenceAniBehaviour), static () => new DivergenceAniBehaviour());
        registry.Register(nameof(GetLegacyAniBehaviour), static () => new GetLegacyAniBehaviour());
        registry.Register(nameof(EndDisableAniBehaviour), static () => new EndDisableAniBehaviour());
        FeverAniBehaviour.Register(runtime);
    }
}
