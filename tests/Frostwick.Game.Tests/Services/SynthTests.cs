/*
 * Checks the generated music and sounds as raw samples, and the rules for keeping and playing
 * them. Peak, Rms and LargestStep reduce a clip to single numbers, which the theories compare with
 * limits for each tune name and each SoundEffect. Other tests follow a clip further: through the
 * shelf that lets unused tunes go, through a WAV file and back, and through GameSounds into the
 * recording audio of a ServiceRun.
 */
using Frostwick.Engine.Audio;
using Frostwick.Game.Audio;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Services;

public class SynthTests
{
    public static TheoryData<string> Tunes => new(MusicLibrary.Names);

    public static TheoryData<SoundEffect> Sounds => new(Enum.GetValues<SoundEffect>());

    static float Peak(float[] samples) => samples.Max(MathF.Abs);

    /// <summary>
    /// Squares are averaged as doubles, so adding up hundreds of thousands of samples loses little
    /// precision.
    /// </summary>
    static double Rms(float[] samples) => Math.Sqrt(samples.Average(s => (double)s * s));

    // The largest jump between neighbouring samples: a click shows as a jump far above the music's own.
    static float LargestStep(float[] samples)
    {
        float largest = 0;
        for (int i = 1; i < samples.Length; i++) largest = MathF.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
        return largest;
    }

    [Theory]
    [MemberData(nameof(Tunes))]
    public void Tune_is_a_gentle_seamless_loop(string name)
    {
        var clip = MusicLibrary.Find(name)!;
        var s = clip.Samples;

        Assert.True(clip.Loop);
        Assert.Equal(22050, clip.SampleRate);
        Assert.InRange(clip.Length, 20f, 40f);
        // Peak and Rms complement each other: the peak keeps samples within full scale, while the
        // lower Rms limit catches a tune that is almost silent apart from one loud spot.
        Assert.InRange(Peak(s), 0.3f, 1f);
        Assert.InRange(Rms(s), 0.05, 0.4);
        // Both ends near silence, so the loop's seam does not click.
        Assert.InRange(s[0], -0.01f, 0.01f);
        Assert.InRange(s[^1], -0.01f, 0.01f);
        Assert.InRange(LargestStep(s), 0f, 0.3f);
    }

    [Fact]
    public void Tunes_are_made_once_and_differ_from_each_other()
    {
        Assert.Same(MusicLibrary.Find("forest"), MusicLibrary.Find("forest"));
        Assert.Null(MusicLibrary.Find("nowhere"));
        // Skips one second (22050 samples) to get past the near silent start, where tunes could
        // look alike, and compares the next 64 samples as text.
        var openings = MusicLibrary.Names.Select(n => string.Join(",", MusicLibrary.Find(n)!.Samples.Skip(22050).Take(64))).ToList();
        Assert.Equal(openings.Count, openings.Distinct().Count());
    }

    [Fact]
    public void Tunes_beyond_the_last_two_asked_for_are_let_go_once_nothing_plays_them_and_made_again_the_same()
    {
        int makes = 0;
        // The maker wraps copied samples in a new clip. If it returned the library's own clip, the
        // library could keep that clip alive and the shelf would never be seen to let go.
        var shelf = new TuneShelf(name => { makes++; return MusicLibrary.Find(name) is { } tune ? new AudioClip(name, tune.Samples.ToArray(), tune.SampleRate, loop: true) : throw new ArgumentException(name); }, keep: 2);
        var firstVillage = AskAndLetGo(shelf, "village");
        AskAndLetGo(shelf, "forest");
        AskAndLetGo(shelf, "village");
        AskAndLetGo(shelf, "harbour");
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // The lobby's and the chapter's tune stay; the one asked for longest ago went with the collection.
        Assert.True(shelf.Holds("village"));
        Assert.True(shelf.Holds("harbour"));
        Assert.False(shelf.Holds("forest"));
        // Village, forest and harbour were made once each; the second request for village found it
        // still there. Of the last two names asked for, village and harbour, neither is forest.
        Assert.Equal(3, makes);
        var played = shelf.Get("forest");
        Assert.Equal(4, makes);
        Assert.Equal(MusicLibrary.Find("forest")!.Samples, played.Samples);
        // One still playing is not made again, however long ago it was asked for.
        shelf.Get("tutorial");
        shelf.Get("lobby");
        GC.Collect();
        // Tutorial and lobby have pushed forest out of the two kept, but this use of played keeps
        // the clip reachable through the collection, so the shelf must find the same object.
        Assert.Same(played, shelf.Get("forest"));
        Assert.Equal(firstVillage, shelf.Get("village").Samples);
    }

    // Asked for in a frame of its own, so nothing here holds the clip afterwards; its samples are copied out.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static float[] AskAndLetGo(TuneShelf shelf, string name) => shelf.Get(name).Samples.ToArray();

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Sound_is_short_audible_and_starts_and_ends_silent(SoundEffect effect)
    {
        var clip = SoundLibrary.Get(effect);

        Assert.False(clip.Loop);
        Assert.InRange(clip.Length, 0.03f, 1.5f);
        Assert.InRange(Peak(clip.Samples), 0.3f, 1f);
        Assert.Equal(0f, clip.Samples[0], 0.01f);
        Assert.Equal(0f, clip.Samples[^1], 0.01f);
        Assert.Same(clip, SoundLibrary.Get(effect));
    }

    [Fact]
    public void Tune_written_as_wav_reads_back_as_the_same_samples()
    {
        var clip = MusicLibrary.Find("village")!;
        var path = Path.Combine(Path.GetTempPath(), $"frostwick-village-{Guid.NewGuid():N}.wav");
        try
        {
            WavWriter.Write(path, clip);
            using var reader = new BinaryReader(File.OpenRead(path));
            Assert.Equal("RIFF", new string(reader.ReadChars(4)));
            // The RIFF size leaves out the first 8 bytes of the 44-byte header, which gives 36,
            // plus 2 bytes for each 16-bit sample.
            Assert.Equal(36 + clip.Samples.Length * 2, reader.ReadInt32());
            Assert.Equal("WAVEfmt ", new string(reader.ReadChars(8)));
            // Passes over the chunk size (4 bytes), format (2) and channel count (2) to reach the
            // sample rate. The 8 bytes after the rate are byte rate (4), block size (2) and bits
            // per sample (2).
            reader.ReadBytes(8);
            Assert.Equal(22050, reader.ReadInt32());
            reader.ReadBytes(8);
            Assert.Equal("data", new string(reader.ReadChars(4)));
            int count = reader.ReadInt32() / 2;
            Assert.Equal(clip.Samples.Length, count);
            for (int i = 0; i < count; i++)
                Assert.Equal(clip.Samples[i], reader.ReadInt16() / 32767f, 1e-4f);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void The_same_sound_twice_in_one_moment_plays_once()
    {
        using var run = ServiceRun.WithRepoContent();
        GameSounds.Play(run.Runtime, SoundEffect.DeliveryPop);
        GameSounds.Play(run.Runtime, SoundEffect.DeliveryPop);
        GameSounds.Play(run.Runtime, SoundEffect.Tap);
        // Six frames are 0.1 s, enough for the repeated sound to count as a new moment. The Tap
        // before it was let through at once, since only the same sound is held back.
        run.Step(6);
        GameSounds.Play(run.Runtime, SoundEffect.DeliveryPop);

        Assert.Equal(new[] { "effect DeliveryPop", "effect Tap", "effect DeliveryPop" }, run.Audio.Calls);
    }
}
