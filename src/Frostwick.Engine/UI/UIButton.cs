using Frostwick.Engine.Input;
using Frostwick.Engine.Objects;

namespace Frostwick.Engine.UI;

/// <summary>Rules shared by the pressable elements.</summary>
public static class UIInteraction
{
    /// <summary>False when a <see cref="CanvasGroup"/> on the object or above it is not interactable.</summary>
    public static bool GroupsAllow(GameObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var components = o.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup group && group.Enabled && !group.IsDestroyed && !group.Interactable) return false;
        }
        return true;
    }
}

/// <summary>
/// Clicks on the element's graphic: a press and a release both over it. While not interactable (itself
/// or through a group above it) it takes no clicks, though it still stops presses from reaching what is
/// behind it; while it is not interactable itself its graphic is drawn dimmed.
/// </summary>
public sealed class UIButton : Component, IPointerDownHandler, IPointerClickHandler
{
    public event Action? Click;

    /// <summary>
    /// A click on the button while it is locked itself (not interactable) and every group above it allows
    /// input: the game says why it is locked. A button under a locked group hears nothing.
    /// </summary>
    public event Action? LockedClick;

    /// <summary>Colour factor of the graphic while not interactable.</summary>
    public float DisabledDim = 0.55f;

    public bool Interactable { get; set; } = true;

    /// <summary>Interactable itself and under groups that are all interactable.</summary>
    public bool IsInteractable => Interactable && UIInteraction.GroupsAllow(GameObject);

    bool IsLockedItself => !Interactable && UIInteraction.GroupsAllow(GameObject);

    public void OnPointerDown(PointerEvent e)
    {
        if (IsInteractable) e.Used = true;
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (IsLockedItself)
        {
            e.Used = true;
            LockedClick?.Invoke();
            return;
        }
        if (!IsInteractable) return;
        e.Used = true;
        Click?.Invoke();
    }

    /// <summary>Clicks as a press would (tests and keyboard shortcuts); refused like a press when not interactable.</summary>
    public bool PerformClick()
    {
        if (IsLockedItself && IsActiveAndEnabled) LockedClick?.Invoke();
        if (!IsInteractable || !IsActiveAndEnabled) return false;
        Click?.Invoke();
        return true;
    }
}

/// <summary>An on/off switch; clicking flips it and reports the new value.</summary>
public sealed class UIToggle : Component, IPointerDownHandler, IPointerClickHandler
{
    bool isOn;

    public event Action<bool>? ValueChanged;

    /// <summary>Shown while on (for example a check mark); hidden while off.</summary>
    public GameObject? OnGraphic;

    public bool Interactable = true;

    public bool IsInteractable => Interactable && UIInteraction.GroupsAllow(GameObject);

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            OnGraphic?.SetActive(value);
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the value without telling the listeners (when a screen shows a stored setting).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        OnGraphic?.SetActive(value);
    }

    protected override void Awake() => OnGraphic?.SetActive(isOn);

    public void OnPointerDown(PointerEvent e)
    {
        if (IsInteractable) e.Used = true;
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable) return;
        e.Used = true;
        IsOn = !IsOn;
    }
}
