using System.Numerics;
using Frostwick.Engine.UI;

namespace Frostwick.Game.Visuals;

/// <summary>A glow gliding to and fro inside its parent bar while the game gets ready.</summary>
public sealed class WarmingUpSweep : Component
{
    /// <summary>Seconds for one pass from one end to the other.</summary>
    public float PassSeconds = 1.4f;

    UIRect rect = null!;
    float travel;

    protected override void Awake()
    {
        rect = GameObject.GetComponent<UIRect>()!;
        var bar = GameObject.Parent!.GetComponent<UIRect>()!;
        travel = (bar.SizeDelta.X - rect.SizeDelta.X) / 2;
    }

    protected override void Update()
    {
        // Reduced motion: the glow rests in the middle of the bar.
        if (Frostwick.Game.UI.ComfortSettings.ReducedMotion(Runtime))
        {
            rect.AnchoredPosition = Vector2.Zero;
            return;
        }
        // Eased ping-pong: slow at the ends, like something breathing.
        float phase = (float)(Time.SceneTime / PassSeconds) * MathF.PI;
        rect.AnchoredPosition = new Vector2(-MathF.Cos(phase) * travel, 0);
    }
}
