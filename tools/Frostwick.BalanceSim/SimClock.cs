using Frostwick.Engine.Timing;

namespace Frostwick.BalanceSim;

/// <summary>
/// Seconds of play, kept together with the engine's wall clock: the account's gift timer and its
/// end-of-chapter save read the wall clock, so every simulated second moves both.
/// </summary>
public sealed class SimClock
{
    readonly SimulatedWallClock wall;

    public SimClock(SimulatedWallClock wall) => this.wall = wall;

    /// <summary>Seconds played since the first lobby.</summary>
    public double Seconds { get; private set; }

    /// <summary>Starts counting play at the first lobby; what came before (the tutorial stage) is not counted.</summary>
    public void StartCounting() => Seconds = 0;

    public void Advance(double seconds)
    {
        Seconds += seconds;
        wall.Advance(seconds);
    }
}
