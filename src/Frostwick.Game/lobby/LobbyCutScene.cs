using System.Collections;
using Frostwick.Engine.Routines;

namespace Frostwick.Game.Lobby;

/// <summary>
/// A lobby cut scene's running time: when it has played for <see cref="length"/> seconds it tells the
/// lobby (the end of its animation), or switches itself off when nobody waits for its end.
/// </summary>
public sealed class LobbyCutScene : Component
{
    public float length = 3f;
    public Action? onEnd;

    protected override void OnEnable() => StartRoutine(Play());

    IEnumerator Play()
    {
        yield return new WaitForSeconds(length);
        if (onEnd is not null) onEnd();
        else GameObject.SetActive(false);
    }
}
