/*
 * Checks how a won battle's item drops are rolled, stored and shown, first through ItemDrops.Roll
 * on an in-memory store, then through the MAP_1_Result controller in a small scene. Draws supplies
 * scripted numbers and notes the ranges asked for, so the roll tests can pin the order of draws as
 * well as the items that come out. The controller tests start from OnResultPanel, which prepares
 * the store before the scene loads. Result 3 in the store, followed by a step, is what sets off
 * the roll there.
 */
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Inventory;
using HeroGacha.MasterData;
using HeroGacha.Rewards;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.Rewards;

public class ItemDropsTests
{
    /// <summary>Hands out scripted draws and notes every range asked for.</summary>
    private sealed class Draws(params int[] values) : IRandomRange
    {
        private readonly ScriptedRandom _script = new(values);

        public List<(int Min, int Max)> Asked { get; } = [];

        public int Range(int min, int maxExclusive)
        {
            // Noted before the script is asked, so the range stays on record even if the script
            // cannot answer.
            Asked.Add((min, maxExclusive));
            return _script.Range(min, maxExclusive);
        }
    }

    /// <summary>
    /// Each test builds its own store holding the catalogue but no owned items, so identifiers
    /// start at 0 and a test may edit an entry without touching the others.
    /// </summary>
    private static SaveStore Catalogue()
    {
        var s = SaveStore.InMemory();
        ItemCatalogue.WriteAll(s);
        return s;
    }

    /// <summary>
    /// The bonus ranges in draw order: HP, speed, attack, defence, magic, spirit. The upper end is
    /// exclusive, so speed reaches 5 and the rest 20. Draws below 0 are stored as 0, so 21 of the
    /// 41 possible HP values give no bonus.
    /// </summary>
    private static readonly (int, int)[] _bonuses = [(-20, 21), (-20, 6), (-20, 21), (-20, 21), (-20, 21), (-20, 21)];

    /// <summary>
    /// The number is (stage - 1) × 10 + k: stage 12 with kind digit 8 gives 11 × 10 + 8 = 118.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(1, 8, 8)]
    [InlineData(2, 3, 13)]
    [InlineData(12, 0, 110)]
    [InlineData(12, 8, 118)]
    [InlineData(23, 5, 225)]
    public void The_catalogue_number_is_the_stage_less_one_followed_by_the_kind_digit(int stage, int k, int number) =>
        Assert.Equal(number, ItemDrops.CatalogueNumber(stage, k));

    [Fact]
    public void Three_drops_draw_count_then_per_item_kind_main_value_and_six_bonuses_in_order()
    {
        var s = Catalogue();
        // three items of tier 11: weapon 110 (92–108), armour 115 (36–58), accessory 117 (6–24)
        var r = new Draws(3,
            0, 100, -5, 0, 3, -20, 20, 0,
            5, 40, 7, 5, -1, -1, -1, 1,
            7, 24, 20, -20, 0, 0, 0, 0);
        var drops = ItemDrops.Roll(s, r, 12);

        // One count, then eight draws per item. The main value's range depends on the kind drawn
        // just before it, so a changed order would shift every later scripted number onto another
        // question.
        Assert.Equal(
            [(1, 4), (0, 9), (92, 109), .. _bonuses, (0, 9), (36, 59), .. _bonuses, (0, 9), (6, 25), .. _bonuses],
            r.Asked);
        Assert.Equal([ItemKind.Weapon, ItemKind.Armor, ItemKind.Accessory], drops.Select(d => d.Kind));
        Assert.Equal([110, 115, 117], drops.Select(d => d.CatalogueNumber));
        Assert.Equal([0, 0, 0], drops.Select(d => d.Id));

        // The weapon's bonus draws -5, 0, 3, -20, 20, 0 are stored as 0, 0, 3, 0, 20, 0. A weapon
        // record keeps its main value third, while armour and accessories have it fifth, after the
        // image and its index.
        Assert.Equal(["44", "キリジ", "100", "item_0", "3", "0", "0", "3", "0", "20", "0", "210", "-1"],
            s.Load(SaveKeys.weapon_get_[0]).Values);
        Assert.Equal(["23", "フルプレート", "item_0", "4", "40", "7", "5", "0", "0", "0", "1", "150", "-1"],
            s.Load(SaveKeys.armor_get_[0]).Values);
        Assert.Equal(["34", "高価な指輪", "item_0", "1", "24", "20", "0", "0", "0", "0", "0", "300", "-1"],
            s.Load(SaveKeys.acce_get_[0]).Values);
        // Identifiers are counted per kind, so three drops of different kinds all get 0.
        Assert.Equal([0], s.Load(SaveKeys.weapon_No));
        Assert.Equal([0], s.Load(SaveKeys.armor_No));
        Assert.Equal([0], s.Load(SaveKeys.acce_No));

        Assert.Equal("<size=200%><sprite=\"item_0\" index=3></size>", drops[0].IconText);
        // Bonuses stored as 0 are left out of the text, so of this weapon's six only attack 3 and
        // magic 20 appear.
        Assert.Equal("<size=100%>キリジ    ATK：100\n</size> <size=100%>攻撃：3 </size> <size=100%>魔力：20 </size> ", drops[0].Text);
        Assert.Equal("<size=100%>フルプレート    DEF：40\n</size> <size=100%>HP：7 </size> <size=100%>素早さ：5 </size> <size=100%>精神：1 </size> ",
            drops[1].Text);
        Assert.Equal("<size=100%>高価な指輪    DEF：24\n</size> <size=100%>HP：20 </size> ", drops[2].Text);
    }

