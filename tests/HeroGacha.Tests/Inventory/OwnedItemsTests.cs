/*
 * Checks the rules for owned items directly on an in-memory save store, without a scene: how
 * identifiers are issued, how an item and its wearer are linked, and what a sale does. The link is
 * kept twice, as text in the item's record and as a number in the character's slot field, with -1
 * meaning none on both sides. The fixture stores items and logs later writes; tests add the
 * characters they need, clear the log, call one operation and compare both the stored records and
 * the order of writes.
 */
using HeroGacha.Inventory;
using HeroGacha.Save;

namespace HeroGacha.Tests.Inventory;

/// <summary>
/// Expected writes are "file:key" texts in sequence, so reordering the saves inside an operation
/// fails these tests even when the final records are the same.
/// </summary>
public class OwnedItemsTests
{
    /// <summary>
    /// A table row, not an owned item: it has a range for the main value, while the value itself is
    /// passed to Create separately. The range fields don't end up in the record.
    /// </summary>
    private static readonly OrderedDictionary<string, string> _sword = new()
    {
        ["No"] = "0", ["画像ファイル"] = "item_0", ["画像"] = "3", ["名前"] = "折れた剣", ["minATK"] = "2", ["maxATK"] = "5", ["Gold"] = "30",
    };

    /// <summary>
    /// The same for the kinds whose main value is DEF; this row also serves for armour in the
    /// helper below.
    /// </summary>
    private static readonly OrderedDictionary<string, string> _ring = new()
    {
        ["No"] = "1", ["画像ファイル"] = "item_0", ["画像"] = "1", ["名前"] = "歪んだ指輪", ["minDEF"] = "0", ["maxDEF"] = "1", ["Gold"] = "60",
    };

    /// <summary>
    /// The slots default to -1, empty, so a test names only the slots it cares about. The remaining
    /// values are just filler.
    /// </summary>
    private static OrderedDictionary<string, float> Character(float no, float weapon = -1, float armor = -1, float acce = -1) =>
        CharacterRecord.New(no: no, imageFile: 0, image: 0, name: 1, job: 2, level: 1, heroValue: 5, hp: 30, speed: 15,
            attack: 15, defence: 10, magic: 5, spirit: 10, skill: 1, team: 0, exp: 0, weapon: weapon, armor: armor, accessory: acce);

    private static OrderedDictionary<string, string> Item(ItemKind kind, string wearer = "-1")
    {
        var r = OwnedItems.Create(kind, kind == ItemKind.Weapon ? _sword : _ring, 4, [0, 0, 3, 0, 0, 0]);
        // Create leaves a new item unworn, so the wearer is put in afterwards. This sets the
        // item's side only; the character's slot must be set by the test for a whole link.
        r["装備キャラ"] = wearer;
        return r;
    }

    /// <summary>A store with characters and items already linked; returns it with a log of saves and deletes.</summary>
    private static (SaveStore Store, List<string> Writes) Fixture(params (ItemKind Kind, int Id, string Wearer)[] items)
    {
        var s = SaveStore.InMemory();
        foreach (var kind in OwnedItems.Kinds)
        {
            var ids = items.Where(i => i.Kind == kind).Select(i => i.Id).Order().ToList();
            if (ids.Count > 0) s.Save(OwnedItems.ListKey(kind), ids);
        }
        foreach (var (kind, id, wearer) in items) s.Save(OwnedItems.Key(kind, id), Item(kind, wearer));
        // The log is attached after seeding, so it starts empty. Deletes are logged in the same
        // form as saves, so a test that must tell them apart also checks whether the key still
        // exists.
        var writes = new List<string>();
        s.KeyWritten += (file, key) => writes.Add(file + ":" + key);
        return (s, writes);
    }

    private static OrderedDictionary<string, float> Chara(SaveStore s, int no) => s.Load(SaveKeys.character_[no]);

    private static string WearerOf(SaveStore s, ItemKind kind, int id) => s.Load(OwnedItems.Key(kind, id))["装備キャラ"];

    // ---- identifiers ----

    public static TheoryData<int[]?, int, int[]> Issues => new()
    {
        { null, 0, [0] },
        { [], 0, [0] },
        { [0], 1, [0, 1] },
        { [0, 1, 2], 3, [0, 1, 2, 3] },
        { [0, 1], 2, [0, 1, 2] },   // 2 was sold: its identifier comes again
        { [0, 2], 3, [0, 2, 3] },   // 1 was sold: the next is past the last
        { [5], 6, [5, 6] },
    };

