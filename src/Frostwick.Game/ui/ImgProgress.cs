using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;

namespace Frostwick.Game.UI;

/// <summary>A bar whose own rect grows along one axis with the progress; its anchors stay where the layout put them.</summary>
public sealed class ImgProgress : Component
{
    // The bar never has zero length, so a zero rect never upsets the drawing.
    const float MinimumLength = 0.001f;

    public bool isHorizental = true;
    public int initSize;
    public float size;
    public UIRect? rtr;

    UIRect Rect => rtr ??= GetComponent<UIRect>()
        ?? throw new InvalidOperationException($"{nameof(ImgProgress)} on {Name} needs a {nameof(UIRect)} on the same object.");

    protected override void Awake()
    {
        size = initSize;
        SetProgress(0);
    }

    /// <summary>Sets the bar to <paramref name="prog"/> of its full length; above 1 shows a full bar.</summary>
    public void SetProgress(float prog)
    {
        float p = MathF.Min(prog, 1f) * size;
        // NaN compares false with everything; treat it like an empty bar rather than a broken rect.
        if (!(p > 0)) p = MinimumLength;
        SetLengthKeepingAnchors(Rect, p);
    }

    void SetLengthKeepingAnchors(UIRect rect, float length)
    {
        var parentSize = ParentSize();
        var delta = rect.SizeDelta;
        if (isHorizental) delta.X = length - parentSize.X * (rect.AnchorMax.X - rect.AnchorMin.X);
        else delta.Y = length - parentSize.Y * (rect.AnchorMax.Y - rect.AnchorMin.Y);
        rect.SizeDelta = delta;
    }

    System.Numerics.Vector2 ParentSize()
    {
        var parent = GameObject.Parent?.GetComponent<UIRect>();
        if (parent is null) return new(DisplaySettings.ReferenceWidth, DisplaySettings.ReferenceHeight);
        var r = parent.Rect;
        return new(r.Width, r.Height);
    }
}
