/*
 * Checks that seeded draws depend on the seed alone and keep to their range, and that scripted
 * draws hand out a given list in order. Range includes its lower bound and leaves out its upper
 * one.
 */
using HeroGacha.Engine;

namespace HeroGacha.Tests.EngineLayer;

public class RandomTests
{
    [Fact]
    public void Seeded_draws_repeat_for_a_seed_stay_in_range_and_reach_both_ends()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int x = a.Range(0, 5);
            Assert.Equal(x, b.Range(0, 5));
            Assert.InRange(x, 0, 4);
            seen.Add(x);
        }
        // With 2000 draws over five values, each of 0 to 4 must turn up.
        Assert.Equal(5, seen.Count);
        // An empty range gives its lower bound and does not throw.
        Assert.Equal(3, a.Range(3, 3));
        // This span is 2^32 − 1, too wide for an int, so the width must not be computed as one.
        Assert.InRange(a.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
        Assert.NotEqual(new SeededRandom(1).Range(0, 1 << 30), new SeededRandom(2).Range(0, 1 << 30));
    }

    // worked out apart from the engine (splitmix64 seeding, xoshiro128**, Lemire's range with rejection):
    // a seed must give these draws in every build, or seeded replays and bug reports stop reproducing
    [Theory]
    [InlineData(1UL, 0, 100, new[] { 6, 27, 39, 12, 80, 60, 97, 61, 31, 1, 69, 52 })]
    [InlineData(42UL, 0, 10, new[] { 0, 4, 9, 7, 6, 3, 3, 9, 3, 4, 4, 4 })]
    [InlineData(20261223UL, -50, 50, new[] { 39, 15, 48, -18, -35, -11, -35, 4, 10, -48, -14, 17 })]
    [InlineData(0UL, 0, 1 << 30, new[] { 853376173, 307597660, 98302295, 698368485, 544410118, 903423246, 231161660, 622182523, 683091065, 1051442540, 346387969, 371853498 })]
    public void A_seed_gives_the_same_draws_in_every_build(ulong seed, int min, int maxExclusive, int[] expected)
    {
        var r = new SeededRandom(seed);
        // Makes one draw per expected number, in order, from the same generator.
        Assert.Equal(expected, expected.Select(_ => r.Range(min, maxExclusive)));
    }

    [Fact]
    public void Scripted_draws_come_in_order_and_refuse_values_outside_the_range()
    {
        var r = new ScriptedRandom([2, 0, 9]);
        Assert.Equal(2, r.Range(0, 3));
        Assert.Equal(0, r.Range(0, 3));
        // The script's 9 lies outside 0 to 2 and is refused, not clamped.
        Assert.Throws<InvalidOperationException>(() => r.Range(0, 3));
        Assert.Throws<InvalidOperationException>(() => r.Range(0, 3));
    }
}
