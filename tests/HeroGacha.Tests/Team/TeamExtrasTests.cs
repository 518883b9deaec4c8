/*
 * Drives the team screen through the game harness and checks the reserve list's sorting and
 * filtering, the lock that blocks a sale, the change shown on equipment entries, and whether text
 * and buttons fit. Each test fills the save store first, because OnTeamScreen runs its callback
 * before it loads the scene, then clicks objects by path and reads captions, list order and stored
 * values. WithReserve adds four characters, which follow the first run's 0, 1 and 2 and so become
 * 3 to 6.
 */
using HeroGacha.Engine.UI;
using HeroGacha.Inventory;
using HeroGacha.Save;
using HeroGacha.Team;
using HeroGacha.Tests.Harness;
using static HeroGacha.Tests.Team.TeamFixture;

namespace HeroGacha.Tests.Team;

public class TeamExtrasTests
{
    // reserve characters 3 … 6: level, hero value (the fixture gives 9, so it is set after), job
    private static readonly (float Level, float Hero, float Job)[] _reserve = [(3, 12, 1), (7, 40, 50), (5, 25, 31), (7, 5, 4)];

    private static GameHarness WithReserve(Action<SaveStore>? more = null) => OnTeamScreen(s =>
    {
        foreach (var (level, hero, job) in _reserve)
        {
            // Team 0 puts the character in reserve instead of a slot. Numbers are handed out as
            // the last one plus one, so the first tuple becomes character 3.
            float no = AddCharacter(s, team: 0, level: level, job: job);
            var c = s.Load(SaveKeys.character_[no]);
            c["英雄値"] = hero;
            s.Save(SaveKeys.character_[no], c);
        }
        // Runs after the four are stored, so a test can refer to characters 3 to 6 by number.
        more?.Invoke(s);
    });

