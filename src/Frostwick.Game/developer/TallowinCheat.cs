using Frostwick.Game.Account;
using Frostwick.Game.Core;

namespace Frostwick.Game.Developer;

/// <summary>The developer reset actions, so the developer options need not know the account.</summary>
public interface ITallowinCheat
{
    void ClearData();
    void ClearLegacy();
    void ClearFollower();
}

/// <summary>
/// The developer resets of the account. Each ends the app, so the next launch starts from the
/// changed save.
/// </summary>
public sealed class TallowinCheat : TSingleton<TallowinCheat>, ITallowinCheat
{
    sealed class Made
    {
        public TallowinCheat? instance;
    }

    /// <summary>The current run's cheat object, set when it is made.</summary>
#pragma warning disable RS0030 // a class-wide accessor: the cheat of the calling code's run
    public static TallowinCheat? Instance => EngineRuntime.Current.Slots.Get<Made>().instance;
#pragma warning restore RS0030

    public TallowinCheat()
    {
        Runtime.Slots.Get<Made>().instance = this;
        DebugOptions.CheatInstance = this;
    }

    public void ClearData()
    {
        AccountManager.I.ClearData();
        Runtime.RequestQuit();
    }

    public void ClearLegacy()
    {
        AccountManager.I.ClearLegacy();
        Runtime.RequestQuit();
    }

    public void ClearFollower()
    {
        AccountManager.I.ClearFollower();
        Runtime.RequestQuit();
    }
}
