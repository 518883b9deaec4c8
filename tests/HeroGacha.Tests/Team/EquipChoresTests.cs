/*
 * Checks the equipment list that opens from a character's popup: the order of its entries and the
 * button that takes an item off. Dressed sets up a known team and bag, the tests open a team or
 * reserve popup and then its item list, and the results are read from the store and the captions.
 * A worn item is linked from both sides, the character's record and the item's, so the tests that
 * unequip by button check that these links still agree.
 */
using HeroGacha.Inventory;
using HeroGacha.Save;
using HeroGacha.Team;
using HeroGacha.Tests.Harness;
using static HeroGacha.Tests.Team.TeamFixture;

namespace HeroGacha.Tests.Team;

public class EquipChoresTests
{
    // Characters 0, 1, 2 in slots 1, 2, 3 and 3 in reserve. Weapons: 0 (ATK 5) free, 1 (ATK 30) free,
    // 2 (ATK 10) on character 0, 3 (ATK 50) on character 1.
    private static GameHarness Dressed() => OnTeamScreen(s =>
    {
        // The fourth character, in reserve because team is 0. The weapons get their ids in the
        // order they are added, 0 to 3, and the Wear calls and expected lists go by those ids.
        AddCharacter(s, team: 0, name: 9);
        foreach (int atk in new[] { 5, 30, 10, 50 }) AddItem(s, ItemKind.Weapon, "剣" + atk, atk);
        Wear(s, 0, ItemKind.Weapon, 2);
        Wear(s, 1, ItemKind.Weapon, 3);
    });

    /// <summary>
    /// The button exists on entries where it is hidden, so what counts is whether it is active. An
    /// entry that is not in the list makes this throw.
    /// </summary>
    private static bool UnequipShown(GameHarness game, string entry) =>
        game.Object("Item_Content/" + entry).FindChild(EquipListOrder.UnequipButton)!.ActiveSelf;

