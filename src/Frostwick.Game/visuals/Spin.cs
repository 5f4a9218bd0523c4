namespace Frostwick.Game.Visuals;

/// <summary>Turns its object at a steady speed.</summary>
public sealed class Spin : Component
{
    public float degreesPerSecond = 20f;

    protected override void Update()
    {
        // Reduced motion keeps the rays still: a turning backdrop is what sweeps across the eye.
        if (!Frostwick.Game.UI.ComfortSettings.ReducedMotion(Runtime)) Transform.LocalRotation += degreesPerSecond * Time.DeltaTime;
    }
}
