/*
 * Plays the game from the title screen through a whole battle to the payout, the drops and the
 * dungeon list, checking saved data and screen texts together. IntoTheFirstForest leads from the
 * title to dungeon 1, and FightToTheEnd steps until the battle has saved its outcome. The tests
 * read the store between that moment and the next step, because that single step pays out, rolls
 * the drops and sets result back to 0. The first test recomputes the payout from the master
 * tables; the second follows an item list that ends above its capacity.
 */
using HeroGacha.Engine.UI;
using HeroGacha.Inventory;
using HeroGacha.MasterData;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.Rewards;

public class ResultRoadTests
{
    /// <summary>
    /// Thirty steps make one second of game time, which the limit in FightToTheEnd relies on.
    /// </summary>
    private const float _frame = 1f / 30f;

    /// <summary>Steps until the battle saves its outcome; false when it never does.</summary>
    private static bool FightToTheEnd(GameHarness game)
    {
        // 30 × 60 × 20 = 36,000 steps, or twenty minutes of game time, before the battle counts as
        // never ending.
        for (int i = 0; i < 30 * 60 * 20; i++)
        {
            game.Step(1, _frame);
            if (game.Store.Load(SaveKeys.result_flag) == 0) return true;
        }
        return false;
    }

    /// <summary>From the title through the banner to the dungeon list, and into dungeon 1.</summary>
    private static void IntoTheFirstForest(GameHarness game)
    {
        game.Click("BBattel_OnClick");
        game.Step(10);
        Assert.Equal(SceneNames.DungeonList, game.Scene);
        game.Tap("Dungeon_Content/1");
        // Enough steps for the change of scene to finish; the assertions after each wait catch a
        // click that led nowhere.
        game.Step(30);
        Assert.Equal(SceneNames.Battle, game.Scene);
    }

    /// <summary>
    /// Characters by their number, read afresh from the store, so one call before the battle and
    /// one after can be compared.
    /// </summary>
    private static Dictionary<float, OrderedDictionary<string, float>> Roster(SaveStore s) =>
        s.Load(SaveKeys.character_No).ToDictionary(n => n, n => s.Load(SaveKeys.character_[n]));

