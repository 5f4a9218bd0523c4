using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;

namespace Frostwick.Game.Lobby;

/// <summary>
/// The language choice: one button per language under <see cref="pnlBtns"/>. Each button's own language
/// switch changes the language; a press on any of them also closes the popup. The current language's
/// button carries a check mark.
/// </summary>
public sealed class UIPopupLanguage : UIPanelCommon
{
    /// <summary>The name of the check mark under a language button.</summary>
    public const string CurrentMark = "Current";

    public GameObject pnlBtns = null!;

    protected override void Awake()
    {
        base.Awake();
        foreach (var button in pnlBtns.GetComponentsInChildren<UIButton>(includeInactive: true)) button.Click += Hide;
    }

    public override void Show()
    {
        var current = Localization.Of(Runtime).Language;
        foreach (var language in pnlBtns.GetComponentsInChildren<LanguageSwitch>(includeInactive: true))
            language.GameObject.Find(CurrentMark)?.SetActive(language.Language == current);
        base.Show();
    }
}
