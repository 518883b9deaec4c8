/*
 * Checks selling several items at once from the item list, with weapons and armour mixed.
 * OnItemList fills a fresh save, puts some items on characters and only then loads the scene; the
 * tests press buttons by object name and read the result from texts, the ItemSaleGuard's picks and
 * the save. One test plays the same sales singly and in bulk and compares the saved files. The
 * others cover what select-all takes under each order and filter, and where the list stands after
 * either changes.
 */
using HeroGacha.Engine.UI;
using HeroGacha.Inventory;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;
using static HeroGacha.Tests.Gacha.ExtrasFixture;

namespace HeroGacha.Tests.Inventory;

public class BulkSaleTests
{
    // weapons 0 … 4 (ATK 4, 11, 6, 20, 1; 1 worn by character 0, 3 by character 1), armour 0 … 2 (DEF 3, 9, 5; 1 worn by character 2)
    private static GameHarness OnItemList(Action<SaveStore>? prepare = null)
    {
        var game = GameHarness.Start();
        var s = game.Store;
        int[] atk = [4, 11, 6, 20, 1], def = [3, 9, 5];
        foreach (var (kind, mains) in new[] { (ItemKind.Weapon, atk), (ItemKind.Armor, def) })
        {
            for (int i = 0; i < mains.Length; i++)
            {
                // Prices climb by 7 from 10 within each kind, so weapons cost 10, 17, 24, 31, 38
                // and armour 10, 17, 24; the totals in the tests rest on this.
                var entry = new OrderedDictionary<string, string> { ["No"] = "0", ["名前"] = "品" + i, ["画像ファイル"] = "item_0", ["画像"] = "3", ["Gold"] = (10 + 7 * i).ToString() };
                OwnedItems.Add(s, kind, OwnedItems.Create(kind, entry, mains[i], [0, 0, 0, 0, 0, 0]));
            }
        }
        OwnedItems.Equip(s, ItemKind.Weapon, 1, 0);
        OwnedItems.Equip(s, ItemKind.Weapon, 3, 1);
        OwnedItems.Equip(s, ItemKind.Armor, 1, 2);
        // Runs before the scene loads, so the list opens on a save that already holds the extra
        // items or locks.
        prepare?.Invoke(s);
        game.LoadScene(SceneNames.ItemList);
        game.Step(2);
        return game;
    }

    /// <summary>
    /// The picks come in the order they were made, across kinds, and the tests compare that order
    /// too.
    /// </summary>
    private static IReadOnlyList<(ItemKind Kind, int Id)> Picked(GameHarness game) =>
        game.Object("ItemSaleGuard").GetRequiredComponent<ItemSaleGuard>().Picked;

    /// <summary>
    /// The kind must match the open tab before a row is clicked, because rows are named by
    /// identifier alone and weapon 0 and armour 0 share a name.
    /// </summary>
    private static void Tab(GameHarness game, ItemKind kind)
    {
        game.Click(kind switch { ItemKind.Weapon => "OnClick_Weapon", ItemKind.Armor => "OnClick_Armor", _ => "OnClick_Acce" });
        game.Step(2);
    }

    /// <summary>
    /// The order switches tabs at each step and includes two worn items, weapon 3 and armour 1. Its
    /// total is 31 + 10 + 10 + 17 = 68. Rows are still found by identifier after earlier sales, so
    /// a sale must not renumber what remains.
    /// </summary>
    [Fact]
    public void A_bulk_sale_across_tabs_leaves_the_save_the_single_sales_leave_in_the_same_order()
    {
        (ItemKind Kind, int Id)[] order = [(ItemKind.Weapon, 3), (ItemKind.Armor, 0), (ItemKind.Weapon, 0), (ItemKind.Armor, 1)];
        using var single = OnItemList();
        foreach (var (kind, id) in order)
        {
            Tab(single, kind);
            single.Click("Item_Content/" + id);
            single.Click("OnClick_SaleB");
            single.Step(2);
        }

        using var bulk = OnItemList();
        bulk.Click("Bulk_OnClick");
        foreach (var (kind, id) in order)
        {
            Tab(bulk, kind);
            bulk.Click("Item_Content/" + id);
        }
        Assert.Equal(order, Picked(bulk));
        Assert.Equal("4個選択中　合計 68G", bulk.Text("BulkText"));
        Assert.Equal("武器 2　防具 2　アクセサリー 0", bulk.Text("BulkKinds"));
        bulk.Click("BulkSell_OnClick");
        Assert.Equal("4個のアイテムを\n合計68Gで売却しますか？\n<size=80%>装備中の2個は装備から外れます</size>", bulk.Text("Bulk_text"));
        bulk.Click("BulkYes_OnClick");
        bulk.Step(2);

        var a = Files(single);
        var b = Files(bulk);
        Assert.Equal(a.Keys.Order(), b.Keys.Order());
        // The comforts file is exempt from the content comparison only; the key check above still
        // requires it to exist in both saves or in neither.
        foreach (var file in a.Keys.Where(f => f != SaveKeys.ComfortsFile)) Assert.True(a[file] == b[file], file + ".json differs");
        Assert.Equal([1, 2, 4], OwnedItems.Ids(bulk.Store, ItemKind.Weapon));
        Assert.Equal([2], OwnedItems.Ids(bulk.Store, ItemKind.Armor));
        Assert.Empty(Picked(bulk));
        Assert.Empty(bulk.Errors);
    }

