namespace Frostwick.Engine.Audio;

/// <summary>
/// The audio of a run whose sound device opens later (opening one takes time the first picture should
/// not wait for). Until <see cref="Open"/> it keeps the volume and the music asked for, and effects go
/// unheard; then the device gets that state and every later call.
/// </summary>
public sealed class DeferredAudio : IAudioService, IDisposable
{
    readonly SilentAudio waiting = new();
    IAudioService? device;

    /// <summary>True once the device (or the silence that stands for a missing one) is open.</summary>
    public bool IsOpen => device is not null;

    IAudioService Current => device ?? waiting;

    /// <summary>Opens the device and hands it what was asked so far; later calls do nothing.</summary>
    public void Open(Func<IAudioService> openDevice)
    {
        if (device is not null) return;
        var opened = openDevice();
        opened.MasterVolume = waiting.MasterVolume;
        if (waiting.Music is { } music) opened.PlayMusic(music, waiting.MusicVolume);
        device = opened;
    }

    public float MasterVolume
    {
        get => Current.MasterVolume;
        set => Current.MasterVolume = value;
    }

    public AudioClip? Music => Current.Music;

    public void PlayMusic(AudioClip clip, float volume = 1f) => Current.PlayMusic(clip, volume);

    public void SetMusicVolume(float volume) => Current.SetMusicVolume(volume);

    public void StopMusic() => Current.StopMusic();

    public void PlayEffect(AudioClip clip, float volume = 1f) => Current.PlayEffect(clip, volume);

    public void Update() => device?.Update();

    /// <summary>Not yet known before the device opens: the game is told of a device until then.</summary>
    public bool HasDevice => device?.HasDevice ?? true;

    public void Dispose() => (device as IDisposable)?.Dispose();
}
