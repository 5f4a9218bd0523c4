/*
 * Prepares the account and the recording platform before starting the lobby, then offers shortcuts
 * that look up the current account and lobby singletons at the time of use.
 */
using Frostwick.Game.Account;
using Frostwick.Game.Lobby;
using Frostwick.Game.Tests.Lobby;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Shop;

/// <summary>A lobby visit with the Crystal offers open (a Divergence made) and recording outside services.</summary>
internal sealed class ShopRun : IDisposable
{
    public ShopRun(int crystals = 0)
    {
        Lobby = new LobbyRun(LobbyRun.Quiet);
        Platform = RecordingPlatform.Install();
        // Set before Start, so the lobby opens with the Divergence and the Crystals already in the
        // account.
        Account.saveData.divergenceCount = 1;
        Account.AddCrystal(crystals, false);
        Lobby.Start();
    }

    public LobbyRun Lobby { get; }
    public RecordingPlatform Platform { get; }
    public AccountManager Account => AccountManager.I;
    public LobbyUI Hud => LobbyUI.I;
    public UIPanelCrystalShop Shop => (UIPanelCrystalShop)Hud.pnlCrystalShop!;
    public string NoticeText => Hud.popupNotice.txtDesc.Text;

    public void Dispose() => Lobby.Dispose();
}
