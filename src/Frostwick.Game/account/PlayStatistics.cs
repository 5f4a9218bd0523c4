using System.Text.Json;
using System.Text.Json.Serialization;

namespace Frostwick.Game.Account;

/// <summary>
/// The counters behind the statistics panel, stored under one key of the save record of their own.
/// A record saved before they existed has no such key and reads as all zeros. "Run" means the same as
/// everywhere in the game: the play since the last Divergence.
/// </summary>
public sealed class PlayStatistics
{
    /// <summary>Seconds the game was played, window in front, over all runs.</summary>
    public long playSeconds;

    /// <summary>Seconds played in the current run.</summary>
    public long runPlaySeconds;

    /// <summary>The Divergence count the run counters belong to; a different count means they are of an older run.</summary>
    public int runDivergence;

    /// <summary>
    /// Presents delivered over all runs: each stage adds the presents it handed out, as the visit's result
    /// card adds them up. (An older key counted thrown bundles, a handful of presents each, and is not read.)
    /// </summary>
    public long presentsDelivered;
    public int stagesCleared;
    public int chaptersCleared;
    public int fevers;

    /// <summary>The highest chapter number a run has reached.</summary>
    public int bestChapter;

    /// <summary>Seconds of run play one entry of <see cref="runHearts"/> covers (a minute, doubling as the run grows).</summary>
    public int heartBucketSeconds;

    /// <summary>Hearts earned in each stretch of run play, oldest first.</summary>
    public List<long> runHearts = new();

    /// <summary>Keys of a newer build, carried through unchanged.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys;
}
