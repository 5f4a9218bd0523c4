using Frostwick.Game;
using Frostwick.Game.Account;
using Frostwick.Game.Away;
using Frostwick.Game.Data;
using Frostwick.Game.Panels;

namespace Frostwick.BalanceSim;

/// <summary>
/// The simple player's spending: always the cheapest useful purchase, by the price the tables list
/// (the discount takes the same share off every Heart price, so it does not change the order), until
/// the cheapest one is refused. The account decides what a purchase costs and whether it is made.
/// </summary>
public sealed class ShoppingPolicy
{
    /// <summary>
    /// The heater is bought after a visit that ended with less than this share of the warmth left: the late
    /// chapters grow colder, and a player who waits for the warmth to run out freezes again and again.
    /// </summary>
    public const double WarmthMargin = 0.3;

    readonly IEconomyAccount account;
    readonly double tapsPerSecond;

    public ShoppingPolicy(IEconomyAccount account, double tapsPerSecond)
    {
        this.account = account;
        this.tapsPerSecond = tapsPerSecond;
    }

    public int Purchases { get; private set; }

    /// <summary>Purchases paid with Hearts: a level, a follower or the heater.</summary>
    public int HeartPurchases { get; private set; }

    /// <summary>Spends Hearts in the lobby.</summary>
    public void SpendHearts()
    {
        var refused = new HashSet<string>();
        while (true)
        {
            var offer = HeartOffers().Where(o => !refused.Contains(o.Name)).OrderBy(o => o.Price).FirstOrDefault();
            if (offer is null) return;
            if (offer.Price > account.Heart) return;
            if (offer.Buy())
            {
                Purchases++;
                HeartPurchases++;
            }
            else refused.Add(offer.Name);
        }
    }

    /// <summary>
    /// Spends Souls on legacy draws and legacy levels, the cheapest first: every legacy helps a run along,
    /// and the cheap levels of the new ones pay more for their price than the dear top levels of the old.
    /// </summary>
    public void SpendSouls()
    {
        var refused = new HashSet<string>();
        while (true)
        {
            var offer = SoulOffers().Where(o => !refused.Contains(o.Name)).OrderBy(o => o.Price).FirstOrDefault();
            if (offer is null || offer.Price > account.Soul) return;
            if (offer.Buy()) Purchases++;
            else refused.Add(offer.Name);
        }
    }

    sealed record Offer(string Name, long Price, Func<bool> Buy);

    IEnumerable<Offer> HeartOffers()
    {
        int lv = account.Lv;
        if (PlayerSettingManager.I.GetLvMeta(lv + 1) is not null)
            yield return new Offer("level", PlayerSettingManager.I.GetLvMeta(lv)!.next, account.LevelUP);

        // The follower panel is in reach once the tutorial has led the player to it.
        if (account.TutorialFlow >= TutorialFlow.FirstFollowerOpen)
        {
            foreach (var meta in FollowerSettingManager.I.followers)
            {
                // The starting follower has no row in the panel: it stays at its first level.
                if (meta.id == UIPanelFollower.StartingFollowerID) continue;
                var info = account.GetFollowerInfo(meta.id);
                int id = meta.id;
                if (info is null || info.lv == 0)
                {
                    // The panel offers the opening from this chapter number on; the account also wants the level.
                    if (account.ChapterNumber >= meta.openLvCondition && lv >= meta.openLvCondition)
                        yield return new Offer("open " + id, 0, () => account.OpenFollower(id));
                }
                else if (info.lv < meta.maxlv)
                    yield return new Offer("follower " + id, meta.lvs[info.lv - 1].nextHearts, () => account.UpgradeFollower(id));
            }
        }

        // The heater panel opens after the first cold visit of the tutorial.
        if (account.TutorialFlow >= TutorialFlow.UpgradeHeater && HeaterWanted())
        {
            var cur = LegacySettingManager.I.GetMainLegacyMeta(account.MainLegacyLv);
            if (cur is not null && LegacySettingManager.I.GetMainLegacyMeta(account.MainLegacyLv + 1) is not null)
                yield return new Offer("heater", cur.needHearts, BuyHeater);
        }
    }

    IEnumerable<Offer> SoulOffers()
    {
        bool anyLeft = false;
        foreach (var legacy in LegacySettingManager.I.legacies)
        {
            var info = account.GetLegacyInfo(legacy.legacyID);
            int id = legacy.legacyID;
            if (info is null || info.lv == 0) anyLeft = true;
            else if (info.lv < legacy.lvs.Count)
                yield return new Offer("legacy " + id, legacy.lvs[info.lv - 1].nextSoul, () => account.LegacyUpgrade(id));
        }
        if (anyLeft) yield return new Offer("draw", account.NeedLegacyGachaSoul(), () => account.GetLegacyGacha() is not null);
    }

    /// <summary>
    /// Heater levels after a visit that wanted them: two after the warmth ran out, one after it nearly did. What the
    /// next visit makes of them tells whether more are needed, and the Hearts go on to the level and the followers
    /// meanwhile.
    /// </summary>
    bool BuyHeater()
    {
        if (!account.MainLegacyUpgrade()) return false;
        heaterLevelsWanted--;
        return true;
    }

    int heaterLevelsWanted;
    double lastVisitWarmthLeft = 1;

    /// <summary>
    /// Whether the player wants a better heater: the last visit ended with the warmth gone, or with less
    /// left than <see cref="WarmthMargin"/> of it. That is what a player sees; the cold of a chapter not yet
    /// played is not, so a colder chapter can freeze a visit before the heater catches up.
    /// </summary>
    public bool HeaterWanted() => heaterLevelsWanted > 0;

    /// <summary>The share of the maximum warmth left at the end of the last visit (1 before any).</summary>
    public double LastVisitWarmthLeft
    {
        get => lastVisitWarmthLeft;
        set
        {
            lastVisitWarmthLeft = value;
            heaterLevelsWanted = HeaterLevelsAfter(value);
        }
    }

    /// <summary>Heater levels a visit that ended with this share of the warmth asks for.</summary>
    public static int HeaterLevelsAfter(double warmthLeft) => warmthLeft < WarmthMargin ? 2 : 0;
}
