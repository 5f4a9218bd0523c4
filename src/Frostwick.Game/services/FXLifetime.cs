using Frostwick.Engine.Routines;

namespace Frostwick.Game.Services;

/// <summary>An effect that returns itself to its pool <see cref="seconds"/> of scaled time after being switched on.</summary>
public class FXLifetime : FXBase
{
    public float seconds;

    Routine? timer;

    protected override void OnEnable() => timer = StartRoutine(ReleaseLater());

    // A timer left over from an earlier outing must not return the effect while it is out again.
    protected override void OnDisable()
    {
        StopRoutine(timer);
        timer = null;
    }

    IEnumerator<object?> ReleaseLater()
    {
        yield return new WaitForSeconds(seconds);
        timer = null;
        Release();
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        timer = null;
    }
}
