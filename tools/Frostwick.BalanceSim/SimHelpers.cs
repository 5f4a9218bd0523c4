using Frostwick.Game.Account;
using Frostwick.Game.Data;
using Frostwick.Game.Helpers;

namespace Frostwick.BalanceSim;

/// <summary>
/// The helpers as the simulated player has them: each switched on as soon as it is earned (with the rule and
/// reserve left as a new account has them), and acting through the account's own operations: buying by the
/// rule, stoking the heater after a visit lost to the cold, and diverging once a Divergence pays the number
/// the account starts it at. Launching, stars and result cards the simulated player already does at once.
/// </summary>
public sealed class SimHelpers
{
    readonly AccountManager account;

    public SimHelpers(AccountManager account) => this.account = account;

    /// <summary>Purchases the buying helper made, and heater levels the stoking one bought.</summary>
    public int Purchases { get; private set; }
    public int HeaterRaises { get; private set; }

    /// <summary>The first time each helper was earned, in seconds of play.</summary>
    public Dictionary<HelperType, double> EarnedAt { get; } = new();

    /// <summary>What a lobby visit's look does: earned helpers are switched on, then the buying one buys.</summary>
    public void InLobby(double seconds)
    {
        foreach (var type in Enum.GetValues<HelperType>())
        {
            if (account.IsHelperOn(type) || !account.IsHelperUnlocked(type)) continue;
            EarnedAt.TryAdd(type, seconds);
            account.MarkHelperAnnounced(type);
            account.SetHelper(type, true);
        }
        if (account.IsHelperOn(HelperType.BuyUpgrades)) Purchases += HelperPurchases.BuyByRule(account).Count;
    }

    public void AfterVisit(bool lostToCold)
    {
        if (lostToCold && account.IsHelperOn(HelperType.RaiseHeater) && HelperPurchases.RaiseHeaterAfterCold(account)) HeaterRaises++;
    }

    public bool WantsDivergence() =>
        account.IsHelperOn(HelperType.Diverge) && account.Lv.Value >= GameConfigManager.I.DivergenceMinLv
        && account.GetDivergenceSoul() >= account.HelperDivergeSouls();
}
