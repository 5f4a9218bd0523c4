using Frostwick.Engine.Localization;
using Frostwick.Game.Account;
using Frostwick.Game.Data;
using Frostwick.Game.Lobby;
using Frostwick.Game.Panels;
using Frostwick.Game.Platform;
using Frostwick.Game.Stage;

namespace Frostwick.Game.Helpers;

/// <summary>
/// The helpers at work in the lobby: told of once when earned, then, each on its switch, raising the heater
/// after a visit lost to the cold, diverging at the player's Souls, buying by the rule and launching when the
/// sack is full. Each goes the way a press goes (the launch button, the Divergence popup's confirmation, the
/// account's purchases). Nothing acts while the HUD takes no input, a cut scene plays, a line of the tutorial
/// is on show or any panel or popup is open: the player is busy there, and a helper must not press under them.
/// </summary>
public sealed class LobbyHelpers : Component
{
    public const string EarnedTerm = "UILabel/Helpers_Earned";

    /// <summary>Seconds of lobby time between two looks: the room has faded in before the first.</summary>
    public const float LookEvery = 0.5f, FirstLook = 1.5f;

    float wait = FirstLook;

    protected override void Update()
    {
        wait -= Time.DeltaTime;
        if (wait > 0) return;
        wait = LookEvery;
        if (!IsFree()) return;
        if (AnnounceNext()) return;
        Act();
    }

    bool IsFree()
    {
        if (!LobbyUI.ExistInstance() || !LobbyScene.ExistInstance()) return false;
        var ui = LobbyUI.I;
        if (!ui.lobbyCanvasGroup.Interactable || LobbyScene.I.isCutscene || ui.TopPopup() is not null) return false;
        if (AccountManager.I.TutorialFlow < TutorialFlow.BasicTutorialComplate) return false;
        return !(Frostwick.Game.Stage.Dialogue.DialogManager.ExistInstance() && Frostwick.Game.Stage.Dialogue.DialogManager.I.dialogue.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Tells of the next helper earned and not yet told of: a line over the room, the helpers' button shown with
    /// a badge until its panel is opened, and with Speech on, the line and what the helper does, said aloud. One
    /// at a time, each after the line before has faded, so several earned at once are each read in full. A line
    /// rather than a popup, so it never stands in the way of what the player is doing.
    /// </summary>
    bool AnnounceNext()
    {
        var account = AccountManager.I;
        var earned = account.UnannouncedHelpers();
        if (earned.Count == 0) return false;
        var ui = LobbyUI.I;
        if (ui.note is { } shown && shown.IsShowing) return true;
        var type = earned[0];
        account.MarkHelperAnnounced(type);
        ui.ShowHelpersButton();
        ui.helpersBadge?.SetActive(true);
        string line = LocalizedText.Get(EarnedTerm, LocalizedText.Get(UIPanelHelpers.NameTerm(type)));
        ui.note?.Show(line);
        SpeechAnnouncer.Say(Runtime, line + ". " + LocalizedText.Get(UIPanelHelpers.DescTerm(type)));
        return true;
    }

    void Act()
    {
        var account = AccountManager.I;
        var arrival = LobbyArrival.Of(Runtime);
        var ui = LobbyUI.I;
        // Taken whether or not the helper is on: a cold visit long ago is no reason to buy a level now.
        if (arrival.TakeEndedCold() && account.IsHelperOn(HelperType.RaiseHeater) && HelperPurchases.RaiseHeaterAfterCold(account))
            Refresh(ui);

        if (account.IsHelperOn(HelperType.Diverge) && account.Lv.Value >= GameConfigManager.I.DivergenceMinLv
            && account.GetDivergenceSoul() >= account.HelperDivergeSouls())
        {
            UIPopupDivergence.Diverge();
            return;
        }

        if (account.IsHelperOn(HelperType.BuyUpgrades) && HelperPurchases.BuyByRule(account).Count > 0) Refresh(ui);

        var launch = ui.btnLaunch.btn;
        if (account.IsHelperOn(HelperType.Launch) && launch.GameObject.ActiveInHierarchy && launch.IsInteractable)
        {
            arrival.LaunchedByHelper = true;
            if (!launch.PerformClick()) arrival.LaunchedByHelper = false;
        }
    }

    /// <summary>What a purchase changes in the room and on the panels, as after a press.</summary>
    static void Refresh(LobbyUI ui)
    {
        LobbyScene.I.UpdateDataFollower();
        LobbyScene.I.UpdateDataLegacy();
        ui.UpdateMainLegacy();
        ui.UpdateLegacyStatus();
    }
}
