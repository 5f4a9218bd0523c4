using Frostwick.Engine.Randomness;

namespace Frostwick.Engine.Tests.Randomness;

public class XorShift128Tests
{
    /// <summary>
    /// Marsaglia's xor128 from "Xorshift RNGs" (2003), started from the paper's seed words: a changed
    /// shift or word order would change every saved game's next draws, so the sequence is pinned to
    /// the published one, and the state words to what a save holds after five draws.
    /// </summary>
    [Fact]
    public void Draws_follow_the_published_xor128_sequence_and_the_state_holds_its_words()
    {
        var random = new XorShift128(new RandomState(123456789, 362436069, 521288629, 88675123));

        var draws = Enumerable.Range(0, 5).Select(_ => random.NextUInt()).ToArray();

        Assert.Equal(new uint[] { 3701687786, 458299110, 2500872618, 3633119408, 516391518 }, draws);
        // The four words as the save stores them: x, y, z, w, each read as a signed 32-bit word.
        Assert.Equal(new RandomState(458299110, -1794094678, -661847888, 516391518), random.State);
        // The next reference words, 2377269574 and 2599949379: the roll from 1 to 999 takes the word's
        // remainder by 999, and a fraction its top 24 bits.
        Assert.Equal(224, random.Range(1, 1000));
        Assert.Equal(10156052 / 16777216f, random.NextFloat());
    }

    [Fact]
    public void Restoring_a_saved_state_replays_the_same_draws()
    {
        var random = new XorShift128(12345);
        random.Range(0, 100);
        var saved = random.State;
        var first = Enumerable.Range(0, 50).Select(_ => random.Range(1, 1000)).ToArray();

        random.Seed(999);
        random.State = saved;
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => random.Range(1, 1000)).ToArray());
        var fresh = new XorShift128(saved);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => fresh.Range(1, 1000)).ToArray());
    }

    [Theory]
    [InlineData(1, 1000)]
    [InlineData(0, 2)]
    [InlineData(-5, 5)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Range_stays_within_min_inclusive_and_max_exclusive_and_reaches_both_ends_of_small_ranges(int min, int max)
    {
        var random = new XorShift128(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 20000; i++)
        {
            int v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        if ((long)max - min <= 1000)
        {
            Assert.Contains(min, seen);
            Assert.Contains(max - 1, seen);
        }
    }

    [Fact]
    public void An_empty_range_gives_its_lower_bound_and_float_draws_stay_below_one()
    {
        var random = new XorShift128(3);
        Assert.Equal(1, random.Range(1, 1));
        Assert.Equal(5, random.Range(5, 2));
        for (int i = 0; i < 10000; i++) Assert.InRange(random.NextFloat(), 0f, 0.99999994f);
    }

    [Fact]
    public void An_all_zero_state_is_guarded_so_draws_do_not_stick_at_zero()
    {
        var random = new XorShift128(new RandomState(0, 0, 0, 0));
        Assert.NotEqual(new RandomState(0, 0, 0, 0), random.State);
        var draws = Enumerable.Range(0, 20).Select(_ => random.NextUInt()).ToArray();
        Assert.True(draws.Distinct().Count() > 10);
    }

    [Fact]
    public void Different_seeds_give_different_sequences_and_the_state_is_four_words()
    {
        var a = new XorShift128(1);
        var b = new XorShift128(2);
        Assert.NotEqual(Enumerable.Range(0, 5).Select(_ => a.NextUInt()), Enumerable.Range(0, 5).Select(_ => b.NextUInt()));
        var state = new XorShift128(42).State;
        var copy = new RandomState(state.s0, state.s1, state.s2, state.s3);
        Assert.Equal(new XorShift128(state).NextUInt(), new XorShift128(copy).NextUInt());
    }
}