    [Fact]
    public void A_fresh_save_wins_the_first_forest_is_paid_gets_its_drops_and_finds_the_second_dungeon_open()
    {
        // The seed fixes the draw and the battle, and the assertions below need a run that is won
        // and in which somebody rises.
        using var game = GameHarness.Start(seed: 3);
        var s = game.Store;
        game.PressAnywhere();
        game.Step(2);
        // a fourth character, drawn with the first gold, waits on the bench
        game.Click("BGacha_OnClick");
        game.Step(10);
        game.Click("G1000_Button");
        game.PressAnywhere();
        game.Step(2);
        Assert.Equal(4, s.Load(SaveKeys.character_No).Count);
        IntoTheFirstForest(game);

        // Read after the draw has been paid for, so the difference later is the battle's gold
        // alone.
        int goldBefore = s.Load(SaveKeys.Gold);
        var before = Roster(s);
        Assert.True(FightToTheEnd(game), "the battle did not end");
        Assert.Equal(1, s.Load(SaveKeys.result));
        var kills = s.Load(SaveKeys.monster_kill);
        // Marks where the battle's own writes end, so that the check on touched keys covers just
        // the payout step.
        int writesBefore = game.Writes.Count;
        game.Step();

        // experience and gold from the monster catalogue, each defeat counted
        var forest = MonsterTables.Kinds.Where(k => k.Stage == 1).ToDictionary(k => k.Index);
        int exp = kills.Sum(i => forest[i].Exp), gold = kills.Sum(i => forest[i].Gold);
        Assert.True(exp > 0 && gold > 0);
        Assert.Equal("獲得経験値：" + exp, game.Text("EXP_text"));
        Assert.Equal("獲得Gold：" + gold, game.Text("Gold_get_text"));
        Assert.Equal(goldBefore + gold, s.Load(SaveKeys.Gold));

        var after = Roster(s);
        var risen = new List<string>();
        foreach (var (no, was) in before)
        {
            var now = after[no];
            // Members in teams 1 to 4 earn one and a half times the total and the bench earns the
            // plain total: 40 experience would give 60 and 40.
            bool team = was["Team"] is > 0 and <= 4;
            Assert.Equal(was["経験値"] + (team ? exp * 1.5f : exp), now["経験値"]);
            // The thresholds are stored from level 1 at position 0, hence l - 1. With 160
            // experience the highest threshold met is level 2's, 120.
            int level = Enumerable.Range(1, 99).Last(l => GrowthTables.LevelThresholds[l - 1] <= now["経験値"]);
            Assert.Equal(level, now["レベル"]);
            var factors = GrowthTables.Jobs.Single(j => j.Job == (int)was["職業"]).Factors;
            for (int i = 0; i < GrowthTables.Stats.Length; i++)
            {
                float v = was[GrowthTables.Stats[i]];
                // Growth is added one level at a time in single precision, each with its own level
                // number: a hero value of 5 going from level 1 to 3 adds 7 and then 8 tenths of
                // the factor. The comparison below is exact, so summing the levels first could
                // fail on rounding.
                for (int l = (int)was["レベル"] + 1; l <= level; l++) v += (was["英雄値"] + l) * 0.1f * factors[i];
                Assert.Equal(v, now[GrowthTables.Stats[i]]);
            }
            if (level != was["レベル"]) risen.Add(NumberText.Float(no));
        }
        // Makes sure the bench's share was really tried in the loop above.
        Assert.Contains(before.Values, c => c["Team"] == 0);
        Assert.NotEmpty(risen);
        Assert.Equal(risen, game.Object("LevelUp_panel").Children.Where(c => c.ActiveSelf).Select(c => c.Name));

        // the drops: the forest recorded, one to three items from its share of the catalogue, identifiers from 0
        Assert.Equal(1, s.Load(SaveKeys.Dungeon_clear));
        Assert.Equal(0, s.Load(SaveKeys.result));
        int items = 0;
        foreach (var kind in OwnedItems.Kinds)
        {
            var ids = OwnedItems.Ids(s, kind);
            Assert.Equal(Enumerable.Range(0, ids.Count), ids);
            items += ids.Count;
            foreach (int id in ids)
            {
                var item = OwnedItems.Load(s, kind, id)!;
                // The first stage owns catalogue numbers 0 to 8. A number belonging to another
                // kind loads as null and is skipped, and Single also demands that the name fits
                // just one entry.
                var entry = Enumerable.Range(0, 9).Select(k => s.LoadOrNull(ItemCatalogue.Keys(kind)[k]))
                    .Single(e => e is not null && e["名前"] == item["名前"])!;
                string main = OwnedItems.MainField(kind);
                Assert.InRange(new OwnedItem(item).Int(main), new OwnedItem(entry).Int("min" + main), new OwnedItem(entry).Int("max" + main));
                Assert.Equal((entry["No"], entry["画像"], entry["Gold"], "-1"), (item["No"], item["画像"], item["Gold"], item["装備キャラ"]));
            }
        }
        Assert.InRange(items, 1, 3);
        Assert.Equal(items, game.Object("Get_item_panel").Children.Count(c => c.ActiveSelf));

        // nothing else was written
        var touched = game.Writes.Skip(writesBefore).Select(w => w.Key).Distinct().ToList();
        // The key is passed as the message, so a failure names the unexpected write.
        Assert.All(touched, k => Assert.True(k is "result" or "Gold" or "Dungeon_clear" or "weapon_No" or "armor_No" or "acce_No"
            || k.StartsWith("character_", StringComparison.Ordinal) || k.Contains("_get_", StringComparison.Ordinal), k));

        game.Tap("Close_button_onclick");
        game.Step();
        Assert.Equal(SceneNames.DungeonList, game.Scene);
        var buttons = game.Object("Dungeon_Content").Children.Where(c => c.ActiveSelf && !c.IsDestroyed).ToList();
        Assert.Equal(["1", "2"], buttons.Select(b => b.Name));
        Assert.Equal("Clear!", buttons[0].FindChild("Dungeon_Cleat_text")!.GetRequiredComponent<Label>().Text);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_battle_begun_one_item_below_the_capacity_can_end_two_above_it_and_the_next_visit_is_refused()
    {
        using var game = GameHarness.Start();
        var s = game.Store;
        s.Save(SaveKeys.weapon_No, Enumerable.Range(0, s.Load(SaveKeys.item_max) - 1).ToList());
        // High HP for everyone carries the team through the battle whatever it meets.
        foreach (var (no, c) in Roster(s))
        {
            c["HP"] = 999;
            s.Save(SaveKeys.character_[no], c);
        }
        game.PressAnywhere();
        game.Step(2);
        IntoTheFirstForest(game);
        Assert.True(FightToTheEnd(game), "the battle did not end");
        Assert.Equal(1, s.Load(SaveKeys.result));

        // three drops
        game.World.Random = new Engine.ScriptedRandom([3], new Engine.SeededRandom(1));
        game.Step();
        Assert.Equal(s.Load(SaveKeys.item_max) + 2, OwnedItems.Count(s));

        game.Click("Close_button_onclick");
        game.Step();
        Assert.Equal("72/70個", game.Text("kazu_text"));
        game.Click("Dungeon_Content/1");
        Assert.True(game.IsActive("item_check_panel"));
        // As many steps as entering a battle takes, so still being on the list shows that the
        // visit was refused and not merely slow.
        game.Step(30);
        Assert.Equal(SceneNames.DungeonList, game.Scene);
        Assert.Empty(game.Errors);
    }
}
