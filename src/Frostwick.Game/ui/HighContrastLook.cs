using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;

namespace Frostwick.Game.UI;

/// <summary>
/// Gives a plate or a state mark a second, bolder colour for the high-contrast option: darker plates,
/// brighter marks, and for outlined marks a wider line. Followed every frame, so switching the option
/// changes what is open at once.
/// </summary>
public sealed class HighContrastLook : Component
{
    public UIShape shape = null!;
    public Rgba normal, high;
    public float normalOutline, highOutline;

    public static HighContrastLook On(UIShape shape, Rgba high, float highOutline = 0) =>
        shape.GameObject.AddComponent<HighContrastLook>(l =>
        {
            l.shape = shape;
            l.normal = shape.OutlineWidth > 0 && shape.Shape == ShapeKind.Outline ? shape.OutlineColor : shape.Color;
            l.high = high;
            l.normalOutline = shape.OutlineWidth;
            l.highOutline = highOutline > 0 ? highOutline : shape.OutlineWidth;
        });

    // On showing too, so a mark shown in the middle of a frame is drawn in the right colour in that frame.
    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    void Apply()
    {
        if (shape is null) return;
        bool on = Runtime.Display.HighContrast;
        var colour = on ? high : normal;
        if (shape.Shape == ShapeKind.Outline) shape.OutlineColor = colour;
        else shape.Color = colour;
        shape.OutlineWidth = on ? highOutline : normalOutline;
    }
}
