using Frostwick.Engine.Input;
using Frostwick.Engine.UI;

namespace Frostwick.Game.UI;

/// <summary>
/// A horizontal slider from 0 to 1 in steps of <see cref="step"/>: a press on the track jumps there, a
/// drag follows the pointer. <see cref="fill"/> and <see cref="knob"/> show the value; the owner hears
/// every change and, once the pointer lets go, <see cref="Released"/>, where it may store the value.
/// </summary>
public sealed class TwSlider : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IFocusable
{
    public UIRect fill = null!;
    public UIRect knob = null!;
    public float step = 0.05f;
    public bool interactable = true;

    float value = 1f;

    public event Action<float>? ValueChanged;

    public event Action<float>? Released;

    public float Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    public void SetValueWithoutNotify(float v) => SetValue(v, notify: false);

    public bool CanFocus => interactable;

    // A slider has nothing to press; the arrow keys move it a step, and each step is kept as a release would be.
    public void Press() { }

    public bool Nudge(int direction)
    {
        Value += direction * step;
        Released?.Invoke(Value);
        return true;
    }

    void SetValue(float v, bool notify)
    {
        v = Math.Clamp(MathF.Round(v / step) * step, 0f, 1f);
        bool changed = v != value;
        value = v;
        ShowValue();
        if (changed && notify) ValueChanged?.Invoke(v);
    }

    protected override void Start() => ShowValue();

    void ShowValue()
    {
        var track = GetComponent<UIRect>()!.Rect;
        fill.SizeDelta = new System.Numerics.Vector2(track.Width * value, fill.SizeDelta.Y);
        knob.AnchoredPosition = new System.Numerics.Vector2(track.Width * value - knob.SizeDelta.X / 2, knob.AnchoredPosition.Y);
    }

    void Follow(PointerEvent e)
    {
        if (!interactable || !UIInteraction.GroupsAllow(GameObject)) return;
        e.Used = true;
        var track = GetComponent<UIRect>()!.DrawnRect;
        if (track.Width <= 0) return;
        Value = (e.CanvasPosition.X - track.X) / track.Width;
    }

    public void OnPointerDown(PointerEvent e) => Follow(e);

    public void OnBeginDrag(PointerEvent e) => Follow(e);

    public void OnDrag(PointerEvent e) => Follow(e);

    public void OnEndDrag(PointerEvent e) { }

    public void OnPointerUp(PointerEvent e)
    {
        if (interactable) Released?.Invoke(value);
    }
}
