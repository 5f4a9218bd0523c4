using Frostwick.Game.Core;
using Frostwick.Game.Data;
using Frostwick.Game.Platform;

namespace Frostwick.Game.Account;

public sealed partial class AccountManager
{
    /// <summary>Crystal products of the store and the Crystals each adds, in the order they are matched.</summary>
    static readonly (string IapID, int Crystals)[] CrystalProducts =
    {
        ("com.brightmoss.frostwick.crystal10", 10),
        ("com.brightmoss.frostwick.crystal25", 25),
        ("com.brightmoss.frostwick.crystal150", 150),
        ("com.brightmoss.frostwick.crystal500", 500),
    };

    /// <summary>
    /// Adds Hearts (negative to spend). Spenders check the balance first; this lets it go below zero.
    /// Only additions count towards the lifetime total.
    /// </summary>
    public void AddHeart(long heart, bool isSave)
    {
        var run = saveData.ddata;
        long total = run.heart + heart;
        GuardTotal(total, GameConfigManager.I.MaxHeart, HackingType.Heart);
        if (heart > 0)
        {
            saveData.accHeart += heart;
            CountHeartsEarned(heart);
            CountHeartRate(heart);
        }
        run.heart = total;
        Heart.Value = total;
        CheckGameServiceAchievement(OverThe8bit);
        CheckGameServiceAchievement(TheWorstPassword);
        CheckGameServiceAchievement(ItsOver9000);
        if (isSave) Save();
    }

    /// <summary>
    /// Adds to the gift stock (negative to take), kept within 0 and the chapter's capacity; only gifts that
    /// really reach the stock count as made. True while the stock is not full afterwards. Does not save.
    /// </summary>
    public bool AddGift(long addGift)
    {
        var run = saveData.ddata;
        long cur = run.gift;
        // Saturating: a huge addition fills the stock instead of wrapping round to a negative sum.
        long sum = addGift > 0 && cur > long.MaxValue - addGift ? long.MaxValue
            : addGift < 0 && cur < long.MinValue - addGift ? long.MinValue
            : cur + addGift;
        long next = Math.Max(Math.Min(sum, chapterMaxGift), 0);
        if (next > cur) saveData.accGift += next - cur;
        run.gift = next;
        Gift.Value = next;
        return run.gift < chapterMaxGift;
    }

    /// <summary>One making by a tap on the gift spot.</summary>
    public void MakeGift() => MakeGiftsCounted(TapGiftMeter);

    /// <summary>
    /// One timed making once its interval has passed; false when nothing was made. The interval start
    /// moves on by exactly one interval, so time spent away is made up one making per call.
    /// </summary>
    public bool AutoMakeGift()
    {
        if (saveData.tutorialFlow < TutorialFlow.FirstWin) return false;
        var interval = TimeSpan.FromSeconds(GameConfigManager.I.AutoMakeTime);
        if (Runtime.Clock.Now - prevDate < interval) return false;
        prevDate += interval;
        bool keepingPace = Runtime.Clock.Now - prevDate < interval;
        return MakeGiftsCounted(keepingPace ? TimerGiftMeter : null);
    }

    public bool IsFullGift => saveData.ddata.gift >= chapterMaxGift;

    public long GetChapterMaxGift() => chapterMaxGift;

    /// <summary>Adds Souls (negative to spend); only additions count towards the lifetime total.</summary>
    public void AddSoul(int soul, bool isSave)
    {
        int total = saveData.soul + soul;
        GuardTotal(total, GameConfigManager.I.MaxSoul, HackingType.Soul);
        if (soul > 0)
        {
            saveData.accSoul += soul;
            CountSoulRate(soul);
        }
        saveData.soul = total;
        Soul.Value = total;
        if (isSave) Save();
    }

    /// <summary>
    /// Adds Crystals (negative to spend); spenders make sure one is owned first. A spend is saved at once
    /// whatever the caller asked: Crystals are bought with money, and a crash must not give one back or
    /// lose what it paid for.
    /// </summary>
    public void AddCrystal(int crystal, bool isSave)
    {
        int total = saveData.crystal + crystal;
        GuardTotal(total, GameConfigManager.I.MaxCrystal, HackingType.Crystal);
        saveData.crystal = total;
        Crystal.Value = total;
        if (isSave || crystal < 0) Save();
    }

    /// <summary>Adds the Crystals of a store product and saves; an unknown product id is logged and changes nothing.</summary>
    public void AddCrystal(string? iapID)
    {
        foreach (var (id, crystals) in CrystalProducts)
        {
            if (id != iapID) continue;
            AddCrystal(crystals, true);
            return;
        }
        CDebug.LogError("Can't Find IAP ID : {0}", iapID);
    }

    public void AddCrystalFromStar() => AddCrystal(1, true);

    public void AddCrystalFromAds()
    {
        saveData.adsCount++;
        AddCrystal(1, true);
    }

    /// <summary>The TV reward was taken: the next one waits for the next end-of-chapter save.</summary>
    public void HideTV()
    {
        prevDate = Runtime.Clock.Now;
        isShowTV = false;
    }

    public bool IsShowableTV() => IsEnableBuffSystem && isShowTV && PlatformServices.Adverts.IsReady();

    public bool IsShowGiftService() => IsEnableBuffSystem && !IsFullGift;
}
