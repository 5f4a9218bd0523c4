namespace Frostwick.Game.Away;

/// <summary>The trips made in one chapter while the player was away.</summary>
/// <param name="Number">The chapter's number in the run.</param>
/// <param name="Trips">Stage visits made.</param>
/// <param name="Hearts">Hearts the trips earned.</param>
/// <param name="Cleared">Whether a trip cleared the chapter.</param>
public sealed record AwayChapter(int Number, int Trips, long Hearts, bool Cleared);

/// <summary>What the helpers bought between trips, as levels gained.</summary>
public sealed record AwayPurchases(int Levels, int FriendLevels, int HeaterLevels, long HeartsSpent)
{
    public static readonly AwayPurchases None = new(0, 0, 0, 0);

    public bool Any => Levels > 0 || FriendLevels > 0 || HeaterLevels > 0;
}

/// <summary>
/// What the time away came to with the launch helper on: the trips chapter by chapter, the helpers'
/// purchases, and the time that was not played (beyond the cap, or all of it with offline progress off).
/// </summary>
/// <param name="Counted">The absence counted: the time away up to the cap.</param>
/// <param name="Played">The time the trips were played for: the counted time at the away efficiency.</param>
/// <param name="BeyondCap">Time away past the cap, not counted.</param>
/// <param name="SwitchedOff">Offline progress was off: nothing was played.</param>
/// <param name="HeartsPerPlayedSecond">What a played second earned, to tell what the cap cost in Hearts.</param>
public sealed record AwayReport(TimeSpan Counted, TimeSpan Played, TimeSpan BeyondCap, bool SwitchedOff,
    IReadOnlyList<AwayChapter> Chapters, AwayPurchases Bought, double HeartsPerPlayedSecond)
{
    public int Trips => Chapters.Sum(c => c.Trips);

    public long Hearts => Chapters.Sum(c => c.Hearts);

    public int ChaptersCleared => Chapters.Count(c => c.Cleared);

    /// <summary>The Hearts the time past the cap would have earned at the trips' own rate.</summary>
    public long HeartsBeyondCap(double efficiency) => (long)(HeartsPerPlayedSecond * BeyondCap.TotalSeconds * efficiency);
}
