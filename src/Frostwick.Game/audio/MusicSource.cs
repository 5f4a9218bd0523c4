using Frostwick.Engine.Audio;

namespace Frostwick.Game.Audio;

/// <summary>
/// The music source of an object: plays its clip on the run's one music channel, and stops it again
/// when switched off or destroyed with its scene.
/// </summary>
public sealed class MusicSource : Component
{
    public AudioClip? clip;
    public float volume = 0.7f;

    bool playing;

    /// <summary>True while this source's clip is what the music channel plays.</summary>
    public bool IsPlaying => playing && clip is not null && Runtime.Audio.Music == clip;

    /// <summary>Plays the clip from its beginning.</summary>
    public void Play()
    {
        if (clip is null) return;
        Runtime.Audio.PlayMusic(clip, volume * SoundLevels.Music(Runtime));
        playing = true;
    }

    public void Stop()
    {
        // Another source may have taken the channel since; its music is not ours to stop.
        if (IsPlaying) Runtime.Audio.StopMusic();
        playing = false;
    }

    protected override void OnDisable() => Stop();

    protected override void OnCloned() => playing = false;
}
