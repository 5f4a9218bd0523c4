using Frostwick.Engine.Input;
using Frostwick.Engine.UI;
using Frostwick.Game.UI;

namespace Frostwick.Game.Lobby;

/// <summary>
/// The base of every lobby panel and popup: its object is the panel, shown and hidden by switching it on
/// and off; an optional background and close button both close it.
/// </summary>
public class UIPanelCommon : Component, IActionHandler
{
    public UIButton? btnBG;
    public UIButton? btnClose;

    /// <summary>
    /// The creation set-up: runs once, the first time the panel is active (at once when it is first shown).
    /// Derived panels extend it and call it first.
    /// </summary>
    protected override void Awake()
    {
        // Both attachments live as long as the panel; a destroyed panel takes its buttons with it.
        if (btnBG is not null) btnBG.Click += Hide;
        if (btnClose is not null) btnClose.Click += Hide;
    }

    public virtual void Show() => GameObject.SetActive(true);

    public virtual void Hide() => GameObject.SetActive(false);

    public bool IsShow() => GameObject.ActiveInHierarchy;

    /// <summary>
    /// Set on the bottom row's panels: their keys switch to another panel. Any other open window holds the
    /// panel and launch keys back until it is read.
    /// </summary>
    public bool letsShortcutsThrough;

    /// <summary>
    /// An open panel is a layer: back closes it (while the HUD takes input, so the tutorial's locks hold for
    /// the keyboard too), and nothing behind hears back while it is open.
    /// </summary>
    public virtual bool OnAction(string action)
    {
        if (!IsShow()) return false;
        if (action == UIActions.Back)
        {
            if (UIInteraction.GroupsAllow(GameObject)) Hide();
            return true;
        }
        return !letsShortcutsThrough && GameActions.IsShortcut(action);
    }
}