    [Theory]
    [MemberData(nameof(Issues))]
    public void A_new_identifier_is_the_last_plus_one_or_0_and_joins_the_list(int[]? stored, int expected, int[] after)
    {
        foreach (var kind in OwnedItems.Kinds)
        {
            // A fresh store per kind keeps the cases apart, since issuing changes the stored list.
            // A list never saved (null) and one saved empty both start at 0.
            var s = SaveStore.InMemory();
            if (stored is not null) s.Save(OwnedItems.ListKey(kind), stored.ToList());
            Assert.Equal(expected, OwnedItems.IssueId(s, kind));
            Assert.Equal(after, s.Load(OwnedItems.ListKey(kind)));
        }
    }

    [Fact]
    public void Adding_saves_the_list_before_the_record_in_the_kinds_own_file_and_kinds_number_apart()
    {
        var (s, writes) = Fixture();
        // The list is written before the record. Stopping between the two leaves an identifier
        // without a record, which listing and selling can cope with, rather than a record that no
        // list mentions.
        Assert.Equal(0, OwnedItems.Add(s, ItemKind.Weapon, Item(ItemKind.Weapon)));
        Assert.Equal(0, OwnedItems.Add(s, ItemKind.Armor, Item(ItemKind.Armor)));
        Assert.Equal(1, OwnedItems.Add(s, ItemKind.Weapon, Item(ItemKind.Weapon)));
        Assert.Equal(0, OwnedItems.Add(s, ItemKind.Accessory, Item(ItemKind.Accessory)));
        Assert.Equal(
            ["default:weapon_No", "weapon_get:weapon_get_0", "default:armor_No", "armor_get:armor_get_0",
             "default:weapon_No", "weapon_get:weapon_get_1", "default:acce_No", "acce_get:acce_get_0"], writes);
        Assert.Equal([0, 1], s.Load(SaveKeys.weapon_No));
        Assert.Equal(4, OwnedItems.Count(s));
    }

    [Fact]
    public void The_count_adds_the_three_lists_and_absent_lists_count_nothing()
    {
        var s = SaveStore.InMemory();
        Assert.Equal(0, OwnedItems.Count(s));
        // Counts identifiers, not records: none of these items has a record. An absent list and an
        // empty one both add 0, so the total goes from 3 to 3 + 0 + 2 = 5.
        s.Save(SaveKeys.armor_No, new List<int> { 0, 4, 7 });
        Assert.Equal(3, OwnedItems.Count(s));
        s.Save(SaveKeys.weapon_No, new List<int>());
        s.Save(SaveKeys.acce_No, new List<int> { 1, 2 });
        Assert.Equal(5, OwnedItems.Count(s));
        Assert.Empty(OwnedItems.Ids(s, ItemKind.Weapon));
    }

    [Fact]
    public void New_records_keep_the_stored_field_order_of_their_kind()
    {
        // Keys and values are compared in sequence. The distinct bonuses 1 to 6 show that each
        // lands in its own field. The main value's place depends on the kind: ATK comes right
        // after the name, DEF only after the two picture fields.
        var weapon = OwnedItems.Create(ItemKind.Weapon, _sword, 5, [1, 2, 3, 4, 5, 6]);
        Assert.Equal(["No", "名前", "ATK", "画像ファイル", "画像", "HP", "素早さ", "攻撃", "防御", "魔力", "精神", "Gold", "装備キャラ"], weapon.Keys);
        Assert.Equal(["0", "折れた剣", "5", "item_0", "3", "1", "2", "3", "4", "5", "6", "30", "-1"], weapon.Values);
        var ring = OwnedItems.Create(ItemKind.Accessory, _ring, 0, [0, 0, 0, 0, 0, 20]);
        Assert.Equal(["No", "名前", "画像ファイル", "画像", "DEF", "HP", "素早さ", "攻撃", "防御", "魔力", "精神", "Gold", "装備キャラ"], ring.Keys);
        Assert.Equal(["1", "歪んだ指輪", "item_0", "1", "0", "0", "0", "0", "0", "0", "20", "60", "-1"], ring.Values);
    }

    // ---- the wearer link ----

