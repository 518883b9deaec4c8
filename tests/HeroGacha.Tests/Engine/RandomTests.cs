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
        Assert.Equal(5, seen.Count);
        Assert.Equal(3, a.Range(3, 3));
        Assert.InRange(a.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
        Assert.NotEqual(new SeededRandom(1).Range(0, 1 << 30), new SeededRandom(2).Range(0, 1 << 30));
    }

    [Fact]
    public void Scripted_draws_come_in_order_and_refuse_values_outside_the_range()
    {
        var r = new ScriptedRandom([2, 0, 9]);
        Assert.Equal(2, r.Range(0, 3));
        Assert.Equal(0, r.Range(0, 3));
        Assert.Throws<InvalidOperationException>(() => r.Range(0, 3));
        Assert.Throws<InvalidOperationException>(() => r.Range(0, 3));
    }
}
