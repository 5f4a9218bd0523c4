/*
 * Awake records each graphic's starting alpha, and Update scales those records by a sine of scene
 * time, so the fade does not compound from frame to frame.
 */
using Frostwick.Engine.UI;

namespace Frostwick.Game.Visuals;

/// <summary>Pulses the opacity of the UI graphics on its object, for the tutorial's highlight.</summary>
public sealed class UIPulse : Component
{
    public float speed = 4f;
    public float minOpacity = 0.35f;

    List<UIGraphic> graphics = new();
    List<byte> alphas = new();

    protected override void Awake()
    {
        graphics = GameObject.GetComponents<UIGraphic>();
        alphas = graphics.Select(g => g.Color.A).ToList();
    }

    protected override void Update()
    {
        // Shifts the sine into 0..1, so with minOpacity 0.35 the opacity swings between 0.35 and
        // 1.
        float wave = 0.5f + 0.5f * MathF.Sin((float)Time.SceneTime * speed);
        float opacity = minOpacity + (1 - minOpacity) * wave;
        for (int i = 0; i < graphics.Count; i++)
            graphics[i].Color = graphics[i].Color with { A = (byte)(alphas[i] * opacity) };
    }
}
