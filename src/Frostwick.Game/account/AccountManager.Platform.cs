using Frostwick.Game.Platform;

namespace Frostwick.Game.Account;

public sealed partial class AccountManager
{
    /// <summary>A game-service player signed in; only the first sign-in of a session is reported.</summary>
    public void OnPlayerConnected()
    {
        if (!PlatformEnabled.Value) PlatformServices.Analytics.LogEvent(AnalyticsEvent.Login("GooglePlay", true));
        PlatformEnabled.Value = true;
    }

    /// <summary>The game-service player signed out or the connection was lost.</summary>
    public void OnPlayerDisconnected() => PlatformEnabled.Value = false;
}
