/*
 * Checks a single gacha draw against scripted random numbers: the ranges it asks for, what it
 * saves and what the result popup says. RecordingRandom hands out the script and logs the
 * requested ranges. One draw takes twelve numbers, in the order name, rank, value, class, job,
 * skill, six stats; rank narrows the value, class the job and job the skill, so a script has to
 * agree with itself from left to right. Other tests ask GachaTier for its value and skill ranges
 * directly, without a game.
 */
using HeroGacha.Gacha;
using HeroGacha.MasterData;
using HeroGacha.Save;
using static HeroGacha.Tests.Gacha.GachaFixture;

namespace HeroGacha.Tests.Gacha;

public class GachaDrawTests
{
    /// <summary>
    /// Pairs of lowest and exclusive highest for the last six numbers, shared by the three tiers:
    /// HP 10 to 30, speed 15 to 20, then attack, defence, magic and spirit 1 to 20.
    /// </summary>
    private static readonly int[] _statRanges = [10, 31, 15, 21, 1, 21, 1, 21, 1, 21, 1, 21];

    // button, scripted draws, the ranges they must answer (pairs), the record expected field for field
    public static TheoryData<string, int[], int[], float[]> ScriptedDraws => new()
    {
        {
            Draw1000,
            [42, 1, 7, 50, 8, 41, 30, 20, 1, 2, 3, 20],
            [0, 188, 1, 175, 1, 11, 1, 100, 0, 10, 40, 43, .. _statRanges],
            [3, 0, 7, 42, 8, 1, 7, 30, 20, 1, 2, 3, 20, 41, 0, 0, -1, -1, -1]
        },
        {
            Draw3000,
            [187, 144, 50, 51, 32, 11, 10, 15, 20, 19, 18, 17],
            [0, 188, 1, 145, 41, 51, 1, 100, 30, 36, 10, 12, .. _statRanges],
            [3, 1, 4, 187, 32, 1, 50, 10, 15, 20, 19, 18, 17, 11, 0, 0, -1, -1, -1, 0]
        },
        {
            Draw10000,
            [0, 139, 41, 81, 55, 62, 25, 17, 5, 6, 7, 8],
            [0, 188, 1, 140, 41, 51, 1, 100, 50, 56, 60, 63, .. _statRanges],
            [3, 2, 2, 0, 55, 1, 41, 25, 17, 5, 6, 7, 8, 62, 0, 0, -1, -1, -1, 0]
        },
    };

    /// <summary>
    /// In the first case rank r 1 gives rank 1, so the value is asked from 1 to 10; class r 50 is
    /// the last of class 1, so the job is asked from 0 to 9; job 8 then asks for a skill from 40 to
    /// 42. The record keeps its own order: the name, drawn first, is the fourth field, and the
    /// skill, drawn sixth, is the fourteenth.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScriptedDraws))]
    public void A_draw_asks_for_its_numbers_in_order_and_saves_the_record_field_for_field(string button, int[] draws, int[] ranges, float[] expected)
    {
        var random = new RecordingRandom(draws);
        using var game = OnGachaScreen(gold: 20000, random: random);
        // Gives the draw an older latest number to delete, then empties the log so that only the
        // draw's own writes are compared below.
        game.Store.Save("Gacha_saisin_Key", 1f);
        game.Writes.Clear();
        game.Click(button);

        Assert.Empty(game.Errors);
        Assert.Equal(ranges.Chunk(2).Select(p => (p[0], p[1])), random.Requests);
        Assert.Equal(0, random.Remaining);

        var record = Record(game, 3);
        // The 1000 tier's record ends after nineteen fields, while the other two add the sale
        // flag; the length of the expected array picks the list of names.
        string[] fields = expected.Length == 20 ? [.. CharacterFields.Order, CharacterFields.SaleFlag] : CharacterFields.Order;
        Assert.Equal(fields, record.Keys);
        Assert.Equal(expected, record.Values);
        Assert.Equal([0f, 1f, 2f, 3f], Numbers(game));
        Assert.Equal(3f, game.Store.Load<float>("Gacha_saisin_Key"));
        Assert.True(game.IsActive("Popup_Gacha_Result"));

        // the number list before the record, the latest key deleted and saved again, the gold last (the draw
        // record's own file aside)
        var writes = game.Writes.Where(wr => wr.File != SaveKeys.ComfortsFile && !wr.Key.StartsWith("job_", StringComparison.Ordinal) && wr.Key != "hero_ID" && !wr.Key.EndsWith("weight", StringComparison.Ordinal))
            .Select(wr => (wr.File, wr.Key, wr.Value is null));
        Assert.Equal([("default", "character_No", false), ("character", "character_3", false), ("default", "Gacha_saisin_Key", true),
            ("default", "Gacha_saisin_Key", false), ("default", "Gold", false)], writes);
    }