    [Fact]
    public void An_item_whose_bonuses_all_came_out_0_shows_only_its_name_and_main_value()
    {
        var s = Catalogue();
        var drops = ItemDrops.Roll(s, new Draws(1, 4, 2, 0, -3, -20, 0, -1, -19), 1);
        Assert.Equal("<size=100%>破れた服    DEF：2\n</size> ", Assert.Single(drops).Text);
        Assert.Equal("<size=200%><sprite=\"item_0\" index=8></size>", drops[0].IconText);
    }

    [Theory]
    [InlineData(1, 7, 0, 2)]      // 歪んだ指輪 0–1
    [InlineData(23, 3, 1, 501)]   // ジャッジメント 1–500
    [InlineData(23, 5, 100, 251)] // ユーク 100–250
    public void The_main_value_is_drawn_from_the_entrys_range_both_ends_included(int stage, int k, int min, int maxExclusive)
    {
        // The main value is the third question, after count and kind, hence Asked[2]. The
        // exclusive upper bound is the entry's highest value plus one: 100–250 is asked as (100,
        // 251).
        var r = new Draws(1, k, min, 0, 0, 0, 0, 0, 0);
        ItemDrops.Roll(Catalogue(), r, stage);
        Assert.Equal((min, maxExclusive), r.Asked[2]);
    }

    /// <summary>
    /// The roll reads the entry from the store, so narrowing the saved record to 4–4 is enough to
    /// steer it. The script fixes one item of kind 0 and the seeded source answers whatever is
    /// asked after that, so the test holds for twenty different continuations.
    /// </summary>
    [Fact]
    public void An_entry_whose_lowest_and_highest_value_agree_always_gives_that_value()
    {
        var s = Catalogue();
        var entry = s.Load(SaveKeys.weapon_[0]);
        entry["minATK"] = "4";
        entry["maxATK"] = "4";
        s.Save(SaveKeys.weapon_[0], entry);
        for (ulong seed = 1; seed <= 20; seed++)
        {
            var r = new ScriptedRandom([1, 0], new SeededRandom(seed));
            Assert.Equal(4, new OwnedItem(Assert.Single(ItemDrops.Roll(s, r, 1)).Record).Int("ATK"));
        }
    }

    /// <summary>
    /// The next identifier is the last in the list plus one, and gaps are not filled: {0, 2} gives
    /// 3, not 1. Had 2 been sold, the list would end at 0 and the next drop would be 1 again.
    /// </summary>
    [Fact]
    public void A_new_drop_takes_the_identifier_after_the_last_so_a_sold_highest_one_comes_again()
    {
        var s = Catalogue();
        s.Save(SaveKeys.weapon_No, new List<int> { 0, 1 });
        s.Save(SaveKeys.acce_No, new List<int> { 0, 2 });
        var drops = ItemDrops.Roll(s, new Draws(2, 1, 2, 0, 0, 0, 0, 0, 0, 6, 3, 0, 0, 0, 0, 0, 0), 1);
        Assert.Equal([2, 3], drops.Select(d => d.Id));
        Assert.Equal([0, 1, 2], s.Load(SaveKeys.weapon_No));
        Assert.Equal([0, 2, 3], s.Load(SaveKeys.acce_No));
    }

