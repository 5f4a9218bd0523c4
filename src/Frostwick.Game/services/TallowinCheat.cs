using Frostwick.Game.Account;
using Frostwick.Game.Core;

namespace Frostwick.Game.Services;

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
    public static TallowinCheat? Instance => EngineRuntime.Current.Slots.Get<Made>().instance;

    public TallowinCheat()
    {
        EngineRuntime.Current.Slots.Get<Made>().instance = this;
        DebugOptions.CheatInstance = this;
    }

    public void ClearData()
    {
        AccountManager.I.ClearData();
        EngineRuntime.Current.RequestQuit();
    }

    public void ClearLegacy()
    {
        AccountManager.I.ClearLegacy();
        EngineRuntime.Current.RequestQuit();
    }

    public void ClearFollower()
    {
        AccountManager.I.ClearFollower();
        EngineRuntime.Current.RequestQuit();
    }
}
