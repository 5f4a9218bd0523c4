using Frostwick.Game.Account;

namespace Frostwick.Game.Tests.Comforts;

public class AwaySummaryTests
{
    static readonly DateTime Left = new(2024, 3, 1, 12, 0, 0);
    static readonly TimeSpan Interval = TimeSpan.FromSeconds(60);

    // Each case: minutes away, seconds the making interval had run on leaving, stock, capacity, per making,
    // then the gifts made, minutes after leaving the sack was full (-1: not full), minutes of making with no room.
    [Theory]
    [InlineData(10, 0, 0, 1000, 10, 100, -1, 0)]
    [InlineData(60, 0, 0, 100, 10, 100, 10, 50)]
    [InlineData(60, 0, 5, 100, 10, 95, 10, 50)]
    [InlineData(60, 30, 0, 100, 10, 100, 9.5, 50.5)]
    [InlineData(60, 0, 100, 100, 10, 0, 0, 60)]
    // 400 days away: 142,858 makings fill it, the rest of the 576,000 minutes found it full.
    [InlineData(576_000, 0, 0, 1_000_000, 7, 1_000_000, 142_858, 576_000 - 142_858)]
    public void The_card_tells_what_the_automatic_making_did(double minutes, double intervalRun, long stock, long capacity, long perMaking,
        long made, double fullAfterMinutes, double noRoomMinutes)
    {
        var summary = AwaySummary.Compute(Left, Left - TimeSpan.FromSeconds(intervalRun), Left + TimeSpan.FromMinutes(minutes),
            stock, capacity, perMaking, Interval, making: true)!;

        Assert.Equal(TimeSpan.FromMinutes(minutes), summary.Away);
        Assert.Equal(made, summary.GiftsMade);
        Assert.Equal(fullAfterMinutes < 0 ? null : TimeSpan.FromMinutes(fullAfterMinutes), summary.FullAfter);
        Assert.Equal(TimeSpan.FromMinutes(noRoomMinutes), summary.NoRoom);
        Assert.Equal(capacity - stock - made, summary.RoomLeft);
        Assert.Equal(stock >= capacity, summary.WasFullOnLeaving);
    }

    [Fact]
    public void A_clock_set_back_gives_no_summary_and_a_not_yet_started_making_makes_nothing()
    {
        Assert.Null(AwaySummary.Compute(Left, Left, Left - TimeSpan.FromHours(3), 0, 100, 10, Interval, making: true));

        var tutorial = AwaySummary.Compute(Left, Left, Left + TimeSpan.FromHours(3), 0, 100, 10, Interval, making: false)!;
        Assert.Equal((0L, (TimeSpan?)null, TimeSpan.Zero, 100L), (tutorial.GiftsMade, tutorial.FullAfter, tutorial.NoRoom, tutorial.RoomLeft));
    }
}
