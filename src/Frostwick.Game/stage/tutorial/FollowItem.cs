using System.Numerics;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;

namespace Frostwick.Game.Stage.Tutorial;

/// <summary>Pins a HUD element over a world object once, when it first runs; later movement is not followed.</summary>
public sealed class FollowItem : Component
{
    public Camera2D camera = null!;
    public GameObject target = null!;

    protected override void Start()
    {
        var rect = GetComponent<UIRect>();
        if (rect is null || !target.IsAlive() || !camera.IsAlive()) return;
        var canvasPoint = Runtime.Display.ScreenToCanvas(camera.WorldToScreen(target.Transform.Position));
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = canvasPoint;
    }
}
