using Frostwick.Game.Data;
using Frostwick.Game.Helpers;

namespace Frostwick.Game.Account;

public sealed partial class AccountManager
{
    /// <summary>The most of the Hearts the buying helper can be told to keep.</summary>
    public const int MaxHelperReservePercent = 100;

    /// <summary>The player's helper choices, as stored (an older record without them reads as all off).</summary>
    public HelperChoices Helpers
    {
        get
        {
            var choices = saveData.helpers ??= new HelperChoices();
            choices.on ??= new List<HelperType>();
            choices.announced ??= new List<HelperType>();
            return choices;
        }
    }

    /// <summary>Legacies owned at level 1 or above.</summary>
    public int OwnedLegacyCount() => saveData.legacyInfos.Count(l => l.lv > 0);

    /// <summary>
    /// Whether the helper's milestone has been reached. One already announced stays earned, so a table
    /// with a later milestone never takes back a helper the player was told about.
    /// </summary>
    public bool IsHelperUnlocked(HelperType type)
    {
        if (Helpers.announced.Contains(type)) return true;
        var row = HelperSettingManager.I.GetHelper(type);
        return row is not null
            && BestChapter >= row.chapter
            && saveData.divergenceCount >= row.divergences
            && OwnedLegacyCount() >= row.legacies;
    }

    /// <summary>Earned and switched on: the helper acts.</summary>
    public bool IsHelperOn(HelperType type) => Helpers.on.Contains(type) && IsHelperUnlocked(type);

    /// <summary>Switches a helper; refused with <see cref="FWError.Locked"/> while its milestone is ahead, or <see cref="FWError.Failed"/> for an unknown one.</summary>
    public FWError SetHelper(HelperType type, bool on)
    {
        if (!Enum.IsDefined(type)) return FWError.Failed;
        var choices = Helpers;
        if (on && !IsHelperUnlocked(type)) return FWError.Locked;
        if (choices.on.Contains(type) == on) return FWError.Success;
        if (on)
        {
            choices.on.Add(type);
            // A first switch-on gets a number to aim at: what a Divergence has paid on average so far.
            if (type == HelperType.Diverge && choices.divergeSouls <= 0) choices.divergeSouls = SuggestedDivergeSouls();
        }
        else choices.on.Remove(type);
        Save();
        return FWError.Success;
    }

    public FWError SetHelperBuyRule(BuyRule rule)
    {
        if (!Enum.IsDefined(rule)) return FWError.Failed;
        Helpers.buyRule = rule;
        Save();
        return FWError.Success;
    }

    /// <summary>Sets the share of the Hearts the buying helper keeps, from 0 to <see cref="MaxHelperReservePercent"/>.</summary>
    public FWError SetHelperReserve(int percent)
    {
        if (percent < 0 || percent > MaxHelperReservePercent) return FWError.Failed;
        Helpers.reservePercent = percent;
        Save();
        return FWError.Success;
    }

    /// <summary>Sets the Souls a Divergence must pay before the diverging helper takes it (at least 1).</summary>
    public FWError SetHelperDivergeSouls(int souls)
    {
        if (souls < 1 || souls > GameConfigManager.I.config.maxSoul) return FWError.Failed;
        Helpers.divergeSouls = souls;
        Save();
        return FWError.Success;
    }

    /// <summary>The helpers earned but not yet told of, in the order of their values.</summary>
    public IReadOnlyList<HelperType> UnannouncedHelpers() =>
        [.. Enum.GetValues<HelperType>().Where(t => !Helpers.announced.Contains(t) && IsHelperUnlocked(t))];

    /// <summary>Records that the player has been told of <paramref name="type"/>; saved at once, so it is told once.</summary>
    public void MarkHelperAnnounced(HelperType type)
    {
        if (Helpers.announced.Contains(type)) return;
        Helpers.announced.Add(type);
        Save();
    }

    /// <summary>The Souls the diverging helper waits for: the player's number, or until one is set, what it would start at.</summary>
    public int HelperDivergeSouls() => Helpers.divergeSouls > 0 ? Helpers.divergeSouls : SuggestedDivergeSouls();

    int SuggestedDivergeSouls() =>
        saveData.divergenceCount > 0 ? Math.Max(1, saveData.accSoul / saveData.divergenceCount) : Math.Max(1, GetDivergenceSoul());
}
