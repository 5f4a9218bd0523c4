using Frostwick.Engine.UI;

namespace Frostwick.Game.Lobby;

/// <summary>
/// The language choice: one button per language under <see cref="pnlBtns"/>. Each button's own language
/// switch changes the language; a press on any of them also closes the popup.
/// </summary>
public sealed class UIPopupLanguage : UIPanelCommon
{
    public GameObject pnlBtns = null!;

    protected override void Awake()
    {
        base.Awake();
        foreach (var button in pnlBtns.GetComponentsInChildren<UIButton>(includeInactive: true)) button.Click += Hide;
    }
}
