using System.Numerics;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Rendering;

namespace Frostwick.Engine.UI;

/// <summary>
/// Layout of a UI element inside its parent's rect, in reference-canvas units with y growing down.
/// Anchors are fractions of the parent (0,0 top-left; 1,1 bottom-right); the size adds to the anchored
/// span; the pivot is the point of the element that sits at the anchored position.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>The rect in canvas units, before any scale. A canvas's own rect is the whole reference canvas.</summary>
    public RectF Rect
    {
        get
        {
            if (IsCanvasRoot(GameObject)) return FullCanvas;
            var parent = ParentRect();
            float ax0 = parent.X + parent.Width * AnchorMin.X, ay0 = parent.Y + parent.Height * AnchorMin.Y;
            float ax1 = parent.X + parent.Width * AnchorMax.X, ay1 = parent.Y + parent.Height * AnchorMax.Y;
            float w = ax1 - ax0 + SizeDelta.X, h = ay1 - ay0 + SizeDelta.Y;
            float px = ax0 + (ax1 - ax0) * Pivot.X + AnchoredPosition.X;
            float py = ay0 + (ay1 - ay0) * Pivot.Y + AnchoredPosition.Y;
            return new RectF(px - w * Pivot.X, py - h * Pivot.Y, w, h);
        }
    }

    /// <summary>
    /// The rect as drawn and hit: scaled about its pivot by the element's own scale, then about each
    /// laid-out ancestor's pivot by that ancestor's scale.
    /// </summary>
    public RectF DrawnRect
    {
        get
        {
            var r = Rect;
            var own = Transform.LocalScale;
            if (own != Vector2.One)
            {
                float px = r.X + r.Width * Pivot.X, py = r.Y + r.Height * Pivot.Y;
                float w = r.Width * own.X, h = r.Height * own.Y;
                r = new RectF(px - w * Pivot.X, py - h * Pivot.Y, w, h);
            }
            return ScaleAboutParents(r);
        }
    }

    static readonly RectF FullCanvas = new(0, 0, DisplaySettings.ReferenceWidth, DisplaySettings.ReferenceHeight);

    static bool IsCanvasRoot(GameObject obj)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Canvas) return true;
        return false;
    }

    RectF ScaleAboutParents(RectF r)
    {
        for (var p = GameObject.Parent; p is not null; p = p.Parent)
        {
            var s = p.Transform.LocalScale;
            if (s == Vector2.One) continue;
            var pr = p.GetComponent<UIRect>();
            if (pr is null) continue;
            var prr = pr.Rect;
            float cx = prr.X + prr.Width * pr.Pivot.X, cy = prr.Y + prr.Height * pr.Pivot.Y;
            r = new RectF(cx + (r.X - cx) * s.X, cy + (r.Y - cy) * s.Y, r.Width * s.X, r.Height * s.Y);
        }
        return r;
    }

    /// <summary>The rect of the nearest laid-out ancestor; the whole canvas when there is none below the canvas.</summary>
    RectF ParentRect()
    {
        for (var p = GameObject.Parent; p is not null; p = p.Parent)
        {
            var rect = p.GetComponent<UIRect>();
            if (rect is not null) return rect.Rect;
            if (IsCanvasRoot(p)) break;
        }
        return FullCanvas;
    }

    /// <summary>Fills the parent, less the given margins.</summary>
    public UIRect Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2, (top - bottom) / 2);
        return this;
    }

    /// <summary>A fixed rect at (x, y) from the parent's top-left corner.</summary>
    public UIRect Place(float x, float y, float width, float height)
    {
        AnchorMin = AnchorMax = Vector2.Zero;
        Pivot = Vector2.Zero;
        AnchoredPosition = new Vector2(x, y);
        SizeDelta = new Vector2(width, height);
        return this;
    }

    /// <summary>A fixed-size rect whose pivot sits at an anchor of the parent, moved by an offset.</summary>
    public UIRect Anchor(Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot;
        AnchoredPosition = offset;
        SizeDelta = size;
        return this;
    }
}
