namespace Frostwick.Game.Services;

/// <summary>An effect that returns itself to its pool <see cref="seconds"/> of scaled time after being switched on.</summary>
public class FXLifetime : FXBase
{
    public float seconds;

    // Counted down in the frame rather than by a routine: a busy stage hands out several effects a
    // frame, and a routine per outing would allocate each time.
    float remaining;

    protected override void OnEnable() => remaining = seconds;

    protected override void Update()
    {
        remaining -= Time.DeltaTime;
        if (remaining <= 0) Release();
    }
}
