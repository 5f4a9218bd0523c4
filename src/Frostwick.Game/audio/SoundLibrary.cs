/*
 * Renders the short sound effects into mono sample buffers and hands out the finished clips.
 * GameSounds.Play asks Get for a clip; the first request for an effect runs Make, and later ones
 * receive the same clip object. Make layers notes, glides and noise in a MixBuffer, whose Finish
 * scales the sum to a given peak, so the gains inside one sound set only the balance between its
 * layers.
 */
using Frostwick.Engine.Audio;

namespace Frostwick.Game.Audio;

/// <summary>The short sounds, each synthesised on first use and kept for the process.</summary>
public static class SoundLibrary
{
    public const int SampleRate = MusicLibrary.SampleRate;

    /// <summary>
    /// With a sustain of 0 the envelope decays as exp(-4t), and Fade multiplies in exp(-6t), so a
    /// held chime dies away at roughly exp(-10t).
    /// </summary>
    static readonly Instrument Chime = new(Wave.Bell, new Envelope(0.003f, 0.25f, 0f, 0.08f), 0.5f, Fade: 6f);
    static readonly Instrument Brass = new(Wave.Triangle, new Envelope(0.01f, 0.2f, 0.6f, 0.12f), 0.45f, Overtone: 0.3f);
    static readonly Instrument Beep = new(Wave.Triangle, new Envelope(0.008f, 0.1f, 0.7f, 0.05f), 0.5f, Overtone: 0.35f);

    /// <summary>
    /// Lazy runs its factory once even if threads race for it, and rethrows a cached exception on
    /// later reads, so a sound that failed to render keeps failing.
    /// </summary>
    static readonly Dictionary<SoundEffect, Lazy<AudioClip>> sounds = Enum.GetValues<SoundEffect>().ToDictionary(
        effect => effect,
        effect => new Lazy<AudioClip>(() => new AudioClip(effect.ToString(), Make(effect), SampleRate)));

    public static AudioClip Get(SoundEffect effect) => sounds[effect].Value;

    static float[] Make(SoundEffect effect)
    {
        switch (effect)
        {
            case SoundEffect.Tap:
            {
                var mix = new MixBuffer(Samples(0.09f), SampleRate);
                mix.AddGlide(0, 0.08f, 1500, 1250, 45, 0.6f);
                mix.AddGlide(0, 0.05f, 3000, 2500, 70, 0.15f);
                // An edge of 0.002 s ramps over 44 samples where the default takes 110, which
                // leaves more of the tap's sharp start.
                return mix.Finish(0.55f, 0.002f);
            }
            case SoundEffect.GiftMade:
            {
                var mix = new MixBuffer(Samples(0.45f), SampleRate);
                mix.AddNote(Chime, MixBuffer.Frequency(84), 0, 0.08f);
                mix.AddNote(Chime, MixBuffer.Frequency(91), 0.09, 0.12f);
                return mix.Finish(0.6f);
            }
            case SoundEffect.DeliveryPop:
            {
                var mix = new MixBuffer(Samples(0.16f), SampleRate);
                mix.AddGlide(0, 0.14f, 700, 220, 30, 0.8f);
                mix.AddNoise(0, 0.04f, 120, 0.25f, 7);
                return mix.Finish(0.65f, 0.002f);
            }
            case SoundEffect.CriticalPop:
            {
                var mix = new MixBuffer(Samples(0.5f), SampleRate);
                mix.AddGlide(0, 0.2f, 520, 130, 20, 0.9f);
                mix.AddNoise(0, 0.06f, 80, 0.3f, 11);
                int[] sparkle = { 84, 88, 91, 96 };
                for (int i = 0; i < sparkle.Length; i++) mix.AddNote(Chime, MixBuffer.Frequency(sparkle[i]), 0.05 + i * 0.045, 0.05f, 0.6f);
                return mix.Finish(0.75f, 0.002f);
            }
            case SoundEffect.StarCaught:
            {
                var mix = new MixBuffer(Samples(0.8f), SampleRate);
                int[] notes = { 79, 83, 86, 91 };
                for (int i = 0; i < notes.Length; i++) mix.AddNote(Chime, MixBuffer.Frequency(notes[i]), i * 0.07, i == notes.Length - 1 ? 0.25f : 0.07f);
                return mix.Finish(0.7f);
            }
            case SoundEffect.ButtonClick:
            {
                var mix = new MixBuffer(Samples(0.05f), SampleRate);
                mix.AddGlide(0, 0.035f, 2000, 1700, 120, 0.5f);
                mix.AddNoise(0, 0.015f, 300, 0.2f, 3);
                return mix.Finish(0.5f, 0.001f);
            }
            case SoundEffect.LevelUp:
            {
                var mix = new MixBuffer(Samples(0.9f), SampleRate);
                int[] notes = { 72, 76, 79, 84 };
                // The last note starts at 0.3 s, is held 0.4 s and releases for 0.12 s, ending at
                // 0.82 s inside the 0.9 s buffer.
                for (int i = 0; i < notes.Length; i++) mix.AddNote(Brass, MixBuffer.Frequency(notes[i]), i * 0.1, i == notes.Length - 1 ? 0.4f : 0.09f);
                mix.AddNote(Chime, MixBuffer.Frequency(96), 0.3, 0.2f, 0.5f);
                return mix.Finish(0.7f);
            }
            case SoundEffect.Warning:
            {
                var mix = new MixBuffer(Samples(0.5f), SampleRate);
                mix.AddNote(Beep, MixBuffer.Frequency(69), 0, 0.16f);
                mix.AddNote(Beep, MixBuffer.Frequency(64), 0.22, 0.16f);
                return mix.Finish(0.6f);
            }
            // A SoundEffect member added without a case ends up here on its first Get, not at
            // startup.
            default:
                throw new ArgumentOutOfRangeException(nameof(effect), effect, null);
        }
    }

    /// <summary>
    /// Drops the fraction: 0.09 s is 1984.5 samples and gives 1984. The length must cover every
    /// layer's start, hold and release, because MixBuffer wraps any overrun onto the beginning of
    /// the sound.
    /// </summary>
    static int Samples(float seconds) => (int)(seconds * SampleRate);
}
