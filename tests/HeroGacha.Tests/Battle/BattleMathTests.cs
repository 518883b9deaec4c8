/*
 * Checks the battle's arithmetic and target choice as plain functions, without a running game.
 * BattleMathTests covers the skill tables, the value and loss formulas and the choice of whom to
 * heal. TargetDrawsTests covers how a bit mask of candidates becomes one random draw and then a
 * lane or slot. Scripted and recorded random sources let it compare the range asked for as well as
 * the answer, since a different range would change the course of a seeded battle.
 */
using HeroGacha.Battle;
using HeroGacha.Engine;

namespace HeroGacha.Tests.Battle;

public class BattleMathTests
{
    /// <summary>
    /// The rows sit on both sides of the range borders: a lower bound belongs to its range, an
    /// upper bound to the next, so 21.9 is still kind 0 and 22 is kind 1. Kind and stat change
    /// independently: 20 and 30 share kind 0 but use different stats.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, SkillStat.Attack)]
    [InlineData(9.99f, 0, SkillStat.Attack)]
    [InlineData(10f, 2, SkillStat.Magic)]
    [InlineData(19.5f, 2, SkillStat.Magic)]
    [InlineData(20f, 0, SkillStat.Magic)]
    [InlineData(21.9f, 0, SkillStat.Magic)]
    [InlineData(22f, 1, SkillStat.Magic)]
    [InlineData(29.9f, 1, SkillStat.Magic)]
    [InlineData(30f, 0, SkillStat.Attack)]
    [InlineData(49.9f, 0, SkillStat.Attack)]
    [InlineData(50f, 0, SkillStat.None)]
    [InlineData(59.9f, 0, SkillStat.None)]
    [InlineData(60f, 1, SkillStat.Magic)]
    [InlineData(69.9f, 1, SkillStat.Magic)]
    public void Hero_skills_take_kind_and_stat_from_their_range(float skill, int kind, SkillStat stat)
    {
        Assert.True(BattleMath.TryHeroSkill(skill, out int k, out var s));
        Assert.Equal((kind, stat), (k, s));
    }

    /// <summary>
    /// The row -0.5 guards against converting to int before the range check, which would turn it
    /// into skill 0. NaN must be refused too, although every ordered comparison with it is false.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(-0.5f)]
    [InlineData(70f)]
    [InlineData(float.NaN)]
    public void Skill_numbers_outside_the_tables_are_no_skill(float skill) =>
        Assert.False(BattleMath.TryHeroSkill(skill, out _, out _));

    // single precision: (stat + sum) × multiplier, truncated once; a double product of the same floats
    // gives one less in the cases marked
    [Theory]
    [InlineData(12.6f, 7, 1.5f, 29)]
    [InlineData(20f, 0, 0.8f, 16)]
    [InlineData(5f, 0, 1.8f, 9)] // double: 8.99999976
    [InlineData(1f, 4, 1.8f, 9)] // double: 8.99999976
    [InlineData(10f, 0, 1.3f, 13)] // double: 12.9999995
    [InlineData(10f, 0, 1.9f, 19)] // double: 18.9999998
    [InlineData(31.54f, 0, 2f, 63)]
    [InlineData(7f, 3, 0f, 0)]
    public void Hero_skill_values_are_single_precision_and_truncated_at_the_end(float stat, int sum, float multiplier, int expected) =>
        Assert.Equal(expected, BattleMath.HeroSkillValue(stat, sum, multiplier));

    /// <summary>
    /// Whole-number borders match those of the hero skills, but there is no separate failure
    /// result: 70 and -1 give (0, None), the same pair as the valid range 50 to 59.
    /// </summary>
    [Theory]
    [InlineData(0, 0, SkillStat.Attack)]
    [InlineData(9, 0, SkillStat.Attack)]
    [InlineData(10, 2, SkillStat.Magic)]
    [InlineData(19, 2, SkillStat.Magic)]
    [InlineData(20, 0, SkillStat.Magic)]
    [InlineData(21, 0, SkillStat.Magic)]
    [InlineData(22, 1, SkillStat.Magic)]
    [InlineData(29, 1, SkillStat.Magic)]
    [InlineData(30, 0, SkillStat.Attack)]
    [InlineData(49, 0, SkillStat.Attack)]
    [InlineData(50, 0, SkillStat.None)]
    [InlineData(59, 0, SkillStat.None)]
    [InlineData(60, 1, SkillStat.Magic)]
    [InlineData(69, 1, SkillStat.Magic)]
    [InlineData(70, 0, SkillStat.None)]
    [InlineData(-1, 0, SkillStat.None)]
    public void Monster_skills_take_mode_and_stat_from_their_range(int skill, int mode, SkillStat stat) =>
        Assert.Equal((mode, stat), BattleMath.MonsterSkill(skill));

    /// <summary>
    /// The product is rounded to float before the fraction is cut: 7 × 1.5 = 10.5 gives 10, while 5
    /// × 1.8 rounds to 9 in float but would be cut to 8 in double.
    /// </summary>
    [Theory]
    [InlineData(7, 1.5f, 10)]
    [InlineData(5, 1.8f, 9)] // double: 8.99999976
    [InlineData(10, 1.9f, 19)]
    [InlineData(5, 1.4f, 7)]
    [InlineData(10, 1.3f, 13)]
    [InlineData(1400, 1.5f, 2100)]
    public void Monster_skill_values_are_single_precision_and_truncated(int stat, float multiplier, int expected) =>
        Assert.Equal(expected, BattleMath.MonsterSkillValue(stat, multiplier));

