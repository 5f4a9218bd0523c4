using Frostwick.Game.Lobby;

namespace Frostwick.Game.Panels;

/// <summary>
/// Builds every upgrade and achievement panel and the Divergence popup under the lobby HUD's canvas
/// and hands them to the HUD: its panel fields, the set-up hooks it runs at its creation (player,
/// legacy, follower, achievement) and the refresh hooks it runs after legacy and achievement changes.
/// Panels built later draw over earlier ones, so the popups come last.
/// </summary>
public static class LobbyPanelsBuilder
{
    public static void Build(LobbyUI ui, GameObject canvas)
    {
        var santa = PlayerPanelBuilder.Build(canvas);
        var follower = FollowerPanelBuilder.Build(canvas);
        var heater = HeaterPanelBuilder.Build(canvas);
        var legacy = LegacyPanelBuilder.Build(canvas);
        var achievement = AchievementPanelBuilder.Build(canvas);
        var divergence = DivergencePopupBuilder.Build(canvas);
        var newLegacy = LegacyPanelBuilder.BuildNewLegacyPopup(canvas);

        ui.pnlSanta = santa;
        ui.pnlFollower = follower;
        ui.pnlHeater = heater;
        ui.pnlLegacy = legacy;
        ui.pnlAchievement = achievement;
        ui.popupDivergence = divergence;
        ui.popupNewLegacy = newLegacy;

        ui.panelInits.Add(santa.Init);
        ui.panelInits.Add(legacy.Init);
        ui.panelInits.Add(_ => follower.Init());
        ui.panelInits.Add(achievement.Init);

        ui.panelRefreshes.Add(santa.UpdatePanel);
        ui.panelRefreshes.Add(follower.UpdatePanel);
        ui.panelRefreshes.Add(heater.UpdatePanel);
        ui.panelRefreshes.Add(legacy.UpdatePanel);
        ui.achievementRefresh = achievement.UpdatePanel;
        ui.legacyDetail = legacy.ShowDetail;
        ui.newLegacyPopup = id => newLegacy.SetData(id, legacy.GetLegacyIcon(id));
    }
}
