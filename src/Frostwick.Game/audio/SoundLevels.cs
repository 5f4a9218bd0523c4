using Frostwick.Engine.Audio;

namespace Frostwick.Game.Audio;

/// <summary>
/// The music and effects volumes the player sets in the options, kept as preferences. They scale each
/// source's own volume under the master volume (the sound switch), so a quiet sound stays quieter than a loud one.
/// </summary>
public static class SoundLevels
{
    public const string MusicKey = "option.music";
    public const string EffectsKey = "option.effects";

    public static float Music(EngineRuntime runtime) => Math.Clamp(runtime.Settings.GetFloat(MusicKey, 1f), 0f, 1f);

    public static float Effects(EngineRuntime runtime) => Math.Clamp(runtime.Settings.GetFloat(EffectsKey, 1f), 0f, 1f);

    /// <summary>Sets the music volume and applies it to the music playing now; stored at the next flush.</summary>
    public static void SetMusic(EngineRuntime runtime, float level)
    {
        runtime.Settings.SetFloat(MusicKey, Math.Clamp(level, 0f, 1f));
        foreach (var source in runtime.FindObjectsOfType<MusicSource>())
            if (source.IsPlaying) runtime.Audio.SetMusicVolume(source.volume * Music(runtime));
    }

    public static void SetEffects(EngineRuntime runtime, float level) =>
        runtime.Settings.SetFloat(EffectsKey, Math.Clamp(level, 0f, 1f));

    /// <summary>True when the game plays into no sound device.</summary>
    public static bool HasNoDevice(EngineRuntime runtime) => !runtime.Audio.HasDevice;
}
