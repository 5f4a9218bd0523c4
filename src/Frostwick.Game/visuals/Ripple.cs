using System.Numerics;

namespace Frostwick.Game.Visuals;

/// <summary>Grows its object from nothing to full size and fades it out, over and over: a ripple.</summary>
public sealed class Ripple : Component
{
    public float period = 1.1f;
    public float phase;
    List<Engine.World.WorldDrawable> drawables = new();

    protected override void Awake() => drawables = GameObject.GetComponentsInChildren<Engine.World.WorldDrawable>(includeInactive: true);

    protected override void Update()
    {
        float t = ((float)Time.SceneTime / period + phase) % 1f;
        Transform.LocalScale = new Vector2(0.3f + t, 0.3f + t);
        for (int i = 0; i < drawables.Count; i++) drawables[i].Opacity = 1 - t;
    }
}
