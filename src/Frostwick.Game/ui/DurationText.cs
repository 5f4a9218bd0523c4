using Frostwick.Engine.Localization;

namespace Frostwick.Game.UI;

/// <summary>A stretch of time the way a player says it: "12 min", "3 h 5 min", "2 d 4 h", "under a minute".</summary>
public static class DurationText
{
    public static string Format(TimeSpan span)
    {
        if (span < TimeSpan.FromMinutes(1)) return LocalizedText.Get("UILabel/Duration_UnderMinute");
        // Whole units, cut: "full after 12 min" never claims a minute that has not passed.
        long minutes = (long)span.TotalMinutes;
        if (minutes < 60) return Get("UILabel/Duration_Minutes", minutes);
        long hours = minutes / 60;
        if (hours < 24) return Get("UILabel/Duration_HoursMinutes", hours, minutes % 60);
        return Get("UILabel/Duration_DaysHours", hours / 24, hours % 24);
    }

    static string Get(string term, params object?[] values) => LocalizedText.Get(term, values);
}
