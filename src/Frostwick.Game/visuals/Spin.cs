using System.Numerics;
using Frostwick.Engine.Particles;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Scenes;
using Frostwick.Game.Stage;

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
