/*
 * Drives the item list scene through a test harness and checks what it shows, what it saves and in
 * which frame it does so. Tests seed a started game's store with owned items, load the scene and
 * step one frame, then act on it by clicks, taps, keys or pointer moves and read the labels,
 * entries and write log back. Switching kinds or selling empties the list at once, and the next
 * step rebuilds it, so a test has to step before it looks at the new entries. Item and character
 * records point at each other, and the seeding can leave one side dangling on purpose.
 */
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Inventory;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.Inventory;

/// <summary>
/// Several expected numbers rest on the started game's own save: 2500 gold, heroes numbered 0 to 2
/// and a capacity of 70. A change to that starting state shows up here as wrong totals such as 2570
/// or 2585, not as a failure in seeding.
/// </summary>
public class ItemListTests
{
    /// <summary>An owned item as the drop stores it.</summary>
    private sealed record Given(ItemKind Kind, int Id, string Name = "折れた剣", int Main = 4, int Gold = 30, float Wearer = -1, int Icon = 3,
        int[]? Bonuses = null);

    /// <summary>A started game (title done, so the three starting heroes exist) on the item list, after its first frame.</summary>
    private static GameHarness OnItemList(params Given[] items) => OnItemList(_ => { }, items);

    /// <summary>
    /// The order matters: prepare runs after the items are stored, so it can overwrite a list or
    /// the capacity that seeding left behind, and both run before the scene loads, so the first
    /// frame already sees the final save. The caller owns the returned game and disposes it.
    /// </summary>
    private static GameHarness OnItemList(Action<SaveStore> prepare, params Given[] items)
    {
        var game = GameHarness.Start();
        Give(game.Store, items);
        prepare(game.Store);
        game.LoadScene(SceneNames.ItemList);
        game.Step();
        return game;
    }

    /// <summary>
    /// Writes the items straight into the store instead of issuing identifiers, so a test picks its
    /// own numbers and can leave gaps. It needs a started game if a wearer's own record is to be
    /// linked too.
    /// </summary>
    private static void Give(SaveStore s, params Given[] items)
    {
        foreach (var kind in OwnedItems.Kinds)
        {
            // Identifiers are stored in ascending order however the test lists them, because the
            // next identifier is taken from the last one in the list. A kind without items gets no
            // list at all, which differs from an empty list.
            var ids = items.Where(i => i.Kind == kind).Select(i => i.Id).Order().ToList();
            if (ids.Count > 0) s.Save(OwnedItems.ListKey(kind), ids);
        }
        foreach (var g in items)
        {
            var entry = new OrderedDictionary<string, string>
            {
                ["No"] = "0", ["画像ファイル"] = "item_0", ["画像"] = g.Icon.ToString(_inv), ["名前"] = g.Name, ["Gold"] = g.Gold.ToString(_inv),
            };
            var record = OwnedItems.Create(g.Kind, entry, g.Main, g.Bonuses ?? [0, 0, 0, 0, 0, 0]);
            if (g.Wearer >= 0)
            {
                // The item names its wearer even when no such character exists. Wearer 40 or 9
                // therefore gives an item with a dangling link, which the tests on missing wearers
                // depend on.
                record[OwnedItems.Wearer] = NumberText.Float(g.Wearer);
                var key = SaveKeys.character_[g.Wearer];
                // The character's side is linked only if its record is there; saving without this
                // check would create the very character those tests need to be absent.
                if (s.LoadOrNull(key) is { } wearer)
                {
                    wearer[OwnedItems.CharacterField(g.Kind)] = g.Id;
                    s.Save(key, wearer);
                }
            }
            s.Save(OwnedItems.Key(g.Kind, g.Id), record);
        }
    }

    private static readonly IFormatProvider _inv = System.Globalization.CultureInfo.InvariantCulture;

