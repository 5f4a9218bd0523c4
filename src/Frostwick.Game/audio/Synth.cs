using System.Runtime.CompilerServices;

namespace Frostwick.Game.Audio;

internal enum Wave { Sine, Triangle, Bell }

/// <summary>Attack and decay to a sustain level while held, then a linear release; times in seconds.</summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>The level <paramref name="t"/> seconds after the note began, for a note held <paramref name="held"/> seconds.</summary>
    public float Level(float t, float held)
    {
        if (t < 0) return 0;
        if (t >= held) return Release <= 0 ? 0 : HeldLevel(held) * MathF.Max(0, 1 - (t - held) / Release);
        return HeldLevel(t);
    }

    float HeldLevel(float t)
    {
        if (t < Attack) return t / Attack;
        float d = t - Attack;
        return Decay <= 0 ? Sustain : Sustain + (1 - Sustain) * MathF.Exp(-d / Decay);
    }
}

/// <summary>
/// A voice: a waveform with an envelope, an optional octave overtone, vibrato, and an exponential
/// fade for plucked and struck sounds.
/// </summary>
internal sealed record Instrument(Wave Wave, Envelope Envelope, float Gain, float Overtone = 0, float VibratoDepth = 0,
    float VibratoRate = 5f, float Fade = 0);

/// <summary>
/// A mono buffer that notes are mixed into. Sounds that run past the end wrap round to the start,
/// so a loop stays continuous across its seam.
/// </summary>
internal sealed class MixBuffer
{
    public MixBuffer(int length, int sampleRate)
    {
        Samples = new float[length];
        SampleRate = sampleRate;
    }

    public float[] Samples { get; }
    public int SampleRate { get; }

    public void AddNote(Instrument instrument, float frequency, double start, float held, float velocity = 1f)
    {
        var env = instrument.Envelope;
        int first = (int)Math.Round(start * SampleRate);
        int heldSamples = Math.Max(1, (int)(held * SampleRate));
        int releaseSamples = (int)(env.Release * SampleRate);
        int attackSamples = Math.Max(1, (int)(env.Attack * SampleRate));
        float gain = instrument.Gain * velocity;
        float dt = 1f / SampleRate;
        // Everything that changes slowly is stepped by a factor per sample instead of being worked out afresh.
        float decayStep = env.Decay > 0 ? MathF.Exp(-dt / env.Decay) : 0f;
        float fadeStep = instrument.Fade > 0 ? MathF.Exp(-instrument.Fade * dt) : 1f;
        float partialStep = MathF.Exp(-6f * dt);
        float excess = 1f - env.Sustain, fade = 1f, partialLevel = 0.3f, level = 0f, releaseFrom = 0f;
        bool bell = instrument.Wave == Wave.Bell, hasOvertone = instrument.Overtone > 0, vibrato = instrument.VibratoDepth > 0;
        float phase = 0, partialPhase = 0, step = frequency * dt;
        int count = heldSamples + releaseSamples;
        for (int n = 0; n < count; n++)
        {
            if (n < heldSamples)
            {
                if (n < attackSamples) level = n / (float)attackSamples;
                else { excess *= decayStep; level = env.Sustain + excess; }
                releaseFrom = level;
            }
            else level = releaseFrom * (1f - (n - heldSamples) / (float)releaseSamples);
            if (vibrato && (n & 63) == 0)
            {
                float t = n * dt;
                step = frequency * dt * (1 + instrument.VibratoDepth * MathF.Sin(MathF.Tau * instrument.VibratoRate * t) * MathF.Min(1, t * 2));
            }
            float s = instrument.Wave == Wave.Triangle ? Triangle(phase) : SineTable.At(phase);
            if (hasOvertone) s += instrument.Overtone * SineTable.At(Wrap(phase * 2));
            // A struck bar's inharmonic partial, dying away faster than the note itself.
            if (bell)
            {
                s += partialLevel * SineTable.At(partialPhase);
                partialLevel *= partialStep;
                partialPhase = Wrap(partialPhase + 2.76f * step);
            }
            Add(first + n, s * level * fade * gain);
            fade *= fadeStep;
            phase = Wrap(phase + step);
        }
    }

    static float Wrap(float phase) => phase >= 1f ? phase - (int)phase : phase;