    [Fact]
    public void The_result_popup_shows_the_portrait_at_eight_times_and_the_profile_of_the_character_just_drawn()
    {
        using var game = OnGachaScreen(random: new RecordingRandom(42, 1, 7, 50, 8, 41, 30, 20, 1, 2, 3, 20));
        game.Click(Draw1000);
        Assert.Equal("<size=800%><sprite=\"chara_image_0\" index=7></size>", game.Text("result_charagazou"));
        Assert.Equal("<size=100%>グラーム\n職業：弓使い\nレベル：1\n英雄値：7\nHP：30\n素早さ：20\n攻撃：1\n防御：2\n魔力：3\n精神：20\nスキル：一撃必殺</size>",
            game.Text("result_charast"));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Ranks 1 to 5 start at 10 × (rank − 1) + 1, so rank 3 starts at 21.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 11)]
    [InlineData(3, 21)]
    [InlineData(4, 31)]
    [InlineData(5, 41)]
    [InlineData(0, 41)] // no rank picked: drawn as the top rank
    [InlineData(6, 41)]
    public void Each_hero_rank_draws_its_ten_values(int rank, int low) => Assert.Equal(low, GachaTier.HeroValueLow(rank));

    /// <summary>
    /// Job, lowest skill, exclusive upper bound: job 32 with 10 and 12 can draw skill 10 or 11.
    /// </summary>
    public static TheoryData<float, int, int> JobSkills => new()
    {
        { 0, 0, 6 }, { 1, 0, 6 }, { 2, 0, 6 }, { 30, 0, 6 }, { 31, 0, 6 }, { 50, 0, 6 },
        { 3, 10, 13 }, { 51, 10, 13 }, { 32, 10, 12 },
        { 4, 20, 25 }, { 5, 20, 25 }, { 33, 20, 25 }, { 52, 20, 25 },
        { 6, 30, 33 }, { 7, 30, 33 }, { 34, 30, 33 }, { 53, 30, 33 },
        { 8, 40, 43 }, { 35, 40, 43 }, { 54, 40, 43 },
        { 9, 50, 52 }, { 55, 60, 63 },
    };

    [Theory]
    [MemberData(nameof(JobSkills))]
    public void Every_job_draws_from_its_own_skills(float job, int min, int maxExclusive)
    {
        Assert.Equal((min, maxExclusive), GachaTier.SkillRange(job));
        // A range that reaches a skill without a row in HeroTables.Skills fails here, so widening
        // one needs the table row as well.
        var skills = HeroTables.Skills.Select(s => s.Skill).ToHashSet();
        for (int s = min; s < maxExclusive; s++) Assert.Contains(s, skills);
    }

    [Fact]
    public void The_table_covers_every_job_and_only_jobs_get_skills()
    {
        // Comparing sorted lists catches a missing, extra or repeated job, so a job added to
        // HeroTables needs a row in JobSkills too.
        Assert.Equal(HeroTables.Jobs.Select(j => j.Job).Order(), JobSkills.Select(row => (float)row[0]).Order());
        // 10 falls in the gap between jobs 9 and 30, and 2.5 is not rounded to a neighbouring job.
        Assert.Null(GachaTier.SkillRange(10));
        Assert.Null(GachaTier.SkillRange(2.5f));
    }

    [Theory]
    [InlineData(1, 3, 12, 13)]  // healer: class 1
    [InlineData(81, 51, 12, 13)] // priest: class 3
    [InlineData(51, 32, 11, 12)] // bishop: class 2, and 12 is out of its reach
    public void In_a_real_draw_healer_and_priest_can_get_the_full_heal_and_the_bishop_cannot(int classDraw, int job, int skill, int skillMax)
    {
        var random = new RecordingRandom(0, 1, 1, classDraw, job, skill, 10, 15, 1, 1, 1, 1);
        using var game = OnGachaScreen(random: random);
        game.Click(Draw1000);
        Assert.Empty(game.Errors);
        // Request 5, counted from zero, is the skill's; its upper bound shows whether skill 12 was
        // within reach.
        Assert.Equal((10, skillMax), random.Requests[5]);
        Assert.Equal(skill, Record(game, 3)["スキル"]);
    }
}