    [Fact]
    public void Equipping_a_free_item_on_a_character_with_an_empty_slot_links_both_sides()
    {
        var (s, writes) = Fixture((ItemKind.Armor, 0, "-1"));
        // Saving the character adds to the log, hence the clear before the operation under test.
        // The item's side is then written before the character's.
        s.Save(SaveKeys.character_[5], Character(5));
        writes.Clear();
        Assert.True(OwnedItems.Equip(s, ItemKind.Armor, 0, 5f));
        Assert.Equal("5", WearerOf(s, ItemKind.Armor, 0));
        Assert.Equal(0f, Chara(s, 5)["防具"]);
        Assert.Equal(["armor_get:armor_get_0", "character:character_5"], writes);
    }

    [Fact]
    public void Equipping_an_item_worn_by_another_frees_that_slot_and_the_targets_old_item_in_the_tabled_save_order()
    {
        // character 1 wears weapon 4; character 2 wears weapon 2 and takes weapon 4
        var (s, writes) = Fixture((ItemKind.Weapon, 2, "2"), (ItemKind.Weapon, 4, "1"));
        s.Save(SaveKeys.character_[1], Character(1, weapon: 4));
        s.Save(SaveKeys.character_[2], Character(2, weapon: 2, acce: 7));
        writes.Clear();
        Assert.True(OwnedItems.Equip(s, ItemKind.Weapon, 4, 2f));
        // Four writes in turn: character 1's slot becomes -1, weapon 2 loses its wearer, weapon 4
        // names character 2, and character 2's slot names weapon 4. Accessory 7 has no record and
        // must simply stay in its slot.
        Assert.Equal(["character:character_1", "weapon_get:weapon_get_2", "weapon_get:weapon_get_4", "character:character_2"], writes);
        Assert.Equal(-1f, Chara(s, 1)["武器"]);
        Assert.Equal(4f, Chara(s, 2)["武器"]);
        Assert.Equal(7f, Chara(s, 2)["アクセサリー"]);
        Assert.Equal("-1", WearerOf(s, ItemKind.Weapon, 2));
        Assert.Equal("2", WearerOf(s, ItemKind.Weapon, 4));
    }

    [Fact]
    public void Equipping_the_item_the_character_already_wears_leaves_both_as_they_were()
    {
        // Here the previous wearer and the target are the same character, so freeing the old link
        // must not undo the new one. Only the contents are compared; writing the same values again
        // is allowed.
        var (s, _) = Fixture((ItemKind.Accessory, 3, "0"));
        s.Save(SaveKeys.character_[0], Character(0, acce: 3));
        var itemBefore = s.Load(OwnedItems.Key(ItemKind.Accessory, 3));
        var charaBefore = Chara(s, 0);
        Assert.True(OwnedItems.Equip(s, ItemKind.Accessory, 3, 0f));
        Assert.Equal(itemBefore, s.Load(OwnedItems.Key(ItemKind.Accessory, 3)));
        Assert.Equal(charaBefore, Chara(s, 0));
    }

    [Fact]
    public void A_previous_wearer_that_is_gone_and_an_old_item_that_is_gone_are_passed_over()
    {
        // weapon 1 claims character 9, who was sold; character 0 names weapon 8, which was sold
        var (s, writes) = Fixture((ItemKind.Weapon, 1, "9"));
        s.Save(SaveKeys.character_[0], Character(0, weapon: 8));
        writes.Clear();
        Assert.True(OwnedItems.Equip(s, ItemKind.Weapon, 1, 0f));
        // Just the two sides of the new link are written. A save for character 9 or weapon 8 would
        // bring back a record that was sold.
        Assert.Equal(["weapon_get:weapon_get_1", "character:character_0"], writes);
        Assert.Equal("0", WearerOf(s, ItemKind.Weapon, 1));
        Assert.Equal(1f, Chara(s, 0)["武器"]);
        Assert.False(s.KeyExists(SaveKeys.character_[9]));
    }

    [Theory]
    [InlineData(3, 0)] // no such character
    [InlineData(0, 6)] // no such item
    public void Equipping_with_the_character_or_the_item_missing_changes_nothing(int character, int item)
    {
        var (s, writes) = Fixture((ItemKind.Weapon, 0, "-1"));
        s.Save(SaveKeys.character_[0], Character(0));
        writes.Clear();
        // Both records have to be found before the first write; otherwise a failed call could
        // leave a link with only one side. The return value tells the caller that nothing
        // happened.
        Assert.False(OwnedItems.Equip(s, ItemKind.Weapon, item, character));
        Assert.Empty(writes);
    }

