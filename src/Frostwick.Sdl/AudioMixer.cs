using Frostwick.Engine.Audio;

namespace Frostwick.Sdl;

/// <summary>
/// Mixes the music and the effects into mono samples at the output rate. The game calls it on its own
/// thread and the sound device pulls from it on another, so every entry point takes the same lock; a
/// mix of a device's buffer is a few microseconds of adding floats.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Effects sounding at once; a further one replaces the oldest.</summary>
    public const int MaxVoices = 24;

    readonly object gate = new();
    readonly List<Voice> voices = new();
    Voice? music;
    float masterVolume = 1f;

    public AudioMixer(int outputRate) => OutputRate = outputRate;

    public int OutputRate { get; }

    sealed class Voice(AudioClip clip, float volume, bool loop)
    {
        public readonly AudioClip Clip = clip;
        public readonly float Volume = volume;
        public readonly bool Loop = loop;
        public double Position;
    }

    public float MasterVolume
    {
        get { lock (gate) return masterVolume; }
        set { lock (gate) masterVolume = Math.Clamp(value, 0f, 1f); }
    }

    public bool MusicPlaying
    {
        get { lock (gate) return music is not null; }
    }

    public void PlayMusic(AudioClip clip, float volume)
    {
        lock (gate) music = clip.Samples.Length == 0 || clip.SampleRate <= 0 ? null : new Voice(clip, Math.Clamp(volume, 0f, 1f), clip.Loop);
    }

    public void StopMusic()
    {
        lock (gate) music = null;
    }

    public void PlayEffect(AudioClip clip, float volume)
    {
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return;
        lock (gate)
        {
            if (voices.Count >= MaxVoices) voices.RemoveAt(0);
            voices.Add(new Voice(clip, Math.Clamp(volume, 0f, 1f), loop: false));
        }
    }

    /// <summary>Fills <paramref name="output"/> with the next samples (silence where nothing plays).</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            if (music is not null && !Add(music, output)) music = null;
            for (int i = voices.Count - 1; i >= 0; i--)
                if (!Add(voices[i], output)) voices.RemoveAt(i);
            float gain = masterVolume;
            for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i] * gain, -1f, 1f);
        }
    }

    /// <summary>Adds a voice's next samples, resampled to the output rate; false once a voice that does not loop has ended.</summary>
    bool Add(Voice voice, Span<float> output)
    {
        var samples = voice.Clip.Samples;
        double step = voice.Clip.SampleRate / (double)OutputRate;
        double position = voice.Position;
        for (int i = 0; i < output.Length; i++)
        {
            if (position >= samples.Length)
            {
                if (!voice.Loop) return false;
                position -= samples.Length;
            }
            int at = (int)position;
            float frac = (float)(position - at);
            float next = at + 1 < samples.Length ? samples[at + 1] : voice.Loop ? samples[0] : 0f;
            output[i] += (samples[at] + (next - samples[at]) * frac) * voice.Volume;
            position += step;
        }
        voice.Position = position;
        return voice.Loop || position < samples.Length;
    }
}
