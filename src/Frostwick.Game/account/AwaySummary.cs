namespace Frostwick.Game.Account;

/// <summary>
/// What happened to the gift stock while the player was away, worked out from the times and rates the
/// automatic making uses: one making of <c>perMaking</c> gifts per interval counted from the interval's
/// start, into a stock that stops at its capacity. It only describes; the makings themselves are
/// still made by the lobby, one a frame, as ever.
/// </summary>
/// <param name="Away">How long the player was away.</param>
/// <param name="GiftsMade">Gifts that reached the stock.</param>
/// <param name="FullAfter">How long after leaving the stock was full; null when it still has room.</param>
/// <param name="NoRoom">Time of making that found the stock full: the cost of the cap.</param>
/// <param name="RoomLeft">Gifts the stock can still take.</param>
public sealed record AwaySummary(TimeSpan Away, long GiftsMade, TimeSpan? FullAfter, TimeSpan NoRoom, long RoomLeft)
{
    /// <summary>A shorter absence is not worth a card.</summary>
    public static readonly TimeSpan Shortest = TimeSpan.FromMinutes(1);

    /// <summary>The stock was full already when the player left.</summary>
    public bool WasFullOnLeaving => FullAfter == TimeSpan.Zero;

    /// <param name="left">When the player left (the last save, or going to the background).</param>
    /// <param name="intervalStart">Start of the running making interval at that time.</param>
    /// <param name="now">The clock now.</param>
    /// <param name="stock">The stock when the player left.</param>
    /// <param name="capacity">The stock's capacity.</param>
    /// <param name="perMaking">Gifts one making adds.</param>
    /// <param name="interval">Time between makings.</param>
    /// <param name="making">Whether automatic making runs at all yet.</param>
    /// <returns>Null when the clock is behind the time of leaving: no honest summary can be given then.</returns>
    public static AwaySummary? Compute(DateTime left, DateTime intervalStart, DateTime now, long stock, long capacity,
        long perMaking, TimeSpan interval, bool making)
    {
        if (now < left) return null;
        var away = now - left;
        long room = Math.Max(0, capacity - stock);
        if (room == 0) return new AwaySummary(away, 0, TimeSpan.Zero, making ? away : TimeSpan.Zero, 0);
        if (!making || perMaking <= 0 || interval <= TimeSpan.Zero || now < intervalStart)
            return new AwaySummary(away, 0, null, TimeSpan.Zero, room);

        long makings = (now - intervalStart).Ticks / interval.Ticks;
        // Makings needed to fill the stock, rounded up; the last one is cut by the cap.
        long needed = room / perMaking + (room % perMaking == 0 ? 0 : 1);
        if (makings < needed)
        {
            long made = makings * perMaking;
            return new AwaySummary(away, made, null, TimeSpan.Zero, room - made);
        }
        var fullAt = intervalStart + TimeSpan.FromTicks(needed * interval.Ticks);
        var fullAfter = fullAt <= left ? TimeSpan.Zero : fullAt - left;
        return new AwaySummary(away, room, fullAfter, now - (fullAt <= left ? left : fullAt), 0);
    }
}
