using Frostwick.Engine.Storage;

namespace Frostwick.Game.Away;

/// <summary>
/// The player's choice whether time away is played, and how far it has been counted. Both belong to the
/// account, not the machine: they travel with the game to another machine, so a copy of the save does not
/// start playing time away there that its player turned off, and the counted time cannot be counted twice.
/// </summary>
public static class OfflineProgress
{
    public const string SwitchKey = "frostwick.offline_progress";
    public const string CountedUntilKey = "frostwick.away_counted_until";

    public static bool IsOn(PreferenceStore account) => account.GetInt(SwitchKey, 1) > 0;

    public static void Set(PreferenceStore account, bool on) => account.SetInt(SwitchKey, on ? 1 : 0);

    /// <summary>
    /// The latest time an absence was counted up to. A clock set back and then forward again would
    /// otherwise count the same hours twice.
    /// </summary>
    public static DateTime CountedUntil(PreferenceStore account) =>
        long.TryParse(account.GetString(CountedUntilKey), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long ticks)
        && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks
            ? new DateTime(ticks, DateTimeKind.Local) : DateTime.MinValue;

    public static void NoteCounted(PreferenceStore account, DateTime until) =>
        account.SetString(CountedUntilKey, until.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
