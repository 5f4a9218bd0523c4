using System.Globalization;
using Frostwick.Engine.Localization;

namespace Frostwick.Game.UI;

/// <summary>
/// How rates and waits read on screen: a rate per second with one decimal while it is small, in the
/// player's number style beyond; a wait for a price as "in 40 s", "in 3 min", "in 5 h" or "in 2 d", rounded
/// up so the moment it names has always come, and "—" while nothing comes in.
/// </summary>
public static class RateText
{
    public const string HeartsTerm = "UILabel/Rate_Hearts";
    public const string TimerGiftsTerm = "UILabel/Rate_TimerGifts";
    public const string TapGiftsTerm = "UILabel/Rate_TapGifts";
    public const string WaitSecondsTerm = "UILabel/PriceWait_Seconds";
    public const string WaitMinutesTerm = "UILabel/PriceWait_Minutes";
    public const string WaitHoursTerm = "UILabel/PriceWait_Hours";
    public const string WaitDaysTerm = "UILabel/PriceWait_Days";
    public const string NoIncomeTerm = "UILabel/PriceWait_NoIncome";

    public static string Rate(double perSecond, NumberFormat numbers)
    {
        if (perSecond < 10) return (Math.Floor(perSecond * 10) / 10).ToString("0.0", numbers.Culture);
        return numbers.Format((long)Math.Min(Math.Floor(perSecond), long.MaxValue));
    }

    /// <summary>Seconds until <paramref name="have"/> reaches <paramref name="price"/> at the rate; 0 when it has, null with nothing coming in.</summary>
    public static double? SecondsUntil(long price, long have, double perSecond) =>
        have >= price ? 0 : perSecond <= 0 ? null : (price - (double)have) / perSecond;

    /// <summary>The wait under a price: empty once it is affordable.</summary>
    public static string Wait(long price, long have, double perSecond)
    {
        var seconds = SecondsUntil(price, have, perSecond);
        if (seconds is null) return LocalizedText.Get(NoIncomeTerm);
        if (seconds <= 0) return "";
        double s = seconds.Value;
        return s < 60 ? Term(WaitSecondsTerm, s)
            : s < 3600 ? Term(WaitMinutesTerm, s / 60)
            : s < 48 * 3600 ? Term(WaitHoursTerm, s / 3600)
            : Term(WaitDaysTerm, Math.Min(s / 86400, 9999));
    }

    static string Term(string term, double amount) =>
        LocalizedText.Get(term, ((long)Math.Ceiling(amount)).ToString(CultureInfo.InvariantCulture));
}
