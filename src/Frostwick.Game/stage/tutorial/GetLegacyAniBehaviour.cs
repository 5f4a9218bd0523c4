using Frostwick.Engine.Animation;

namespace Frostwick.Game.Stage.Tutorial;

/// <summary>Leaving its state ends the lobby's new-legacy cut scene.</summary>
public sealed class GetLegacyAniBehaviour : IAnimationStateHook
{
    public void OnStateExit(Animator animator, string state) =>
        animator.Runtime.FindFirstObjectOfType<ILobbyCutScenes>()?.EndGetNewLegacy();
}
