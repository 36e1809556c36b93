/*
 * Pins down SeededRandom: the same seed must give the same draws, with fixed expected outputs for
 * two seeds, and the ranges must keep their bounds. Equality tests go through _draws, which
 * interleaves the three kinds of draw on one generator, so the result depends on how far each kind
 * advances the state. The range tests use fixed seeds and 4000 draws, so they give the same
 * outcome on every run.
 */
namespace Orvane.Engine.Tests;

public class SeededRandomTests
{
    /// <summary>
    /// Entries go into the list as doubles, which hold every int and float exactly, so comparing
    /// lists compares the draws bit for bit apart from the sign of zero.
    /// </summary>
    private static List<double> _draws(SeededRandom r, int n)
    {
        // Mixes every kind of draw, as game code does, so a kind that skips or doubles a step shows up.
        var list = new List<double>(n);
        for (int i = 0; i < n; i++)
        {
            list.Add((i % 3) switch
            {
                0 => r.value,
                1 => r.range(-5, 17),
                _ => r.range(-2f, 3f),
            });
        }
        return list;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(42)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void a_seed_reproduces_its_sequence_and_reseeding_starts_it_again(int seed)
    {
        var first = _draws(new SeededRandom(seed), 300);
        var r = new SeededRandom(seed);
        Assert.Equal(first, _draws(r, 300));
        // The generator is 300 draws into its sequence here, so reseed must replace the whole
        // state for the list to match again.
        r.reseed(seed);
        Assert.Equal(first, _draws(r, 300));
    }

    [Fact]
    public void different_seeds_give_different_sequences()
    {
        int[] seeds = { 0, 1, 2, -1, 42, 43, int.MaxValue, int.MinValue };
        var heads = seeds.Select(s => string.Join(",", _draws(new SeededRandom(s), 8))).ToList();
        // Eight mixed draws are joined into one string for a seed, and all eight strings must
        // differ, including those of neighbouring seeds such as 0, 1 and 2.
        Assert.Equal(seeds.Length, heads.Distinct().Count());
    }

    [Theory]
    // First outputs of xoshiro128** from the splitmix32 spread of the seed, computed outside this code. A change
    // here changes every seeded run (replays, soak seeds, --seed) on every platform.
    // Then come range(0, 11), a column draw (multiply and shift), and value in steps of 2^-24 (the top 24 bits).
    [InlineData(42, new uint[] { 0xa91e1cac, 0x207b36e9, 0x1c987ffa, 0xd09fde9e }, new[] { 0, 0, 0, 2, 9, 3, 2, 5 },
        new[] { 16255095, 15792744, 12961364 })]
    [InlineData(-1, new uint[] { 0x31d28326, 0x728481f8, 0x8c70d5d1, 0x7066baf4 }, new[] { 2, 2, 9, 6, 9, 8, 3, 6 },
        new[] { 13335024, 12928986, 8238284 })]
    public void the_sequence_of_a_seed_is_pinned(int seed, uint[] words, int[] cells, int[] valueSteps)
    {
        // One generator serves the three checks in turn, so their order matters: the cells
        // continue where the four words stopped, and the values continue after the eight cells.
        var r = new SeededRandom(seed);
        Assert.Equal(words, words.Select(_ => r.nextUInt()).ToArray());
        Assert.Equal(cells, cells.Select(_ => r.range(0, 11)).ToArray());
        Assert.Equal(valueSteps.Select(v => (double)v), valueSteps.Select(_ => (double)r.value * 16777216.0));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 17)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void integer_ranges_stay_inside_and_reach_both_ends_of_small_ranges(int min, int maxExclusive)
    {
        var r = new SeededRandom(7);
        int lo = int.MaxValue, hi = int.MinValue;
        for (int i = 0; i < 4000; i++)
        {
            int v = r.range(min, maxExclusive);
            // InRange includes both limits, so the exclusive maximum is lowered by one.
            Assert.InRange(v, min, maxExclusive - 1);
            lo = Math.Min(lo, v);
            hi = Math.Max(hi, v);
        }
        // Only small ranges can be expected to show both ends in 4000 draws. The cast to long
        // matters for the widest case: int.MaxValue - int.MinValue is 4294967295, which wraps to
        // -1 in int and would wrongly count as small.
        if ((long)maxExclusive - min <= 32) Assert.Equal((min, maxExclusive - 1), (lo, hi));
    }

    [Fact]
    public void empty_and_reversed_integer_ranges_give_the_minimum()
    {
        var r = new SeededRandom(7);
        Assert.Equal((3, 3), (r.range(3, 3), r.range(3, -4)));
    }

    [Fact]
    public void floats_stay_in_their_ranges_and_cover_them()
    {
        var r = new SeededRandom(11);
        // Each low starts at the top of its range and each high at the bottom, so the first draws
        // replace them and the spread checked below comes from the draws alone.
        float vLo = 1f, vHi = 0f, fLo = 3f, fHi = -2f;
        for (int i = 0; i < 4000; i++)
        {
            float v = r.value, f = r.range(-2f, 3f);
            // 0.99999994f is the largest float below 1, equal to 1 - 2^-24, so this asserts that
            // value never reaches 1.
            Assert.InRange(v, 0f, 0.99999994f);
            Assert.InRange(f, -2f, 3f);
            (vLo, vHi, fLo, fHi) = (MathF.Min(vLo, v), MathF.Max(vHi, v), MathF.Min(fLo, f), MathF.Max(fHi, f));
        }
        Assert.True(vLo < 0.01f && vHi > 0.99f, $"value covered [{vLo}, {vHi}]");
        Assert.True(fLo < -1.95f && fHi > 2.95f, $"range(-2, 3) covered [{fLo}, {fHi}]");
        Assert.Equal(1.5f, r.range(1.5f, 1.5f));
    }
}
