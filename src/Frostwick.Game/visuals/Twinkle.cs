using Frostwick.Engine.World;

namespace Frostwick.Game.Visuals;

/// <summary>Slowly pulses the opacity of the drawables on its object and under it, for stars.</summary>
public sealed class Twinkle : Component
{
    public float Speed = 1.5f;
    public float Phase;
    public float MinOpacity = 0.45f;

    List<WorldDrawable> drawables = new();

    protected override void Awake() => drawables = GameObject.GetComponentsInChildren<WorldDrawable>(includeInactive: true);

    protected override void Update()
    {
        float wave = 0.5f + 0.5f * MathF.Sin((float)Time.SceneTime * Speed + Phase);
        float opacity = MinOpacity + (1 - MinOpacity) * wave;
        foreach (var d in drawables) d.Opacity = opacity;
    }
}
