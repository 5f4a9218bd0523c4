namespace Frostwick.Game.Effects;

/// <summary>An effect that returns itself to its pool <see cref="seconds"/> of scaled time after being switched on.</summary>
public class FXLifetime : FXBase
{
    public float seconds;

    // Counted down in the frame rather than by a routine: a busy stage hands out several effects a
    // frame, and a routine per outing would allocate each time.
    float remaining;
    long switchedOnFrame = -1;

    protected override void OnEnable()
    {
        remaining = seconds;
        switchedOnFrame = Time.FrameCount;
    }

    protected override void Update()
    {
        // Handed out during this frame (a tap, a landing): its time starts with the next frame, as it
        // does for a copy that was switched on between frames.
        if (Time.FrameCount == switchedOnFrame) return;
        remaining -= Time.DeltaTime;
        if (remaining <= 0) Release();
    }
}
