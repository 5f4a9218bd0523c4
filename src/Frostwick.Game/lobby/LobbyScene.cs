namespace Frostwick.Game.Lobby;

/// <summary>
/// Stand-in for the lobby world until the lobby scene is built: the legacy draw happens at once and
/// the rest has nothing to show. The real lobby world replaces this file.
/// </summary>
public sealed class LobbyScene : TPlacedSingleton<LobbyScene>
{
    public int divergenceStarts;

    public void UpdateDataFollower() { }

    public void UpdateDataLegacy() { }

    public void StartDivergence() => divergenceStarts++;

    public void StartGetNewLegacy()
    {
        var drawn = AccountManager.I.GetLegacyGacha();
        if (drawn is not null && LobbyUI.ExistInstance()) LobbyUI.I.ShowNewLegacyPopup(drawn.id);
    }
}