    [Fact]
    public void Releasing_a_sold_characters_items_frees_what_it_wore_and_touches_no_other_kind()
    {
        var (s, writes) = Fixture((ItemKind.Weapon, 0, "3"), (ItemKind.Armor, 0, "1"), (ItemKind.Accessory, 2, "3"));
        // The character's record is passed in and isn't in the store here, so the release works
        // from its slot fields alone. The armour slot is -1, so armour 0, worn by character 1,
        // stays as it is.
        OwnedItems.ReleaseAll(s, Character(3, weapon: 0, acce: 2));
        Assert.Equal(["weapon_get:weapon_get_0", "acce_get:acce_get_2"], writes);
        Assert.Equal("-1", WearerOf(s, ItemKind.Weapon, 0));
        Assert.Equal("-1", WearerOf(s, ItemKind.Accessory, 2));
        Assert.Equal("1", WearerOf(s, ItemKind.Armor, 0));
    }

    [Fact]
    public void Selling_a_worn_item_empties_the_wearers_slot_pays_its_price_and_its_identifier_comes_again()
    {
        var (s, writes) = Fixture((ItemKind.Accessory, 0, "-1"), (ItemKind.Accessory, 1, "4"));
        s.Save(SaveKeys.character_[4], Character(4, acce: 1));
        s.Save(SaveKeys.Gold, 100);
        writes.Clear();
        // The result is the new balance, 100 + 60 = 160, not the price alone.
        Assert.Equal(160, OwnedItems.Sell(s, ItemKind.Accessory, 1));
        Assert.Equal(["character:character_4", "default:Gold", "acce_get:acce_get_1", "default:acce_No"], writes);
        Assert.Equal(-1f, Chara(s, 4)["アクセサリー"]);
        Assert.Equal(160, s.Load(SaveKeys.Gold));
        Assert.False(s.KeyExists(OwnedItems.Key(ItemKind.Accessory, 1)));
        Assert.Equal([0], s.Load(SaveKeys.acce_No));
        // The list is down to [0], so the next identifier is 0 + 1 = 1, the one just sold.
        Assert.Equal(1, OwnedItems.IssueId(s, ItemKind.Accessory));
    }

    [Fact]
    public void Selling_an_identifier_whose_record_is_gone_pays_nothing_and_mends_the_list()
    {
        var s = SaveStore.InMemory();
        s.Save(SaveKeys.weapon_No, new List<int> { 0, 1 });
        s.Save(SaveKeys.Gold, 50);
        // The unchanged balance comes back, not 0, and the identifier is still taken off the list.
        Assert.Equal(50, OwnedItems.Sell(s, ItemKind.Weapon, 1));
        Assert.Equal([0], s.Load(SaveKeys.weapon_No));
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(-1f, false)]
    [InlineData(9f, false)]   // names an item that was sold
    [InlineData(1.5f, false)] // not an identifier at all
    public void The_worn_item_of_a_slot_is_found_through_the_characters_field(float field, bool found)
    {
        // Only weapon 2 exists. The slot field is a float, so besides -1 for empty and 9 for a
        // missing record it can hold 1.5, which must give no item rather than be rounded to 2.
        var (s, _) = Fixture((ItemKind.Weapon, 2, "0"));
        var worn = OwnedItems.Worn(s, ItemKind.Weapon, Character(0, weapon: field));
        Assert.Equal(found, worn is not null);
        if (found) Assert.Equal(4, new OwnedItem(worn!).Int("ATK"));
    }

    [Theory]
    [InlineData("12", 12)]
    [InlineData("-3", -3)]
    [InlineData("", 0)]
    [InlineData("x", 0)]
    [InlineData("1.5", 0)]
    public void Number_fields_read_as_integers_and_unreadable_text_as_0(string text, int expected)
    {
        // Text that isn't a whole number gives 0, so "1.5" isn't cut to 1. A field missing from
        // the record reads as 0 too.
        Assert.Equal(expected, new OwnedItem(new OrderedDictionary<string, string> { ["HP"] = text }).Int("HP"));
        Assert.Equal(0, new OwnedItem(new OrderedDictionary<string, string>()).Int("HP"));
    }
}
