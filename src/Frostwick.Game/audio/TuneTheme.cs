namespace Frostwick.Game.Audio;

/// <summary>A seven-note mode and the five of its degrees that may pass between chord tones without clashing.</summary>
internal sealed record Mode(int[] Steps, int[] PassingDegrees)
{
    public static readonly Mode Major = new(new[] { 0, 2, 4, 5, 7, 9, 11 }, new[] { 0, 1, 2, 4, 5 });
    public static readonly Mode Minor = new(new[] { 0, 2, 3, 5, 7, 8, 10 }, new[] { 0, 2, 3, 4, 6 });
    public static readonly Mode Dorian = new(new[] { 0, 2, 3, 5, 7, 9, 10 }, new[] { 0, 2, 3, 4, 6 });

    /// <summary>The note of scale degree <paramref name="degree"/> (any integer) above <paramref name="root"/>.</summary>
    public int Note(int root, int degree)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        return root + 12 * octave + Steps[degree - octave * 7];
    }
}

/// <summary>
/// Everything that makes one background tune: key, pace, chords, form and instruments. The composer
/// turns it into notes with a fixed seed, so a tune is the same on every run.
/// </summary>
internal sealed record TuneTheme(
    string Name,
    int Root,
    Mode Mode,
    float Bpm,
    int BeatsPerBar,
    int[] Chords,
    string Form,
    Instrument Lead,
    bool Calm,
    float Kick,
    float Shaker,
    uint Seed)
{
    public int Bars => Form.Length * 2;
    public double SecondsPerBeat => 60.0 / Bpm;
    public double Seconds => Bars * BeatsPerBar * SecondsPerBeat;
}

/// <summary>The game's six tunes: one per chapter setting, the lobby and the tutorial.</summary>
internal static class TuneThemes
{
    static readonly Instrument SoftTriangle = new(Wave.Triangle, new Envelope(0.02f, 0.25f, 0.55f, 0.18f), 0.30f, Overtone: 0.1f, VibratoDepth: 0.003f);
    static readonly Instrument Flute = new(Wave.Sine, new Envelope(0.06f, 0.3f, 0.75f, 0.25f), 0.34f, Overtone: 0.15f, VibratoDepth: 0.006f, VibratoRate: 4.5f);
    static readonly Instrument Reed = new(Wave.Triangle, new Envelope(0.04f, 0.2f, 0.7f, 0.2f), 0.28f, Overtone: 0.25f, VibratoDepth: 0.004f, VibratoRate: 5.5f);
    static readonly Instrument Horn = new(Wave.Sine, new Envelope(0.12f, 0.5f, 0.8f, 0.4f), 0.34f, Overtone: 0.3f, VibratoDepth: 0.004f, VibratoRate: 4f);
    static readonly Instrument MusicBox = new(Wave.Bell, new Envelope(0.004f, 0.6f, 0f, 0.3f), 0.32f, Fade: 2.2f);
    static readonly Instrument Pluck = new(Wave.Triangle, new Envelope(0.005f, 0.3f, 0.15f, 0.15f), 0.32f, Overtone: 0.2f, Fade: 3f);

    public static readonly TuneTheme[] All =
    {
        new("village", 60, Mode.Major, 100, 4, new[] { 0, 4, 5, 3 }, "AABACCBA", SoftTriangle, Calm: false, Kick: 0.22f, Shaker: 0.05f, Seed: 11),
        new("forest", 57, Mode.Minor, 84, 4, new[] { 0, 5, 2, 6 }, "AABACA", Flute, Calm: true, Kick: 0.14f, Shaker: 0.035f, Seed: 23),
        new("harbour", 65, Mode.Major, 126, 3, new[] { 0, 5, 3, 4, 0, 3, 4, 0 }, "AABACCBA", Reed, Calm: false, Kick: 0.2f, Shaker: 0.045f, Seed: 37),
        new("mountain", 62, Mode.Dorian, 66, 4, new[] { 0, 3, 0, 6 }, "AABA", Horn, Calm: true, Kick: 0.12f, Shaker: 0.02f, Seed: 41),
        new("lobby", 67, Mode.Major, 92, 4, new[] { 0, 3, 5, 4 }, "AABACA", MusicBox, Calm: false, Kick: 0.1f, Shaker: 0.03f, Seed: 53),
        new("tutorial", 60, Mode.Major, 108, 4, new[] { 0, 3, 4, 0 }, "AABACA", Pluck, Calm: false, Kick: 0.18f, Shaker: 0.04f, Seed: 67),
    };
}
