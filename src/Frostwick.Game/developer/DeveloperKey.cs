using Frostwick.Engine.Input;
using Frostwick.Game.Lobby;
using Frostwick.Game.UI;

namespace Frostwick.Game.Developer;

/// <summary>
/// F12 in the lobby opens and closes the developer options, while the HUD takes input, on a run started
/// with <c>--developer</c> only; the hidden press on the picture frame works either way.
/// </summary>
public sealed class DeveloperKey : Component, IActionHandler
{
    public LobbyUI ui = null!;

    public bool OnAction(string action)
    {
        if (action != GameActions.Developer || !ui.lobbyCanvasGroup.Interactable || !DeveloperMode.IsOn(Runtime)) return false;
        var panel = ui.pnlDebugOptions;
        if (panel is null) return false;
        if (panel.IsShow()) panel.Hide();
        else panel.Show();
        return true;
    }
}
