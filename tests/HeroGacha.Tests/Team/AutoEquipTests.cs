using HeroGacha.Inventory;
using HeroGacha.Save;
using HeroGacha.Team;
using HeroGacha.Tests.Harness;
using static HeroGacha.Tests.Gacha.ExtrasFixture;
using static HeroGacha.Tests.Team.TeamFixture;

namespace HeroGacha.Tests.Team;

public class AutoEquipTests
{
    // Characters 0, 1, 2 in slots 1, 2, 3 and 3 in reserve.
    // Weapons: 0 ATK 5 on character 0, 1 ATK 40 free, 2 ATK 20 free, 3 ATK 90 on reserve character 3.
    // Armour: 0 DEF 4 free, 1 DEF 12 on character 1. Accessory: 0 DEF 2 with speed 5, free.
    private static void Bag(SaveStore s)
    {
        AddCharacter(s, team: 0, name: 9);
        foreach (int atk in new[] { 5, 40, 20, 90 }) AddItem(s, ItemKind.Weapon, "剣" + atk, atk);
        AddItem(s, ItemKind.Armor, "鎧4", 4);
        AddItem(s, ItemKind.Armor, "鎧12", 12);
        AddItem(s, ItemKind.Accessory, "指輪", 2, 0, 5, 0, 0, 0, 0);
        Wear(s, 0, ItemKind.Weapon, 0);
        Wear(s, 3, ItemKind.Weapon, 3);
        Wear(s, 1, ItemKind.Armor, 1);
    }

    private static AutoEquipDirector Director(GameHarness game) => game.Object("AutoEquipDirector").GetRequiredComponent<AutoEquipDirector>();

    private static string List(ItemKind kind) => kind switch { ItemKind.Weapon => "Item_weapon", ItemKind.Armor => "Item_armor", _ => "Item_acce" };

