using Frostwick.Engine.Audio;

namespace Frostwick.Game.Audio;

/// <summary>
/// Plays the short sounds through the run's audio. A burst of the same sound within a few hundredths
/// of a second (a volley of presents landing together) plays once, so it does not turn into a roar.
/// </summary>
public static class GameSounds
{
    const double MinimumGap = 0.04;

    public static void Play(EngineRuntime runtime, SoundEffect effect, float volume = 0.6f)
    {
        var history = runtime.GetService<SoundHistory>();
        if (history is null) runtime.SetService(history = new SoundHistory());
        double now = runtime.Time.RealTime;
        if (history.LastPlayed.TryGetValue(effect, out var last) && now - last < MinimumGap) return;
        history.LastPlayed[effect] = now;
        runtime.Audio.PlayEffect(SoundLibrary.Get(effect), volume * SoundLevels.Effects(runtime));
    }

    sealed class SoundHistory
    {
        public readonly Dictionary<SoundEffect, double> LastPlayed = new();
    }
}
