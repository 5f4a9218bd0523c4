using Frostwick.Engine.Localization;
using Frostwick.Game.Account;
using Frostwick.Game.Lobby;

namespace Frostwick.Game.Panels;

/// <summary>How the panels tell the player that the account refused an action.</summary>
public static class PanelMessages
{
    public const string NeedHeart = "PopupMsg/NeedHeart";
    public const string MaxLv = "PopupMsg/MaxLv";
    public const string TitleFailedUpgrade = "PopupMsg/TitleFailedUpgrade";

    /// <summary>The term of a result code: "FWError/" + its name ("FWError/-7" for a code without one).</summary>
    public static string ErrorTerm(FWError code) => "FWError/" + code;

    /// <summary>The notice popup with a term's text; no title term gives the popup's default title.</summary>
    public static void Show(string contentTerm, string? titleTerm = null) =>
        LobbyUI.I.ShowPopup(LocalizedText.Get(contentTerm), titleTerm is null ? "" : LocalizedText.Get(titleTerm));

    public static void ShowError(FWError code, string? titleTerm = null) => Show(ErrorTerm(code), titleTerm);
}
