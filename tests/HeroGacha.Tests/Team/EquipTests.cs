/*
 * Drives the team screen by clicks to check how equipment changes hands. Dressed builds a known
 * save and Open brings up one character's panel and returns its path; the tests then open an item
 * list from that panel, choose or close, and look at the save and the texts. A worn item is
 * recorded twice, as the item number in the character and as the character number in the item, so
 * both directions are compared. The links are read straight after the click, the panel texts after
 * a further Step.
 */
using HeroGacha.Inventory;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;
using static HeroGacha.Tests.Team.TeamFixture;

namespace HeroGacha.Tests.Team;

public class EquipTests
{
    /// <summary>
    /// Start of the bonus that follows a stat's total. The tests append the number and a closing
    /// bracket, so a bonus of 7 ends in "+(7)".
    /// </summary>
    private const string _yellow = "<size=70%><color=\"yellow\">+(";

    // Characters 0, 1, 2 in slots 1, 2, 3 and 3 in reserve. Weapons 0 and 3 free, 1 on character 1, 2 on character 2.
    private static GameHarness Dressed() => OnTeamScreen(s =>
    {
        AddCharacter(s, team: 0, name: 9);
        // Weapon i has main value 5 + i, an HP bonus of i and an attack bonus of 1, so wearing it
        // adds 6 + i to attack: weapon 3 gives 8 + 1 = 9. The expected attack texts depend on this
        // sum.
        for (int i = 0; i < 4; i++) AddItem(s, ItemKind.Weapon, "剣" + i, 5 + i, i, 0, 1, 0, 0, 0);
        // Numbers are counted per kind, so this ring is accessory 0 although a weapon 0 exists
        // too.
        AddItem(s, ItemKind.Accessory, "指輪", 3, 0, 2, 0, 0, 0, 0);
        Wear(s, 1, ItemKind.Weapon, 1);
        Wear(s, 2, ItemKind.Weapon, 2);
    });

