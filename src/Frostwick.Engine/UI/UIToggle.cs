using Frostwick.Engine.Input;
using Frostwick.Engine.Objects;

namespace Frostwick.Engine.UI;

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
