/*
 * Checks the typed views laid over the raw maps of a save: CharacterRecord over floats, OwnedItem
 * and MonsterRecord over strings. The views hold no copy, so a write through a property lands in
 * the map given to the constructor, and a missing or unreadable entry reads as that field's
 * default.
 */
using HeroGacha.Save;

namespace HeroGacha.Tests.Save;

/// <summary>The record views: the stored names as saves hold them, and what a record without a field reads.</summary>
public sealed class RecordViewTests
{
    // spelled out here on purpose: a slip in a declaration would otherwise read and write a field no save has
    [Fact]
    public void The_declared_fields_are_the_names_and_order_saves_hold()
    {
        Assert.Equal(["No", "画像ファイル", "画像", "名前", "職業", "レベル", "英雄値", "HP", "素早さ", "攻撃", "防御", "魔力", "精神",
            "スキル", "Team", "経験値", "武器", "防具", "アクセサリー"], CharacterFields.Order);
        Assert.Equal("売却フラグ", CharacterFields.SaleFlag);
        Assert.Equal(["No", "画像ファイル", "画像", "名前", "HP", "攻撃", "魔力", "スキル", "経験値", "Gold"], MonsterFields.Order);
        Assert.Equal(["HP", "素早さ", "攻撃", "防御", "魔力", "精神"], ItemFields.Bonuses);
        Assert.Equal(("ATK", "DEF", "Gold", "装備キャラ"), (ItemFields.Attack, ItemFields.Defence, ItemFields.Gold, ItemFields.Wearer));
        var made = CharacterRecord.New(no: 1, imageFile: 2, image: 3, name: 4, job: 5, level: 6, heroValue: 7, hp: 8, speed: 9,
            attack: 10, defence: 11, magic: 12, spirit: 13, skill: 14, team: 15, exp: 16, saleFlag: true);
        Assert.Equal([.. CharacterFields.Order, CharacterFields.SaleFlag], made.Keys);
        // The sixteen arguments land in order, then weapon, armour and accessory start at -1. The
        // last 0 is saleFlag: true, so a set flag is stored as 0.
        Assert.Equal([1f, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, -1, -1, -1, 0], made.Values);
    }

    /// <summary>
    /// Two properties can read one stored field with different defaults: a missing level is 0
    /// through Level but 1 through LevelOrFirst.
    /// </summary>
    public static TheoryData<string, Func<CharacterRecord, float>, float> Missing => new()
    {
        { "attack", c => c.Attack, 0 },
        { "level", c => c.Level, 0 },
        { "level for the repeat tally", c => c.LevelOrFirst, 1 },
        { "team", c => c.Team, 0 },
        { "team in battle", c => c.TeamOrNone, -1 },
        { "skill", c => c.Skill, -1 },
        { "weapon", c => c.Weapon, -1 },
        { "accessory", c => c.Accessory, -1 },
    };

    [Theory]
    [MemberData(nameof(Missing))]
    public void A_record_without_the_field_reads_the_field_s_own_default(string field, Func<CharacterRecord, float> read, float expected)
    {
        // The field name sits in both tuples only so that a failure shows which case broke.
        Assert.Equal((field, expected), (field, read(new CharacterRecord(new OrderedDictionary<string, float>()))));
    }

    [Fact]
    public void Writes_go_to_the_stored_map_in_place_and_a_view_read_in_place_refuses_them()
    {
        var map = new OrderedDictionary<string, float> { [CharacterFields.No] = 3 };
        var c = new CharacterRecord(map);
        c.Team = 2;
        // Reads the missing Exp as 0, then stores 5 as a new last key, which gives the order No,
        // Team, Exp.
        c.Exp += 5;
        Assert.Equal([CharacterFields.No, CharacterFields.Team, CharacterFields.Exp], map.Keys);
        Assert.Equal([3f, 2, 5], map.Values);
        // The cast picks the read-only constructor, so the setter throws although the map
        // underneath could be written.
        var peeked = new CharacterRecord((IReadOnlyDictionary<string, float>)map);
        Assert.Throws<InvalidOperationException>(() => peeked.Team = 1);
    }

    [Fact]
    public void Item_and_monster_numbers_that_are_missing_or_not_whole_read_as_0()
    {
        // The wearer is the odd one out: "-7" parses, yet it reads as -1, the value for nobody.
        var item = new OwnedItem(new OrderedDictionary<string, string> { [ItemFields.Gold] = "12", [ItemFields.HP] = "x", [ItemFields.Wearer] = "-7" });
        Assert.Equal((12, 0, 0, "", -1), (item.Gold, item.HP, item.Speed, item.Name, item.Wearer));
        // "1.5" reads as 0, not 1: text that is not a whole number is rejected, not truncated.
        var monster = new MonsterRecord(new OrderedDictionary<string, string> { [MonsterFields.HP] = "40", [MonsterFields.Attack] = "1.5" });
        Assert.Equal((40, 0, 0, ""), (monster.HP, monster.Attack, monster.Exp, monster.Name));
    }
}
