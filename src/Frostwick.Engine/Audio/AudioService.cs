namespace Frostwick.Engine.Audio;

/// <summary>A sound held as mono samples in [-1, 1]; made by code or loaded from content.</summary>
public sealed class AudioClip
{
    static int nextId = 1;

    public AudioClip(string name, float[] samples, int sampleRate, bool loop = false)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Loop = loop;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public bool Loop { get; }
    public float Length => Samples.Length / (float)SampleRate;
}

/// <summary>Master volume, one music source and short effects.</summary>
public interface IAudioService
{
    float MasterVolume { get; set; }

    /// <summary>The clip the music source plays, or null.</summary>
    AudioClip? Music { get; }

    void PlayMusic(AudioClip clip, float volume = 1f);

    /// <summary>
    /// Changes the volume of the music playing, without starting it again. A backend that cannot leaves
    /// the change to the next <see cref="PlayMusic"/>.
    /// </summary>
    void SetMusicVolume(float volume) { }

    void StopMusic();
    void PlayEffect(AudioClip clip, float volume = 1f);

    /// <summary>Called once per frame by the loop so streaming backends can feed their buffers.</summary>
    void Update() { }

    /// <summary>False when the sounds go to no device at all.</summary>
    bool HasDevice => true;
}

/// <summary>No sound device: remembers what it was asked, plays nothing.</summary>
public sealed class SilentAudio : IAudioService
{
    public float MasterVolume { get; set; } = 1f;
    public AudioClip? Music { get; private set; }
    public int EffectsPlayed { get; private set; }
    public float MusicVolume { get; private set; }
    public void PlayMusic(AudioClip clip, float volume = 1f)
    {
        Music = clip;
        MusicVolume = volume;
    }

    public void SetMusicVolume(float volume) => MusicVolume = volume;
    public void StopMusic() => Music = null;
    public void PlayEffect(AudioClip clip, float volume = 1f) => EffectsPlayed++;
    public bool HasDevice => false;
}
