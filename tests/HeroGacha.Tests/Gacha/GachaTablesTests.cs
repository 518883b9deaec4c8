/*
 * Checks the weight tables behind the draws in two ways: as the running game saves them, on the
 * title screen and again on the gacha screen, and as plain calculations over the weights. The
 * first two tests boot a game and read its store; the rest call GachaTables directly, with Weights
 * turning a table's name into its list. A pick is a zero-based position, so tests that expect a
 * class or rank add 1 to it. Changing a weight means new numbers in both halves.
 */
using HeroGacha.Gacha;
using static HeroGacha.Tests.Gacha.GachaFixture;

namespace HeroGacha.Tests.Gacha;

public class GachaTablesTests
{
    private static readonly string[] _tableKeys = ["job_ID", "job_weight", "hero_ID", "G1000weight", "G3000weight", "G10000weight"];

    [Fact]
    public void The_title_screen_writes_the_six_tables_in_order_before_any_frame()
    {
        using var game = Harness.GameHarness.Start();
        var s = game.Store;
        // Where keeps the store's own key order, so this compares the order of the six keys as
        // well as their presence.
        Assert.Equal(_tableKeys, s.Keys().Where(_tableKeys.Contains));
        Assert.Equal(new OrderedDictionary<int, int> { [0] = 1, [1] = 2, [2] = 3 }, s.Load<OrderedDictionary<int, int>>("job_ID"));
        Assert.Equal([50, 30, 20], s.Load<List<int>>("job_weight"));
        Assert.Equal(new OrderedDictionary<int, int> { [0] = 1, [1] = 2, [2] = 3, [3] = 4, [4] = 5 }, s.Load<OrderedDictionary<int, int>>("hero_ID"));
        Assert.Equal([80, 50, 30, 10, 5], s.Load<List<int>>("G1000weight"));
        Assert.Equal([20, 70, 35, 15, 5], s.Load<List<int>>("G3000weight"));
        Assert.Equal([10, 50, 50, 20, 10], s.Load<List<int>>("G10000weight"));
    }

    [Fact]
    public void The_gacha_screen_rewrites_the_tables_every_frame()
    {
        using var game = OnGachaScreen();
        foreach (var key in _tableKeys) game.Store.DeleteKey(key);
        game.Step();
        Assert.Equal(_tableKeys, game.Store.Keys().Where(_tableKeys.Contains));
        // A key that exists but holds a wrong list must be replaced too, so the rewrite can't
        // depend on the key being missing.
        game.Store.Save("G1000weight", new List<int> { 1 });
        game.Step();
        Assert.Equal([80, 50, 30, 10, 5], game.Store.Load<List<int>>("G1000weight"));
        Assert.Empty(game.Errors);
    }

    public static TheoryData<string, int, int> Picks => new()
    {
        // weights, r, class or rank (position + 1)
        { "G1000", 1, 1 }, { "G1000", 80, 1 }, { "G1000", 81, 2 }, { "G1000", 174, 5 },
        { "G3000", 1, 1 }, { "G3000", 21, 2 }, { "G3000", 144, 5 },
        { "G10000", 1, 1 }, { "G10000", 110, 3 }, { "G10000", 130, 4 }, { "G10000", 131, 5 }, { "G10000", 139, 5 },
        { "job", 1, 1 }, { "job", 50, 1 }, { "job", 51, 2 }, { "job", 80, 2 }, { "job", 81, 3 }, { "job", 99, 3 },
    };

    /// <summary>
    /// The default arm serves "job", so a new tier needs its own arm or its cases are checked
    /// against the job weights.
    /// </summary>
    private static IReadOnlyList<int> Weights(string name) => name switch
    {
        "G1000" => GachaTables.G1000Weight,
        "G3000" => GachaTables.G3000Weight,
        "G10000" => GachaTables.G10000Weight,
        _ => GachaTables.JobWeight,
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void The_weighted_pick_takes_the_first_position_whose_running_sum_reaches_r(string weights, int r, int expected) =>
        Assert.Equal(expected, GachaTables.Pick(Weights(weights), r) + 1);

    /// <summary>
    /// The job weights add up to 100, so 101 is the first r that no running sum reaches.
    /// </summary>
    [Fact]
    public void Past_the_total_nothing_is_picked() => Assert.Equal(-1, GachaTables.Pick(GachaTables.JobWeight, 101));

    [Theory]
    [InlineData("G1000", 174, new[] { 80, 50, 30, 10, 4 })]
    [InlineData("G3000", 144, new[] { 20, 70, 35, 15, 4 })]
    [InlineData("G10000", 139, new[] { 10, 50, 50, 20, 9 })]
    [InlineData("job", 99, new[] { 50, 30, 19 })]
    public void Over_every_r_the_last_entry_wins_one_time_fewer_than_its_weight(string weights, int draws, int[] odds)
    {
        // Draws run from 1 to the total less one. G1000 adds up to 175, so r stops at 174 and the
        // last entry, reached from 171 on, wins 4 times instead of 5.
        Assert.Equal(draws + 1, GachaTables.Total(Weights(weights)));
        Assert.Equal(odds, GachaTables.Odds(Weights(weights)));
    }
}
