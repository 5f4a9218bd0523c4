using Frostwick.Engine.UI;

namespace Frostwick.Game.Lobby;

/// <summary>
/// Stand-in for the lobby HUD until the lobby scene is built: the notice popup, the panels and the
/// hooks through which the upgrade panels are wired and refreshed. The real HUD replaces this file.
/// </summary>
public sealed class LobbyUI : TPlacedSingleton<LobbyUI>
{
    public UIPanelCommon? pnlSanta;
    public UIPanelCommon? pnlLegacy;
    public UIPanelCommon? pnlFollower;
    public UIPanelCommon? pnlAchievement;
    public UIPanelCommon? pnlHeater;
    public UIPopupCommon popupNotice = null!;
    public UIPanelCommon? popupDivergence;
    public UIPanelCommon? popupNewLegacy;

    public readonly List<Action<GameObject>> panelInits = new();
    public readonly List<Action> panelRefreshes = new();
    public Action? achievementRefresh;
    public Action<int>? legacyDetail;
    public Action<int>? newLegacyPopup;

    protected override void Start()
    {
        foreach (var init in panelInits) init(GameObject);
        HidePopups();
    }

    public void TogglePanel(UIPanelCommon? panel)
    {
        bool wasShown = panel is not null && panel.IsShow();
        HideAllPanel();
        if (panel is not null && !wasShown) panel.Show();
    }

    public void HideAllPanel()
    {
        foreach (var panel in new[] { pnlSanta, pnlLegacy, pnlFollower, pnlAchievement, pnlHeater })
            if (panel.IsAlive()) panel!.Hide();
    }

    public void HidePopups()
    {
        foreach (var panel in new UIPanelCommon?[] { popupDivergence, popupNotice, popupNewLegacy })
            if (panel.IsAlive()) panel!.Hide();
        HideAllPanel();
    }

    public void ShowPopup(string content, string? title)
    {
        popupNotice.Show();
        popupNotice.SetContents(content, title, onOK: null);
    }

    public void ShowPopup(string content, string? title, Action? onClosed)
    {
        popupNotice.Show();
        popupNotice.SetContents(content, title, onClosed);
    }

    public void ShowPopup(string content, string? title, Action? onYes, Action? onNo)
    {
        popupNotice.Show();
        popupNotice.SetContents(content, title, onYes, onNo);
    }

    public void ShowDivergencePopup() => popupDivergence?.Show();

    public void UpdateLegacyStatus()
    {
        foreach (var refresh in panelRefreshes) refresh();
    }

    public void UpdateAchievementBadge() => achievementRefresh?.Invoke();

    public void ShowLegacyDetail(int legacyID) => legacyDetail?.Invoke(legacyID);

    public void ShowNewLegacyPopup(int legacyID)
    {
        newLegacyPopup?.Invoke(legacyID);
        UpdateLegacyStatus();
    }

    public void UpdateMainLegacy() { }
}
