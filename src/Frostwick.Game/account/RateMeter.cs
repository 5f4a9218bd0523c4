namespace Frostwick.Game.Account;

/// <summary>
/// An amount per second over the last few minutes, counted in buckets of a few seconds so a long session
/// costs a fixed few numbers. Times are the run's seconds of play (frame time, not the wall clock): a clock
/// set back or a machine that slept neither inflates nor empties a rate. Until a whole window has passed,
/// the rate is over the time since the meter started, so the first minutes are not understated.
/// </summary>
public sealed class RateMeter
{
    readonly double bucketSeconds;
    readonly double[] buckets;
    readonly double started;
    long newest;

    public RateMeter(double started, double windowSeconds = 180, double bucketSeconds = 5)
    {
        this.started = started;
        this.bucketSeconds = bucketSeconds;
        buckets = new double[Math.Max(1, (int)Math.Ceiling(windowSeconds / bucketSeconds))];
        newest = BucketOf(started);
    }

    public double WindowSeconds => buckets.Length * bucketSeconds;

    public void Add(double now, double amount)
    {
        if (amount <= 0) return;
        MoveTo(now);
        buckets[(int)(newest % buckets.Length)] += amount;
    }

    public double PerSecond(double now)
    {
        MoveTo(now);
        double sum = 0;
        foreach (var amount in buckets) sum += amount;
        // Never over less than one bucket: a single tap in the first frame is not a rate of thousands.
        double span = Math.Clamp(now - started, bucketSeconds, WindowSeconds);
        return sum / span;
    }

    long BucketOf(double time) => (long)Math.Floor(time / bucketSeconds);

    /// <summary>Empties the buckets that fell out of the window since the last call.</summary>
    void MoveTo(double now)
    {
        long bucket = BucketOf(now);
        if (bucket <= newest) return;
        long gone = Math.Min(bucket - newest, buckets.Length);
        for (long i = 1; i <= gone; i++) buckets[(int)((newest + i) % buckets.Length)] = 0;
        newest = bucket;
    }
}