    public static TheoryData<int, int, int[], string> SelectAllCases => new()
    {
        // order, filter, weapons locked → what 「すべて選択」 picks, top to bottom of the list as shown
        { 0, 0, [], "0,2,4" },             // everything shown: the worn ones are left out
        { 0, 0, [2], "0,4" },              // and the locked ones
        { 0, 1, [4], "0,2" },              // only what nobody wears
        { 0, 2, [], "1,3" },               // only what somebody wears: the filter says to take them
        { 0, 2, [3], "1" },                // but never a locked one
        { 1, 0, [], "2,0,4" },             // strongest first: picked in the order they show
        { 2, 1, [], "4,2,0" },             // dearest first
    };

    [Theory]
    [MemberData(nameof(SelectAllCases))]
    public void Select_all_picks_what_the_filter_shows_but_locked_and_unless_asked_worn_items(int sorts, int filters, int[] locked, string picked)
    {
        // Locks are written straight to the save, so the cases do not depend on the lock button.
        using var game = OnItemList(s => { foreach (int id in locked) ItemLocks.SetLocked(s, ItemKind.Weapon, id, true); });
        for (int i = 0; i < sorts; i++) game.Click("Sort_OnClick");
        for (int i = 0; i < filters; i++) game.Click("Filter_OnClick");
        game.Step(2);
        Assert.False(game.IsActive("SelectAll_OnClick"));
        game.Click("Bulk_OnClick");
        Assert.False(game.IsActive("SaleHint"));
        game.Click("SelectAll_OnClick");
        // Comparing the joined identifiers checks the order of the picks as well as which they
        // are. With one sort press the attacks 6, 4, 1 of the unworn weapons give 2,0,4.
        Assert.Equal(picked, string.Join(",", Picked(game).Select(p => p.Id)));
        // a second press adds nothing twice; armour picked on its tab joins them
        game.Click("SelectAll_OnClick");
        Tab(game, ItemKind.Armor);
        game.Click("SelectAll_OnClick");
        Assert.Equal(picked.Split(',').Length, Picked(game).Count(p => p.Kind == ItemKind.Weapon));
        // The predicate ignores the item: under filter 2 it empties the sequence, as the worn
        // armour may be picked there, and under the other filters armour 1 has to be absent.
        Assert.DoesNotContain((ItemKind.Armor, 1), Picked(game).Where(_ => filters != 2));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_new_order_or_filter_starts_at_the_top_and_strongest_means_what_it_adds_to_the_team()
    {
        // a speed weapon with little attack: by its main value last, by what it adds to the team first
        using var game = OnItemList(s =>
        {
            var entry = new OrderedDictionary<string, string> { ["No"] = "0", ["名前"] = "疾風の短剣", ["画像ファイル"] = "item_0", ["画像"] = "3", ["Gold"] = "1" };
            for (int i = 0; i < 8; i++) OwnedItems.Add(s, ItemKind.Weapon, OwnedItems.Create(ItemKind.Weapon, entry, 2, [0, 60, 0, 0, 0, 0]));
        });
        var scroll = game.Object("Item_ScrollView").GetRequiredComponent<ScrollView>();
        foreach (var button in new[] { "Sort_OnClick", "Filter_OnClick" })
        {
            // 0 is the end of the list and 1 its top, so each press has to move the list all the
            // way back.
            scroll.VerticalPosition = 0;
            game.Step();
            game.Click(button);
            Assert.Equal(1f, scroll.VerticalPosition);
        }
        // With the press in the loop this makes three, past the filter for worn items, under which
        // the unworn weapon 5 would not be listed.
        game.Click("Filter_OnClick");
        game.Click("Filter_OnClick");
        game.Step(2);
        Assert.Equal("並び：強い順", game.Text("Sort_OnClick/Caption"));
        // The eight added weapons are alike and follow identifiers 0 to 4, so 5 in front also
        // shows that it comes before its equals.
        Assert.Equal("5", ItemListOrder.Entries(game.Object("Item_Content"))[0].Name);
        Assert.Empty(game.Errors);
    }
}
