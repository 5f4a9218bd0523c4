using Frostwick.Engine.Objects;
using Frostwick.Engine.Rendering;

namespace Frostwick.Engine.UI;

/// <summary>Clips the element's children to its rect (scrolling lists).</summary>
public sealed class UIClip : Component
{
    public RectF Rect => (GameObject.GetComponent<UIRect>() ?? GameObject.AddComponent<UIRect>()).DrawnRect;
}

/// <summary>A UI component that draws itself in a way the stock graphics do not cover (particles in UI, charts).</summary>
public interface ICustomPaint
{
    void Paint(in CanvasPainter painter);
}