    /// <summary>
    /// A strike of 30 against defence 30 or 45 would cost 0 or less and is raised to 1. Negative
    /// defence adds to the loss: 0 - (-5) = 5.
    /// </summary>
    [Theory]
    [InlineData(30, 12, 18)]
    [InlineData(30, 29, 1)]
    [InlineData(30, 30, 1)]
    [InlineData(30, 45, 1)]
    [InlineData(0, 0, 1)]
    [InlineData(0, -5, 5)]
    public void A_hit_costs_the_strike_less_defence_and_never_less_than_1(int strike, int defence, int loss) =>
        Assert.Equal(loss, BattleMath.Loss(strike, defence));

    /// <summary>
    /// Each row holds current HP and maximum HP by slot, then the slot expected. HP 0 is a fallen
    /// hero and -1 an empty slot; neither may win, however much seems to be missing.
    /// </summary>
    public static TheoryData<int[], int[], int> Heals => new()
    {
        { [40, 10, 0, 0], [50, 60, 0, 0], 1 },      // the one missing most
        { [40, 50, 0, 0], [50, 60, 0, 0], 0 },      // equal amounts: lower slot
        { [0, 55, 30, 0], [90, 60, 40, 0], 2 },     // a fallen hero is never chosen
        { [0, 60, 40, 0], [90, 60, 40, 0], 1 },     // living heroes all full: the lowest living slot, for nothing
        { [-1, 20, -1, 5], [-1, 30, -1, 30], 3 },   // slots empty for good are skipped
        { [20, 20, 20, 20], [30, 30, 25, 21], 0 },
        { [29, 20, 20, 20], [30, 30, 30, 30], 1 },
    };

    [Theory]
    [MemberData(nameof(Heals))]
    public void A_heal_goes_to_the_living_hero_missing_most_ties_by_slot(int[] hp, int[] max, int slot) =>
        Assert.Equal(slot, BattleMath.HealTarget(hp, max));
}

/// <summary>
/// Bit n of a mask stands for lane or slot n. The map from number to pick is not simply the nth set
/// bit, so the rows spell it out.
/// </summary>
public class TargetDrawsTests
{
    // open lanes (or living slots) → the draw range asked for, and the lane (slot) each number drawn picks
    public static TheoryData<int, int, int, int[]> LaneRows => new()
    {
        { 0b111, 0, 3, [0, 1, 2] },
        { 0b011, 0, 2, [0, 1] },
        { 0b101, 0, 2, [0, 2] },
        { 0b110, 1, 3, [1, 2] },
    };

    /// <summary>
    /// Covers the eleven masks with two or more living slots. Two are out of order: for 0b1101 a
    /// draw of 1 picks slot 3 and 2 picks slot 2, and for 0b1010 a draw of 0 picks slot 3. Sorting
    /// them would change who is struck for the same random numbers.
    /// </summary>
    public static TheoryData<int, int, int, int[]> HeroRows => new()
    {
        { 0b1111, 0, 4, [0, 1, 2, 3] },
        { 0b0111, 0, 3, [0, 1, 2] },
        { 0b1011, 0, 3, [0, 1, 3] },
        { 0b1101, 0, 3, [0, 3, 2] },
        { 0b1110, 1, 4, [1, 2, 3] },
        { 0b0011, 0, 2, [0, 1] },
        { 0b0101, 0, 2, [0, 2] },
        { 0b1001, 0, 2, [0, 3] },
        { 0b0110, 1, 3, [1, 2] },
        { 0b1010, 0, 2, [3, 1] },
        { 0b1100, 2, 4, [2, 3] },
    };

    [Theory]
    [MemberData(nameof(LaneRows))]
    public void One_lane_is_drawn_from_the_range_and_map_of_its_open_lanes(int open, int min, int max, int[] picks) =>
        Check(open, min, max, picks, TargetDraws.OneLane);

    [Theory]
    [MemberData(nameof(HeroRows))]
    public void One_hero_is_drawn_from_the_range_and_map_of_its_living_slots(int living, int min, int max, int[] picks) =>
        Check(living, min, max, picks, TargetDraws.OneHero);

    /// <summary>
    /// Tries every number in the range, whose upper end is exclusive, and expects exactly one draw
    /// with those bounds. For mask 0b110, v = 1 reads picks[0] and v = 2 reads picks[1], so picks
    /// needs max - min entries.
    /// </summary>
    private static void Check(int mask, int min, int max, int[] picks, Func<int, IRandomRange, int> draw)
    {
        for (int v = min; v < max; v++)
        {
            var random = new RecordingRandom(new ScriptedRandom([v]));
            Assert.Equal(picks[v - min], draw(mask, random));
            Assert.Equal([(min, max, v)], random.Draws);
        }
    }

    /// <summary>
    /// Drawing here would shift the later numbers of a seeded battle, so the script is empty and
    /// the record must stay empty.
    /// </summary>
    [Theory]
    [InlineData(0b0001, 0)]
    [InlineData(0b0010, 1)]
    [InlineData(0b0100, 2)]
    [InlineData(0b1000, 3)]
    [InlineData(0b0000, -1)]
    public void A_lone_candidate_is_taken_and_none_gives_none_without_a_draw(int mask, int expected)
    {
        var random = new RecordingRandom(new ScriptedRandom([]));
        Assert.Equal(expected, TargetDraws.OneHero(mask, random));
        // Lanes have three bits, so the mask for slot 3 alone is left out.
        if (mask < 0b1000) Assert.Equal(expected, TargetDraws.OneLane(mask, random));
        Assert.Empty(random.Draws);
    }
}
