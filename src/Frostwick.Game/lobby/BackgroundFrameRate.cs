using Frostwick.Engine.Rendering;

namespace Frostwick.Game.Lobby;

/// <summary>
/// The player's choice of how often a window that is not in front is drawn, kept as a preference and
/// applied to the run's display. The game runs on at full speed whatever is chosen.
/// </summary>
public static class BackgroundFrameRate
{
    public const string PreferenceKey = "option.unfocusedFps";

    /// <summary>The game's own rate: a window drawn at it in the background is drawn as when in front.</summary>
    const int FullRate = 60;

    /// <summary>The rate the options show as chosen: the display's, with "as when in front" shown as the full rate.</summary>
    public static int Shown(EngineRuntime runtime)
    {
        int rate = runtime.Display.UnfocusedFrameRate;
        return rate <= 0 || rate >= FullRate ? FullRate : rate;
    }

    public static void Set(EngineRuntime runtime, int rate)
    {
        runtime.Display.UnfocusedFrameRate = rate >= FullRate ? 0 : rate;
        runtime.Settings.SetInt(PreferenceKey, runtime.Display.UnfocusedFrameRate);
        runtime.Settings.Flush();
    }

    /// <summary>Applies a stored choice, if the player made one; otherwise the display keeps what it has.</summary>
    public static void Apply(EngineRuntime runtime)
    {
        if (runtime.Settings.HasKey(PreferenceKey))
            runtime.Display.UnfocusedFrameRate = Math.Clamp(runtime.Settings.GetInt(PreferenceKey, DisplaySettings.DefaultUnfocusedFrameRate), 0, 1000);
    }
}
