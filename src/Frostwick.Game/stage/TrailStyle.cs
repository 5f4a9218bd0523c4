using Frostwick.Engine.Particles;
using Frostwick.Engine.Rendering;

namespace Frostwick.Game.Stage;

/// <summary>
/// The look of the presents' trails while its object is shown: a short pale streak normally, a long
/// streak whose colour runs through the rainbow during fever. The fever switches between two objects
/// that carry one of these each.
/// </summary>
public sealed class TrailStyle : Component
{
    public List<ParticleEmitter> emitters = new();
    public float trailSeconds = 0.05f;
    public bool rainbow;
    public float rainbowSpeed = 1.6f;

    protected override void OnEnable()
    {
        for (int i = 0; i < emitters.Count; i++)
        {
            emitters[i].TrailSeconds = trailSeconds;
            emitters[i].TrailWidth = rainbow ? 0.3f : 0.22f;
            emitters[i].TrailAlpha = rainbow ? 0.8f : 0.4f;
        }
    }

    protected override void Update()
    {
        if (!rainbow) return;
        float hue = (float)Time.SceneTime * rainbowSpeed;
        for (int i = 0; i < emitters.Count; i++)
        {
            emitters[i].StartColor = Hue(hue + i * 0.37f);
            emitters[i].EndColor = Hue(hue + i * 0.37f + 0.5f);
        }
    }

    /// <summary>A bright colour of the rainbow; <paramref name="turns"/> counts whole turns of the wheel.</summary>
    public static Rgba Hue(float turns)
    {
        float h = (turns - MathF.Floor(turns)) * 6f;
        float x = 1 - MathF.Abs(h % 2 - 1);
        var (r, g, b) = (int)h switch
        {
            0 => (1f, x, 0f),
            1 => (x, 1f, 0f),
            2 => (0f, 1f, x),
            3 => (0f, x, 1f),
            4 => (x, 0f, 1f),
            _ => (1f, 0f, x),
        };
        return new Rgba((byte)(90 + r * 165), (byte)(90 + g * 165), (byte)(90 + b * 165));
    }
}
