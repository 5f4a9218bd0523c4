using Frostwick.Engine.Animation;

namespace Frostwick.Game.Stage.Tutorial;

/// <summary>Leaving its state hides the object that carries the animator (a star after its catch, a title card).</summary>
public sealed class EndDisableAniBehaviour : IAnimationStateHook
{
    public void OnStateExit(Animator animator, string state) => animator.GameObject.SetActive(false);
}
