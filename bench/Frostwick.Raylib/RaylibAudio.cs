using Frostwick.Engine.Audio;
using Frostwick.Engine.Logging;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Frostwick.Raylib;

/// <summary>
/// Sound through raylib: effects as sounds made from the clips' samples (a few voices per clip so quick
/// repeats overlap), and the music as a stream fed each frame, so a looping track wraps without a gap.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioService, IDisposable
{
    /// <summary>Frames per stream buffer half: about 90 ms at 44.1 kHz, far more than a frame.</summary>
    const int StreamChunk = 4096;

    /// <summary>Copies of an effect that can sound at once; a further play restarts the oldest.</summary>
    const int VoicesPerEffect = 4;

    readonly Dictionary<int, EffectVoices> effects = new();
    readonly float[] chunk = new float[StreamChunk];
    float masterVolume = 1f;
    AudioStream stream;
    bool hasStream;
    int musicPosition;
    bool musicPlaying;
    int silentChunks;
    bool disposed;

    RaylibAudio() => RL.SetMasterVolume(masterVolume);

    /// <summary>
    /// Opens the sound device. Without one the game runs silent: the engine's <see cref="SilentAudio"/>
    /// and one warning in the log.
    /// </summary>
    public static IAudioService Open()
    {
        try
        {
            NativeQuirks.QuietAlsa();
            // Raylib's own failure line would repeat the warning below.
            RL.SetTraceLogLevel(TraceLogLevel.None);
            RL.InitAudioDevice();
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            if (RL.IsAudioDeviceReady()) return new RaylibAudio();
            Log.Warning("No sound device could be opened; the game runs without sound.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"The sound library could not be loaded ({e.Message}); the game runs without sound.");
        }
        return new SilentAudio();
    }

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            RL.SetMasterVolume(masterVolume);
        }
    }

    public AudioClip? Music { get; private set; }

    /// <summary>Starts <paramref name="clip"/> from its beginning, even when it is the one playing.</summary>
    public void PlayMusic(AudioClip clip, float volume = 1f)
    {
        StopMusic();
        Music = clip;
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return;
        if (hasStream && stream.SampleRate != (uint)clip.SampleRate)
        {
            RL.UnloadAudioStream(stream);
            hasStream = false;
        }
        if (!hasStream)
        {
            RL.SetAudioStreamBufferSizeDefault(StreamChunk);
            stream = RL.LoadAudioStream((uint)clip.SampleRate, 32, 1);
            hasStream = RL.IsAudioStreamValid(stream);
            if (!hasStream)
            {
                Log.Warning($"Music '{clip.Name}' could not get an audio stream; it stays silent.");
                return;
            }
        }
        RL.SetAudioStreamVolume(stream, Math.Clamp(volume, 0f, 1f));
        musicPosition = 0;
        silentChunks = 0;
        musicPlaying = true;
        Feed();
        RL.PlayAudioStream(stream);
    }

    public void SetMusicVolume(float volume)
    {
        if (hasStream) RL.SetAudioStreamVolume(stream, Math.Clamp(volume, 0f, 1f));
    }

    public void StopMusic()
    {
        Music = null;
        musicPlaying = false;
        if (hasStream) RL.StopAudioStream(stream);
    }

    public void PlayEffect(AudioClip clip, float volume = 1f)
    {
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return;
        if (!effects.TryGetValue(clip.Id, out var voices))
        {
            voices = new EffectVoices(clip);
            effects[clip.Id] = voices;
        }
        voices.Play(Math.Clamp(volume, 0f, 1f));
    }

    public void Update()
    {
        if (musicPlaying && hasStream) Feed();
    }

    /// <summary>Refills every buffer half the stream has played, wrapping looped music at its end.</summary>
    void Feed()
    {
        var clip = Music;
        if (clip is null) return;
        var samples = clip.Samples;
        while (RL.IsAudioStreamProcessed(stream))
        {
            int filled = 0;
            while (filled < StreamChunk)
            {
                if (musicPosition >= samples.Length)
                {
                    if (!clip.Loop) break;
                    musicPosition = 0;
                }
                int n = Math.Min(StreamChunk - filled, samples.Length - musicPosition);
                Array.Copy(samples, musicPosition, chunk, filled, n);
                filled += n;
                musicPosition += n;
            }
            // A short buffer is padded with silence: raylib plays whole halves.
            if (filled < StreamChunk) Array.Clear(chunk, filled, StreamChunk - filled);
            if (filled == 0 && ++silentChunks > 2)
            {
                // Two silent halves queued after the music's end: both halves holding music have played.
                RL.StopAudioStream(stream);
                musicPlaying = false;
                break;
            }
            fixed (float* p = chunk) RL.UpdateAudioStream(stream, p, StreamChunk);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var voices in effects.Values) voices.Dispose();
        effects.Clear();
        if (hasStream) RL.UnloadAudioStream(stream);
        hasStream = false;
        RL.CloseAudioDevice();
    }

    /// <summary>One clip as a sound plus aliases that share its samples.</summary>
    sealed class EffectVoices : IDisposable
    {
        readonly Sound source;
        readonly Sound[] voices = new Sound[VoicesPerEffect];
        int next;

        public EffectVoices(AudioClip clip)
        {
            fixed (float* p = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Samples.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = 1,
                    Data = p,
                };
                // Raylib copies (and converts) the samples, so the pinned array is free again after this.
                source = RL.LoadSoundFromWave(wave);
            }
            voices[0] = source;
            for (int i = 1; i < voices.Length; i++) voices[i] = RL.LoadSoundAlias(source);
        }

        public void Play(float volume)
        {
            int chosen = -1;
            for (int i = 0; i < voices.Length; i++)
                if (!RL.IsSoundPlaying(voices[i])) { chosen = i; break; }
            if (chosen < 0)
            {
                chosen = next;
                next = (next + 1) % voices.Length;
            }
            RL.SetSoundVolume(voices[chosen], volume);
            RL.PlaySound(voices[chosen]);
        }

        public void Dispose()
        {
            for (int i = 1; i < voices.Length; i++) RL.UnloadSoundAlias(voices[i]);
            RL.UnloadSound(source);
        }
    }
}
