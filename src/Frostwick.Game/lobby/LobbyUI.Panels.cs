using Frostwick.Engine.Input;
using Frostwick.Engine.UI;
using Frostwick.Game.Platform;

namespace Frostwick.Game.Lobby;

public sealed partial class LobbyUI
{
    /// <summary>
    /// Hooks for the upgrade panels that live outside the HUD's own code: each runs once at the HUD's
    /// creation, in the order player, legacy, follower, achievement, with the HUD's object as parent.
    /// </summary>
    public readonly List<Action<GameObject>> panelInits = new();

    /// <summary>Hooks that redraw the upgrade panels after a legacy change, in the order player, follower, heater, legacy.</summary>
    public readonly List<Action> panelRefreshes = new();

    /// <summary>Redraws the achievement panel's rows and badge.</summary>
    public Action? achievementRefresh;

    /// <summary>Shows the detail of one legacy on the legacy panel.</summary>
    public Action<int>? legacyDetail;

    /// <summary>Gives a newly drawn legacy to the new-legacy popup, which shows itself.</summary>
    public Action<int>? newLegacyPopup;

    /// <summary>
    /// The open panel or popup that is drawn over all the others: the HUD draws in hierarchy order, so the
    /// last one shown in that order. The TV marker is a button in the room, not something to close.
    /// </summary>
    public UIPanelCommon? TopPopup()
    {
        UIPanelCommon? top = null;
        foreach (var panel in GameObject.GetComponentsInChildren<UIPanelCommon>())
            if (panel is not UIPanelTV && panel.IsShow()) top = panel;
        return top;
    }

    void AttachToggle(UIButton button, Func<UIPanelCommon?> panel) => button.Click += () => TogglePanel(panel());

    /// <summary>Closes every panel and opens <paramref name="panel"/> unless it was the open one.</summary>
    public void TogglePanel(UIPanelCommon? panel)
    {
        bool wasShown = panel is not null && panel.IsShow();
        // A panel of the bottom row lets the row's keys switch straight to another.
        if (panel is not null) panel.letsShortcutsThrough = true;
        HideAllPanel();
        if (panel is not null && !wasShown) panel.Show();
    }

    void InitPanels()
    {
        foreach (var init in panelInits) init(GameObject);
    }

    public void HideAllPanel()
    {
        HideIfThere(pnlSanta);
        HideIfThere(pnlLegacy);
        HideIfThere(pnlFollower);
        HideIfThere(pnlCrystalShop);
        HideIfThere(pnlAchievement);
        HideIfThere(pnlHeater);
        HideIfThere(pnlHelpers);
        HideIfThere(pnlScreenshot);
    }

    public void HidePopups()
    {
        HideIfThere(popupDivergence);
        HideIfThere(popupLanguage);
        HideIfThere(popupNotice);
        HideIfThere(popupOption);
        HideIfThere(popupNewLegacy);
        HideIfThere(popupTV);
        HideIfThere(pnlCredit);
        HideIfThere(popupGiftService);
        HideIfThere(popupRate);
        HideIfThere(pnlDebugOptions);
        HideAllPanel();
    }

    static void HideIfThere(UIPanelCommon? panel)
    {
        if (panel.IsAlive()) panel!.Hide();
    }

    /// <summary>The notice popup with an OK button and nothing to run after it.</summary>
    public void ShowPopup(string content, string? title)
    {
        popupNotice.Show();
        popupNotice.SetContents(content, title, onOK: null);
    }

    /// <summary>The notice popup with an OK button; <paramref name="onClosed"/> runs when it is pressed.</summary>
    public void ShowPopup(string content, string? title, Action? onClosed)
    {
        popupNotice.Show();
        popupNotice.SetContents(content, title, onClosed);
    }

    /// <summary>The notice popup asking Yes or No.</summary>
    public void ShowPopup(string content, string? title, Action? onYes, Action? onNo)
    {
        popupNotice.Show();
        popupNotice.SetContents(content, title, onYes, onNo);
    }

    public void ShowDivergencePopup() => popupDivergence?.Show();

    public void ShowCrystalShop() => pnlCrystalShop?.Show();

    public void UpdateLegacyStatus()
    {
        foreach (var refresh in panelRefreshes) refresh();
        pnlStageInfo.UpdatePanel();
    }

    public void UpdateAchievementBadge() => achievementRefresh?.Invoke();

    public void ShowLegacyDetail(int legacyID) => legacyDetail?.Invoke(legacyID);

    public void ShowNewLegacyPopup(int legacyID)
    {
        newLegacyPopup?.Invoke(legacyID);
        UpdateLegacyStatus();
    }
}