    // Starts at zero and rises, like the sine, so a note's first sample is silent.
    static float Triangle(float phase)
    {
        float x = phase + 0.25f;
        if (x >= 1f) x -= 1f;
        return 1f - 4f * MathF.Abs(x - 0.5f);
    }

    /// <summary>A soft thump: a sine falling in pitch.</summary>
    public void AddKick(double start, float gain)
    {
        int first = (int)Math.Round(start * SampleRate);
        int count = (int)(0.22f * SampleRate);
        double phase = 0;
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)SampleRate;
            float f = 48 + 70 * MathF.Exp(-t * 28);
            float attack = MathF.Min(1, t * 400);
            Add(first + n, MathF.Sin(MathF.Tau * (float)phase) * MathF.Exp(-t * 16) * attack * gain);
            phase += f / SampleRate;
        }
    }

    /// <summary>A sine gliding from one pitch to another, for pops and blips.</summary>
    public void AddGlide(double start, float seconds, float fromHz, float toHz, float decay, float gain)
    {
        int first = (int)Math.Round(start * SampleRate);
        int count = (int)(seconds * SampleRate);
        double phase = 0;
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)SampleRate;
            float f = toHz + (fromHz - toHz) * MathF.Exp(-t * 6 / seconds);
            float attack = MathF.Min(1, t * 500);
            Add(first + n, MathF.Sin(MathF.Tau * (float)phase) * MathF.Exp(-t * decay) * attack * gain);
            phase += f / SampleRate;
        }
    }

    /// <summary>A short hiss, high-passed so it sounds like a shaker rather than rain.</summary>
    public void AddNoise(double start, float seconds, float decay, float gain, uint seed)
    {
        int first = (int)Math.Round(start * SampleRate);
        int count = (int)(seconds * SampleRate);
        uint x = seed | 1;
        float previous = 0;
        for (int n = 0; n < count; n++)
        {
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            float white = (x & 0xFFFF) / 32768f - 1f;
            float t = n / (float)SampleRate;
            float attack = MathF.Min(1, t * 1000);
            Add(first + n, (white - previous) * 0.5f * MathF.Exp(-t * decay) * attack * gain);
            previous = white;
        }
    }

    /// <summary>Adds <paramref name="round"/> over and over from the start to the end.</summary>
    public void AddTiled(float[] round)
    {
        if (round.Length == 0) return;
        for (int i = 0; i < Samples.Length; i += round.Length)
        {
            int count = Math.Min(round.Length, Samples.Length - i);
            var target = Samples.AsSpan(i, count);
            var source = round.AsSpan(0, count);
            for (int k = 0; k < count; k++) target[k] += source[k];
        }
    }

    /// <summary>Scales to <paramref name="peak"/> and fades both ends to silence over a few milliseconds.</summary>
    public float[] Finish(float peak, float edgeSeconds = 0.005f)
    {
        float max = 0;
        foreach (var s in Samples) max = MathF.Max(max, MathF.Abs(s));
        float scale = max > 0 ? peak / max : 0;
        int edge = Math.Min((int)(edgeSeconds * SampleRate), Samples.Length / 2);
        for (int i = 0; i < Samples.Length; i++)
        {
            float fade = 1;
            if (i < edge) fade = i / (float)edge;
            int fromEnd = Samples.Length - 1 - i;
            if (fromEnd < edge) fade = MathF.Min(fade, fromEnd / (float)edge);
            Samples[i] *= scale * fade;
        }
        return Samples;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Add(int index, float value)
    {
        var samples = Samples;
        if ((uint)index >= (uint)samples.Length) index %= samples.Length;
        samples[index] += value;
    }

    public static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);
}

/// <summary>One cycle of a sine in a table; notes read it with linear interpolation, which is far cheaper than MathF.Sin.</summary>
internal static class SineTable
{
    const int Size = 4096;
    static readonly float[] table = Build();

    static float[] Build()
    {
        var t = new float[Size + 1];
        for (int i = 0; i <= Size; i++) t[i] = MathF.Sin(MathF.Tau * i / Size);
        return t;
    }

    /// <summary>sin(2π·phase) for a phase in [0, 1).</summary>
    public static float At(float phase)
    {
        float x = phase * Size;
        int i = (int)x;
        if ((uint)i >= Size) i &= Size - 1;
        float frac = x - (int)x;
        return table[i] + (table[i + 1] - table[i]) * frac;
    }
}
