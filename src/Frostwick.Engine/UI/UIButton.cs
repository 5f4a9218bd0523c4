using Frostwick.Engine.Input;
using Frostwick.Engine.Objects;

namespace Frostwick.Engine.UI;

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

    /// <summary>A press area the player is not meant to find (a hidden developer press): the keys pass it by.</summary>
    public bool HiddenFromKeys { get; set; }

    /// <summary>A window's close cross: a window that takes the focus starts it on another control, so one press too many does not close it.</summary>
    public bool NotFirstInWindow { get; set; }

    /// <summary>Interactable itself and under groups that are all interactable.</summary>
    public bool IsInteractable => Interactable && UIInteraction.GroupsAllow(GameObject);

    bool IsLockedItself => !Interactable && UIInteraction.GroupsAllow(GameObject);

    /// <summary>Locked itself, with the game ready to say why: still worth reaching by keys.</summary>
    public bool ExplainsLock => IsLockedItself && LockedClick is not null;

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