    /// <summary>
    /// Entry ids from top to bottom. In the first case weapon 2 (ATK 10) leads because it is worn,
    /// and then come 50, 30 and 5.
    /// </summary>
    [Theory]
    [InlineData("PopupOpen_1", "TeamPop_Panel", new[] { "2", "3", "1", "0" })]   // worn first, then best to worst
    [InlineData("PopupOpen_2", "TeamPop_Panel", new[] { "3", "1", "2", "0" })]   // its own 50 on top, the rest lose power
    [InlineData("Hikae_List/3", "Hikae_Pop", new[] { "3", "1", "2", "0" })]      // nothing worn: only the change counts
    public void The_list_puts_the_worn_item_first_then_the_rest_by_the_power_they_bring(string open, string panel, string[] order)
    {
        using var game = Dressed();
        game.Click(open);
        game.Step();
        game.Click(panel + "/Item_weapon");
        game.Step();
        Assert.Equal(order, Entries(game, "Item_Content"));
        // The popup itself says whom it dresses, so this works only while it is open.
        var hero = game.Store.Load(SaveKeys.character_[new PopupDirectorTarget(game).No]);
        // The character's power with each listed weapon put on, in the order shown.
        var changes = order.Select(id => HeroPower.With(game.Store, hero, ItemKind.Weapon, game.Store.Load(OwnedItems.Key(ItemKind.Weapon, int.Parse(id, System.Globalization.CultureInfo.InvariantCulture))))).ToList();
        // A worn item leads whatever its power, so it is left out of the ranking check. With
        // nothing worn (-1) the whole list must run from strongest to weakest.
        int first = hero["武器"] == -1 ? 0 : 1;
        // Sorting what is already in falling order changes nothing. The sort is stable, so entries
        // of equal power do not fail the check.
        Assert.Equal(changes.Skip(first).OrderByDescending(c => c), changes.Skip(first));
        // 「外す」 only where the character's own item is
        foreach (var id in order) Assert.Equal(hero["武器"] == float.Parse(id, System.Globalization.CultureInfo.InvariantCulture), UnequipShown(game, id));
        Assert.Empty(ScreenCheck.TextThatDoesNotFit(game));
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData("PopupOpen_1", "TeamPop_Panel", 0f, 2)]
    [InlineData("PopupOpen_2", "TeamPop_Panel", 1f, 3)]
    public void Unequip_takes_the_item_off_by_the_sales_unlinking_and_closes_the_list(string open, string panel, float no, int id)
    {
        using var game = Dressed();
        game.Click(open);
        game.Click(panel + "/Item_weapon");
        game.Step();
        // Opening the list may write too; clearing here makes the first three writes those of the
        // button.
        game.Writes.Clear();
        game.Click("Item_Content/" + id + "/" + EquipListOrder.UnequipButton);
        // the wearer first, as a sale writes it, then the item set free
        Assert.Equal(["character_" + no, "weapon_get_" + id, "Reload_Flag"], game.Writes.Select(w => w.Key).Take(3));
        Assert.Equal(-1, Character(game, no)["武器"]);
        Assert.Equal(OwnedItems.NotWorn, WearerOf(game, ItemKind.Weapon, id));
        // Both sides were changed one after the other; this catches a link left on one side only.
        AssertLinksHold(game.Store);
        // Checked before the next step: the list closes within the click itself.
        Assert.False(game.IsActive("Item_ScrollView"));
        game.Step();
        Assert.Equal("武器\n<size=65%>（なし）</size>", game.Text(panel + "/Item_weapon/Caption"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Unequip_in_the_reserve_detail_and_on_an_item_somebody_else_wears()
    {
        // Armour 0 is on reserve character 3, whose popup is opened, and armour 1 on character 0,
        // so the list shows one item of its own and one that belongs to someone else.
        using var game = OnTeamScreen(s =>
        {
            AddCharacter(s, team: 0, name: 9);
            AddItem(s, ItemKind.Armor, "鎧", 9);
            AddItem(s, ItemKind.Armor, "盾", 4);
            Wear(s, 3, ItemKind.Armor, 0);
            Wear(s, 0, ItemKind.Armor, 1);
        });
        game.Click("Hikae_List/3");
        game.Click("Hikae_Pop/Item_armor");
        game.Step();
        Assert.True(UnequipShown(game, "0"));
        Assert.False(UnequipShown(game, "1"));
        // a button a player cannot see does nothing even when called
        game.Object("Item_Content/1/" + EquipListOrder.UnequipButton).SetActive(true);
        game.Click("Item_Content/1/" + EquipListOrder.UnequipButton);
        // Character 0 keeps armour 1, so the click is refused because of who wears the item and
        // not only because the button was hidden.
        Assert.Equal(1, Character(game, 0)["防具"]);
        game.Click("Item_Content/0/" + EquipListOrder.UnequipButton);
        Assert.Equal(-1, Character(game, 3)["防具"]);
        game.Step();
        Assert.Equal("防具\n<size=65%>（なし）</size>", game.Text("Hikae_Pop/Item_armor/Caption"));
        AssertLinksHold(game.Store);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Unequip_frees_an_item_and_leaves_the_rest_of_the_store_as_a_sale_of_it_would_have_but_for_the_item()
    {
        using var a = Dressed();
        using var b = Dressed();
        // The same weapon, worn by character 0, is taken off in one store and sold in the other.
        // The wearer's record must come out equal, so both ways of losing an item leave the
        // character in the same state.
        OwnedItems.Unequip(a.Store, ItemKind.Weapon, 2);
        OwnedItems.Sell(b.Store, ItemKind.Weapon, 2);
        Assert.Equal(b.Store.Load(SaveKeys.character_[0]), a.Store.Load(SaveKeys.character_[0]));
        // False means nothing was taken off; a free item and an unknown id both answer this way
        // and do not throw.
        Assert.False(OwnedItems.Unequip(a.Store, ItemKind.Weapon, 2));   // nobody wears it now
        Assert.False(OwnedItems.Unequip(a.Store, ItemKind.Weapon, 9));   // no such item
    }

    // the character the open list dresses, as the popup sees it
    private sealed class PopupDirectorTarget(GameHarness game)
    {
        /// <summary>
        /// Asked afresh on each read, so it follows the popup that is open. With no target it is
        /// -1, which is no character's number.
        /// </summary>
        public float No => game.Object("Roster").GetRequiredComponent<PopupDirector>().Target() ?? -1;
    }
}
