/*
 * Checks what DeferredAudio keeps for a device that opens later. Volumes and the current music
 * asked for before Open are handed to the device when it opens, while earlier effects are dropped.
 * After Open, calls reach the device, here a SilentAudio whose properties the tests read back.
 */
using Frostwick.Engine.Audio;
using Xunit;

namespace Frostwick.Engine.Tests.Audio;

public class DeferredAudioTests
{
    static AudioClip Clip(string name) => new(name, new float[16], 8000, loop: true);

    [Fact]
    public void The_device_gets_the_volume_and_music_asked_for_before_it_opened_and_every_call_after()
    {
        var audio = new DeferredAudio();
        var device = new SilentAudio();
        audio.MasterVolume = 0.3f;
        audio.PlayMusic(Clip("first"));
        audio.PlayMusic(Clip("lobby"), 0.5f);
        // Replaces the 0.5 given with "lobby": the device gets the last value set before it
        // opened.
        audio.SetMusicVolume(0.6f);
        audio.PlayEffect(Clip("tap"));
        Assert.True(audio.HasDevice);

        audio.Open(() => device);
        Assert.Equal(0.3f, device.MasterVolume);
        Assert.Equal("lobby", device.Music?.Name);
        Assert.Equal(0.6f, device.MusicVolume);
        // An effect asked for before the device was there is over by then; it is not played late.
        Assert.Equal(0, device.EffectsPlayed);

        audio.PlayEffect(Clip("tap"));
        audio.MasterVolume = 0.9f;
        Assert.Equal(1, device.EffectsPlayed);
        Assert.Equal(0.9f, device.MasterVolume);
        Assert.False(audio.HasDevice);
        // A second Open must not run its factory; if it did, the exception would fail the test.
        audio.Open(() => throw new InvalidOperationException("opened twice"));
    }

    [Fact]
    public void Music_stopped_before_the_device_opened_does_not_start_on_it()
    {
        var audio = new DeferredAudio();
        var device = new SilentAudio();
        audio.PlayMusic(Clip("boot"));
        audio.StopMusic();
        audio.Open(() => device);
        Assert.Null(device.Music);
    }
}
