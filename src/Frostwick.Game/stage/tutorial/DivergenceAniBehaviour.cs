using Frostwick.Engine.Animation;

namespace Frostwick.Game.Stage.Tutorial;

/// <summary>Leaving its state ends the lobby's divergence cut scene.</summary>
public sealed class DivergenceAniBehaviour : IAnimationStateHook
{
    public void OnStateExit(Animator animator, string state) =>
        animator.Runtime.FindFirstObjectOfType<ILobbyCutScenes>()?.EndDivergence();
}