    /// <summary>The entries on screen, in the order they stack.</summary>
    private static List<GameObject> Entries(GameHarness game) =>
        game.Object("Item_Content").Children.Where(c => !c.IsDestroyed).ToList();

    /// <summary>
    /// An entry's object name is its item's identifier as text, so "0,2,5" gives both which items
    /// are listed and their order. Paths such as "Item_Content/1" rely on the same naming.
    /// </summary>
    private static string Names(GameHarness game) => string.Join(",", Entries(game).Select(e => e.Name));

    private static string Label(GameObject entry, string name) => entry.FindChild(name)!.GetRequiredComponent<Label>().Text;

    /// <summary>
    /// A character record holds no name text: its name field is a position in the separately saved
    /// name list, so two loads are needed.
    /// </summary>
    private static string HeroName(SaveStore s, float no) => s.Load(SaveKeys.name)[s.Load(SaveKeys.character_[no])["名前"]];

    /// <summary>
    /// Joining the findings into the message makes a failure print them all, one to a line, instead
    /// of only reporting that there were some.
    /// </summary>
    private static void NoFindings(List<string> found) => Assert.True(found.Count == 0, string.Join("\n", found));

    // ---- the list ----

    [Fact]
    public void The_first_frame_lists_the_weapons_in_identifier_order_each_named_and_tagged_with_its_texts()
    {
        // The weapons are given as 5, 0, 2 and must appear as 0, 2, 5. The armour shares
        // identifier 0 with a weapon, so an entry taken from the wrong kind would show up in the
        // names.
        using var game = OnItemList(
            new Given(ItemKind.Weapon, 5, "ロングソード", 11, 45, Icon: 3),
            new Given(ItemKind.Weapon, 0, "折れた剣", 4, 30, Wearer: 1, Bonuses: [0, 0, 3, 0, 0, 0]),
            new Given(ItemKind.Weapon, 2, "ダガー", 6, 42, Icon: 6),
            new Given(ItemKind.Armor, 0, "破れた服"));
        Assert.Equal("0,2,5", Names(game));
        Assert.All(Entries(game), e => Assert.Equal("item", e.Tag));
        Assert.All(Entries(game), e => Assert.True(e.ActiveInHierarchy));

        // Entry 0 covers the worn case. Its only bonus is the 3 in third place, which is the
        // attack bonus, so the text has one bonus part and nothing for the five zeros.
        var worn = Entries(game)[0];
        Assert.Equal("<size=350%><sprite=\"item_0\" index=3></size>", Label(worn, "Item_icon"));
        Assert.Equal("<size=120%>折れた剣    ATK：4\n</size> <size=120%>攻撃：3 </size> ", Label(worn, "Item_text"));
        var hero = game.Store.Load(SaveKeys.character_[1]);
        // The expected picture is built from the hero's stored record, so the check holds whatever
        // picture that hero has.
        Assert.Equal("<size=200%><sprite=\"chara_image_" + NumberText.Float(hero["画像ファイル"]) + "\" index=" + NumberText.Float(hero["画像"]) + "></size>",
            Label(worn, "Chara_icon"));
        Assert.Equal("<size=100%>" + HeroName(game.Store, 1) + "</size>", Label(worn, "Chara_text"));
        Assert.Equal("売値 30G", Label(worn, "Price_text"));

        var free = Entries(game)[1];
        Assert.Equal("<size=350%><sprite=\"item_0\" index=6></size>", Label(free, "Item_icon"));
        Assert.Equal("<size=120%>ダガー    ATK：6\n</size> ", Label(free, "Item_text"));
        Assert.Equal("", Label(free, "Chara_icon"));
        Assert.Equal("", Label(free, "Chara_text"));

        Assert.False(game.IsActive("Item_Button"));
        Assert.False(game.IsActive("Hikae_Button"));
        Assert.False(game.IsActive("Sale_Panel"));
        Assert.Equal("", game.Text("Empty_text"));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The six bonuses are given in the order HP, 素早さ, 攻撃, 防御, 魔力, 精神. The main value is 7 in each
    /// case; weapons label it ATK, the other two kinds DEF. With [0, 1, 0, 0, 0, 9] only the second
    /// and sixth are shown, and the trailing space after each part belongs to the text.
    /// </summary>
    public static TheoryData<ItemKind, int[], string> Texts => new()
    {
        { ItemKind.Weapon, [0, 0, 0, 0, 0, 0], "<size=120%>剣    ATK：7\n</size> " },
        { ItemKind.Armor, [20, 5, 1, 2, 3, 4],
            "<size=120%>剣    DEF：7\n</size> <size=120%>HP：20 </size> <size=120%>素早さ：5 </size> <size=120%>攻撃：1 </size> "
            + "<size=120%>防御：2 </size> <size=120%>魔力：3 </size> <size=120%>精神：4 </size> " },
        { ItemKind.Accessory, [0, 1, 0, 0, 0, 9], "<size=120%>剣    DEF：7\n</size> <size=120%>素早さ：1 </size> <size=120%>精神：9 </size> " },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void An_entry_shows_the_kinds_main_value_and_only_the_bonuses_above_0(ItemKind kind, int[] bonuses, string text)
    {
        using var game = OnItemList(new Given(kind, 0, "剣", 7, Bonuses: bonuses));
        // The scene opens on weapons, so only the other kinds need a tab press, followed by a
        // frame in which their entries are built.
        if (kind != ItemKind.Weapon)
        {
            game.Click(kind == ItemKind.Armor ? "OnClick_Armor" : "OnClick_Acce");
            game.Step();
        }
        Assert.Equal(text, Label(Entries(game).Single(), "Item_text"));
    }

    [Fact]
    public void A_wearer_whose_record_is_gone_is_not_shown_and_an_identifier_without_a_record_is_passed_over()
    {
        // Seeding saves the list as [0, 2]; the callback then replaces it with [0, 1, 2], so 1 is
        // listed without a record. It gets no entry but still counts, which is why the text reads
        // 3 while two entries are shown.
        using var game = OnItemList(s => s.Save(SaveKeys.weapon_No, [0, 1, 2]), new Given(ItemKind.Weapon, 0, Wearer: 40), new Given(ItemKind.Weapon, 2));
        Assert.Equal("0,2", Names(game));
        Assert.Equal("", Label(Entries(game)[0], "Chara_icon"));
        Assert.Equal("", Label(Entries(game)[0], "Chara_text"));
        Assert.Equal("3/70個", game.Text("kazu_text"));
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(0, 0, 0, 70, "0/70個")]
    [InlineData(0, 3, 0, 70, "3/70個")]
    [InlineData(2, 1, 4, 70, "7/70個")]
    [InlineData(30, 20, 22, 70, "72/70個")]
    [InlineData(1, 0, 0, 100, "1/100個")]
    public void The_count_adds_all_three_kinds_against_the_capacity_whichever_kind_is_shown(int weapons, int armour, int accessories, int max, string shown)
    {
        // Each kind numbers its items from 0, so identifiers overlap between kinds and the total
        // can only be right if the lists are counted apart. With 30, 20 and 22 the text is 72/70:
        // the count isn't cut off at the capacity.
        var items = Enumerable.Range(0, weapons).Select(i => new Given(ItemKind.Weapon, i))
            .Concat(Enumerable.Range(0, armour).Select(i => new Given(ItemKind.Armor, i)))
            .Concat(Enumerable.Range(0, accessories).Select(i => new Given(ItemKind.Accessory, i))).ToArray();
        using var game = OnItemList(s => s.Save(SaveKeys.item_max, max), items);
        Assert.Equal(shown, game.Text("kazu_text"));
        Assert.Equal(weapons, Entries(game).Count);
        // The empty message follows the kind on screen, not the whole bag: with no weapons and
        // three pieces of armour it is shown although the count says 3/70.
        Assert.Equal(weapons == 0, game.Text("Empty_text").Length > 0);
        game.Click("OnClick_Acce");
        game.Step();
        Assert.Equal(shown, game.Text("kazu_text"));
        Assert.Equal(accessories, Entries(game).Count);
    }

    [Fact]
    public void Without_any_lists_or_capacity_the_list_is_empty_and_counts_0_of_the_starting_capacity()
    {
        using var game = GameHarness.Start();
        // With the capacity key gone the screen must fall back to 70 by itself rather than show 0
        // or fail.
        game.Store.DeleteKey(SaveKeys.item_max);
        game.LoadScene(SceneNames.ItemList);
        game.Step();
        Assert.Empty(Entries(game));
        Assert.Equal("0/70個", game.Text("kazu_text"));
        Assert.Equal("武器を持っていません\nダンジョンで手に入れましょう", game.Text("Empty_text"));
        Assert.Empty(game.Errors);
    }

    // ---- switching kinds ----

    [Fact]
    public void A_tab_clears_the_entries_in_its_frame_and_builds_the_new_kind_once_in_the_next()
    {
        using var game = OnItemList(new Given(ItemKind.Weapon, 0), new Given(ItemKind.Weapon, 1), new Given(ItemKind.Armor, 3, "破れた服"));
        game.Click("OnClick_Armor");
        // Checked before any step: the press itself clears the old entries, so no frame shows the
        // old kind under the new tab.
        Assert.Empty(Entries(game));
        game.Step();
        Assert.Equal("3", Names(game));
        var built = Entries(game).Single();
        // Five more frames must keep the very same object. Comparing by reference catches a list
        // that is rebuilt every frame, which would look identical by name.
        game.Step(5);
        Assert.Same(built, Entries(game).Single());
        Assert.StartsWith("<size=120%>破れた服    DEF：", Label(built, "Item_text"), StringComparison.Ordinal);

        game.Click("OnClick_Weapon");
        game.Step();
        Assert.Equal("0,1", Names(game));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Two_tabs_before_the_list_is_rebuilt_end_with_the_second_kind()
    {
        using var game = OnItemList(new Given(ItemKind.Weapon, 0), new Given(ItemKind.Armor, 1), new Given(ItemKind.Accessory, 2));
        // No step between the presses, so the second arrives while the first rebuild is still
        // pending. Only accessory 2 may appear; armour 1 beside it would mean both rebuilds ran.
        game.Click("OnClick_Armor");
        game.Click("OnClick_Acce");
        game.Step();
        Assert.Equal("2", Names(game));
        Assert.True(game.World.Find("ItemList")!.GetRequiredComponent<ItemList_Gen>().Acce_Flag);

        // both in one frame: the later press wins
        game.World.QueueClick(game.Object("OnClick_Weapon").GetRequiredComponent<Button>());
        // Queued clicks wait for the frame to handle them, unlike the direct clicks above. That
        // takes two steps: one to handle both presses, one to build the list for the later one.
        game.World.QueueClick(game.Object("OnClick_Armor").GetRequiredComponent<Button>());
        game.Step(2);
        Assert.Equal("1", Names(game));
    }

    [Fact]
    public void The_shown_kinds_tab_is_lit()
    {
        using var game = OnItemList();
        Color4 Face(string tab) => game.Object(tab).GetRequiredComponent<Image>().Color;
        // The lit colour is sampled from the weapon tab, lit on opening, and compared with the
        // other tabs, so no colour value is fixed here. The face changes with the press, without a
        // step.
        var lit = Face("OnClick_Weapon");
        Assert.NotEqual(lit, Face("OnClick_Armor"));
        game.Click("OnClick_Acce");
        Assert.Equal(lit, Face("OnClick_Acce"));
        Assert.NotEqual(lit, Face("OnClick_Weapon"));
    }

    // ---- selling ----

    [Fact]
    public void Selling_a_worn_item_clears_the_wearers_slot_before_its_record_goes_then_pays_and_rebuilds()
    {
        using var game = OnItemList(new Given(ItemKind.Armor, 0, "破れた服"), new Given(ItemKind.Armor, 1, "鉄の鎧", 16, 70, Wearer: 2));
        game.Click("OnClick_Armor");
        game.Step();
        game.Tap("Item_Content/1");
        Assert.True(game.IsActive("Sale_Panel"));
        Assert.Equal("「鉄の鎧」を\n70Gで売却しますか？\n<size=80%>" + HeroName(game.Store, 2) + "の装備から外れます</size>", game.Text("Sale_text"));
        Assert.Equal("2/70個", game.Text("kazu_text"));

        // Seeding and opening the panel may have written too; clearing the log here leaves exactly
        // the writes of the sale.
        game.Writes.Clear();
        game.Click("OnClick_SaleB");
        // The order is the point of this check. The wearer's slot is emptied first, so at no
        // moment does a character name an item whose record is already deleted, and the identifier
        // leaves the list last. Keys in the default file are shown without a file prefix.
        Assert.Equal(
            ["character:character_2", "Gold", "armor_get:armor_get_1 deleted", "armor_No"],
            game.Writes.Select(w => (w.File == SaveStore.DefaultFile ? "" : w.File + ":") + w.Key + (w.IsDelete ? " deleted" : "")));
        Assert.Equal(-1f, game.Store.Load(SaveKeys.character_[2])["防具"]);
        // 2500 at the start plus the price of 70.
        Assert.Equal(2570, game.Store.Load(SaveKeys.Gold));
        Assert.Equal("2570G", game.Text("Gold_text"));
        Assert.False(game.Store.KeyExists(SaveKeys.armor_get_[1]));
        Assert.Equal([0], game.Store.Load(SaveKeys.armor_No));
        Assert.False(game.IsActive("Sale_Panel"));

        Assert.Empty(Entries(game));
        game.Step();
        Assert.Equal("0", Names(game));
        Assert.Equal("1/70個", game.Text("kazu_text"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Selling_a_free_item_touches_no_character_and_a_wearer_who_is_gone_is_not_made_up()
    {
        // Accessory 4 names character 9, who has no record. Selling it must neither write to the
        // character file nor create character 9 with an empty slot, yet must still pay its 60.
        using var game = OnItemList(new Given(ItemKind.Weapon, 0, Gold: 25), new Given(ItemKind.Accessory, 4, "歪んだ指輪", 1, 60, Wearer: 9));
        game.Tap("Item_Content/0");
        Assert.Equal("「折れた剣」を\n25Gで売却しますか？", game.Text("Sale_text"));
        game.Writes.Clear();
        game.Click("OnClick_SaleB");
        Assert.DoesNotContain(game.Writes, w => w.File == CharacterRecords.File);

        game.Click("OnClick_Acce");
        game.Step();
        game.Tap("Item_Content/4");
        game.Writes.Clear();
        game.Click("OnClick_SaleB");
        Assert.DoesNotContain(game.Writes, w => w.File == CharacterRecords.File);
        Assert.False(game.Store.KeyExists(SaveKeys.character_[9]));
        Assert.Equal(2500 + 25 + 60, game.Store.Load(SaveKeys.Gold));
        game.Step();
        Assert.Equal("0/70個", game.Text("kazu_text"));
    }

    [Theory]
    [InlineData("OnClick_SaleC")]
    [InlineData("Escape")]
    public void A_cancelled_sale_changes_nothing(string how)
    {
        using var game = OnItemList(new Given(ItemKind.Weapon, 0, Wearer: 0), new Given(ItemKind.Weapon, 1));
        game.Tap("Item_Content/0");
        game.Writes.Clear();
        if (how == "Escape")
        {
            // A key press is only taken up by the next frame, so this path needs its own step,
            // while the button's click acts at once.
            game.Host.PressKey(Key.Escape);
            game.Step();
        }
        else game.Click(how);
        Assert.False(game.IsActive("Sale_Panel"));
        // Extra frames give a delayed write or rebuild the chance to show itself before the log is
        // checked.
        game.Step(3);
        Assert.Empty(game.Writes);
        Assert.Equal("0,1", Names(game));
        Assert.Equal("2500G", game.Text("Gold_text"));
        // 0 is a real identifier here, the weapon still worn; an emptied slot would read -1.
        Assert.Equal(0f, game.Store.Load(SaveKeys.character_[0])["武器"]);
    }

    public static TheoryData<int[], int, int> Reuse => new()
    {
        { [0, 1, 2], 2, 2 },   // the highest goes: its identifier comes again
        { [0, 1, 2], 1, 3 },   // one below: the next is past the last
        { [0], 0, 0 },         // the only one: the list is empty, the next is 0
    };

    [Theory]
    [MemberData(nameof(Reuse))]
    public void After_a_sale_the_next_item_of_the_kind_gets_the_last_identifier_plus_one(int[] owned, int sold, int next)
    {
        // Selling 1 out of [0, 1, 2] leaves [0, 2], whose last entry gives 2 + 1 = 3; the gap at 1
        // isn't filled. Armour 7 is there to show that a weapon sale leaves the other numbering
        // alone, so its next is 8.
        using var game = OnItemList(owned.Select(id => new Given(ItemKind.Weapon, id)).Append(new Given(ItemKind.Armor, 7)).ToArray());
        game.Tap("Item_Content/" + sold.ToString(_inv));
        game.Click("OnClick_SaleB");
        Assert.Equal(owned.Where(id => id != sold), game.Store.Load(SaveKeys.weapon_No));
        Assert.Equal(next, OwnedItems.IssueId(game.Store, ItemKind.Weapon));
        Assert.Equal(8, OwnedItems.IssueId(game.Store, ItemKind.Armor));
    }

    [Fact]
    public void Every_item_sold_one_by_one_leaves_the_links_whole_and_the_bag_empty()
    {
        using var game = OnItemList(
            new Given(ItemKind.Weapon, 0, Wearer: 0), new Given(ItemKind.Weapon, 1, Wearer: 1), new Given(ItemKind.Weapon, 2),
            new Given(ItemKind.Armor, 0, Wearer: 0), new Given(ItemKind.Accessory, 3, Wearer: 2));
        // Tracks the expected balance: the five items all have the default price of 30, so it ends
        // at 2500 + 150 = 2650.
        int gold = 2500;
        foreach (var (tab, count) in new[] { ("OnClick_Weapon", 3), ("OnClick_Armor", 1), ("OnClick_Acce", 1) })
        {
            game.Click(tab);
            game.Step();
            for (int i = 0; i < count; i++)
            {
                // The last entry on screen is sold each time, by the name it has at that moment.
                // The step at the end of the loop is needed because the sale has emptied the list
                // and the next round needs the rebuilt entries.
                game.Tap("Item_Content/" + Entries(game)[^1].Name);
                game.Click("OnClick_SaleB");
                gold += 30;
                game.Step();
            }
            Assert.Empty(Entries(game));
        }
        Assert.Equal("0/70個", game.Text("kazu_text"));
        Assert.Equal(gold, game.Store.Load(SaveKeys.Gold));
        // Goes through the characters in the saved list, not just the three wearers, so a sale
        // that emptied or filled the wrong slot is caught as well.
        foreach (var no in game.Store.Load(SaveKeys.character_No))
        {
            var hero = game.Store.Load(SaveKeys.character_[no]);
            Assert.All(OwnedItems.Kinds, kind => Assert.Equal(-1f, hero[OwnedItems.CharacterField(kind)]));
        }
        Assert.Empty(game.Errors);
    }

    // ---- what the player sees ----

    [Fact]
    public void A_full_bag_of_the_longest_names_and_every_bonus_fits_scrolls_and_its_sale_panel_is_modal()
    {
        // The first three weapons are worn so that their entries also carry the wearer's texts.
        // Twelve entries are more than the view holds, which the scrolling below needs.
        var items = Enumerable.Range(0, 12).Select(i => new Given(ItemKind.Weapon, i, "ハートオブアイアン", 300, 320, Wearer: i < 3 ? i : -1,
            Bonuses: [20, 5, 20, 20, 20, 20])).ToArray();
        using var game = OnItemList(items);
        game.Step();
        NoFindings(ScreenCheck.TextThatDoesNotFit(game));
        NoFindings(ScreenCheck.ButtonsOutOfReach(game));

        // the wheel brings the last entry into view
        var scroll = game.Object("Item_ScrollView").GetRequiredComponent<ScrollView>();
        var view = scroll.GameObject.WorldRect;
        // Y grows downwards, so a top edge greater than the view's bottom means the last entry
        // starts out of sight.
        Assert.True(Entries(game)[^1].WorldRect.Y > view.Bottom);
        game.Host.MovePointer(view.Center);
        game.Host.Wheel(-30);
        game.Step();
        Assert.True(Entries(game)[^1].WorldRect.Bottom <= view.Bottom + 0.5f);
        game.Tap("Item_Content/11");
        Assert.True(game.IsActive("Sale_Panel"));
        NoFindings(ScreenCheck.TextThatDoesNotFit(game));
        var unreachable = ScreenCheck.ButtonsOutOfReach(game);
        // While the panel is open, buttons beneath it are expected to be out of reach, but only
        // because the panel covers them. The panel's own sell and cancel buttons must not be among
        // them.
        Assert.All(unreachable, line => Assert.Contains("covered by 'Canvas/Overlay/Sale_Panel", line, StringComparison.Ordinal));
        Assert.DoesNotContain(unreachable, line => line.Contains("OnClick_Sale", StringComparison.Ordinal));
        game.Click("OnClick_SaleC");

        // and a drag brings the first back
        game.Host.PointerDown(view.Center);
        // A step after each pointer change lets the scene see the drag as separate moves. It goes
        // far past the top, so the position must stop at 1, and letting go must not count as a tap
        // that opens the sale panel.
        game.Step();
        game.Host.MovePointer(view.Center + new Vec2(0, 600));
        game.Step();
        game.Host.MovePointer(view.Center + new Vec2(0, 2400));
        game.Step();
        game.Host.PointerUp();
        game.Step();
        Assert.False(game.IsActive("Sale_Panel"));
        Assert.Equal(1f, scroll.VerticalPosition);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_banner_reaches_the_list_and_a_new_kind_starts_at_the_top()
    {
        using var game = GameHarness.Start();
        Give(game.Store, Enumerable.Range(0, 10).Select(i => new Given(ItemKind.Weapon, i)).Append(new Given(ItemKind.Armor, 0)).ToArray());
        // Comes in by the title and the banner instead of loading the scene directly, so the way
        // there is tested too. The 30 steps leave time for the scene change.
        game.PressAnywhere();
        game.Step();
        game.Tap("BItem_OnClick");
        game.Step(30);
        Assert.Equal(SceneNames.ItemList, game.Scene);
        Assert.Equal(10, Entries(game).Count);
        var scroll = game.Object("Item_ScrollView").GetRequiredComponent<ScrollView>();
        // 0 is the bottom and 1 the top. Starting from the bottom makes the check meaningful, as
        // an untouched list would already be at 1.
        scroll.VerticalPosition = 0;
        game.Click("OnClick_Armor");
        Assert.Equal(1f, scroll.VerticalPosition);
    }
}
