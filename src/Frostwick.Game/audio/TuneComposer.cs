namespace Frostwick.Game.Audio;

/// <summary>
/// Writes a looping tune from its theme: a melody built from two-bar phrases over the chord of each bar,
/// a held pad, a walking bass, and a soft kick and shaker.
/// </summary>
internal static class TuneComposer
{
    static readonly Instrument Pad = new(Wave.Triangle, new Envelope(0.35f, 0.8f, 0.7f, 0.35f), 0.055f, VibratoDepth: 0.002f, VibratoRate: 3f);
    static readonly Instrument Bass = new(Wave.Sine, new Envelope(0.015f, 0.4f, 0.6f, 0.12f), 0.30f, Overtone: 0.2f);

    // Rhythms of one bar in eighth notes; the last of each list ends a phrase on a long note.
    static readonly int[][] LivelyFour = { new[] { 2, 2, 2, 2 }, new[] { 3, 1, 2, 2 }, new[] { 2, 1, 1, 2, 2 }, new[] { 1, 1, 2, 2, 2 }, new[] { 2, 2, 2, 1, 1 }, new[] { 3, 1, 4 } };
    static readonly int[][] CalmFour = { new[] { 4, 4 }, new[] { 4, 2, 2 }, new[] { 6, 2 }, new[] { 2, 2, 4 }, new[] { 3, 1, 4 } };
    static readonly int[][] LivelyThree = { new[] { 2, 2, 2 }, new[] { 3, 1, 2 }, new[] { 2, 1, 1, 2 }, new[] { 4, 2 } };
    static readonly int[] PhraseEndFour = { 2, 2, 4 };
    static readonly int[] PhraseEndThree = { 2, 4 };

    public static float[] Render(TuneTheme theme, int sampleRate)
    {
        int length = (int)Math.Round(theme.Seconds * sampleRate);
        var mix = new MixBuffer(length, sampleRate);
        double beat = theme.SecondsPerBeat;
        double bar = beat * theme.BeatsPerBar;
        mix.AddTiled(RenderAccompaniment(theme, sampleRate, bar, beat));
        AddMelody(mix, theme, bar, beat);
        return mix.Finish(0.8f);
    }

    // Pad, bass and drums repeat with the chords, so one round of the chords is made and laid end to end.
    // The round wraps its own tails, which is what the whole loop would have done at each seam.
    static float[] RenderAccompaniment(TuneTheme theme, int sampleRate, double bar, double beat)
    {
        int bars = theme.Bars % theme.Chords.Length == 0 ? theme.Chords.Length : theme.Bars;
        var round = new MixBuffer((int)Math.Round(bars * bar * sampleRate), sampleRate);
        for (int b = 0; b < bars; b++)
        {
            int chord = theme.Chords[b % theme.Chords.Length];
            double start = b * bar;
            AddPad(round, theme, chord, start, bar);
            AddBass(round, theme, chord, start, beat);
            AddPercussion(round, theme, b, start, beat);
        }
        return round.Samples;
    }

    static void AddPad(MixBuffer mix, TuneTheme theme, int chord, double start, double bar)
    {
        // Held to the bar line so each chord hands over to the next without a gap.
        float held = (float)bar - Pad.Envelope.Release * 0.5f;
        for (int k = 0; k < 3; k++)
            mix.AddNote(Pad, MixBuffer.Frequency(theme.Mode.Note(theme.Root - 12, chord + 2 * k)), start, held);
    }

    static void AddBass(MixBuffer mix, TuneTheme theme, int chord, double start, double beat)
    {
        int root = theme.Mode.Note(theme.Root - 24, chord);
        int fifth = theme.Mode.Note(theme.Root - 24, chord + 4);
        float gap = 0.04f;
        if (theme.BeatsPerBar == 3)
        {
            mix.AddNote(Bass, MixBuffer.Frequency(root), start, (float)beat - gap);
            mix.AddNote(Bass, MixBuffer.Frequency(fifth), start + beat, (float)beat - gap, 0.7f);
            mix.AddNote(Bass, MixBuffer.Frequency(fifth), start + 2 * beat, (float)beat - gap, 0.7f);
            return;
        }
        mix.AddNote(Bass, MixBuffer.Frequency(root), start, (float)(1.5 * beat) - gap);
        mix.AddNote(Bass, MixBuffer.Frequency(root), start + 1.5 * beat, (float)(0.5 * beat) - gap, 0.6f);
        mix.AddNote(Bass, MixBuffer.Frequency(fifth), start + 2 * beat, (float)(2 * beat) - gap, 0.8f);
    }

