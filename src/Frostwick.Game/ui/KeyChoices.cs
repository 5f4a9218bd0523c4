using Frostwick.Engine.Input;
using Frostwick.Engine.Storage;

namespace Frostwick.Game.UI;

/// <summary>
/// The keys the player chose for the game's actions, kept with this machine's settings (one entry an
/// action) and laid over the default bindings when a run starts. The store it writes to is the one line
/// <see cref="Store"/>.
/// </summary>
public static class KeyChoices
{
    const string KeyPrefix = "keys.";

    /// <summary>The actions the keys card lets the player set, in the card's order.</summary>
    public static readonly string[] Choosable =
        [GameActions.Tap, .. GameActions.Panels, GameActions.Launch, GameActions.Buff, GameActions.Help];

    static PreferenceStore Store(EngineRuntime runtime) => runtime.Preferences;

    public static void Apply(EngineRuntime runtime)
    {
        var store = Store(runtime);
        foreach (var action in Choosable)
            if (store.HasKey(KeyPrefix + action)) runtime.Input.Bindings.Rebind(action, store.GetInt(KeyPrefix + action));
    }

    /// <summary>
    /// The action other than <paramref name="action"/> that already answers <paramref name="key"/>, or null
    /// when the key is free; the developer key does not count, since players never see it.
    /// </summary>
    public static string? TakenBy(KeyBindings bindings, string action, int key) =>
        bindings.ActionsOf(key).FirstOrDefault(a => a != action && a != GameActions.Developer);

    public static void Choose(EngineRuntime runtime, string action, int key)
    {
        runtime.Input.Bindings.Rebind(action, key);
        var store = Store(runtime);
        store.SetInt(KeyPrefix + action, key);
        store.Flush();
    }
}
