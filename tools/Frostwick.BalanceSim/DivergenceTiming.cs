namespace Frostwick.BalanceSim;

/// <summary>
/// When a thoughtful player diverges: once the run stops paying more. The Souls a Divergence would pay rise with
/// every level bought and every chapter reached; the run is given up once that offer has not risen for
/// <see cref="PatienceSeconds"/>, once the Souls per minute of the run have not (the late chapters still lift the
/// offer, but more slowly than a new run would), or once nothing could be bought for as long. While the offer is no
/// higher than what the last Divergence paid, only an offer that has stood still for twice the patience ends the
/// run, so each Divergence pays more than the one before as long as a little more play can lift it. The simulation
/// and the autoplay bot both use it, so they diverge by the same rule.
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
    double boughtAt;
    double runStartedAt;
    double bestRate;
    double bestRateAt;

    /// <summary>A run begins: its offer is measured from nothing.</summary>
    public void StartRun(double now)
    {
        lastPaid = Math.Max(lastPaid, best);
        best = 0;
        bestAt = now;
        boughtAt = now;
        runStartedAt = now;
        bestRate = 0;
        bestRateAt = now;
    }

    /// <summary>Something was bought with Hearts.</summary>
    public void Bought(double now) => boughtAt = now;

    /// <summary>Takes a look at what a Divergence would pay now; true once the offer has stopped rising.</summary>
    public bool Stalled(double now, int soulsOffered)
    {
        if (soulsOffered > best)
        {
            best = soulsOffered;
            bestAt = now;
        }
        // The Souls per minute of the run: while a chapter or a level adds more than the run's average, playing on
        // pays; once it has not risen for as long, a new run would pay them sooner.
        double rate = now > runStartedAt ? soulsOffered / (now - runStartedAt) : 0;
        if (rate > bestRate)
        {
            bestRate = rate;
            bestRateAt = now;
        }
        double still = now - bestAt;
        // Until the offer beats what the last Divergence paid, only an offer that has stood still for twice as long gives the run up.
        if (best > lastPaid && (still >= PatienceSeconds || now - bestRateAt >= PatienceSeconds || now - boughtAt >= PatienceSeconds)) return true;
        return still >= 2 * PatienceSeconds;
    }
}
