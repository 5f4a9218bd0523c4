using Frostwick.Game.Lobby;

namespace Frostwick.Game.Panels;

/// <summary>
/// Builds every upgrade and achievement panel and the Divergence popup under the lobby HUD's canvas.
/// <see cref="LobbyPanels.Attach"/> then hands them to the HUD. Panels built later draw over earlier
/// ones, so the caller builds its notice popup after these.
/// </summary>
public static class LobbyPanelsBuilder
{
    public static LobbyPanels Build(GameObject canvas) => new(
        PlayerPanelBuilder.Build(canvas),
        FollowerPanelBuilder.Build(canvas),
        HeaterPanelBuilder.Build(canvas),
        LegacyPanelBuilder.Build(canvas),
        AchievementPanelBuilder.Build(canvas),
        DivergencePopupBuilder.Build(canvas),
        LegacyPanelBuilder.BuildNewLegacyPopup(canvas));
}

/// <summary>The lobby's upgrade and achievement panels, built and closed.</summary>
public sealed record LobbyPanels(
    UIPanelSanta Santa,
    UIPanelFollower Follower,
    UIPanelHeater Heater,
    UIPanelLegacy Legacy,
    UIPanelAchievement Achievement,
    UIPopupDivergence Divergence,
    UIPopupLegacyDetail NewLegacy)
{
    /// <summary>
    /// Gives the panels to the HUD: its panel fields, the set-up hooks it runs at its creation (player,
    /// legacy, follower, achievement, the HUD's object as parent) and the refresh hooks it runs after
    /// legacy and achievement changes. Where the HUD has a badge marker beside a panel's button, the
    /// panel switches that one instead of the badge in its own window.
    /// </summary>
    public void Attach(LobbyUI ui)
    {
        Santa.imgBadge = UseMarker(Santa.imgBadge, ui.badgeSanta);
        Follower.imgBadge = UseMarker(Follower.imgBadge, ui.badgeFollower);
        Legacy.imgBadge = UseMarker(Legacy.imgBadge, ui.badgeLegacy);
        Achievement.imgBadge = UseMarker(Achievement.imgBadge, ui.badgeAchievement);

        ui.pnlSanta = Santa;
        ui.pnlFollower = Follower;
        ui.pnlHeater = Heater;
        ui.pnlLegacy = Legacy;
        ui.pnlAchievement = Achievement;
        ui.popupDivergence = Divergence;
        ui.popupNewLegacy = NewLegacy;

        ui.panelInits.Add(Santa.Init);
        ui.panelInits.Add(Legacy.Init);
        ui.panelInits.Add(_ => Follower.Init());
        ui.panelInits.Add(Achievement.Init);

        ui.panelRefreshes.Add(Santa.UpdatePanel);
        ui.panelRefreshes.Add(Follower.UpdatePanel);
        ui.panelRefreshes.Add(Heater.UpdatePanel);
        ui.panelRefreshes.Add(Legacy.UpdatePanel);
        ui.achievementRefresh = Achievement.UpdatePanel;
        ui.legacyDetail = Legacy.ShowDetail;
        ui.newLegacyPopup = id => NewLegacy.SetData(id, Legacy.GetLegacyIcon(id));
    }

    static GameObject UseMarker(GameObject own, GameObject? marker)
    {
        if (marker is null) return own;
        own.SetActive(false);
        return marker;
    }
}
