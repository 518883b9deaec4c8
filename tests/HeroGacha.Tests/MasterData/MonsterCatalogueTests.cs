/*
 * Checks the monsters that a fresh start writes to the monster file, where each stage has a count
 * followed by its numbered kinds. The tests read keys and records back through the store and
 * compare them with the counts and sample values written here. The last test asks the table class
 * directly, without starting a game, so that its counts and the stored ones are held to the same
 * list.
 */
using HeroGacha.MasterData;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.MasterData;

public class MonsterCatalogueTests
{
    private const string _file = "monster_data";

    /// <summary>
    /// The sample rows further down list their values in this order without naming the fields, so a
    /// reordered field would break them as well as the key check.
    /// </summary>
    private static readonly string[] _fields = ["No", "画像ファイル", "画像", "名前", "HP", "攻撃", "魔力", "スキル", "経験値", "Gold"];

    /// <summary>
    /// Entry 0 is stage 1, so lookups use stage - 1. The 23 counts add up to 112, the number of
    /// kinds expected below.
    /// </summary>
    private static readonly int[] _stageCounts = [3, 3, 4, 5, 5, 5, 5, 6, 6, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5];

    [Fact]
    public void A_fresh_start_writes_each_stage_count_then_its_kinds_in_order_and_lowers_the_flag()
    {
        using var game = GameHarness.Start();
        var s = game.Store;

        var expected = new List<string>();
        for (int stage = 1; stage <= 23; stage++)
        {
            expected.Add("Stage_M_" + stage);
            // Stages count from 1 but kinds from 0, so stage 1 with three kinds gives M_1_0 to
            // M_1_2.
            for (int i = 0; i < _stageCounts[stage - 1]; i++) expected.Add($"M_{stage}_{i}");
        }
        Assert.Equal(expected, s.Keys(_file));
        // The prefix test leaves out the "Stage_M_" keys, which contain "M_" but do not start with
        // it.
        Assert.Equal(112, expected.Count(k => k.StartsWith("M_", StringComparison.Ordinal)));
        for (int stage = 1; stage <= 23; stage++)
            Assert.Equal(_stageCounts[stage - 1], s.Load<int>("Stage_M_" + stage, _file));
        Assert.Equal(0, s.Load<int>("new_monsterdata_flag"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Every_record_has_the_ten_fields_in_order_and_the_running_numbers_repeat_only_16()
    {
        using var game = GameHarness.Start();
        var records = game.Store.Keys(_file).Where(k => k.StartsWith("M_", StringComparison.Ordinal))
            .Select(k => game.Store.Load<OrderedDictionary<string, string>>(k, _file)).ToList();
        foreach (var r in records) Assert.Equal(_fields, r.Keys);
        var numbers = records.Select(r => int.Parse(r["No"], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The first range ends at 16 and the second starts there again, so 17 + 95 = 112 records
        // end at number 110. The two records sharing 16 are M_5_1 and M_5_2; a writer that simply
        // counted up would fail here.
        Assert.Equal(Enumerable.Range(0, 17).Concat(Enumerable.Range(16, 95)), numbers);
        // The anchors and the alternation admit image files monster_0 to monster_11 and nothing
        // longer.
        Assert.All(records, r => Assert.Matches("^monster_([0-9]|1[01])$", r["画像ファイル"]));
    }

    // key, then the values in field order
    [Theory]
    [InlineData("M_1_0", "0", "monster_1", "10", "ファイアドッグ", "10", "2", "2", "0", "2", "5")]
    [InlineData("M_1_2", "2", "monster_1", "9", "リーフドッグ", "13", "4", "4", "0", "4", "9")]
    [InlineData("M_3_3", "9", "monster_3", "1", "ダークボア", "25", "12", "12", "0", "13", "5")]
    [InlineData("M_5_1", "16", "monster_5", "8", "苔ゴーレム", "45", "25", "15", "0", "15", "10")]
    [InlineData("M_5_2", "16", "monster_5", "5", "水ゴーレム", "55", "15", "30", "0", "17", "9")]
    [InlineData("M_5_3", "17", "monster_3", "1", "ダークボア", "45", "15", "12", "0", "15", "5")]
    [InlineData("M_7_1", "25", "monster_7", "6", "ぷよよ", "90", "70", "50", "41", "21", "15")]
    [InlineData("M_8_5", "34", "monster_0", "5", "騎士の亡霊", "80", "120", "100", "5", "36", "36")]
    [InlineData("M_9_5", "40", "monster_1", "3", "ホシュタ", "160", "100", "110", "20", "40", "38")]
    [InlineData("M_16_4", "75", "monster_9", "12", "暗黒の魔術師", "580", "400", "450", "60", "86", "86")]
    [InlineData("M_17_4", "80", "monster_9", "5", "獄炎の魔術師", "600", "300", "500", "22", "89", "100")]
    [InlineData("M_19_4", "90", "monster_10", "15", "黒魂", "1200", "800", "400", "61", "100", "100")]
    [InlineData("M_22_0", "101", "monster_9", "1", "地獄の魔術師", "1500", "700", "300", "24", "100", "100")]
    [InlineData("M_23_3", "109", "monster_11", "13", "光竜", "3000", "1400", "1400", "60", "120", "120")]
    [InlineData("M_23_4", "110", "monster_11", "14", "赤竜", "2500", "1800", "1400", "20", "100", "100")]
    public void Records_hold_the_tabled_values_as_decimal_text(string key, params string[] values)
    {
        using var game = GameHarness.Start();
        var r = game.Store.Load<OrderedDictionary<string, string>>(key, _file);
        Assert.Equal(values, r.Values);
    }

    /// <summary>
    /// Kind 5 is the sixth of its stage: stage 8 has six kinds, stage 10 only five. The other
    /// absent keys go one past the last kind of stage 1 and one past the last stage.
    /// </summary>
    [Theory]
    [InlineData("M_8_5", true)]
    [InlineData("M_10_5", false)]
    [InlineData("M_1_3", false)]
    [InlineData("M_24_0", false)]
    [InlineData("Stage_M_24", false)]
    public void Only_the_tabled_kinds_exist(string key, bool exists)
    {
        using var game = GameHarness.Start();
        Assert.Equal(exists, game.Store.KeyExists(key, _file));
    }

    [Fact]
    public void The_table_counts_match_what_the_writer_stores()
    {
        Assert.Equal(112, MonsterTables.Kinds.Length);
        Assert.Equal(_stageCounts, Enumerable.Range(1, 23).Select(MonsterTables.KindCount));
        // A stage past the table has a count of zero instead of raising an error.
        Assert.Equal(0, MonsterTables.KindCount(24));
    }
}
