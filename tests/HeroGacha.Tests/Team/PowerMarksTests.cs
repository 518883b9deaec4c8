/*
 * Checks the rank and power marks on the team slots, reserve cards, reserve detail and equipment
 * list. Expected powers are worked out by HeroPower from the current save, so these tests check
 * that the screen shows and refreshes the right figure, not the formula itself. OnTeamScreen takes
 * a setup that adds heroes and items, and Step lets the marks catch up before they are read.
 */
using HeroGacha.Gacha;
using HeroGacha.Inventory;
using HeroGacha.Save;
using HeroGacha.Team;
using HeroGacha.Tests.Harness;
using static HeroGacha.Tests.Team.TeamFixture;

namespace HeroGacha.Tests.Team;

public class PowerMarksTests
{
    /// <summary>
    /// Changes the record and saves it back under the same key. The hero value decides the stars,
    /// so tests can choose a rank with it.
    /// </summary>
    private static void SetHeroValue(SaveStore s, float no, float value)
    {
        var c = s.Load(SaveKeys.character_[no]);
        c["英雄値"] = value;
        s.Save(SaveKeys.character_[no], c);
    }

    /// <summary>
    /// Loads the character afresh on each call, so the result includes what is worn at that moment;
    /// a value kept from earlier, like before below, does not follow changes.
    /// </summary>
    private static int PowerOf(GameHarness game, float no) => HeroPower.Of(game.Store, game.Store.Load(SaveKeys.character_[no]));

    private static string PowerText(int power) => "戦力 <color=#FFD659>" + TeamPowerMarks.Number(power) + "</color>";

    /// <summary>
    /// 999 and 1000 lie on either side of the first separator, and the last case needs two.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(1234567, "1,234,567")]
    public void Power_numbers_have_their_thousands_separated(int power, string text) => Assert.Equal(text, TeamPowerMarks.Number(power));

