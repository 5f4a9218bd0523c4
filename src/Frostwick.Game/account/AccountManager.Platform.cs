namespace Frostwick.Game;

public sealed partial class AccountManager
{
    /// <summary>A game-service player signed in.</summary>
    public void OnPlayerConnected() => PlatformEnabled.Value = true;

    /// <summary>The game-service player signed out or the connection was lost.</summary>
    public void OnPlayerDisconnected() => PlatformEnabled.Value = false;
}
