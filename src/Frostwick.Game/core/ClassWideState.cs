namespace Frostwick.Game.Core;

/// <summary>
/// Every class-wide registration of the game (singleton instances, callback lists, service
/// registrations) signs up here the first time its class is used, so a new run of the engine
/// inside the same process (a test, a restart) can drop them all at once.
/// </summary>
public static class ClassWideState
{
    static readonly List<Action> resets = new();

    /// <summary>Called once per class, from its static constructor.</summary>
    public static void RegisterReset(Action reset)
    {
        lock (resets) resets.Add(reset);
    }

    /// <summary>Forgets every registration; scene objects are left alone (they belong to their run).</summary>
    public static void ResetAll()
    {
        Action[] all;
        lock (resets) all = resets.ToArray();
        foreach (var reset in all) reset();
    }
}
