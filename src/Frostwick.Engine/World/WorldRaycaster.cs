using System.Numerics;
using Frostwick.Engine.Objects;

namespace Frostwick.Engine.World;

/// <summary>
/// Finds the world collider under a screen point through the main camera: the highest layer wins,
/// and among equal layers the one latest in hierarchy order (drawn last, so on top).
/// </summary>
internal static class WorldRaycaster
{
    [ThreadStatic] static List<Collider2D>? buffer;

    public static GameObject? HitTest(EngineRuntime runtime, Vector2 screen)
    {
        var camera = Camera2D.Main(runtime);
        if (camera is null) return null;
        var world = camera.ScreenToWorld(screen);
        var colliders = buffer ??= new List<Collider2D>();
        colliders.Clear();
        runtime.CollectObjectsOfType(colliders);
        Collider2D? best = null;
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!collider.HitTest(world)) continue;
            if (best is null || collider.Layer >= best.Layer) best = collider;
        }
        colliders.Clear();
        return best?.GameObject;
    }
}
