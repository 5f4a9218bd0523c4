using Frostwick.Engine.Logging;
using Frostwick.Game.Lobby;

namespace Frostwick.Game.Effects;

/// <summary>The lobby touch effect: its pieces fall onto the lobby floor and bounce there.</summary>
public class FXLobbyTouch : FXLifetime
{
    /// <summary>The object carrying the effect's emitter (an <see cref="FXShapeEmitter"/>).</summary>
    public GameObject? collps;

    protected override void Start()
    {
        try
        {
            var lobby = Runtime.FindFirstObjectOfType<ILobbyFloor>()
                ?? throw new InvalidOperationException("No lobby floor is loaded.");
            var floor = lobby.FloorCollider ?? throw new InvalidOperationException("The lobby has no floor collider.");
            var emitter = collps?.GetComponent<FXShapeEmitter>()
                ?? throw new InvalidOperationException("The lobby touch effect has no emitter.");
            emitter.SetCollisionPlane(0, floor);
        }
        catch (Exception)
        {
            // The effect still plays without a floor; its pieces simply fall through.
            Log.Error("have exception");
        }
    }
}
