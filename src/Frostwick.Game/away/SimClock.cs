using Frostwick.Engine.Timing;

namespace Frostwick.Game.Away;

/// <summary>
/// Seconds of play. In the balance simulation they move the engine's wall clock with them: the account's
/// gift timer and its end-of-chapter save read the wall clock, so every simulated second moves both. Trips
/// played while away leave the real clock alone and keep their own time.
/// </summary>
public sealed class SimClock
{
    readonly SimulatedWallClock? wall;

    public SimClock(SimulatedWallClock? wall = null) => this.wall = wall;

    /// <summary>Seconds played since the first lobby.</summary>
    public double Seconds { get; private set; }

    /// <summary>Starts counting play at the first lobby; what came before (the tutorial stage) is not counted.</summary>
    public void StartCounting() => Seconds = 0;

    public void Advance(double seconds)
    {
        Seconds += seconds;
        wall?.Advance(seconds);
    }
}
