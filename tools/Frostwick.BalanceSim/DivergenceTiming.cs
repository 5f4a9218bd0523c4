namespace Frostwick.BalanceSim;

/// <summary>
/// When a thoughtful player diverges: the Souls a Divergence would pay rise with every level bought and every
/// chapter reached, and stop rising once the run has stalled (no level affordable, no chapter cleared) or has
/// wrapped round to the first chapter. The player keeps going while the offer still grows and diverges once it
/// has not grown for <see cref="PatienceSeconds"/>; an offer below what the last Divergence paid is given twice
/// that before the run is called stuck, since a little more play usually lifts it past. The simulation and the autoplay bot both use it, so they
/// diverge by the same rule.
/// </summary>
public sealed class DivergenceTiming
{
    /// <summary>
    /// How long the offer may stand still before the run is given up: a little longer than a late level takes
    /// to earn, shorter than the five minutes without a purchase that would feel like a wall.
    /// </summary>
    public double PatienceSeconds { get; init; } = 180;

    int best;
    double bestAt;
    int lastPaid;

    /// <summary>A run begins: its offer is measured from nothing.</summary>
    public void StartRun(double now)
    {
        lastPaid = Math.Max(lastPaid, best);
        best = 0;
        bestAt = now;
    }

    /// <summary>Takes a look at what a Divergence would pay now; true once the offer has stopped rising.</summary>
    public bool Stalled(double now, int soulsOffered)
    {
        if (soulsOffered > best)
        {
            best = soulsOffered;
            bestAt = now;
        }
        double still = now - bestAt;
        return still >= PatienceSeconds && (best >= lastPaid || still >= 2 * PatienceSeconds);
    }
}
