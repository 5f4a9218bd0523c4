namespace Frostwick.Game.Account;

public sealed partial class AccountManager
{
    /// <summary>The chart keeps at most this many stretches; a longer run merges them pairwise.</summary>
    public const int MaxHeartBuckets = 60;

    const int FirstBucketSeconds = 60;

    /// <summary>Play time not yet a whole second; kept here so short frames add up.</summary>
    double playSecondsPending;

    /// <summary>The statistics of this account, with the run's counters started again after a Divergence.</summary>
    public PlayStatistics Statistics
    {
        get
        {
            var stats = saveData.stats ??= new PlayStatistics();
            if (stats.runDivergence != saveData.divergenceCount)
            {
                stats.runDivergence = saveData.divergenceCount;
                stats.runPlaySeconds = 0;
                stats.runHearts = new List<long>();
                stats.heartBucketSeconds = FirstBucketSeconds;
            }
            stats.runHearts ??= new List<long>();
            if (stats.heartBucketSeconds <= 0) stats.heartBucketSeconds = FirstBucketSeconds;
            return stats;
        }
    }

    /// <summary>The best chapter: the highest any run has reached, this one included.</summary>
    public int BestChapter => Math.Max(Statistics.bestChapter, saveData.ddata.chapterNumber);

    /// <summary>Counts play time; saved with the next save, like every counter of play.</summary>
    public void AddPlayTime(double seconds)
    {
        if (!(seconds > 0)) return;
        playSecondsPending += seconds;
        if (playSecondsPending < 1) return;
        long whole = (long)playSecondsPending;
        playSecondsPending -= whole;
        var stats = Statistics;
        stats.playSeconds += whole;
        stats.runPlaySeconds += whole;
    }

    /// <summary>Puts earned Hearts into the stretch of run play they were earned in.</summary>
    void CountHeartsEarned(long heart)
    {
        var stats = Statistics;
        var buckets = stats.runHearts;
        long index = stats.runPlaySeconds / stats.heartBucketSeconds;
        while (index >= MaxHeartBuckets)
        {
            MergeBuckets(buckets);
            stats.heartBucketSeconds *= 2;
            index = stats.runPlaySeconds / stats.heartBucketSeconds;
        }
        while (buckets.Count <= index) buckets.Add(0);
        buckets[(int)index] = SaturatingAdd(buckets[(int)index], heart);
    }

    static void MergeBuckets(List<long> buckets)
    {
        for (int i = 0; i < buckets.Count / 2 + buckets.Count % 2; i++)
        {
            long pair = 2 * i + 1 < buckets.Count ? buckets[2 * i + 1] : 0;
            buckets[i] = SaturatingAdd(buckets[2 * i], pair);
        }
        buckets.RemoveRange(buckets.Count / 2 + buckets.Count % 2, buckets.Count / 2);
    }

    static long SaturatingAdd(long a, long b) => b > 0 && a > long.MaxValue - b ? long.MaxValue : a + b;

    /// <summary>Hearts earned per minute in each stretch of the current run, oldest first.</summary>
    public IReadOnlyList<double> HeartsPerMinute()
    {
        var stats = Statistics;
        double minutes = stats.heartBucketSeconds / 60.0;
        return stats.runHearts.Select(h => h / minutes).ToList();
    }

    /// <summary>A stage handed out <paramref name="presents"/> presents; saved with the next save.</summary>
    public void CountPresentsDelivered(long presents)
    {
        if (presents > 0) Statistics.presentsDelivered = SaturatingAdd(Statistics.presentsDelivered, presents);
    }

    public void CountFever() => Statistics.fevers++;

    /// <summary>A stage was cleared; <paramref name="chapterDone"/> when it was the chapter's last.</summary>
    public void CountStageCleared(bool chapterDone)
    {
        var stats = Statistics;
        stats.stagesCleared++;
        if (!chapterDone) return;
        stats.chaptersCleared++;
        // The run has already moved on to the next chapter: the one cleared is the one before it.
        stats.bestChapter = Math.Max(stats.bestChapter, saveData.ddata.chapterNumber - 1);
    }
}
