namespace Frostwick.Game.UI;

/// <summary>
/// The look preferences of the options: reduced motion (no fever backdrop swap, no turning rays, fewer
/// decorative particles), larger text and high contrast (outlined text, darker plates, bolder state marks). Kept as preferences; read where the look is made.
/// </summary>
public static class ComfortSettings
{
    public const string ReducedMotionKey = "option.reducedMotion";
    public const string LargerTextKey = "option.largerText";
    public const string HighContrastKey = "option.highContrast";

    /// <summary>How much larger the larger text is; labels grow only as far as their rects allow.</summary>
    public const float LargerTextScale = 1.2f;

    public static bool ReducedMotion(EngineRuntime runtime) => runtime.Settings.GetInt(ReducedMotionKey, 0) > 0;

    public static void SetReducedMotion(EngineRuntime runtime, bool on) => Store(runtime, ReducedMotionKey, on);

    public static bool LargerText(EngineRuntime runtime) => runtime.Settings.GetInt(LargerTextKey, 0) > 0;

    public static void SetLargerText(EngineRuntime runtime, bool on)
    {
        Store(runtime, LargerTextKey, on);
        ApplyLook(runtime);
    }

    public static bool HighContrast(EngineRuntime runtime) => runtime.Settings.GetInt(HighContrastKey, 0) > 0;

    public static void SetHighContrast(EngineRuntime runtime, bool on)
    {
        Store(runtime, HighContrastKey, on);
        ApplyLook(runtime);
    }

    /// <summary>Puts the stored text size and contrast into the display; run once at start and after each change.</summary>
    public static void ApplyLook(EngineRuntime runtime)
    {
        runtime.Display.TextScale = LargerText(runtime) ? LargerTextScale : 1f;
        runtime.Display.HighContrast = HighContrast(runtime);
    }

    static void Store(EngineRuntime runtime, string key, bool on)
    {
        runtime.Settings.SetInt(key, on ? 1 : 0);
        runtime.Settings.Flush();
    }
}
