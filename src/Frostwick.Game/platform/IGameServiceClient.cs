namespace Frostwick.Game;

/// <summary>The game-service connection: whether a player is signed in, and the sign-in and sign-out events.</summary>
public interface IGameServiceClient
{
    bool IsConnected { get; }

    /// <summary>Raised on the main thread when a player has signed in.</summary>
    event Action? PlayerConnected;

    /// <summary>Raised on the main thread when the player has signed out or the connection was lost.</summary>
    event Action? PlayerDisconnected;
}
