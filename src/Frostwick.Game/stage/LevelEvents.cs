/*
 * Builds the analytics events that open and close a chapter visit; nothing is sent here, so the
 * caller has to pass the returned event on.
 */
using Frostwick.Game.Platform;

namespace Frostwick.Game.Stage;

/// <summary>The analytics events of a visit to a chapter: its start and its end.</summary>
public static class LevelEvents
{
    public const string StartKind = "levelStart";
    public const string EndKind = "levelEnd";

    public static AnalyticsEvent Start(string levelName, string accountID) =>
        new AnalyticsEvent(StartKind).With("levelName", levelName).WithAttribute("AccountID", accountID);

    /// <summary>
    /// Repeats the level name and account under the keys Start uses, so both events can be matched.
    /// </summary>
    public static AnalyticsEvent End(string levelName, double score, bool success, string accountID, int feverCount) =>
        new AnalyticsEvent(EndKind).With("levelName", levelName).With("score", score).With("success", success)
            .WithAttribute("AccountID", accountID).WithAttribute("Fever Count", feverCount);
}
