namespace Frostwick.Game.Lobby;

/// <summary>
/// The player's low-power choice (a laptop on battery), kept as a preference and applied to the run's
/// display: fewer frames a second, and every scene slows down while the player is away. The game runs
/// on the same; only how often it is drawn changes.
/// </summary>
public static class LowPowerMode
{
    public const string PreferenceKey = "option.lowPower";

    public static bool IsOn(EngineRuntime runtime) => runtime.Display.LowPower;

    public static void Set(EngineRuntime runtime, bool on)
    {
        runtime.Display.LowPower = on;
        runtime.Settings.SetInt(PreferenceKey, on ? 1 : 0);
        runtime.Settings.Flush();
    }

    /// <summary>Applies the stored choice; run once at start.</summary>
    public static void Apply(EngineRuntime runtime) => runtime.Display.LowPower = runtime.Settings.GetInt(PreferenceKey, 0) > 0;
}
