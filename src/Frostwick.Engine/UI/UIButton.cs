using Frostwick.Engine.Input;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Rendering;

namespace Frostwick.Engine.UI;

/// <summary>
/// Clicks on the element's graphic (press and release over it). While not interactable it takes no
/// clicks and its graphic is dimmed; a group above it that is not interactable does the same.
/// </summary>
public sealed class UIButton : Component, IPointerDownHandler, IPointerClickHandler
{
    bool interactable = true;
    Rgba? normalColor;

    public event Action? Click;

    /// <summary>Colour factor of the graphic while not interactable.</summary>
    public float DisabledDim = 0.55f;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            ApplyTint();
        }
    }

    /// <summary>Interactable itself and under groups that are all interactable.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!interactable) return false;
            for (var obj = GameObject; obj is not null; obj = obj.Parent)
            {
                var group = obj.GetComponent<CanvasGroup>();
                if (group is not null && !group.Interactable) return false;
            }
            return true;
        }
    }

    /// <summary>Seconds of scaled time the press feedback lasts.</summary>
    public float PressedScaleTime = 0.08f;

    protected internal override void Awake()
    {
        var graphic = GameObject.GetComponent<UIGraphic>();
        if (graphic is not null)
        {
            graphic.RaycastTarget = true;
            normalColor = graphic.Color;
        }
        ApplyTint();
    }

    void ApplyTint()
    {
        if (GameObject is null) return;
        var graphic = GameObject.GetComponent<UIGraphic>();
        if (graphic is null || normalColor is not Rgba normal) return;
        graphic.Color = interactable ? normal : normal.Scale(DisabledDim);
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (IsInteractable) e.Used = true;
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable) return;
        e.Used = true;
        Click?.Invoke();
    }

    /// <summary>Clicks as a press would (tests and keyboard shortcuts); refused like a press when not interactable.</summary>
    public bool PerformClick()
    {
        if (!IsInteractable || !IsActiveAndEnabled) return false;
        Click?.Invoke();
        return true;
    }
}

/// <summary>An on/off switch; clicking flips it and reports the new value.</summary>
public sealed class UIToggle : Component, IPointerClickHandler
{
    bool isOn;

    public event Action<bool>? ValueChanged;

    /// <summary>Shown while on (for example a check mark); hidden while off.</summary>
    public GameObject? OnGraphic;

    public bool Interactable = true;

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

    protected internal override void Awake()
    {
        var graphic = GameObject.GetComponent<UIGraphic>();
        if (graphic is not null) graphic.RaycastTarget = true;
        OnGraphic?.SetActive(isOn);
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (!Interactable) return;
        e.Used = true;
        IsOn = !IsOn;
    }
}