    /// <summary>
    /// The expected orders follow from _reserve. One sort click gives levels 7, 7, 5, 3, with 4
    /// before 6 in the tie; two give hero values 40, 25, 12, 5; three give jobs 1, 4, 31, 50.
    /// Filters go by job: one click keeps jobs 1 and 4, two keep 31, three keep 50.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "3,4,5,6")]
    [InlineData(1, 0, "4,6,5,3")]
    [InlineData(2, 0, "4,5,3,6")]
    [InlineData(3, 0, "3,6,5,4")]
    [InlineData(0, 1, "3,6")]
    [InlineData(0, 2, "5")]
    [InlineData(1, 3, "4")]
    public void The_reserve_orders_and_filters_as_chosen_and_remembers_it(int sorts, int filters, string expected)
    {
        using var game = WithReserve();
        Assert.Equal("3,4,5,6", string.Join(",", Entries(game, "Hikae_List")));
        for (int i = 0; i < sorts; i++) game.Click("Sort_OnClick");
        for (int i = 0; i < filters; i++) game.Click("Filter_OnClick");
        game.Step(3);
        Assert.Equal(expected, string.Join(",", Entries(game, "Hikae_List")));
        Assert.Equal(("並び：" + ReserveExtras.SortNames[sorts], "表示：" + ReserveExtras.FilterNames[filters]),
            (game.Text("Sort_OnClick/Caption"), game.Text("Filter_OnClick/Caption")));

        // Going to another scene and back loads the team screen anew, so the same order afterwards
        // shows that the choice outlives the scene.
        game.LoadScene(SceneNames.Gacha);
        game.LoadScene(SceneNames.Team);
        game.Step(3);
        Assert.Equal(expected, string.Join(",", Entries(game, "Hikae_List")));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_locked_character_survives_the_reserve_sale_and_unlocking_lets_it_go()
    {
        using var game = WithReserve();
        game.Click("Hikae_List/4");
        game.Step();
        game.Click("Hikae_Pop/Lock_OnClick");
        Assert.Equal([4f], game.Store.Load(SaveKeys.character_lock));
        Assert.Equal(("ロック解除", "ロック中"), (game.Text("Hikae_Pop/Lock_OnClick/Caption"), game.Text("Hikae_Pop/OnClick_Sale/Caption")));
        Assert.NotNull(game.WhyUnpressable(game.Object("Hikae_Pop/OnClick_Sale").GetComponent<Button>()!));
        var extras = game.Object("ReserveExtras").GetComponent<ReserveExtras>()!;
        extras.Sale_OnClick(); // were it pressed anyway, and the confirmation's yes too
        Assert.False(game.IsActive("Sale_Pop"));
        extras.SaleYes_OnClick();
        game.Step(2);
        // This holds only if the handlers check the lock themselves, since the calls above did not
        // go through the button.
        Assert.True(game.Store.KeyExists(SaveKeys.character_[4f]));
        Assert.True(game.IsActive("Hikae_List/4/" + ReserveExtras.LockMark));
        Assert.False(game.IsActive("Hikae_List/3/" + ReserveExtras.LockMark));

        game.Click("Hikae_Pop/Lock_OnClick");
        Assert.Equal("売却する", game.Text("Hikae_Pop/OnClick_Sale/Caption"));
        // Read before the sale, so that the check is on the difference: this level 7 character
        // brings 700.
        int gold = game.Store.Load(SaveKeys.Gold);
        game.Click("Hikae_Pop/OnClick_Sale");
        game.Click("OnClick_Sale_Yes");
        game.Step(2);
        Assert.False(game.Store.KeyExists(SaveKeys.character_[4f]));
        Assert.Equal(gold + 700, game.Store.Load(SaveKeys.Gold));
        Assert.Empty(game.Store.Load(SaveKeys.character_lock));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_lock_follows_the_character_the_detail_shows()
    {
        // Only 5 is locked. Opening 6 after it in the same popup would show the locked caption if
        // the popup kept the state of the character before.
        using var game = WithReserve(s => CharacterLocks.SetLocked(s, 5, true));
        game.Click("Hikae_List/5");
        game.Step();
        Assert.Equal("ロック中", game.Text("Hikae_Pop/OnClick_Sale/Caption"));
        game.Click("Hikae_Pop/OnClick_Close");
        game.Click("Hikae_List/6");
        game.Step();
        Assert.Equal("売却する", game.Text("Hikae_Pop/OnClick_Sale/Caption"));
    }

    // the slot 1 member (character 0) wears weapon 0; each entry says what putting it on would change
    [Fact]
    public void Each_equipment_entry_shows_its_change_against_what_the_wearer_has_on_now()
    {
        using var game = OnTeamScreen(s =>
        {
            int worn = AddItem(s, ItemKind.Weapon, "折れた剣", 4, 0, 2, 0, 0, 0, 0);
            AddItem(s, ItemKind.Weapon, "大剣", 10, 5, 0, 0, 0, 0, 1);
            AddItem(s, ItemKind.Weapon, "双子の剣", 4, 0, 2, 0, 0, 0, 0);
            Wear(s, 0, ItemKind.Weapon, worn);
            AddItem(s, ItemKind.Armor, "革の鎧", 3, 0, 0, 0, 0, 1, 0);
            ItemLocks.SetLocked(s, ItemKind.Weapon, 2, true);
        });
        game.Click("PopupOpen_1");
        game.Click("Item_weapon");
        game.Step();
        string Change(int id) => game.Text($"Item_Content/{id}/{EquipCompare.Mark}");
        Assert.Equal("<color=#9FB4FF>装備中</color>", Change(0));
        // Each part is this item less the worn one: HP 5 − 0, speed 0 − 2, attack 10 − 4 from the
        // main values, spirit 1 − 0. Values that stay equal are left out.
        Assert.Equal("<color=#7CFC8A>HP+5</color> <color=#FF7B7B>素早さ−2</color> <color=#7CFC8A>攻撃+6</color> <color=#7CFC8A>精神+1</color>", Change(1));
        // Item 2 has the same numbers as the worn weapon but is a different item, so it reads as
        // no change and not as worn.
        Assert.Equal("変化なし", Change(2));
        // a locked item wears its tag here too, and can still be put on
        Assert.Equal([false, false, true], new[] { 0, 1, 2 }.Select(id => game.IsActive($"Item_Content/{id}/{EquipCompare.LockMark}")));

        // the armour slot is empty: all gain, main value counted as defence
        game.Click("Close_Button");
        game.Click("Item_armor");
        game.Step();
        // Identifiers are counted for each kind apart, so 0 is now the armour, although a weapon 0
        // exists too.
        Assert.Equal("<color=#7CFC8A>防御+3</color> <color=#7CFC8A>魔力+1</color>", Change(0));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_comparison_is_for_the_reserve_character_when_the_list_opens_from_its_detail()
    {
        using var game = WithReserve(s =>
        {
            AddItem(s, ItemKind.Weapon, "大剣", 10);
            Wear(s, 0, ItemKind.Weapon, 0); // worn by a team member, not by the reserve character
        });
        game.Click("Hikae_List/3");
        game.Click("Hikae_Pop/Item_weapon");
        game.Step();
        // Compared against character 0, this weapon would be marked as worn; character 3 has none
        // on, so the full main value is a gain.
        Assert.Equal("<color=#7CFC8A>攻撃+10</color>", game.Text($"Item_Content/0/{EquipCompare.Mark}"));
    }

    [Fact]
    public void The_team_screen_with_its_extras_fits_its_text_and_keeps_its_buttons_in_reach()
    {
        // With all six bonuses set, the comparison has six parts, which makes a long line for the
        // text check at the end.
        using var game = WithReserve(s => AddItem(s, ItemKind.Weapon, "大剣", 10, 5, 5, 5, 5, 5, 5));
        game.Step(2);
        Assert.True(ScreenCheck.TextThatDoesNotFit(game) is [], string.Join("\n", ScreenCheck.TextThatDoesNotFit(game)));
        // Only the sort and filter buttons are judged here; other buttons in the report do not
        // fail the test.
        Assert.DoesNotContain(ScreenCheck.ButtonsOutOfReach(game), line => line.Contains("Sort_OnClick", StringComparison.Ordinal) || line.Contains("Filter_OnClick", StringComparison.Ordinal));
        game.Click("Hikae_List/3");
        game.Step();
        Assert.DoesNotContain(ScreenCheck.ButtonsOutOfReach(game), line => line.Contains("Lock_OnClick", StringComparison.Ordinal));
        game.Click("Hikae_Pop/Item_weapon");
        game.Step();
        Assert.True(ScreenCheck.TextThatDoesNotFit(game) is [], string.Join("\n", ScreenCheck.TextThatDoesNotFit(game)));
    }
}
