using Frostwick.Game.Account;
using Frostwick.Game.Data;

namespace Frostwick.Game.Helpers;

/// <summary>
/// The buying helpers' choices, with no scene: each purchase goes through the account operation a press
/// on the panels calls, so its prices, refusals and saving are the same. The lobby and the offline play
/// both call these.
/// </summary>
public static class HelperPurchases
{
    // A purchase always raises a price or a level, so a run of buys ends; the bound only guards a table
    // whose prices are all 0.
    const int MostPurchasesAtOnce = 10_000;

    /// <summary>
    /// Buys by the player's rule while the Hearts beyond the reserve pay for the next purchase, the cheapest
    /// first, and returns what it bought in order. The reserve is a share of the Hearts held when it starts.
    /// </summary>
    public static IReadOnlyList<HelperPurchase> BuyByRule(AccountManager account)
    {
        var choices = account.Helpers;
        long keep = (long)(account.saveData.ddata.heart * (Math.Clamp(choices.reservePercent, 0, AccountManager.MaxHelperReservePercent) / 100.0));
        var bought = new List<HelperPurchase>();
        while (bought.Count < MostPurchasesAtOnce)
        {
            var next = Cheapest(account, choices.buyRule);
            if (next is not { } offer) break;
            if (account.saveData.ddata.heart - offer.Hearts < keep) break;
            var result = Buy(account, offer);
            if (result != FWError.Success) break;
            bought.Add(offer with { Level = LevelOf(account, offer) });
        }
        return bought;
    }

    /// <summary>Raises the heater one level after a visit that ended in the cold; false when it is at the top or the Hearts are short.</summary>
    public static bool RaiseHeaterAfterCold(AccountManager account) => account.MainLegacyUpgrade() == FWError.Success;

    static HelperPurchase? Cheapest(AccountManager account, BuyRule rule)
    {
        HelperPurchase? best = null;
        void Consider(HelperPurchase offer)
        {
            if (best is null || offer.Hearts < best.Value.Hearts) best = offer;
        }
        if (rule != BuyRule.FriendsOnly && LevelOffer(account) is { } level) Consider(level);
        if (rule != BuyRule.LevelsOnly)
            foreach (var friend in FriendOffers(account)) Consider(friend);
        if (rule == BuyRule.CheapestFirst && HeaterOffer(account) is { } heater) Consider(heater);
        return best;
    }

    static HelperPurchase? LevelOffer(AccountManager account)
    {
        var table = PlayerSettingManager.I;
        int lv = account.saveData.ddata.lv;
        var row = table.GetLvMeta(lv);
        if (row is null || table.GetLvMeta(lv + 1) is null) return null;
        return new HelperPurchase(HelperPurchaseKind.Level, 0, account.DiscountedPrice(row.next), lv + 1);
    }

    static IEnumerable<HelperPurchase> FriendOffers(AccountManager account)
    {
        int chapter = account.GetChapterNumber();
        int lv = account.Lv.Value;
        foreach (var meta in FollowerSettingManager.I.followers)
        {
            int owned = account.GetFollowerInfo(meta.id)?.lv ?? 0;
            // The panel offers the opening from the chapter on, and the account opens from the level on.
            if (owned < 1)
            {
                if (chapter >= meta.openLvCondition && lv >= meta.openLvCondition)
                    yield return new HelperPurchase(HelperPurchaseKind.OpenFriend, meta.id, 0, 1);
            }
            else if (owned < meta.maxlv && owned <= meta.lvs.Count)
                yield return new HelperPurchase(HelperPurchaseKind.FriendLevel, meta.id, account.DiscountedPrice(meta.lvs[owned - 1].nextHearts), owned + 1);
        }
    }

    static HelperPurchase? HeaterOffer(AccountManager account)
    {
        var table = LegacySettingManager.I;
        int lv = account.GetMainLegacyLv();
        var row = table.GetMainLegacyMeta(lv);
        if (row is null || table.GetMainLegacyMeta(lv + 1) is null) return null;
        return new HelperPurchase(HelperPurchaseKind.Heater, 0, account.DiscountedHeaterPrice(row.needHearts), lv + 1);
    }

    static FWError Buy(AccountManager account, HelperPurchase offer) => offer.Kind switch
    {
        HelperPurchaseKind.Level => account.LevelUP(),
        HelperPurchaseKind.OpenFriend => account.OpenFollower(offer.Id),
        HelperPurchaseKind.FriendLevel => account.UpgradeFollower(offer.Id),
        HelperPurchaseKind.Heater => account.MainLegacyUpgrade(),
        _ => FWError.Failed,
    };

    static int LevelOf(AccountManager account, HelperPurchase offer) => offer.Kind switch
    {
        HelperPurchaseKind.Level => account.saveData.ddata.lv,
        HelperPurchaseKind.Heater => account.GetMainLegacyLv(),
        _ => account.GetFollowerInfo(offer.Id)?.lv ?? 0,
    };
}
