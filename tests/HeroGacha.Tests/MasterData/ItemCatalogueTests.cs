/*
 * Checks the weapons, armour and accessories that a fresh start writes to the item file. Keys
 * carry a catalogue number made of a tier and a kind digit, while the "No" field counts on its own
 * within each prefix. The tests rebuild the keys and icons from that scheme, then compare sample
 * entries with literal values and probe numbers that must not exist.
 */
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.MasterData;

public class ItemCatalogueTests
{
    private const string _file = "item_data";

    private static OrderedDictionary<string, string> Entry(GameHarness game, string key) =>
        game.Store.Load<OrderedDictionary<string, string>>(key, _file);

    [Fact]
    public void A_fresh_start_writes_weapons_then_armour_then_accessories_by_catalogue_number_and_lowers_the_flag()
    {
        using var game = GameHarness.Start();
        // A catalogue number is 10 × tier + kind digit, with tiers 0 to 22. Digits 0 to 3 are
        // weapons, 4 and 5 armour, 6 to 8 accessories, so tier 22 with digit 8 gives acce_228.
        var tiers = Enumerable.Range(0, 23).ToList();
        var expected = tiers.SelectMany(t => new[] { 0, 1, 2, 3 }.Select(k => "weapon_" + (10 * t + k)))
            .Concat(tiers.SelectMany(t => new[] { 4, 5 }.Select(k => "armor_" + (10 * t + k))))
            .Concat(tiers.SelectMany(t => new[] { 6, 7, 8 }.Select(k => "acce_" + (10 * t + k))))
            .ToList();
        // 23 tiers × 4 weapons, 2 armours and 3 accessories make 92 + 46 + 69 = 207.
        Assert.Equal(207, expected.Count);
        Assert.Equal(expected, game.Store.Keys(_file));
        Assert.Equal(0, game.Store.Load<int>("new_itemdata_flag"));
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData("weapon_", 92, "ATK")]
    [InlineData("armor_", 46, "DEF")]
    [InlineData("acce_", 69, "DEF")]
    public void Each_prefix_runs_its_own_numbers_from_0_and_holds_the_fields_of_its_kind(string prefix, int count, string main)
    {
        using var game = GameHarness.Start();
        var entries = game.Store.Keys(_file).Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Select(k => Entry(game, k)).ToList();
        Assert.Equal(count, entries.Count);
        // "No" has no gaps although the keys do: weapon_111 is tier 11, digit 1, so its "No" is 11
        // × 4 + 1 = 45. Comparing in key order also proves that the entries were written in that
        // order.
        Assert.Equal(Enumerable.Range(0, count).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), entries.Select(e => e["No"]));
        foreach (var e in entries)
        {
            Assert.Equal(["No", "画像ファイル", "画像", "名前", "min" + main, "max" + main, "Gold"], e.Keys);
            Assert.Equal("item_0", e["画像ファイル"]);
            Assert.True(int.Parse(e["min" + main], System.Globalization.CultureInfo.InvariantCulture) <= int.Parse(e["max" + main], System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    [Fact]
    public void Icons_follow_the_kind_digit_except_the_last_armour()
    {
        using var game = GameHarness.Start();
        // Indexed by the kind digit: armor_135 ends in 5 and takes icon 4. By the same rule
        // armor_225 would take 4 as well, but it is stored with 8, hence the exception in the
        // loop.
        int[] icons = [3, 6, 0, 7, 8, 4, 5, 1, 2];
        foreach (var key in game.Store.Keys(_file))
        {
            int number = int.Parse(key[(key.IndexOf('_') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            string icon = key == "armor_225" ? "8" : icons[number % 10].ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(icon, Entry(game, key)["画像"]);
        }
    }

    // key, then "No", icon, name, min, max, gold
    [Theory]
    [InlineData("weapon_0", "0", "3", "折れた剣", "2", "5", "30")]
    [InlineData("weapon_3", "3", "7", "割れた杖", "1", "2", "26")]
    [InlineData("weapon_111", "45", "6", "ジャマダハル", "98", "100", "200")]
    [InlineData("weapon_190", "76", "3", "ジャッジメント", "200", "220", "310")]
    [InlineData("weapon_223", "91", "7", "ジャッジメント", "1", "500", "500")]
    [InlineData("armor_4", "0", "8", "破れた服", "1", "3", "25")]
    [InlineData("armor_135", "27", "4", "ブラッドアーマー", "44", "80", "170")]
    [InlineData("armor_224", "44", "8", "シーラ", "120", "190", "400")]
    [InlineData("armor_225", "45", "8", "ユーク", "100", "250", "500")]
    [InlineData("acce_7", "1", "1", "歪んだ指輪", "0", "1", "60")]
    [InlineData("acce_146", "42", "5", "殺陣", "30", "42", "200")]
    [InlineData("acce_178", "53", "2", "聖なる巻物", "18", "40", "460")]
    [InlineData("acce_228", "68", "2", "戦乙女の巻物", "60", "80", "700")]
    public void Entries_hold_the_tabled_values_as_decimal_text(string key, string no, string icon, string name, string min, string max, string gold)
    {
        using var game = GameHarness.Start();
        Assert.Equal([no, "item_0", icon, name, min, max, gold], Entry(game, key).Values);
    }

    /// <summary>
    /// The absent keys each break the scheme in one way: digit 9 belongs to no kind, digits 4 and 3
    /// belong to another prefix, and 230 would need a tier 23.
    /// </summary>
    [Theory]
    [InlineData("weapon_9", false)]
    [InlineData("weapon_4", false)]
    [InlineData("armor_3", false)]
    [InlineData("acce_229", false)]
    [InlineData("weapon_230", false)]
    [InlineData("acce_8", true)]
    public void Only_the_tabled_numbers_exist(string key, bool exists)
    {
        using var game = GameHarness.Start();
        Assert.Equal(exists, game.Store.KeyExists(key, _file));
    }
}
