/*
 * Drives the item list's ordering, filtering, locking and bulk sale through the screen's own
 * buttons. OnItemList seeds five weapons with two of them worn, lets a test alter the save, then
 * loads the scene; Shown and Marked read the rows back. After each action the tests look at
 * captions, row marks and the save together, so the screen and the stored state have to agree. The
 * last two tests are about layout: texts that fit, buttons within reach, and a list that stays
 * clear of the selection bar.
 */
using HeroGacha.Engine.UI;
using HeroGacha.Inventory;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;
using static HeroGacha.Tests.Gacha.ExtrasFixture;

namespace HeroGacha.Tests.Inventory;

public class ItemListExtrasTests
{
    // weapons by identifier: name, attack, price; 1 is worn by character 0, 3 by character 1
    private static readonly (string Name, int Atk, int Gold)[] _weapons =
        [("折れた剣", 4, 30), ("ロングソード", 11, 45), ("ダガー", 6, 80), ("大剣", 20, 60), ("木の棒", 1, 5)];

    /// <summary>
    /// Seeds the weapons unless a given folder's save already has some, so reopening a save does
    /// not add them twice. The prepare action runs in either case, after the seeding and before the
    /// scene is loaded.
    /// </summary>
    private static GameHarness OnItemList(string? folder = null, Action<SaveStore>? prepare = null)
    {
        var game = GameHarness.Start(saveFolder: folder);
        if (folder is null || !game.Store.KeyExists(SaveKeys.weapon_No))
        {
            for (int i = 0; i < _weapons.Length; i++)
            {
                var (name, atk, gold) = _weapons[i];
                var entry = new OrderedDictionary<string, string> { ["No"] = "0", ["名前"] = name, ["画像ファイル"] = "item_0", ["画像"] = "3", ["Gold"] = gold.ToString() };
                OwnedItems.Add(game.Store, ItemKind.Weapon, OwnedItems.Create(ItemKind.Weapon, entry, atk, [0, 0, 0, 0, 0, 0]));
            }
            OwnedItems.Equip(game.Store, ItemKind.Weapon, 1, 0);
            OwnedItems.Equip(game.Store, ItemKind.Weapon, 3, 1);
        }
        prepare?.Invoke(game.Store);
        game.LoadScene(SceneNames.ItemList);
        game.Step(2);
        return game;
    }

    /// <summary>
    /// A row's object is named after its item's identifier, so the joined names give the list from
    /// top to bottom as identifiers.
    /// </summary>
    private static string Shown(GameHarness game) =>
        string.Join(",", ItemListOrder.Entries(game.Object("Item_Content")).Select(e => e.Name));

    /// <summary>
    /// A mark is a child of the row that is switched on or off, so a hidden mark reads as false.
    /// </summary>
    private static bool Marked(GameHarness game, string id, string mark) => game.IsActive($"Item_Content/{id}/{mark}");

