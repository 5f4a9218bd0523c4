using Frostwick.Engine.Logging;

namespace Frostwick.Game;

/// <summary>The desktop's game-service connection: there is no provider, so signing in and out happen locally and are logged.</summary>
public sealed class LocalGameServiceClient : IGameServiceClient
{
    public bool IsConnected { get; private set; }

    public event Action? PlayerConnected;
    public event Action? PlayerDisconnected;

    public void SignIn()
    {
        IsConnected = true;
        Log.Info("Game services: local player signed in.");
        PlayerConnected?.Invoke();
    }

    public void SignOut()
    {
        if (!IsConnected) return;
        IsConnected = false;
        Log.Info("Game services: local player signed out.");
        PlayerDisconnected?.Invoke();
    }
}
