/*
 * Pins down the level table and the growth factors per job that a started game leaves in its
 * store. Each test starts its own harness, loads the tables by key and compares them with numbers
 * written out here. The last test spoils both tables and restarts on the same save, so a start
 * that wrote them only once would fail there.
 */
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.MasterData;

public class GrowthTablesTests
{
    /// <summary>
    /// The numbers jump from 9 to 30 and from 35 to 50. Their order counts too, because the keys
    /// are compared with this list as a sequence.
    /// </summary>
    private static readonly int[] _jobNumbers = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 30, 31, 32, 33, 34, 35, 50, 51, 52, 53, 54, 55];

    [Fact]
    public void The_level_table_runs_from_level_1_at_0_to_level_100_out_of_reach_and_only_grows()
    {
        using var game = GameHarness.Start();
        var t = game.Store.Load<OrderedDictionary<int, int>>("EXP_table");
        Assert.Equal(Enumerable.Range(1, 100), t.Keys);
        Assert.Equal(0, t[1]);
        Assert.Equal(120, t[2]);
        Assert.Equal(2200, t[10]);
        Assert.Equal(10800, t[27]);
        Assert.Equal(80000, t[50]);
        Assert.Equal(265000, t[70]);
        Assert.Equal(630000, t[90]);
        Assert.Equal(1000000, t[99]);
        Assert.Equal(int.MaxValue, t[100]);
        // Range(2, 99) yields 2 to 100, so the first comparison is level 2 with level 1 and the
        // last is the unreachable 100 with 99.
        Assert.All(Enumerable.Range(2, 99), level => Assert.True(t[level] > t[level - 1], $"level {level}"));
    }

    [Fact]
    public void Every_job_gets_its_six_factors_in_stat_order_written_in_job_order()
    {
        using var game = GameHarness.Start();
        var keys = game.Store.Keys().Where(k => k.StartsWith("job_hosei_", StringComparison.Ordinal));
        Assert.Equal(_jobNumbers.Select(j => "job_hosei_" + j), keys);
        foreach (int job in _jobNumbers)
            Assert.Equal(["HP", "素早さ", "攻撃", "防御", "魔力", "精神"], game.Store.Load<OrderedDictionary<string, float>>("job_hosei_" + job).Keys);
    }

    // the nearest float of each decimal factor, bit for bit
    [Theory]
    [InlineData(0, 2.2f, 0.09f, 1.1f, 0.9f, 0.5f, 0.6f)]
    [InlineData(2, 2.4f, 0.085f, 1f, 1.3f, 0.6f, 1f)]
    [InlineData(4, 1.4f, 0.09f, 0.9f, 0.8f, 1.35f, 1.2f)]
    [InlineData(9, 1f, 0.05f, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(30, 2.8f, 0.1f, 1.1f, 1.4f, 1f, 1.2f)]
    [InlineData(35, 1.8f, 0.15f, 1.6f, 0.75f, 1.6f, 0.75f)]
    [InlineData(51, 2f, 0.17f, 0.95f, 1.1f, 1.7f, 1.7f)]
    [InlineData(54, 2.2f, 0.19f, 1.8f, 0.85f, 1.75f, 0.87f)]
    [InlineData(55, 2.6f, 0.2f, 1.3f, 1.2f, 1.67f, 1.4f)]
    public void Growth_factors_are_the_tabled_floats(int job, params float[] factors)
    {
        using var game = GameHarness.Start();
        var t = game.Store.Load<OrderedDictionary<string, float>>("job_hosei_" + job);
        // Bit patterns leave no tolerance: a factor one rounding step away from its literal fails,
        // and so does a right value in the wrong position.
        Assert.Equal(factors.Select(BitConverter.SingleToInt32Bits), t.Values.Select(BitConverter.SingleToInt32Bits));
    }

    [Fact]
    public void Both_tables_are_written_again_at_every_start()
    {
        using var first = GameHarness.Start();
        var levels = first.Store.Load<OrderedDictionary<int, int>>("EXP_table");
        var growth = first.Store.Load<OrderedDictionary<string, float>>("job_hosei_31");
        // The two tables are spoiled differently, one overwritten with a single level and one
        // deleted, so the restart has to replace wrong content as well as fill a gap.
        first.Store.Save("EXP_table", new OrderedDictionary<int, int> { [1] = 5 });
        first.Store.DeleteKey("job_hosei_31");
        using var second = first.Restart();
        Assert.Equal(levels, second.Store.Load<OrderedDictionary<int, int>>("EXP_table"));
        Assert.Equal(growth, second.Store.Load<OrderedDictionary<string, float>>("job_hosei_31"));
    }
}