    /// <summary>
    /// In both arrays the index is the number of the character or weapon, and -1 means none. In the
    /// row where slot 3 takes weapon 1, character 2 drops weapon 2, character 1 loses weapon 1, and
    /// only the pair of character 2 and weapon 1 remains.
    /// </summary>
    public static TheoryData<string, string, int, float[], string[]> Cases => new()
    {
        // who chooses, which list, which entry → every character's weapon, every weapon's wearer afterwards
        { "slot 1", "Item_weapon", 0, [0, 1, 2, -1], ["0", "1", "2", "-1"] },      // a free item
        { "slot 1", "Item_weapon", 1, [1, -1, 2, -1], ["-1", "0", "2", "-1"] },    // worn by another
        { "slot 3", "Item_weapon", 3, [-1, 1, 3, -1], ["-1", "1", "-1", "2"] },    // the target's previous one freed
        { "slot 3", "Item_weapon", 1, [-1, -1, 1, -1], ["-1", "2", "-1", "-1"] },  // both at once
        { "slot 2", "Item_weapon", 1, [-1, 1, 2, -1], ["-1", "1", "2", "-1"] },    // the one it already wears
        { "reserve 3", "Item_weapon", 2, [-1, 1, -1, 2], ["-1", "1", "3", "-1"] }, // from the reserve detail
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Choosing_an_item_moves_it_to_the_character_and_keeps_every_link_in_step(string who, string list, int entry,
        float[] weapons, string[] wearers)
    {
        using var game = Dressed();
        var s = game.Store;
        string panel = Open(game, who);
        game.Click(panel + "/" + list);
        // E_item holds the kind being chosen: 0 for weapons, 1 for armour and 2 for accessories.
        Assert.Equal(0, s.Load(SaveKeys.E_item));
        // every weapon is listed (in the order of what it brings: EquipChoresTests)
        Assert.Equal(["0", "1", "2", "3"], Entries(game, "Item_Content").Order(StringComparer.Ordinal));

        // Entries are named by item number, not by place in the list, so the sort order does not
        // affect which weapon is clicked.
        game.Click("Item_Content/" + entry);
        for (int c = 0; c < weapons.Length; c++) Assert.Equal(weapons[c], Character(game, c)["武器"]);
        for (int w = 0; w < wearers.Length; w++) Assert.Equal(wearers[w], WearerOf(game, ItemKind.Weapon, w));
        AssertLinksHold(s);
        Assert.False(game.IsActive("Item_ScrollView"));
        // The entries must be gone within the click itself, not merely hidden with the list.
        Assert.Empty(game.World.FindObjectsWithTag("item"));
        Assert.False(s.Load(SaveKeys.Reload_Flag));

        // The links above were already right without a frame passing; the texts below are read
        // after one.
        game.Step();
        if (who.StartsWith("slot", StringComparison.Ordinal))
        {
            // Slots count from 1 and the starting characters from 0, so slot 3 means character 2.
            int slot = who[^1] - '0';
            // The character's own 攻撃 stays the bare stat, so the weapon's share is added here: a
            // stat of 10 with weapon 3 shows 19 and +(9).
            int attack = (int)Character(game, slot - 1)["攻撃"] + 6 + entry;
            // the member popup stays open and says what the member wears now
            Assert.True(game.IsActive("TeamPop_Panel"));
            Assert.Equal("武器\n<size=65%>剣" + entry + "</size>", game.Text("TeamPop_Panel/Item_weapon/Caption"));
            Assert.Contains("攻撃：" + attack + _yellow + (6 + entry) + ")", game.Text("Chara_Status_" + slot));
        }
        else
        {
            // the detail is refilled with what the new weapon adds
            Assert.Contains("攻撃：" + (10 + 6 + entry) + _yellow + (6 + entry) + ")", game.Text("Hikae_Pop_t"));
            Assert.False(s.Load(SaveKeys.Hikae_Pop_Reload_Flag));
            Assert.Equal("武器\n<size=65%>剣" + entry + "</size>", game.Text("Hikae_Pop/Item_weapon/Caption"));
        }
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The last character of who is the slot number for a team member and the character number for
    /// a reserve. The returned path matters because both panels have a button called Item_weapon.
    /// </summary>
    private static string Open(GameHarness game, string who)
    {
        string n = who[^1..];
        if (who.StartsWith("slot", StringComparison.Ordinal))
        {
            game.Click("PopupOpen_" + n);
            return "TeamPop_Panel";
        }
        game.Click("Hikae_List/" + n);
        return "Hikae_Pop";
    }

    [Fact]
    public void The_list_shows_every_item_of_the_kind_with_its_wearer()
    {
        using var game = Dressed();
        game.Click("PopupOpen_1");
        var names = game.Store.Load(SaveKeys.name);
        // 名前 holds a key into the name table, not the name itself.
        Assert.Equal(names[Character(game, 0)["名前"]], game.Text("TeamPop_Panel/Title"));
        Assert.Equal("武器\n<size=65%>（なし）</size>", game.Text("TeamPop_Panel/Item_weapon/Caption"));
        Assert.Empty(ScreenCheck.TextThatDoesNotFit(game));
        game.Click("TeamPop_Panel/Item_weapon");
        var worn = game.Object("Item_Content/1");
        Assert.Equal("<size=350%><sprite=\"item_0\" index=5></size>", worn.FindChild("Item_icon")!.GetRequiredComponent<HeroGacha.Engine.UI.Label>().Text);
        // Bonuses of zero are left out: weapon 1 has 6 main, 1 HP and 1 attack, and its zero speed
        // gets no text.
        Assert.Equal("<size=120%>剣1    ATK：6\n</size> <size=120%>HP：1 </size> <size=120%>攻撃：1 </size> ",
            worn.FindChild("Item_text")!.GetRequiredComponent<HeroGacha.Engine.UI.Label>().Text);
        Assert.Equal("<size=100%>" + names[Character(game, 1)["名前"]] + "</size>", worn.FindChild("Chara_text")!.GetRequiredComponent<HeroGacha.Engine.UI.Label>().Text);
        Assert.StartsWith("<size=200%><sprite=\"chara_image_", worn.FindChild("Chara_icon")!.GetRequiredComponent<HeroGacha.Engine.UI.Label>().Text);
        Assert.False(worn.FindChild("Free")!.ActiveSelf);
        var free = game.Object("Item_Content/0");
        Assert.Equal("", free.FindChild("Chara_text")!.GetRequiredComponent<HeroGacha.Engine.UI.Label>().Text);
        game.Step();
        Assert.True(free.FindChild("Free")!.ActiveInHierarchy);
        Assert.Empty(ScreenCheck.TextThatDoesNotFit(game));
        // what lies under the list is covered on purpose; the list's own buttons must all be reachable
        Assert.DoesNotContain(ScreenCheck.ButtonsOutOfReach(game), b => b.StartsWith("'Canvas/Overlay/Item_ScrollView", StringComparison.Ordinal) || b.StartsWith("'Canvas/Overlay/Close_Button", StringComparison.Ordinal));

        // armour and accessories: DEF
        game.Click("Close_Button");
        game.Click("TeamPop_Panel/Item_acce");
        Assert.Equal(2, game.Store.Load(SaveKeys.E_item));
        game.Step();
        Assert.Equal(["0"], Entries(game, "Item_Content"));
        Assert.Equal("<size=120%>指輪    DEF：3\n</size> <size=120%>素早さ：2 </size> ",
            game.Object("Item_Content/0").FindChild("Item_text")!.GetRequiredComponent<HeroGacha.Engine.UI.Label>().Text);
        game.Click("Item_Content/0");
        // 0 is a real item number here; an empty place would read -1.
        Assert.Equal(0, Character(game, 0)["アクセサリー"]);
        AssertLinksHold(game.Store);
    }

    [Fact]
    public void An_empty_kind_lists_nothing_and_closing_chooses_nothing()
    {
        // Dressed adds no armour, which makes it the kind with an empty list.
        using var game = Dressed();
        game.Click("PopupOpen_2");
        game.Click("TeamPop_Panel/Item_armor");
        Assert.Equal(1, game.Store.Load(SaveKeys.E_item));
        game.Step();
        Assert.Empty(Entries(game, "Item_Content"));
        Assert.True(game.IsActive("ItemEmpty"));
        game.Click("Close_Button");
        Assert.False(game.IsActive("Item_ScrollView"));
        Assert.False(game.IsActive("item_panel"));
        Assert.True(game.IsActive("TeamPop_Panel"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void With_no_character_chosen_an_entry_changes_nothing_and_the_list_stays_open()
    {
        using var game = Dressed();
        game.Click("Hikae_List/3");
        game.Click("Hikae_Pop/Item_weapon");
        // as after a cancelled sale: the detail's character is forgotten and no slot popup is open
        game.Store.DeleteKey(SaveKeys.Hikae_No);
        // Cleared after the key is deleted, so that only writes caused by the click are examined.
        game.Writes.Clear();
        game.Click("Item_Content/0");
        // Writes to the default file are tolerated except for the two reload flags; a write to any
        // other file would mean a link had been touched.
        Assert.DoesNotContain(game.Writes, w => w.File != SaveStore.DefaultFile || w.Key is "Reload_Flag" or "Hikae_Pop_Reload_Flag");
        Assert.Equal("-1", WearerOf(game, ItemKind.Weapon, 0));
        Assert.True(game.IsActive("Item_ScrollView"));
        Assert.Equal(4, Entries(game, "Item_Content").Count);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_slot_popup_left_open_by_an_earlier_visit_does_not_dress_the_reserve_character()
    {
        using var game = Dressed();
        game.LoadScene(SceneNames.Gacha);
        // Saved while another scene is loaded, so the team screen starts with slot 1 already
        // marked. That slot belongs to character 0, who would be the one dressed by mistake; hence
        // the check that he still wears nothing.
        game.Store.Save(SaveKeys.Team_Flag, new OrderedDictionary<float, float> { [1] = 0 });
        game.LoadScene(SceneNames.Team);
        game.Step();
        game.Click("Hikae_List/3");
        game.Click("Hikae_Pop/Item_weapon");
        game.Click("Item_Content/0");
        Assert.Equal(0, Character(game, 3)["武器"]);
        Assert.Equal(-1, Character(game, 0)["武器"]);
        AssertLinksHold(game.Store);
    }
}
