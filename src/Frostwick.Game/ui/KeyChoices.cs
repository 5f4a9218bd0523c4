using Frostwick.Engine.Input;
using Frostwick.Engine.Storage;

namespace Frostwick.Game.UI;

/// <summary>
/// The keys and gamepad buttons the player chose for the game's actions, kept with this machine's settings
/// (one entry an action and device, since a gamepad belongs to the machine as its keyboard does) and laid
/// over the default bindings when a run starts. The store it writes to is the one line <see cref="Store"/>.
/// </summary>
public static class KeyChoices
{
    const string KeyPrefix = "keys.", PadPrefix = "keys.pad.";

    /// <summary>The actions the keys card lets the player set, in the card's order.</summary>
    public static readonly string[] Choosable =
        [GameActions.Tap, .. GameActions.Panels, GameActions.Launch, GameActions.Buff, GameActions.Help];

    /// <summary>The settings' names of every choice, for the machine's settings to claim.</summary>
    public static IEnumerable<string> SettingNames =>
        Choosable.SelectMany(action => new[] { KeyPrefix + action, PadPrefix + action });

    static PreferenceStore Store(EngineRuntime runtime) => runtime.Settings;

    static string NameOf(string action, int key) => (Keys.IsGamepad(key) ? PadPrefix : KeyPrefix) + action;

    public static void Apply(EngineRuntime runtime)
    {
        var store = Store(runtime);
        foreach (var action in Choosable)
            foreach (var name in new[] { KeyPrefix + action, PadPrefix + action })
                if (store.HasKey(name)) runtime.Input.Bindings.Rebind(action, store.GetInt(name));
    }

    /// <summary>
    /// The action other than <paramref name="action"/> that already answers <paramref name="key"/>, or null
    /// when the key is free; the developer key does not count, since players never see it.
    /// </summary>
    public static string? TakenBy(KeyBindings bindings, string action, int key) =>
        bindings.ActionsOf(key).FirstOrDefault(a => a != action && a != GameActions.Developer);

    /// <summary>Gives the action the key, or the gamepad button, in place of the one it had on that device.</summary>
    public static void Choose(EngineRuntime runtime, string action, int key)
    {
        runtime.Input.Bindings.Rebind(action, key);
        var store = Store(runtime);
        store.SetInt(NameOf(action, key), key);
        store.Flush();
    }
}