    [Fact]
    public void Every_slot_reserve_card_and_the_detail_show_rank_and_power_and_the_total_sums_the_team()
    {
        // Assigned inside the setup, whose AddCharacter call returns the new number; it is read
        // only after OnTeamScreen has returned.
        float reserve = -1;
        using var game = OnTeamScreen(s =>
        {
            SetHeroValue(s, 0, 45); // ★5
            SetHeroValue(s, 1, 31); // ★4
            reserve = AddCharacter(s, team: 0);
            SetHeroValue(s, reserve, 12); // ★2
            // Slot 1's member wears a weapon, so a mark that ignored equipment would differ from
            // PowerOf.
            Wear(s, 0, ItemKind.Weapon, AddItem(s, ItemKind.Weapon, "大剣", 10, 5, 0, 0, 0, 0, 0));
        });
        game.Step(2);

        // The first two values are set above; 7 is what the third starting character has already.
        float[] heroValues = [45, 31, 7];
        for (int n = 1; n <= 3; n++)
        {
            Assert.Equal(RankMark.Of(heroValues[n - 1]), game.Text($"PopupOpen_{n}/Rank"));
            Assert.Equal(PowerText(PowerOf(game, n - 1)), game.Text($"PopupOpen_{n}/Power"));
        }
        // The loop takes its expected rank from RankMark.Of, so this line ties a hero value of 45
        // to five stars independently.
        Assert.Equal(RankMark.Stars(5), game.Text("PopupOpen_1/Rank"));
        // the empty slot shows no marks, and the total is the three members'
        Assert.Equal(("", ""), (game.Text("PopupOpen_4/Rank"), game.Text("PopupOpen_4/Power")));
        // The reserve character's power is not part of the sum.
        Assert.Equal(TeamPowerMarks.Number(PowerOf(game, 0) + PowerOf(game, 1) + PowerOf(game, 2)), game.Text("TeamPower_total"));

        string card = "Hikae_List/" + NumberText.Float(reserve);
        Assert.Equal((RankMark.Stars(2), PowerText(PowerOf(game, reserve))), (game.Text(card + "/Rank"), game.Text(card + "/Power")));
        game.Click(card);
        game.Step();
        Assert.Equal((RankMark.Stars(2), PowerText(PowerOf(game, reserve))), (game.Text("Hikae_Rank"), game.Text("Hikae_Power")));
        Assert.True(ScreenCheck.TextThatDoesNotFit(game) is [], string.Join("\n", ScreenCheck.TextThatDoesNotFit(game)));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_marks_follow_what_is_put_on_and_who_leaves_the_team()
    {
        using var game = OnTeamScreen(s => AddItem(s, ItemKind.Weapon, "大剣", 30));
        game.Step(2);
        // Both figures are kept from before the sword is worn, to show that the marks really move
        // and do not just agree with the save.
        int before = PowerOf(game, 0);
        string total = game.Text("TeamPower_total");

        game.Click("PopupOpen_1");
        game.Click("Item_weapon");
        game.Step();
        game.Click("Item_Content/0");
        game.Step(3);
        Assert.True(PowerOf(game, 0) > before);
        Assert.Equal(PowerText(PowerOf(game, 0)), game.Text("PopupOpen_1/Power"));
        Assert.NotEqual(total, game.Text("TeamPower_total"));

        // out of the team (its popup is still open): the slot's marks go, the total loses it, and its reserve card shows it
        game.Click("TeamPop_Panel/OUT");
        game.Step(3);
        Assert.Equal(("", ""), (game.Text("PopupOpen_1/Rank"), game.Text("PopupOpen_1/Power")));
        Assert.Equal(TeamPowerMarks.Number(PowerOf(game, 1) + PowerOf(game, 2)), game.Text("TeamPower_total"));
        // The reserve card is named by character number, and slot 1 held character 0.
        Assert.Equal(PowerText(PowerOf(game, 0)), game.Text("Hikae_List/0/Power"));
        Assert.Empty(game.Errors);
    }

    // slot 1's member (character 0) wears a 4-attack sword with 2 speed; what each entry would do to its power
    [Fact]
    public void Each_equipment_entry_shows_the_power_it_would_give_or_take()
    {
        using var game = OnTeamScreen(s =>
        {
            // Items are numbered in the order they are added, so this one is 0 and those below are
            // 1 to 3. Number 2 has the same values as the worn one, which makes its change exactly
            // zero.
            int worn = AddItem(s, ItemKind.Weapon, "折れた剣", 4, 0, 2, 0, 0, 0, 0);
            AddItem(s, ItemKind.Weapon, "大剣", 40);
            AddItem(s, ItemKind.Weapon, "双子の剣", 4, 0, 2, 0, 0, 0, 0);
            AddItem(s, ItemKind.Weapon, "木の枝", 1);
            Wear(s, 0, ItemKind.Weapon, worn);
        });
        game.Click("PopupOpen_1");
        game.Click("Item_weapon");
        game.Step();
        var hero = game.Store.Load(SaveKeys.character_[0f]);
        // With prices the hero as if the item replaced the weapon now worn, so the old sword's
        // attack and speed drop out of the first term and count only in the second.
        int Change(int id) => HeroPower.With(game.Store, hero, ItemKind.Weapon, game.Store.Load(OwnedItems.Key(ItemKind.Weapon, id))) - HeroPower.Of(game.Store, hero);
        string Shown(int id) => game.Text($"Item_Content/{id}/{EquipPowerChange.Mark}");

        // The worn sword has no mark at all, unlike its twin, which shows ±0 although its change
        // is zero as well.
        Assert.Equal("", Shown(0)); // worn now
        Assert.True(Change(1) > 0);
        Assert.Equal("戦力 <color=#7CFC8A>+" + TeamPowerMarks.Number(Change(1)) + "</color>", Shown(1));
        Assert.Equal("戦力 ±0", Shown(2));
        Assert.True(Change(3) < 0);
        // The minus sign is part of the expected text, so the change is negated to give Number a
        // positive value.
        Assert.Equal("戦力 <color=#FF7B7B>−" + TeamPowerMarks.Number(-Change(3)) + "</color>", Shown(3));
        Assert.True(ScreenCheck.TextThatDoesNotFit(game) is [], string.Join("\n", ScreenCheck.TextThatDoesNotFit(game)));
        Assert.Empty(game.Errors);
    }
}