    /// <summary>
    /// The first two numbers are presses of the sort and filter buttons. One sort press orders by
    /// attack (20, 11, 6, 4, 1 gives 3,1,2,0,4), two by price (80, 60, 45, 30, 5 gives 2,3,1,0,4).
    /// One filter press leaves the unworn weapons, two the worn ones, 1 and 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0,1,2,3,4")]
    [InlineData(1, 0, "3,1,2,0,4")]
    [InlineData(2, 0, "2,3,1,0,4")]
    [InlineData(0, 1, "0,2,4")]
    [InlineData(0, 2, "1,3")]
    [InlineData(1, 2, "3,1")]
    [InlineData(2, 1, "2,0,4")]
    public void The_list_orders_and_filters_as_chosen_and_remembers_it_on_the_next_visit(int sorts, int filters, string expected)
    {
        using var game = OnItemList();
        Assert.Equal("0,1,2,3,4", Shown(game)); // identifier order by default
        for (int i = 0; i < sorts; i++) game.Click("Sort_OnClick");
        for (int i = 0; i < filters; i++) game.Click("Filter_OnClick");
        game.Step(2);
        Assert.Equal(expected, Shown(game));
        Assert.Equal("並び：" + ItemListOrder.SortNames[sorts], game.Text("Sort_OnClick/Caption"));

        // Leaving for another scene and coming back rebuilds the list, so order and filter must
        // have been kept outside the scene's objects.
        game.LoadScene(SceneNames.DungeonList);
        game.LoadScene(SceneNames.ItemList);
        game.Step(2);
        Assert.Equal(expected, Shown(game));
        Assert.Equal("表示：" + ItemListOrder.FilterNames[filters], game.Text("Filter_OnClick/Caption"));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Follows weapon 2 through being locked, refused by both ways of selling, unlocked and sold.
    /// The steps build on each other: the refused sales prove something only because the item is
    /// still there to be sold at the end.
    /// </summary>
    [Fact]
    public void A_locked_item_cannot_be_sold_or_picked_and_unlocking_lets_it_go()
    {
        using var game = OnItemList();
        game.Click("Item_Content/2");
        game.Click("Lock_OnClick");
        Assert.Equal([2], game.Store.Load(SaveKeys.weapon_lock));
        Assert.Equal(("ロック解除", "ロック中"), (game.Text("Lock_OnClick/Caption"), game.Text("OnClick_SaleB/Caption")));
        Assert.NotNull(game.WhyUnpressable(game.Object("OnClick_SaleB").GetComponent<Button>()!));
        Assert.True(game.IsActive("Sale_Panel/Window/LockNote"));
        // Calls the handler directly, past the disabled button, so the guard has to refuse by
        // itself. That it did shows below, where identifier 2 is still among the owned weapons.
        game.Object("ItemSaleGuard").GetComponent<ItemSaleGuard>()!.Sell_OnClick(); // even were it pressed
        game.Click("OnClick_SaleC");
        game.Step();
        Assert.True(Marked(game, "2", ItemListOrder.LockMark));
        Assert.False(Marked(game, "1", ItemListOrder.LockMark));

        // the bulk sale passes it over too
        game.Click("Bulk_OnClick");
        game.Click("Item_Content/2");
        game.Click("Item_Content/4");
        // The tap on the locked row is passed over without a pick, while the tap on weapon 4
        // counts.
        Assert.Equal([(ItemKind.Weapon, 4)], game.Object("ItemSaleGuard").GetComponent<ItemSaleGuard>()!.Picked);
        game.Click("BulkSell_OnClick");
        game.Click("BulkYes_OnClick");
        game.Step(2);
        Assert.Equal([0, 1, 2, 3], OwnedItems.Ids(game.Store, ItemKind.Weapon));

        // The finished bulk sale has ended picking, so this tap opens the sale window again
        // instead of picking the row.
        game.Click("Item_Content/2");
        game.Click("Lock_OnClick");
        Assert.Equal("売却する", game.Text("OnClick_SaleB/Caption"));
        Assert.False(game.IsActive("Sale_Panel/Window/LockNote"));
        game.Click("OnClick_SaleB");
        game.Step(2);
        Assert.Equal([0, 1, 3], OwnedItems.Ids(game.Store, ItemKind.Weapon));
        // Neither unlocking nor selling may leave the identifier behind in the saved locks.
        Assert.Empty(game.Store.Load(SaveKeys.weapon_lock));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_bulk_sale_leaves_the_same_save_as_the_same_single_sales_in_the_same_order()
    {
        using var single = OnItemList();
        using var bulk = OnItemList();
        // Prices 60 + 30 + 45 make the 135G expected below. Weapons 3 and 1 are worn and 0 is not,
        // hence the two items that come off.
        int[] order = [3, 0, 1];
        foreach (int id in order)
        {
            single.Click("Item_Content/" + id);
            single.Click("OnClick_SaleB");
            single.Step(2);
        }

        bulk.Click("Bulk_OnClick");
        foreach (int id in order) bulk.Click("Item_Content/" + id);
        Assert.Equal("3個選択中　合計 135G", bulk.Text("BulkText"));
        bulk.Click("BulkSell_OnClick");
        Assert.Equal("3個のアイテムを\n合計135Gで売却しますか？\n<size=80%>装備中の2個は装備から外れます</size>", bulk.Text("Bulk_text"));
        bulk.Click("BulkYes_OnClick");
        bulk.Step(2);

        var a = Files(single);
        var b = Files(bulk);
        // The comforts file may differ in content, yet the next check still compares the full set
        // of file names.
        foreach (var file in a.Keys.Where(f => f != SaveKeys.ComfortsFile)) Assert.True(a[file] == b[file], file + ".json differs");
        Assert.Equal(a.Keys.Order(), b.Keys.Order());
        // Character 1 wore weapon 3; -1 means that nothing is worn, so the sale has to take the
        // weapon off as well as remove it.
        Assert.Equal(-1f, bulk.Store.Load(SaveKeys.character_[1f])["武器"]);
        Assert.Equal(single.Text("Gold_text"), bulk.Text("Gold_text"));
        Assert.Equal("2,4", Shown(bulk));
        // The bar closes by itself once the sale is done, without another press of the bulk
        // button.
        Assert.False(bulk.IsActive("BulkBar"));
        Assert.Empty(bulk.Errors);
    }

    [Fact]
    public void Picks_stay_across_tabs_and_a_cancelled_bulk_sale_sells_nothing()
    {
        using var game = OnItemList();
        game.Click("Bulk_OnClick");
        // While picking, a tap on a row must not open the single sale's window; the check before
        // any tap makes sure that it is not already open.
        Assert.False(game.IsActive("Sale_Panel"));
        game.Click("Item_Content/0");
        game.Click("Item_Content/2");
        game.Click("Item_Content/0"); // a second tap puts it back
        game.Step();
        Assert.True(Marked(game, "2", ItemSaleGuard.PickMark));
        Assert.False(Marked(game, "0", ItemSaleGuard.PickMark));
        // Only weapon 2 at 80G is left, since the second tap on weapon 0 took its 30G off the
        // total again.
        Assert.Equal("1個選択中　合計 80G", game.Text("BulkText"));

        game.Click("BulkSell_OnClick");
        // Declining closes the question but keeps the picks, which the unchanged count on the
        // armour tab confirms.
        game.Click("Bulk_Panel/Window/BulkNo_OnClick");
        Assert.Equal(5, OwnedItems.Ids(game.Store, ItemKind.Weapon).Count);

        // another tab keeps what was picked and counts it by kind
        game.Click("OnClick_Armor");
        game.Step(2);
        Assert.Equal("1個選択中　合計 80G", game.Text("BulkText"));
        Assert.Equal("武器 1　防具 0　アクセサリー 0", game.Text("BulkKinds"));
        game.Click("OnClick_Weapon");
        game.Step(2);
        Assert.True(Marked(game, "2", ItemSaleGuard.PickMark));
        game.Click("Item_Content/2");
        Assert.Equal("0個選択中　合計 0G", game.Text("BulkText"));
        // With nothing picked the sell button is disabled, so a sale of zero items cannot be asked
        // for.
        Assert.False(game.Object("BulkSell_OnClick").GetComponent<Button>()!.Interactable);
        game.Click("Bulk_OnClick");
        Assert.False(game.IsActive("BulkBar"));
        Assert.Equal("まとめて売却", game.Text("Bulk_OnClick/Caption"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_item_screen_with_its_extras_fits_its_text_and_keeps_its_buttons_in_reach()
    {
        using var game = OnItemList();
        game.Click("Bulk_OnClick");
        // Weapon 1 is worn, so the confirmation opened below also carries its extra line about
        // worn items, the tallest form of that text.
        game.Click("Item_Content/1");
        game.Step();
        // The check runs a second time only to build the failure message with the texts that did
        // not fit.
        Assert.True(ScreenCheck.TextThatDoesNotFit(game) is [], string.Join("\n", ScreenCheck.TextThatDoesNotFit(game)));
        var unreachable = ScreenCheck.ButtonsOutOfReach(game);
        // Only these four buttons have to be in reach; others may be listed. The slash and the
        // closing quote make the whole object name match, so Bulk_OnClick is not mistaken for a
        // longer name that ends the same way.
        foreach (var b in new[] { "Sort_OnClick", "Filter_OnClick", "Bulk_OnClick", "BulkSell_OnClick" })
            Assert.DoesNotContain(unreachable, line => line.Contains("/" + b + "'", StringComparison.Ordinal));
        game.Click("BulkSell_OnClick");
        game.Step();
        Assert.True(ScreenCheck.TextThatDoesNotFit(game) is [], string.Join("\n", ScreenCheck.TextThatDoesNotFit(game)));

        // a locked item's confirmation, with the note under its question
        game.Click("Bulk_Panel/Window/BulkNo_OnClick");
        // Picking has to be switched off first, otherwise the next tap would pick the row and the
        // window with the lock button would not open.
        game.Click("Bulk_OnClick");
        game.Click("Item_Content/1");
        game.Click("Lock_OnClick");
        game.Step();
        Assert.True(ScreenCheck.TextThatDoesNotFit(game) is [], string.Join("\n", ScreenCheck.TextThatDoesNotFit(game)));
        Assert.DoesNotContain(ScreenCheck.ButtonsOutOfReach(game), line => line.Contains("/Lock_OnClick'", StringComparison.Ordinal) || line.Contains("/OnClick_SaleC'", StringComparison.Ordinal));
    }

    [Fact]
    public void Six_rows_show_at_once_and_while_picking_the_bar_covers_none_even_scrolled_to_the_end()
    {
        // Ten more weapons make fifteen rows, so the list has enough to fill the view and to
        // scroll.
        using var game = OnItemList(prepare: s =>
        {
            var entry = new OrderedDictionary<string, string> { ["No"] = "0", ["名前"] = "木の棒", ["画像ファイル"] = "item_0", ["画像"] = "3", ["Gold"] = "5" };
            for (int i = 0; i < 10; i++) OwnedItems.Add(s, ItemKind.Weapon, OwnedItems.Create(ItemKind.Weapon, entry, 1, [0, 0, 0, 0, 0, 0]));
        });
        var view = game.Object("Item_ScrollView");
        // A row counts when cutting it to the view leaves it unchanged; one cut off at an edge
        // does not.
        int Whole() => ItemListOrder.Entries(game.Object("Item_Content")).Count(e => view.WorldRect.Intersect(e.WorldRect) == e.WorldRect);
        Assert.True(Whole() >= 6, $"{Whole()} whole rows show");

        game.Click("Bulk_OnClick");
        var scroll = view.GetRequiredComponent<ScrollView>();
        // Read after picking has begun, since the bar shows only then.
        var bar = game.Object("BulkBar").WorldRect;
        foreach (float at in new[] { 1f, 0.5f, 0f })
        {
            scroll.VerticalPosition = at;
            game.Step();
            // Y grows downwards. As the view itself ends above the bar, no row seen through it can
            // lie beneath the bar, at the top, middle or end of the list.
            Assert.True(view.WorldRect.Bottom <= bar.Y, $"the list reaches {view.WorldRect.Bottom}, the bar starts at {bar.Y}");
        }
        game.Click("Bulk_OnClick");
        Assert.False(game.IsActive("BulkBar"));
        // The view must get back the height it gave up to the bar, or fewer than six whole rows
        // would show.
        Assert.True(Whole() >= 6, $"{Whole()} whole rows show once picking is over");
    }
}
