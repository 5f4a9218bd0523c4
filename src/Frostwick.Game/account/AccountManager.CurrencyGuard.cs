using Frostwick.Game.Core;
using Frostwick.Game.Data;

namespace Frostwick.Game.Account;

public sealed partial class AccountManager
{
    /// <summary>
    /// Flags the record when a currency total is beyond the ceiling the game can ever reach. Only the
    /// first reason is kept, and nothing else happens: the flag travels with the save for whoever reads it.
    /// </summary>
    void GuardTotal(long total, float ceiling, HackingType kind)
    {
        // The ceilings are floats, so the totals are compared as floats too.
        if ((float)total > ceiling && saveData.hacking == HackingType.None)
        {
            saveData.hacking = kind;
            CDebug.LogWarning("Currency total beyond its ceiling: {0} {1}", kind, total);
        }
    }

    /// <summary>The start-up check of the stored totals.</summary>
    void GuardStoredTotals()
    {
        var config = GameConfigManager.I;
        GuardTotal(saveData.ddata.heart, config.MaxHeart, HackingType.Heart);
        GuardTotal(saveData.soul, config.MaxSoul, HackingType.Soul);
        GuardTotal(saveData.crystal, config.MaxCrystal, HackingType.Crystal);
    }
}