    /// <summary>
    /// Stage 24 with kinds 0 and 6 leads to numbers 230 and 236, and stage 0 to -10 and -4, where
    /// no entry exists. Such an item is dropped from the result before its main value or bonuses
    /// are drawn, so a script of three numbers is enough.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(24)]
    [InlineData(-1)]
    public void A_stage_without_catalogue_entries_drops_nothing_and_draws_only_count_and_kinds(int stage)
    {
        var s = Catalogue();
        var r = new Draws(2, 0, 6);
        Assert.Empty(ItemDrops.Roll(s, r, stage));
        Assert.Equal([(1, 4), (0, 9), (0, 9)], r.Asked);
        Assert.Equal(0, OwnedItems.Count(s));
    }

    // ---- the controller on a panel of its own ----

    private static (GameHarness Game, MAP_1_Result Drops) OnResultPanel(Action<SaveStore> prepare)
    {
        var game = GameHarness.Start();
        game.World.RegisterScene("DropPanel", w =>
        {
            var panel = w.CreateObject("Get_item_panel");
            var entry = w.CreateObject("Get_item_list", panel);
            var drops = w.CreateObject("Drops");
            drops.AddComponent(new MAP_1_Result
            {
                Get_item_panel = panel, Get_item_list = entry,
                item_icon = w.CreateObject("item_icon", entry).AddComponent<Label>(),
                item_text = w.CreateObject("item_text", entry).AddComponent<Label>(),
            });
        });
        // Has to come before the scene loads, so that the controller starts with the prepared save
        // already in place.
        prepare(game.Store);
        game.LoadScene("DropPanel");
        return (game, game.Object("Drops").GetRequiredComponent<MAP_1_Result>());
    }

    /// <summary>
    /// The cleared stage becomes the higher of the old value and the stage just won: 4 and 5 give
    /// 5, while 5 and 1 stay at 5.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(4, 5, 5)]
    [InlineData(5, 1, 5)]
    public void A_won_battle_records_the_stage_lists_its_drops_once_and_hands_back_result_0(int clearBefore, int stage, int clearAfter)
    {
        var (game, drops) = OnResultPanel(s =>
        {
            s.Save(SaveKeys.Dungeon_clear, clearBefore);
            s.Save(SaveKeys.Dungeon_select, stage);
            // Only the identifier list is filled, with no item records behind it; that is enough
            // for the count below.
            s.Save(SaveKeys.weapon_No, Enumerable.Range(0, 69).ToList());
        });
        using var _ = game;
        Assert.False(game.IsActive("Get_item_panel"));
        // The script settles the drop count at 3 and the seeded source supplies the kinds and
        // values, which the test then compares with the controller's own Drops.
        game.World.Random = new ScriptedRandom([3], new SeededRandom(7));
        game.Store.Save(SaveKeys.result, 3);
        game.Step();

        Assert.Equal(0, game.Store.Load(SaveKeys.result));
        Assert.Equal(clearAfter, game.Store.Load(SaveKeys.Dungeon_clear));
        Assert.True(game.IsActive("Get_item_panel"));
        var entries = game.Object("Get_item_panel").Children.Where(c => c.ActiveSelf).ToList();
        // Copies are named by their position in the list, and the pattern entry itself stays
        // hidden.
        Assert.Equal(["0", "1", "2"], entries.Select(e => e.Name));
        Assert.Equal(drops.Drops.Select(d => d.Text), entries.Select(e => e.FindChild("item_text")!.GetRequiredComponent<Label>().Text));
        Assert.Equal(drops.Drops.Select(d => d.IconText), entries.Select(e => e.FindChild("item_icon")!.GetRequiredComponent<Label>().Text));
        Assert.False(game.Object("Get_item_panel/Get_item_list").ActiveSelf);
        // no capacity check here: one below the capacity, three drops end two above it
        Assert.Equal(72, OwnedItems.Count(game.Store));

        // Result is back at 0 by now, so further steps must not roll or list the drops a second
        // time.
        game.Step(3);
        Assert.Equal(3, game.Object("Get_item_panel").Children.Count(c => c.ActiveSelf));
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Without_result_3_nothing_is_rolled(int result)
    {
        var (game, _) = OnResultPanel(s =>
        {
            s.Save(SaveKeys.Dungeon_select, 2);
            s.Save(SaveKeys.result, result);
        });
        using var __ = game;
        // An empty script has no number to hand out, so the test does not depend on any draw being
        // made.
        game.World.Random = new Draws();
        game.Step(3);
        Assert.Equal(result, game.Store.Load(SaveKeys.result));
        Assert.False(game.Store.KeyExists(SaveKeys.Dungeon_clear));
        Assert.False(game.IsActive("Get_item_panel"));
        Assert.Equal(0, OwnedItems.Count(game.Store));
    }
}
