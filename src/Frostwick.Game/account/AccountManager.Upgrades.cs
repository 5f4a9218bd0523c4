using Frostwick.Game.Data;

namespace Frostwick.Game.Account;

public sealed partial class AccountManager
{
    public int GetMainLegacyLv() => saveData.ddata.mainLegacyLv;

    /// <summary>A Heart price after the upgrade discount; the panels show the same figure.</summary>
    public long DiscountedPrice(long price) => price - (long)((float)price * battleStatus.upgradeDiscountPer);

    /// <summary>The heater's price after the discount, truncated in 32 bits like the heater table.</summary>
    public int DiscountedHeaterPrice(int price) => price - (int)((float)price * battleStatus.upgradeDiscountPer);

    /// <summary>
    /// Raises the player level for Hearts. Refused with <see cref="FWError.MaxLv"/> when the level table
    /// has no next row: a level without a row could not be rebuilt and would break every later start.
    /// </summary>
    public FWError LevelUP()
    {
        var run = saveData.ddata;
        var table = PlayerSettingManager.I;
        var row = table.GetLvMeta(run.lv);
        if (row is null || table.GetLvMeta(run.lv + 1) is null) return FWError.MaxLv;
        long price = DiscountedPrice(row.next);
        if (price > run.heart) return FWError.NeedHearts;

        AddHeart(-price, false);
        run.lv++;
        Save();
        CalculateStatus();
        Lv.Value = Lv.Value + 1;
        Reach(MilestoneKind.LevelReached, run.lv);
        return FWError.Success;
    }

    /// <summary>Opens a follower at level 1, free, once the player level reaches its threshold.</summary>
    public FWError OpenFollower(int followerId)
    {
        var row = FollowerSettingManager.I.GetFollowerData(followerId).meta;
        if (row is null) return FWError.Failed;
        if (Lv.Value < row.openLvCondition) return FWError.Failed;

        var entry = GetFollowerInfo(followerId);
        if (entry is null)
        {
            entry = new FollowerInfo(followerId, 0);
            saveData.ddata.followerInfos.Add(entry);
        }
        entry.lv = 1;
        Save();
        CalculateStatus();
        return FWError.Success;
    }

    public FWError UpgradeFollower(int followerId)
    {
        var entry = GetFollowerInfo(followerId);
        if (entry is null) return FWError.Failed;
        var row = FollowerSettingManager.I.GetFollowerData(followerId).meta;
        if (row is null) return FWError.Failed;
        if (entry.lv >= row.maxlv) return FWError.MaxLv;
        // A known but unopened follower (level 0) has no price row: it is opened, not upgraded.
        if (entry.lv < 1) return FWError.Failed;
        long price = DiscountedPrice(row.lvs[entry.lv - 1].nextHearts);
        if (saveData.ddata.heart < price) return FWError.NeedHearts;

        AddHeart(-price, false);
        entry.lv++;
        Save();
        CalculateStatus();
        return FWError.Success;
    }

    /// <summary>Upgrades the heater; its top level is the last row of the heater table.</summary>
    public FWError MainLegacyUpgrade()
    {
        var run = saveData.ddata;
        var table = LegacySettingManager.I;
        var cur = table.GetMainLegacyMeta(run.mainLegacyLv);
        var next = table.GetMainLegacyMeta(run.mainLegacyLv + 1);
        if (next is null || cur is null) return FWError.MaxLv;
        int price = DiscountedHeaterPrice(cur.needHearts);
        if (run.heart < price) return FWError.NeedHearts;

        AddHeart(-price, false);
        run.mainLegacyLv++;
        Save();
        CalculateStatus();
        return FWError.Success;
    }

    /// <summary>Upgrades an owned legacy for Souls; a legacy's top level is the number of its level rows.</summary>
    public FWError LegacyUpgrade(int legacyID)
    {
        var entry = GetLegacyInfo(legacyID);
        if (entry is null) return FWError.Failed;
        var meta = LegacySettingManager.I.GetLegacyMeta(legacyID);
        if (meta is null || entry.lv < 1) return FWError.Failed;
        if (entry.lv >= meta.lvs.Count) return FWError.MaxLv;
        int price = meta.lvs[entry.lv - 1].nextSoul;
        if (saveData.soul < price) return FWError.NeedSoul;

        // A spend, so it is not counted as Souls gained.
        saveData.soul -= price;
        Soul.Value = saveData.soul;
        entry.lv++;
        Save();
        CalculateStatus();
        return FWError.Success;
    }

    /// <summary>The price of the next legacy draw: one base price more for each draw made.</summary>
    public int NeedLegacyGachaSoul()
    {
        int basePrice = GameConfigManager.I.legacyGachaSoul;
        return basePrice + basePrice * saveData.legacyGachaCount;
    }

    public bool IsLegacyGetAble() => Soul.Value >= NeedLegacyGachaSoul();

    /// <summary>Whether every legacy of the table is owned at level 1 or above (also true for an empty table).</summary>
    public bool IsLegacyAllOpened()
    {
        foreach (var meta in LegacySettingManager.I.legacies)
            if (!Owns(meta.legacyID)) return false;
        return true;
    }

    bool Owns(int legacyID) => GetLegacyInfo(legacyID) is { lv: > 0 };

    /// <summary>
    /// Draws a legacy the account does not own yet, by weight, for Souls; null when the Souls do not
    /// reach the price or nothing is left to draw. The draw starts from the generator state saved with
    /// the account and saves the advanced state with its result, so a restart does not change the next
    /// draw. The stored state is loaded into the process-wide generator, replacing its state for every
    /// later user too.
    /// </summary>
    public LegacyInfo? GetLegacyGacha()
    {
        int price = NeedLegacyGachaSoul();
        if (Soul.Value < price) return null;

        var candidates = new List<LegacyMetaData>();
        int total = 0;
        foreach (var meta in LegacySettingManager.I.legacies)
        {
            if (Owns(meta.legacyID)) continue;
            candidates.Add(meta);
            total += meta.prop;
        }
        if (total == 0 || candidates.Count == 0) return null;

        var generator = Runtime.Random;
        generator.State = saveData.gacha;
        // The upper bound is excluded, so the last candidate has one chance fewer than its weight.
        int r = generator.Range(1, total);
        LegacyMetaData chosen = candidates[^1];
        int sum = 0;
        foreach (var candidate in candidates)
        {
            sum += candidate.prop;
            if (sum >= r) { chosen = candidate; break; }
        }

        // An entry kept at level 0 is raised rather than joined by a second one, which lookups would never find.
        var entry = GetLegacyInfo(chosen.legacyID);
        if (entry is null)
        {
            entry = new LegacyInfo(chosen.legacyID, 1);
            saveData.legacyInfos.Add(entry);
        }
        else entry.lv = 1;
        saveData.gacha = generator.State;
        saveData.legacyGachaCount++;
        AddSoul(-price, false);
        Save();
        CalculateStatus();
        Reach(MilestoneKind.LegacyDrawn, chosen.legacyID);
        return entry;
    }
}
