/*
 * Mixes very short clips into small buffers at low sample rates, so that each expected output
 * sample can be worked out by hand.
 */
using Frostwick.Engine.Audio;

namespace Frostwick.Sdl.Tests;

public class AudioMixerTests
{
    static AudioClip Constant(string name, float value, int length, int rate = 100, bool loop = false) =>
        new(name, Enumerable.Repeat(value, length).ToArray(), rate, loop);

    [Fact]
    public void Effects_and_music_add_up_under_the_master_volume_and_an_effect_ends_with_its_samples()
    {
        var mixer = new AudioMixer(100) { MasterVolume = 0.5f };
        mixer.PlayMusic(Constant("music", 0.2f, 3, loop: true), 1f);
        mixer.PlayEffect(Constant("tap", 0.4f, 2), 1f);
        mixer.PlayEffect(Constant("tap", 0.4f, 2), 0.5f);
        var output = new float[4];

        mixer.Mix(output);

        // (0.2 + 0.4 + 0.2) × 0.5 while both taps sound, then the music alone.
        Assert.Equal(new[] { 0.4f, 0.4f, 0.1f, 0.1f }, output.Select(v => MathF.Round(v, 4)));
        mixer.Mix(output);
        // The second call carries on from the first: both taps are over, and the three-sample
        // music has looped, giving 0.2 × 0.5 = 0.1 throughout.
        Assert.All(output, v => Assert.Equal(0.1f, v, 4));
        Assert.True(mixer.MusicPlaying);
    }

    [Fact]
    public void A_clip_at_another_rate_is_resampled_and_music_that_does_not_loop_stops()
    {
        var mixer = new AudioMixer(200);
        mixer.PlayMusic(new AudioClip("ramp", new[] { 0f, 1f }, 100), 1f);
        var output = new float[6];

        mixer.Mix(output);

        // Two samples at 100 Hz fill four at 200 Hz: 0, halfway to 1, 1, then halfway down to
        // silence.
        Assert.Equal(new[] { 0f, 0.5f, 1f, 0.5f, 0f, 0f }, output);
        Assert.False(mixer.MusicPlaying);
    }
}
