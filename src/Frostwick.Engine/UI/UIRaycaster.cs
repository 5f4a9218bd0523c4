using System.Numerics;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Rendering;

namespace Frostwick.Engine.UI;

/// <summary>
/// Finds the top-most UI element under a canvas point: the last canvas in drawing order first, and in
/// it the last element in hierarchy order (children above their parent). An element takes presses when
/// its graphic is a raycast target or it is a button or toggle; groups that do not block raycasts hide
/// their subtree, and a clip hides what lies outside it.
/// </summary>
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
        UIGraphic? graphic = null;
        bool selectable = false;
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            switch (c)
            {
                case CanvasGroup { BlocksRaycasts: false }:
                    return null;
                case UIClip clip when !clip.Rect.Contains(point):
                    return null;
                case UIGraphic g:
                    graphic ??= g;
                    break;
                case UIButton or UIToggle:
                    selectable = true;
                    break;
            }
        }
        var children = obj.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitSubtree(children[i], point);
            if (hit is not null) return hit;
        }
        if (graphic is not null && (graphic.RaycastTarget || selectable) && graphic.HitTest(point)) return obj;
        return null;
    }
}
