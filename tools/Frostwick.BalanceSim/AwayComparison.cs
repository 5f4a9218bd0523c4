using System.Globalization;
using System.Text;
using Frostwick.Game.Account;
using Frostwick.Game.Away;
using Frostwick.Game.Helpers;

namespace Frostwick.BalanceSim;

/// <summary>
/// "--away": what time away is worth beside active play, from the same account two hours in (two
/// Divergences made, so the launch, buy and heater helpers are earned): an hour more of the simulated
/// player against absences of several lengths played at several efficiencies and caps.
/// </summary>
public static class AwayComparison
{
    const double StartMinutes = 120;

    public static string Run(SimulationOptions options)
    {
        var sb = new StringBuilder();
        var (startHearts, startChapter) = Snapshot(options, StartMinutes, null);
        var (activeHearts, _) = Snapshot(options, StartMinutes + 60, null);
        double activePerHour = activeHearts - startHearts;
        sb.AppendLine(CultureInfo.InvariantCulture, $"From {StartMinutes:0} minutes of play (chapter {startChapter}): one more hour of active play earns {activePerHour:N0} Hearts.");
        sb.AppendLine("away   efficiency  cap   trips  chapters  Hearts            worth of active play");
        foreach (var (hours, efficiency, cap) in new[]
        {
            (8.0, 0.5, 12.0), (12.0, 0.25, 12.0), (12.0, 0.5, 12.0), (12.0, 1.0, 12.0), (24.0, 0.5, 12.0), (24.0, 0.5, 24.0),
        })
        {
            AwayReport? report = null;
            var (hearts, chapter) = Snapshot(options, StartMinutes, (account, wall) =>
            {
                foreach (var helper in new[] { HelperType.Launch, HelperType.BuyUpgrades, HelperType.RaiseHeater }) account.SetHelper(helper, true);
                var left = wall.Now;
                account.prevDate = left;
                wall.Advance(TimeSpan.FromHours(hours));
                report = AwayTrips.Play(account, left, wall.Now, false, efficiency, cap);
            });
            double earned = hearts - startHearts;
            sb.AppendLine(CultureInfo.InvariantCulture,
                $"{hours,4:0} h  {efficiency,9:0%}  {cap,3:0} h  {report!.Trips,5}  {chapter - startChapter,8}  {earned,16:N0}  {earned / activePerHour * 60,5:0} min");
        }
        return sb.ToString();
    }

    /// <summary>The Hearts earned in all and the run's chapter after <paramref name="minutes"/> of play and then <paramref name="then"/>.</summary>
    static (double Hearts, int Chapter) Snapshot(SimulationOptions options, double minutes, Action<AccountManager, Frostwick.Engine.Timing.SimulatedWallClock>? then)
    {
        (double, int) seen = default;
        BalanceSimulation.Run(options with
        {
            PlayMinutes = minutes,
            AtEnd = (account, wall) =>
            {
                then?.Invoke(account, wall);
                seen = (account.saveData.accHeart, account.GetChapterNumber());
            },
        });
        return seen;
    }
}
