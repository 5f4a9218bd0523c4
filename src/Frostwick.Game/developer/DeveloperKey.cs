using Frostwick.Engine.Input;
using Frostwick.Game.Lobby;

namespace Frostwick.Game.Developer;

/// <summary>
/// F12 in the lobby opens and closes the developer options, while the HUD takes input, on a run started
/// with <c>--developer</c> only; the hidden press on the picture frame works either way.
/// </summary>
public sealed class DeveloperKey : Component
{
    public LobbyUI ui = null!;

    protected override void Update()
    {
        if (!Runtime.Input.WasKeyPressed(Keys.F12) || !ui.lobbyCanvasGroup.Interactable || !DeveloperMode.IsOn(Runtime)) return;
        var panel = ui.pnlDebugOptions;
        if (panel is null) return;
        if (panel.IsShow()) panel.Hide();
        else panel.Show();
    }
}
