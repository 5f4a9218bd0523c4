using System.Numerics;
using Frostwick.Engine.Input;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Rendering;

namespace Frostwick.Engine.UI;

/// <summary>
/// Something visible in a UI tree. Drawn in hierarchy order within its canvas; when
/// <see cref="RaycastTarget"/> is set it also catches presses over its rect.
/// </summary>
public abstract class UIGraphic : Component, IPointerTarget
{
    public Rgba Color = Rgba.White;
    public bool RaycastTarget;

    public UIRect Rect => rect ??= GameObject.GetComponent<UIRect>() ?? GameObject.AddComponent<UIRect>();
    UIRect? rect;

    public virtual bool HitTest(Vector2 canvasPoint) => Rect.DrawnRect.Contains(canvasPoint);

    /// <summary>Describes the element; <paramref name="painter"/> carries the groups' opacity.</summary>
    public abstract void Paint(in CanvasPainter painter);
}
