/*
 * Checks what a start writes into a new game and what a later start does to a save that already
 * exists. Most tests start a game, some then change its store, call Restart and read the second
 * game's store. Between them they separate three behaviours: tables rewritten only when the stored
 * version is older than the build's, gold and capacity refilled when they are 0, and starting
 * characters that do not return once sold. The last test steps frames instead and reads the save
 * back from disk.
 */
using HeroGacha.MasterData;
using HeroGacha.Save;
using HeroGacha.Screens;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.MasterData;

public class FirstRunTests
{
    /// <summary>
    /// Field names in stored order; the name at each position belongs to the number at the same
    /// position in a StartingRecords row, so both must keep the same length and order.
    /// </summary>
    private static readonly string[] _fields =
        ["No", "画像ファイル", "画像", "名前", "職業", "レベル", "英雄値", "HP", "素早さ", "攻撃", "防御", "魔力", "精神", "スキル", "Team", "経験値", "武器", "防具", "アクセサリー"];

    /// <summary>
    /// One row per starting character. In character_1, 名前 68 and 職業 8 match the keys of スヴェイン and
    /// 弓使い in the name and job tables, and 画像 7 equals the image table's entry for job 8.
    /// </summary>
    public static TheoryData<string, float[]> StartingRecords => new()
    {
        { "character_0", [0, 0, 0, 1, 2, 1, 5, 30, 15, 15, 10, 5, 10, 1, 1, 0, -1, -1, -1] },
        { "character_1", [1, 0, 7, 68, 8, 1, 8, 26, 17, 18, 9, 3, 12, 40, 2, 0, -1, -1, -1] },
        { "character_2", [2, 0, 2, 186, 3, 1, 7, 24, 14, 8, 6, 12, 12, 10, 3, 0, -1, -1, -1] },
    };

    /// <summary>
    /// Keys and values are compared as two sequences, so two swapped fields fail even when every
    /// number is present.
    /// </summary>
    [Theory]
    [MemberData(nameof(StartingRecords))]
    public void A_fresh_start_creates_each_starting_character_field_for_field_in_field_order(string key, float[] values)
    {
        using var game = GameHarness.Start();
        var record = game.Store.Load<OrderedDictionary<string, float>>(key, CharacterRecords.File);
        Assert.Equal(_fields, record.Keys);
        Assert.Equal(values, record.Values);
    }

    [Fact]
    public void A_fresh_start_sets_gold_capacities_numbers_and_lowers_every_flag_it_acted_on()
    {
        using var game = GameHarness.Start();
        var s = game.Store;
        Assert.Equal(2500, s.Load<int>("Gold"));
        Assert.Equal(20, s.Load<int>("ninzu_max"));
        Assert.Equal(70, s.Load<int>("item_max"));
        Assert.Equal([0f, 1f, 2f], s.Load<List<float>>("character_No"));
        // A stored version equal to the build's is what lets the next start leave the tables
        // alone.
        Assert.Equal(TopScreen.DataVersion, s.Load<float>("version_id_old"));
        Assert.Equal(0, s.Load<int>("new_characterdata_flag"));
        Assert.Equal(["character_0", "character_1", "character_2"], s.Keys(CharacterRecords.File));
        Assert.Empty(game.Errors);
        Assert.Equal("Top", game.Scene);
    }

    [Fact]
    public void The_hero_tables_are_written_in_order_entry_for_entry()
    {
        using var game = GameHarness.Start();
        var s = game.Store;
        var keys = s.Keys().ToList();
        // Filtering the store's keys keeps their order and ignores unrelated keys in between, so
        // this checks that each hero table exists and that they follow one another in the listed
        // order.
        Assert.Equal(HeroTables.Keys, keys.Where(HeroTables.Keys.Contains));
        Assert.True(keys.IndexOf("job") < keys.IndexOf("name"));

        var job = s.Load<OrderedDictionary<float, string>>("job");
        // The numbers have gaps (0 to 9, 30 to 35, 50 to 55) and make 22 entries, the count the
        // version test below expects after a rewrite.
        float[] jobNumbers = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 30, 31, 32, 33, 34, 35, 50, 51, 52, 53, 54, 55];
        Assert.Equal(jobNumbers, job.Keys);
        Assert.Equal(jobNumbers, s.Load<OrderedDictionary<float, float>>("image").Keys);
        Assert.Equal("アーチャー", job[35]);
        Assert.Equal("弓使い", job[8]);
        Assert.Equal("パラディン", job[2]);
        Assert.Equal(0f, s.Load<OrderedDictionary<float, float>>("image")[35]);
        Assert.Equal(1f, s.Load<OrderedDictionary<float, float>>("image_file")[35]);
        Assert.Equal(7f, s.Load<OrderedDictionary<float, float>>("image")[8]);
        Assert.Equal(2f, s.Load<OrderedDictionary<float, float>>("image_file")[55]);

