namespace Frostwick.Game.Platform;

/// <summary>
/// The game-service connection: sign-in state and events, and the one-off achievements reported to the
/// platform. Every call and event happens on the main thread.
/// </summary>
public interface IGameServiceClient
{
    bool IsConnected { get; }

    /// <summary>Raised on the main thread when a player has signed in.</summary>
    event Action? PlayerConnected;

    /// <summary>Raised on the main thread when the player has signed out or the connection was lost.</summary>
    event Action? PlayerDisconnected;

    /// <summary>Starts signing in; <see cref="PlayerConnected"/> follows once a player is signed in. Not awaited.</summary>
    void Connect();

    /// <summary>Progress of an achievement in percent, 0 to 100; 100 means it is unlocked.</summary>
    double GetAchievementProgress(string achievementId);

    void UnlockAchievement(string achievementId);

    /// <summary>Shows the platform's own list of achievements.</summary>
    void ShowAchievementsUI();

    /// <summary>Locks every achievement again (developer option).</summary>
    void ResetAchievements();
}
