using Frostwick.Engine.World;

namespace Frostwick.Game.Lobby;

/// <summary>The lobby world's floor plane, which the lobby touch effect lets its pieces bounce on.</summary>
public interface ILobbyFloor
{
    Collider2D? FloorCollider { get; }
}