        var skill = s.Load<OrderedDictionary<float, string>>("skill");
        var mult = s.Load<OrderedDictionary<float, float>>("skill_d");
        float[] skillNumbers = [0, 1, 2, 3, 4, 5, 10, 11, 12, 20, 21, 22, 23, 24, 30, 31, 32, 40, 41, 42, 50, 51, 60, 61, 62];
        Assert.Equal(skillNumbers, skill.Keys);
        Assert.Equal(skillNumbers, mult.Keys);
        Assert.Equal("ｻﾝﾀﾞｰｽﾄｰﾑ", skill[22]);
        Assert.Equal("ﾀﾞｲﾔﾓﾝﾄﾞﾀﾞｽﾄ", skill[23]);
        Assert.Equal("ｸｲｯｸｱﾀｯｸ", skill[30]);
        // 0.8 has no exact binary form; comparing bits demands the very float nearest to it, not a
        // neighbouring value.
        Assert.Equal(BitConverter.SingleToInt32Bits(0.8f), BitConverter.SingleToInt32Bits(mult[10]));
        Assert.Equal(0f, mult[50]);
        Assert.Equal(0f, mult[51]);
        Assert.Equal(2f, mult[5]);

        var names = s.Load<OrderedDictionary<float, string>>("name");
        Assert.Equal(188, names.Count);
        // Keys are floats, so the range is converted; 188 names run from 0 to 187 without a gap.
        Assert.Equal(Enumerable.Range(0, 188).Select(i => (float)i), names.Keys);
        Assert.Equal("アーサー", names[0]);
        Assert.Equal("アースムンド", names[1]);
        Assert.Equal("スヴェイン", names[68]);
        Assert.Equal("ロドリー", names[186]);
        Assert.Equal("ワイノ", names[187]);
    }

    /// <summary>
    /// The one-entry marker stands in for the job table: a rewrite would bring back the full table.
    /// Gold staying at 2500 shows that the restart does not add the starting amount again.
    /// </summary>
    [Fact]
    public void A_second_start_of_the_same_build_rewrites_no_flag_gated_table()
    {
        using var first = GameHarness.Start();
        var marked = new OrderedDictionary<float, string> { [0] = "印" };
        first.Store.Save("job", marked);
        using var second = first.Restart();
        Assert.Equal(marked, second.Store.Load<OrderedDictionary<float, string>>("job"));
        Assert.Equal(2500, second.Store.Load<int>("Gold"));
    }

    /// <summary>
    /// With the stored version 0.5 below the build's, the job table is rewritten to 22 entries; at
    /// the same version or 1 above it, the single marked entry stays.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, true)]
    [InlineData(0f, false)]
    [InlineData(1f, false)]
    public void The_version_check_raises_the_flags_only_for_a_newer_build(float storedOverBuild, bool rewrites)
    {
        float stored = TopScreen.DataVersion + storedOverBuild;
        using var first = GameHarness.Start();
        // Must follow the first start, which has just stored the build's own version.
        first.Store.Save("version_id_old", stored);
        first.Store.Save("job", new OrderedDictionary<float, string> { [0] = "印" });
        using var second = first.Restart();
        var s = second.Store;
        Assert.Equal(rewrites ? 22 : 1, s.Load<OrderedDictionary<float, string>>("job").Count);
        // An older stored version is raised to the build's, while a newer one is kept and not
        // lowered.
        Assert.Equal(Math.Max(stored, TopScreen.DataVersion), s.Load<float>("version_id_old"));
    }

    /// <summary>
    /// Only an exact 0 is refilled: 0 gold becomes 2500, but 1 gold stays 1 although it is below
    /// the starting amount.
    /// </summary>
    [Theory]
    [InlineData("Gold", 0, 2500)]
    [InlineData("Gold", 1, 1)]
    [InlineData("ninzu_max", 0, 20)]
    [InlineData("ninzu_max", 40, 40)]
    [InlineData("item_max", 90, 90)]
    public void A_start_refills_zero_gold_and_zero_capacity_and_keeps_other_values(string key, int stored, int expected)
    {
        using var first = GameHarness.Start();
        first.Store.Save(key, stored);
        using var second = first.Restart();
        Assert.Equal(expected, second.Store.Load<int>(key));
    }

    [Fact]
    public void Selling_every_character_never_brings_the_starting_team_back()
    {
        using var first = GameHarness.Start();
        // The keys are copied to a list first because the loop deletes from the collection they
        // come from.
        foreach (var k in first.Store.Keys(CharacterRecords.File).ToList()) first.Store.DeleteKey(k, CharacterRecords.File);
        // The number list is stored apart from the records, so it has to be emptied as well to
        // match a save with everyone sold.
        first.Store.Save("character_No", new List<float>());
        using var second = first.Restart();
        Assert.Empty(second.Store.Keys(CharacterRecords.File));
        Assert.Empty(second.Store.Load<List<float>>("character_No"));
    }

    [Fact]
    public void The_move_to_the_team_screen_happens_in_the_frame_the_press_begins_and_the_save_is_on_disk()
    {
        using var game = GameHarness.Start();
        // Three frames without input stay on Top, which shows that the later move comes from the
        // press and not from time passing.
        game.Step(3);
        Assert.Equal("Top", game.Scene);
        game.Host.PointerDown(new HeroGacha.Engine.Vec2(100, 100));
        // One frame is enough and no release is sent, so the move depends on the press alone.
        game.Step();
        Assert.Equal(SceneNames.Team, game.Scene);

        // A second store opened on the folder while the game still runs sees only what has reached
        // the disk, not what the game holds in memory.
        var onDisk = SaveStore.Open(game.Folder);
        Assert.Equal(2500, onDisk.Load<int>("Gold"));
        Assert.Equal(3, onDisk.Keys(CharacterRecords.File).Count());
        Assert.Empty(game.Errors);
    }
}
