namespace Frostwick.Game.Account;

public sealed partial class AccountManager
{
    // Each starts when first fed or asked, the lobby's first frame at the latest, so no rate counts time before it.
    RateMeter? heartRate, tapGiftRate, timerGiftRate, soulRate;

    double PlaySeconds => Runtime.Time.RealTime;

    RateMeter HeartMeter => heartRate ??= new RateMeter(PlaySeconds);
    RateMeter TapGiftMeter => tapGiftRate ??= new RateMeter(PlaySeconds);
    RateMeter TimerGiftMeter => timerGiftRate ??= new RateMeter(PlaySeconds);
    RateMeter SoulMeter => soulRate ??= new RateMeter(PlaySeconds);

    /// <summary>Hearts earned per second over the last minutes of play, spending left out.</summary>
    public double HeartsPerSecond => HeartMeter.PerSecond(PlaySeconds);

    /// <summary>Gifts that reached the sack per second from taps on the gift spot.</summary>
    public double TapGiftsPerSecond => TapGiftMeter.PerSecond(PlaySeconds);

    /// <summary>
    /// Gifts that reached the sack per second from the timer, while it keeps pace with the clock: the makings
    /// that catch up on time away come in a rush of frames and are not a rate anybody plays at.
    /// </summary>
    public double TimerGiftsPerSecond => TimerGiftMeter.PerSecond(PlaySeconds);

    /// <summary>Souls received per second over the last minutes of play.</summary>
    public double SoulsPerSecond => SoulMeter.PerSecond(PlaySeconds);

    /// <summary>
    /// While set, the Hearts and gifts earned are left out of the rates: trips played for time away land all
    /// at once and are no rate anybody plays at.
    /// </summary>
    public bool RatesPaused { get; set; }

    void CountHeartRate(long heart)
    {
        if (!RatesPaused) HeartMeter.Add(PlaySeconds, heart);
    }

    void CountSoulRate(int soul) => SoulMeter.Add(PlaySeconds, soul);

    /// <summary>Makes gifts and counts what reached the sack on <paramref name="meter"/>; what <see cref="AddGift"/> returns.</summary>
    bool MakeGiftsCounted(RateMeter? meter)
    {
        long before = saveData.ddata.gift;
        bool roomLeft = AddGift(battleStatus.giftWrapSpeed);
        if (!RatesPaused) meter?.Add(PlaySeconds, saveData.ddata.gift - before);
        return roomLeft;
    }
}
