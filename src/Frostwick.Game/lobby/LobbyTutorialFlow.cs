namespace Frostwick.Game.Lobby;

/// <summary>Stand-in for the lobby tutorial until it is built; it counts the checks it was asked for.</summary>
public sealed class LobbyTutorialFlow : TPlacedSingleton<LobbyTutorialFlow>
{
    public int checks;

    public void CheckFlow() => checks++;
}
