using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Frostwick.Engine.Audio;
using Frostwick.Engine.Hosting;
using Frostwick.Engine.Logging;
using SDL;
using static SDL.SDL3;

namespace Frostwick.Sdl;

/// <summary>
/// Sound through an SDL audio stream on the default output. SDL asks for samples from its own thread
/// when the device needs them, so sound does not depend on the frame rate: it keeps playing smoothly
/// while the window is drawn slowly or not at all.
/// </summary>
public sealed unsafe class SdlAudio : IAudioService, IDisposable
{
    public const int OutputRate = 44100;

    readonly AudioMixer mixer = new(OutputRate);
    readonly SDL_AudioStream* stream;
    GCHandle self;
    float[] buffer = new float[4096];
    AudioClip? musicClip;
    bool disposed;

    SdlAudio(SDL_AudioStream* stream, GCHandle self)
    {
        this.stream = stream;
        this.self = self;
    }

    /// <summary>Opens the default output. Without one the game runs silent, with one warning in the log.</summary>
    public static IAudioService Open()
    {
        try
        {
            NativeQuiet.Alsa();
            if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            {
                Log.Warning($"No sound device could be opened ({SDL_GetError()}); the game runs without sound.");
                return new SilentAudio();
            }
            var holder = new Holder();
            var handle = GCHandle.Alloc(holder);
            var outputFormat = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 1, freq = OutputRate };
            var stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &outputFormat, &Pull, GCHandle.ToIntPtr(handle));
            if (stream is null)
            {
                handle.Free();
                Log.Warning($"No sound device could be opened ({SDL_GetError()}); the game runs without sound.");
                SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
                return new SilentAudio();
            }
            var audio = new SdlAudio(stream, handle);
            holder.Audio = audio;
            SDL_ResumeAudioStreamDevice(stream);
            return audio;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"The sound library could not be loaded ({e.Message}); the game runs without sound.");
            return new SilentAudio();
        }
    }

    /// <summary>The stream exists before the service does; the callback finds it through this.</summary>
    sealed class Holder
    {
        public volatile SdlAudio? Audio;
    }

    public float MasterVolume
    {
        get => mixer.MasterVolume;
        set => mixer.MasterVolume = value;
    }

    public AudioClip? Music => mixer.MusicPlaying ? musicClip : null;

    public void PlayMusic(AudioClip clip, float volume = 1f)
    {
        musicClip = clip;
        mixer.PlayMusic(clip, volume);
    }

    public void StopMusic()
    {
        musicClip = null;
        mixer.StopMusic();
    }

    public void PlayEffect(AudioClip clip, float volume = 1f) => mixer.PlayEffect(clip, volume);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Pull(IntPtr userdata, SDL_AudioStream* stream, int additional, int total)
    {
        if (additional <= 0) return;
        if (GCHandle.FromIntPtr(userdata).Target is not Holder { Audio: { } audio } || audio.disposed) return;
        int samples = additional / sizeof(float);
        // Only SDL's audio thread touches the buffer.
        if (audio.buffer.Length < samples) audio.buffer = new float[samples];
        var span = audio.buffer.AsSpan(0, samples);
        audio.mixer.Mix(span);
        fixed (float* p = span) SDL_PutAudioStreamData(stream, (nint)p, samples * sizeof(float));
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Destroying the stream stops the callbacks before the handle they use is freed.
        SDL_DestroyAudioStream(stream);
        self.Free();
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }
}
