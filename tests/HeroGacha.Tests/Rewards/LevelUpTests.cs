using HeroGacha.MasterData;
using HeroGacha.Rewards;
using HeroGacha.Save;

namespace HeroGacha.Tests.Rewards;

public class LevelUpTests
{
    private static readonly OrderedDictionary<int, int> _levels = GrowthTables.LevelTable();

    /// <summary>A character of the job with the stats given (HP, speed, attack, defence, magic, spirit).</summary>
    private static OrderedDictionary<string, float> Character(float level, float exp, float job = 0, float hero = 5, params float[] stats)
    {
        float[] s = stats.Length == 6 ? stats : [1.6f, 15, 1.6f, 2f, 5, 10];
        return CharacterRecord.New(no: 0, imageFile: 0, image: 0, name: 0, job: job, level: level, heroValue: hero, hp: s[0],
            speed: s[1], attack: s[2], defence: s[3], magic: s[4], spirit: s[5], skill: 1, team: 0, exp: exp);
    }

    private static OrderedDictionary<string, float>? Growth(string job) =>
        GrowthTables.Jobs.Where(j => NumberText.Float(j.Job) == job).Select(j => GrowthTables.GrowthTable(j.Factors)).FirstOrDefault();

    private static uint[] Bits(OrderedDictionary<string, float> c) =>
        [.. GrowthTables.Stats.Select(s => BitConverter.SingleToUInt32Bits(c[s]))];

    [Theory]
    [InlineData(1, 119, 1)]
    [InlineData(1, 120, 2)]
    [InlineData(1, 299, 2)]
    [InlineData(1, 500, 4)]
    [InlineData(2, 120, 2)]
    [InlineData(3, 0, 3)]              // never lowered
    [InlineData(50, 1250, 50)]
    [InlineData(98, 999999, 98)]
    [InlineData(98, 1000000, 99)]
    [InlineData(1, 1000000, 99)]
    [InlineData(99, 2147483520, 99)]   // the largest float below level 100's threshold
    [InlineData(99, 2147483648, 99)]   // at it: the level table would allow 100
    [InlineData(99, 1e12f, 99)]
    [InlineData(100, 1e12f, 100)]      // a damaged record is left as it is
    [InlineData(0, 5000, 0)]           // no level 0 in the table
    public void The_level_is_the_highest_whose_threshold_the_experience_meets(float level, float exp, float expected)
    {
        var c = Character(level, exp);
        var report = BattlePayout.LevelUp(c, _levels, Growth);
        Assert.Equal(expected, c["レベル"]);
        Assert.Equal(exp, c["経験値"]);
        if (expected == level) Assert.Null(report);
        else Assert.Equal((level, expected), (report!.OldLevel, report.NewLevel));
    }

    // Job 0, hero value 5, level 1 with 100 experience, 60 more: level 2, each stat + (5 + 2) × 0.1 × its factor.
    // Worked out one single-precision step at a time; a double in between gives HP 0x4048F5C3, attack
    // 0x4017AE15 and defence 0x402851EB instead.
    [Fact]
    public void One_level_grows_every_stat_by_hero_value_plus_level_times_a_tenth_times_the_factor_in_single_precision()
    {
        var c = Character(1, 100 + 60f);
        var report = BattlePayout.LevelUp(c, _levels, Growth)!;
        Assert.Equal(2f, c["レベル"]);
        Assert.Equal([0x4048F5C2u, 0x4171020Cu, 0x4017AE14u, 0x402851ECu, 0x40AB3333u, 0x4126B852u], Bits(c));
        Assert.Equal(1.54f, report.Gains[0], 0.00001f);
        // nothing but the level and the six stats changed
        Assert.Equal(Character(2, 160).Keys, c.Keys);
        Assert.Equal(Character(2, 160).Where(kv => !GrowthTables.Stats.Contains(kv.Key)), c.Where(kv => !GrowthTables.Stats.Contains(kv.Key)));
    }

    [Fact]
    public void Several_levels_in_one_result_each_grow_with_their_own_level_number()
    {
        var c = Character(1, 500);
        var report = BattlePayout.LevelUp(c, _levels, Growth)!;
        Assert.Equal((1f, 4f), (report.OldLevel, report.NewLevel));
        // levels 2, 3 and 4 in turn: (5 + 2), (5 + 3), (5 + 4) tenths of the factor
        Assert.Equal([0x40DC28F6u, 0x417374BCu, 0x4087AE15u, 0x40851EB9u, 0x40C66666u, 0x41370A3Du], Bits(c));
        Assert.Equal(c["HP"] - 1.6f, report.Gains[0]);
    }

    [Fact]
    public void The_growth_table_is_the_one_named_by_the_jobs_float_text()
    {
        var asked = new List<string>();
        var c = Character(1, 120, job: 31, hero: 2, 10, 10, 10, 10, 10, 10);
        BattlePayout.LevelUp(c, _levels, job => { asked.Add(job); return Growth(job); });
        Assert.Equal(["31"], asked);
        // セイバー: HP 2.6, speed 0.12; (2 + 2) × 0.1 = 0.4
        Assert.Equal(10f + 0.4f * 2.6f, c["HP"]);
        Assert.Equal(10f + 0.4f * 0.12f, c["素早さ"]);
    }

    [Fact]
    public void Without_a_growth_table_or_a_level_table_nobody_rises_and_nothing_is_lost()
    {
        var c = Character(1, 5000, job: 77);
        Assert.Null(BattlePayout.LevelUp(c, _levels, Growth));
        Assert.Equal(Character(1, 5000, job: 77), c);
        Assert.Null(BattlePayout.LevelUp(c, null, Growth));
        Assert.Equal(1f, c["レベル"]);
        // the next result, with the table back, raises it
        Assert.Equal(17f, BattlePayout.LevelUp(Character(1, 5000), _levels, Growth)!.NewLevel);
    }

    [Theory]
    [InlineData(1f, 100, 150f)]
    [InlineData(4f, 100, 150f)]
    [InlineData(0f, 100, 100f)]
    [InlineData(5f, 100, 100f)]
    [InlineData(-1f, 100, 100f)]
    [InlineData(1f, 16777217, 25165824f)]   // the total becomes a float before the bonus
    [InlineData(0f, 16777217, 16777216f)]
    public void Team_members_earn_one_and_a_half_times_the_total_and_the_bench_the_total(float team, int total, float earned)
    {
        var c = Character(1, 0);
        c["Team"] = team;
        Assert.Equal(earned, BattlePayout.Earned(c, total));
    }
}
