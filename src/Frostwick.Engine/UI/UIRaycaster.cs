using System.Numerics;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Rendering;

namespace Frostwick.Engine.UI;

/// <summary>Finds the top-most UI element under a canvas point: last canvas, last in hierarchy order.</summary>
internal static class UIRaycaster
{
    public static GameObject? HitTest(EngineRuntime runtime, Vector2 canvasPoint)
    {
        var canvases = FrameRenderer.SortedCanvases(runtime);
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = HitSubtree(canvases[i].GameObject, canvasPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    static GameObject? HitSubtree(GameObject obj, Vector2 point)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return null;
        var group = obj.GetComponent<CanvasGroup>();
        if (group is not null && !group.BlocksRaycasts) return null;
        var children = obj.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitSubtree(children[i], point);
            if (hit is not null) return hit;
        }
        var graphic = obj.GetComponent<UIGraphic>();
        if (graphic is not null && graphic.Enabled && graphic.RaycastTarget && graphic.HitTest(point)) return obj;
        return null;
    }
}