    static void AddPercussion(MixBuffer mix, TuneTheme theme, int barIndex, double start, double beat)
    {
        mix.AddKick(start, theme.Kick);
        if (!theme.Calm && theme.BeatsPerBar == 4) mix.AddKick(start + 2 * beat, theme.Kick * 0.7f);
        for (int e = 0; e < theme.BeatsPerBar * 2; e++)
        {
            float accent = e % 2 == 1 ? 1f : 0.45f;
            if (theme.Calm && e % 2 == 0) continue;
            mix.AddNoise(start + e * beat / 2, 0.07f, 55, theme.Shaker * accent, (uint)(barIndex * 16 + e + 1) * 2654435761u);
        }
    }

    static void AddMelody(MixBuffer mix, TuneTheme theme, double bar, double beat)
    {
        var random = new ToneRandom(theme.Seed);
        var phrases = new Dictionary<char, List<MelodyNote>>();
        int current = 4;
        for (int p = 0; p < theme.Form.Length; p++)
        {
            char letter = theme.Form[p];
            bool last = p == theme.Form.Length - 1;
            if (!phrases.TryGetValue(letter, out var notes))
            {
                notes = ComposePhrase(theme, p * 2, ref current, ref random);
                phrases[letter] = notes;
            }
            double phraseStart = p * 2 * bar;
            for (int i = 0; i < notes.Count; i++)
            {
                var note = notes[i];
                int degree = note.Degree;
                // The loop's last phrase comes home to the key note.
                if (last && i == notes.Count - 1) degree = NearestChordTone(theme, 0, degree, 0);
                float held = (float)(note.Eighths * beat / 2 * 0.92);
                if (last && i == notes.Count - 1)
                    held = (float)Math.Min(held, 2 * bar - note.Offset * beat / 2 - theme.Lead.Envelope.Release - 0.05);
                mix.AddNote(theme.Lead, MixBuffer.Frequency(theme.Mode.Note(theme.Root, degree)),
                    phraseStart + note.Offset * beat / 2, held, note.Velocity);
            }
        }
    }

    static List<MelodyNote> ComposePhrase(TuneTheme theme, int firstBar, ref int current, ref ToneRandom random)
    {
        var notes = new List<MelodyNote>();
        int eighthsPerBar = theme.BeatsPerBar * 2;
        for (int half = 0; half < 2; half++)
        {
            int chord = theme.Chords[(firstBar + half) % theme.Chords.Length];
            int[] cells;
            if (half == 1) cells = theme.BeatsPerBar == 3 ? PhraseEndThree : PhraseEndFour;
            else
            {
                var choices = theme.BeatsPerBar == 3 ? LivelyThree : theme.Calm ? CalmFour : LivelyFour;
                cells = choices[random.Next(choices.Length)];
            }
            int offset = 0;
            for (int c = 0; c < cells.Length; c++)
            {
                bool strong = offset % 4 == 0;
                bool phraseEnd = half == 1 && c == cells.Length - 1;
                if (strong || phraseEnd) current = NearestChordTone(theme, chord, current, random.Next(2));
                else current = Step(current, ref random);
                bool rest = !strong && !phraseEnd && random.Next(10) == 0;
                if (!rest)
                    notes.Add(new MelodyNote(half * eighthsPerBar + offset, cells[c], current, strong ? 1f : 0.8f));
                offset += cells[c];
            }
        }
        return notes;

        int Step(int from, ref ToneRandom r)
        {
            int size = r.Next(10) < 7 ? 1 : 2;
            // Lean back towards the middle of the range so the tune does not drift away.
            int direction = from > 6 ? -1 : from < 2 ? 1 : r.Next(2) == 0 ? -1 : 1;
            int to = from;
            for (int k = 0; k < size; k++) to = NextPassing(theme.Mode, to, direction);
            return Math.Clamp(to, -2, 9);
        }
    }

    static int NextPassing(Mode mode, int degree, int direction)
    {
        for (int d = degree + direction; ; d += direction)
        {
            int inOctave = ((d % 7) + 7) % 7;
            if (Array.IndexOf(mode.PassingDegrees, inOctave) >= 0) return d;
        }
    }

    // Of the chord's tones in the melody's range, the nearest to where the melody is (or the second nearest).
    static int NearestChordTone(TuneTheme theme, int chord, int from, int rank)
    {
        var candidates = new List<int>();
        for (int d = -3; d <= 10; d++)
        {
            int rel = ((d - chord) % 7 + 7) % 7;
            if (rel is 0 or 2 or 4) candidates.Add(d);
        }
        candidates.Sort((a, b) => Math.Abs(a - from).CompareTo(Math.Abs(b - from)));
        return candidates[Math.Min(rank, candidates.Count - 1)];
    }

    readonly record struct MelodyNote(int Offset, int Eighths, int Degree, float Velocity);
}

/// <summary>A tiny fixed-seed generator for composing, apart from the game's own random generator.</summary>
internal struct ToneRandom
{
    uint state;

    public ToneRandom(uint seed) => state = seed * 2654435761u | 1;

    public int Next(int bound)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (int)(state % (uint)bound);
    }
}
