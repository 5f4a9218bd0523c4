using Frostwick.Engine.Rendering;
using Frostwick.Engine.World;

namespace Frostwick.Game.Visuals;

/// <summary>Steps a sprite through its flame pictures, a little unevenly so the fire does not tick like a clock.</summary>
public sealed class FlameFlicker : Component
{
    public ImageAsset[] frames = Array.Empty<ImageAsset>();
    public float frameTime = 0.14f;

    SpriteRenderer? sprite;
    int frame;
    float wait;

    protected override void Awake() => sprite = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (sprite is null || frames.Length == 0) return;
        wait -= Time.DeltaTime;
        if (wait > 0) return;
        frame = (frame + 1) % frames.Length;
        sprite.Image = frames[frame];
        wait = frameTime * (frame % 2 == 0 ? 1.2f : 0.8f);
    }
}
