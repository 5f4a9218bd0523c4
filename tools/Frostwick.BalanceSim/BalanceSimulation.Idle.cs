using Frostwick.Game.Account;
using Frostwick.Game.Away;
using Frostwick.Game.Data;

namespace Frostwick.BalanceSim;

/// <summary>
/// What an idle player does with a day: plays the lobby for a short while as the active player would, then
/// leaves the game closed until the same time the next day. Coming back, the game plays the absence by its
/// own away trips, exactly as it does at start-up. Times in the result stay seconds of play; the days are
/// counted apart in <see cref="SimulationResult.Days"/>.
/// </summary>
public sealed partial class BalanceSimulation
{
    const double DaySeconds = 24 * 3600;

    void PlayIdleDays(int days)
    {
        double calendar = 0;
        for (int day = 1; day <= days; day++)
        {
            double sessionEnd = clock.Seconds + options.ActiveMinutesPerDay * 60;
            double played = clock.Seconds;
            while (clock.Seconds < sessionEnd) LobbyStep();
            calendar += clock.Seconds - played;
            // A visit that runs past the session shortens the night, so the player comes back at the same hour.
            double away = day * DaySeconds - calendar;
            var trips = ComeBackAfter(away);
            calendar += away;
            Record(force: true);
            result.Days.Add(new IdleDay(day, clock.Seconds, account.ChapterNumber, result.Runs[^1].ChaptersReached,
                account.DivergenceCount, LegacyLevels(), soulsReceived, trips?.Trips ?? 0, trips?.Hearts ?? 0, trips?.ChaptersCleared ?? 0));
        }
    }

    /// <summary>
    /// The game closed for <paramref name="seconds"/>: the clock moves on without play, then the start-up plays
    /// the absence from the last gift making, as the lobby does when it opens. Null when no trips apply.
    /// </summary>
    AwayReport? ComeBackAfter(double seconds)
    {
        var game = AccountManager.I;
        var left = game.prevDate;
        int fromNumber = account.ChapterNumber, fromID = account.ChapterID;
        wall.Advance(seconds);
        AwayReport? trips = null;
        if (AwayTrips.Applies(game))
        {
            var config = GameConfigManager.I;
            trips = AwayTrips.Play(game, left, wall.Now, switchedOff: false,
                options.AwayEfficiency ?? config.AwayEfficiency, options.AwayCapHours ?? config.AwayCapHours);
            if (trips is not null)
            {
                heartsEarned += trips.Hearts;
                result.AwayTrips += trips.Trips;
            }
        }
        // The lobby makes up the timer's makings one a frame, so the sack is full within the first moments.
        while (!game.IsFullGift && game.AutoMakeGift()) { }
        NoteChaptersPassed(fromNumber, fromID);
        ReachedChapter();
        return trips;
    }

    /// <summary>
    /// The chapters the trips went through, each reached by the time the player is back. A run's chapters follow
    /// one another and start again at the first after the last.
    /// </summary>
    void NoteChaptersPassed(int fromNumber, int fromID)
    {
        int last = StageSettingManager.I.GetLastChapterMeta().chapterID;
        var times = result.ChapterTimes[run];
        for (int number = fromNumber + 1; number < account.ChapterNumber; number++)
        {
            int id = (fromID - 1 + number - fromNumber) % last + 1;
            times.TryAdd(id, clock.Seconds - runStart);
            if (id == last) result.LastChapterSeconds ??= clock.Seconds;
        }
    }
}