    [Fact]
    public void The_plan_for_the_team_gives_each_member_in_slot_order_the_best_free_item()
    {
        using var game = OnTeamScreen(Bag);
        game.Step();
        game.Click("Team_OnClick");
        var plan = Director(game).Shown;
        // slot 1 trades its 5 for the free 40 (never the reserve's 90) and takes the free armour and ring; slot 2 keeps
        // its 12 armour and gets the 20; slot 3 gets the 5 that slot 1 gave up
        Assert.Equal(
            [
                (1, 0f, "Weapon:0>1,Armor:>0,Accessory:>0"),
                (2, 1f, "Weapon:>2"),
                (3, 2f, "Weapon:>0"),
            ],
            plan.Select(m => (m.Slot, m.No, string.Join(",", m.Pieces.Select(p => p.Kind + ":" + p.From + ">" + p.To)))));
        foreach (var m in plan) Assert.True(m.PowerAfter > m.PowerBefore);
        Assert.Contains("戦力 " + plan[0].PowerBefore + " → <color=#7CFC8A>" + plan[0].PowerAfter, game.Text("AutoEquip_text"));
        Assert.Contains("武器：剣5 → 剣40", game.Text("AutoEquip_text"));
        Assert.Contains("防具：（なし） → 鎧4", game.Text("AutoEquip_text"));
        Assert.Empty(ScreenCheck.TextThatDoesNotFit(game));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Confirming_leaves_every_file_as_the_same_choices_made_by_taps_do()
    {
        using var auto = OnTeamScreen(Bag);
        using var taps = OnTeamScreen(Bag);
        auto.Step();
        taps.Step();
        auto.Click("Team_OnClick");
        var plan = Director(auto).Shown.ToList();
        Assert.NotEmpty(plan);
        auto.Click("AutoEquip_Pop/Yes_OnClick");
        auto.Step(3);
        Assert.False(auto.IsActive("AutoEquip_back"));
        Assert.False(auto.IsActive("TeamPop_Panel"));

        foreach (var member in plan)
        {
            taps.Click("PopupOpen_" + member.Slot);
            foreach (var piece in member.Pieces)
            {
                taps.Click("TeamPop_Panel/" + List(piece.Kind));
                taps.Step();
                taps.Click("Item_Content/" + piece.To);
                taps.Step();
            }
            taps.Click("TeamPop_Panel/PopupClose");
        }
        taps.Step(3);

        var a = Files(auto);
        var b = Files(taps);
        Assert.Equal(b.Keys.Order(), a.Keys.Order());
        foreach (var file in b.Keys) Assert.True(a[file] == b[file], file + ".json differs");
        AssertLinksHold(auto.Store);
        // the slots show what was put on
        Assert.Contains("(" + (40 + 0) + ")", auto.Text("Chara_Status_1"));
        Assert.Empty(auto.Errors);
    }

    public static TheoryData<string, string> LockCases => new()
    {
        // what is locked → what slot 1 (character 0, wearing weapon 0) ends up with, weapon/armour/accessory
        { "", "1/0/0" },
        { "Weapon:0", "0/0/0" },        // its own locked weapon stays on it, however much better another is
        { "Weapon:1", "1/0/0" },        // a free item that is locked may still be put on: the lock only keeps it from sale
        { "Weapon:3", "1/0/0" },        // the reserve's weapon is never taken, locked or not
        { "Armor:1", "1/0/0" },         // slot 2's locked armour stays with slot 2
    };

    [Theory]
    [MemberData(nameof(LockCases))]
    public void A_locked_or_worn_item_stays_with_its_wearer(string locked, string slotOne)
    {
        using var game = OnTeamScreen(s =>
        {
            Bag(s);
            foreach (var l in locked.Split(',', StringSplitOptions.RemoveEmptyEntries))
                ItemLocks.SetLocked(s, Enum.Parse<ItemKind>(l.Split(':')[0]), int.Parse(l.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture), true);
        });
        game.Step();
        game.Click("Team_OnClick");
        game.Click("AutoEquip_Pop/Yes_OnClick");
        game.Step(2);
        var c = Character(game, 0);
        Assert.Equal(slotOne, $"{c["武器"]}/{c["防具"]}/{c["アクセサリー"]}");
        Assert.Equal(3, Character(game, 3)["武器"]);
        Assert.Equal(1, Character(game, 1)["防具"]);
        foreach (var kind in OwnedItems.Kinds)
            foreach (int id in OwnedItems.Ids(game.Store, kind))
                Assert.Equal(locked.Contains(kind + ":" + id, StringComparison.Ordinal), ItemLocks.IsLocked(game.Store, kind, id));
        AssertLinksHold(game.Store);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_member_popup_plans_its_member_only_and_a_team_with_nothing_better_is_told_so()
    {
        using var auto = OnTeamScreen(Bag);
        using var taps = OnTeamScreen(Bag);
        auto.Step();
        taps.Step();
        auto.Click("PopupOpen_3");
        auto.Click("TeamPop_Panel/Member_OnClick");
        var plan = Assert.Single(Director(auto).Shown);
        Assert.Equal((3, 2f), (plan.Slot, plan.No));
        // alone, slot 3 may take the best free weapon
        Assert.Equal([new PlannedPiece(ItemKind.Weapon, null, 1), new PlannedPiece(ItemKind.Armor, null, 0), new PlannedPiece(ItemKind.Accessory, null, 0)], plan.Pieces);
        auto.Click("AutoEquip_Pop/Yes_OnClick");
        auto.Step(2);
        Assert.True(auto.IsActive("TeamPop_Panel"));
        Assert.Equal("武器\n<size=65%>剣40</size>", auto.Text("TeamPop_Panel/Item_weapon/Caption"));

        taps.Click("PopupOpen_3");
        foreach (var piece in plan.Pieces)
        {
            taps.Click("TeamPop_Panel/" + List(piece.Kind));
            taps.Step();
            taps.Click("Item_Content/" + piece.To);
            taps.Step();
        }
        auto.Click("TeamPop_Panel/PopupClose");
        taps.Click("TeamPop_Panel/PopupClose");
        auto.Step(2);
        taps.Step(2);
        var a = Files(auto);
        var b = Files(taps);
        foreach (var file in b.Keys) Assert.True(a[file] == b[file], file + ".json differs");

        // once done, the same member has nothing better left
        auto.Click("PopupOpen_3");
        auto.Click("TeamPop_Panel/Member_OnClick");
        Assert.Empty(Director(auto).Shown);
        Assert.True(auto.IsActive("AutoEquip_nothing"));
        Assert.Equal("", auto.Text("AutoEquip_text"));
        Assert.False(auto.IsActive("AutoEquip_Pop/Yes_OnClick"));
        Assert.False(auto.IsActive("AutoEquip_Pop/No_OnClick"));
        auto.Click("AutoEquip_Pop/Close_OnClick");
        Assert.False(auto.IsActive("AutoEquip_back"));
        Assert.Empty(auto.Errors);
    }
}
