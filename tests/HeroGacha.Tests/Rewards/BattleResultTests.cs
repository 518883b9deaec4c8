/*
 * Runs the battle result panel in a scene of its own, without a battle. A helper stores a small
 * roster, three monsters and a kill list, then loads the scene; a test next saves an outcome under
 * "result", 1 for a win or 2 for a loss, and steps the game. The panel answers by paying gold and
 * experience, raising levels and listing who rose, and after a win the drops follow. Tests judge
 * this by the store, the recorded order of writes and the texts on screen. Where drops matter, a
 * scripted random source fixes the draws.
 */
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Inventory;
using HeroGacha.Rewards;
using HeroGacha.Save;
using HeroGacha.Screens;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.Rewards;

public class BattleResultTests
{
    /// <summary>
    /// The helper stores its monsters under this stage and selects it, so kill list entries refer
    /// to those records.
    /// </summary>
    private const int _stage = 5;

    /// <summary>A character of job 0 with hero value 5 and stats of 10.</summary>
    private static OrderedDictionary<string, float> Character(float no, float team, float level, float exp, float name = 0) =>
        CharacterRecord.New(no: no, imageFile: 0, image: no % 5, name: name, job: 0, level: level, heroValue: 5, hp: 10,
            speed: 10, attack: 10, defence: 10, magic: 10, spirit: 10, skill: 1, team: team, exp: exp);

    /// <summary>
    /// The result panel on a screen of its own, over a roster and a stage whose monsters are worth
    /// 40 exp / 7 gold, 100 / 25, and a damaged one worth nothing.
    /// </summary>
    private static GameHarness OnResultPanel(Action<SaveStore>? prepare = null, params OrderedDictionary<string, float>[] roster)
    {
        var game = GameHarness.Start();
        // The holders are built before the panel because the panel takes them as an argument.
        // Nothing else of the battle screen is in the scene, so no battle can write an outcome by
        // itself.
        game.World.RegisterScene("ResultPanel", w =>
        {
            var canvas = Ui.Node(w, "Canvas", null, 0, 0, CommonLayout.W, CommonLayout.H);
            BattleScreen.ResultPanel(w, canvas, BattleScreen.ResultHolders(w, canvas));
        });
        var s = game.Store;
        // The records of the started game go first, so that the roster given by the test is the
        // whole file. The keys are copied to a list because the loop deletes from the file they
        // come from.
        foreach (var key in s.Keys(CharacterRecords.File).ToList()) s.DeleteKey(key, CharacterRecords.File);
        s.Save(SaveKeys.character_No, roster.Select(c => c["No"]).ToList());
        foreach (var c in roster) s.Save(SaveKeys.character_[c["No"]], c);
        s.Save(SaveKeys.Monster(_stage, 0), Monster("40", "7"));
        s.Save(SaveKeys.Monster(_stage, 1), Monster("100", "25"));
        // Neither "lots" nor the empty text is a number; such a monster has to count as zero
        // without stopping the payout.
        s.Save(SaveKeys.Monster(_stage, 2), Monster("lots", ""));
        s.Save(SaveKeys.Dungeon_select, _stage);
        // Each entry is a kind within the stage, repeated once per defeat. Kind 9 has no record in
        // stage 5, so it tests a defeat that cannot be looked up.
        s.Save(SaveKeys.monster_kill, new List<int> { 0, 1, 0, 2, 9 });
        // Runs after the defaults are stored and before the scene loads, so a test can replace or
        // delete anything above and the panel starts with the result.
        prepare?.Invoke(s);
        game.LoadScene("ResultPanel");
        return game;
    }

    private static OrderedDictionary<string, string> Monster(string exp, string gold) =>
        new() { ["No"] = "0", ["名前"] = "魔物", ["経験値"] = exp, ["Gold"] = gold };

    /// <summary>
    /// Hidden and destroyed children are left out, so the count is that of the rows actually
    /// listed.
    /// </summary>
    private static List<GameObject> Entries(GameHarness game, string container) =>
        game.Object(container).Children.Where(c => c.ActiveSelf && !c.IsDestroyed).ToList();

    private static string Text(GameObject entry, string label) => entry.FindChild(label)!.GetRequiredComponent<Label>().Text;

    [Fact]
    public void Until_the_battle_is_over_the_panel_stays_shut_and_nothing_is_paid()
    {
        using var game = OnResultPanel(roster: Character(0, 1, 1, 0));
        game.Writes.Clear();
        // No outcome has been saved, so thirty steps must pass without a write; a panel that saved
        // anything while waiting would be caught by the check at the end.
        game.Step(30);
        Assert.False(game.IsActive("Result_back"));
        Assert.False(game.IsActive("Result_panel"));
        Assert.False(game.IsActive("kakutokuitem"));
        Assert.False(game.IsActive("Close_button_onclick"));
        Assert.Equal(["", "", ""], new[] { "Result_winlose_text", "EXP_text", "Gold_get_text" }.Select(game.Text));
        Assert.Empty(game.Writes);
    }

    [Fact]
    public void A_win_pays_once_for_every_defeat_levels_the_roster_lists_who_rose_and_hands_over_to_the_drops()
    {
        // 40 + 100 + 40 + 0 + 0 = 180 experience, 7 + 25 + 7 = 39 gold; team members earn 270
        using var game = OnResultPanel(null,
            Character(0, 1, 1, 0),        // 270: level 2
            Character(1, 0, 2, 130),      // bench, 310: level 3
            Character(3, 4, 2, 290),      // 560: levels 3 and 4
            Character(7, 5, 3, 300));     // "Team" 5 is the bench: 480, still level 3 (570 would be 4)
        var s = game.Store;
        var numbers = s.Load(SaveKeys.character_No);
        // The roster list and the records may disagree: number 2 is listed but has no record. The
        // characters after it must still be paid, and no record may appear for it.
        numbers.Insert(2, 2); // a number without a record
        s.Save(SaveKeys.character_No, numbers);
        int gold = s.Load(SaveKeys.Gold);
        game.Writes.Clear();

        s.Save(SaveKeys.result, 1);
        // Drops the test's own save of the outcome, so that the record of writes begins with the
        // panel's.
        game.Writes.Clear();
        // One step does the whole payout. The outcome changes to 3 before any payment and to 0
        // after the last character, which is when the drops can start; they write in the same
        // frame, so only the first seven writes are compared.
        game.Step();

        // the outcome first, then the gold, then each character in list order; then the drops begin
        Assert.Equal(["result=3", "Gold", "character_0", "character_1", "character_3", "character_7", "result=0"],
            game.Writes.Take(7).Select(w => w.Key == "result" ? "result=" + w.Value : w.Key));
        Assert.Equal(0, s.Load(SaveKeys.result));
        Assert.True(game.IsActive("Result_panel") && game.IsActive("Result_back") && game.IsActive("kakutokuitem"));
        Assert.Equal(BattleResult_Director.VictoryText, game.Text("Result_winlose_text"));
        Assert.Equal("獲得経験値：180", game.Text("EXP_text"));
        Assert.Equal("獲得Gold：39", game.Text("Gold_get_text"));
        Assert.Equal(gold + 39, s.Load(SaveKeys.Gold));

        float[] exp = [.. new[] { 0f, 1, 3, 7 }.Select(n => s.Load(SaveKeys.character_[n])["経験値"])];
        float[] level = [.. new[] { 0f, 1, 3, 7 }.Select(n => s.Load(SaveKeys.character_[n])["レベル"])];
        Assert.Equal([270f, 310f, 560f, 480f], exp);
        Assert.Equal([2f, 3f, 4f, 3f], level);
        Assert.False(s.KeyExists(SaveKeys.character_[2]));
        // character 3 grew at levels 3 and 4: HP 10 + 0.8 × 2.2 + 0.9 × 2.2
        Assert.Equal(10f + (5f + 3f) * 0.1f * 2.2f + (5f + 4f) * 0.1f * 2.2f, s.Load(SaveKeys.character_[3])["HP"]);
        // Character 7 gained 180 experience but no level, and stats grow with levels only.
        Assert.Equal(10f, s.Load(SaveKeys.character_[7])["HP"]);

        var rows = Entries(game, "LevelUp_panel");
        Assert.Equal(["0", "1", "3"], rows.Select(r => r.Name));
        Assert.Equal(["Lv.1 → Lv.2", "Lv.2 → Lv.3", "Lv.2 → Lv.4"], rows.Select(r => Text(r, "LevelUp_level")));
        var names = s.Load(SaveKeys.name);
        Assert.All(rows, r => Assert.Equal(names[0], Text(r, "LevelUp_name")));
        // Image file 0 and image 3 % 5 = 3 pick the sprite. For the stats below, levels 3 and 4
        // add (0.8 + 0.9) × the factor of job 0: attack gains 1.87 and shows 11, while magic gains
        // 0.85, still shows 10 and is greyed without an arrow.
        Assert.Equal("<size=250%><sprite=\"chara_image_0\" index=3></size>", Text(rows[2], "LevelUp_icon"));
        // the numbers the team screen will show: 10 + 3.74 shows 13; 10 + 0.15 still shows 10
        Assert.Equal("HP 10 → <color=#8CFF9E>13</color>　<color=#A9B0C4>素早さ 10</color>　攻撃 10 → <color=#8CFF9E>11</color>\n"
            + "防御 10 → <color=#8CFF9E>11</color>　<color=#A9B0C4>魔力 10</color>　精神 10 → <color=#8CFF9E>11</color>", Text(rows[2], "LevelUp_stats"));
        Assert.All(rows, r => Assert.Equal(HeroGacha.Gacha.RankMark.Stars(1), Text(r, "LevelUp_rank")));
        Assert.False(game.IsActive("LevelUp_none"));
        // all three fit in the window: the count says so, and nothing says more is below
        Assert.Equal("3人", game.Text("LevelUp_count"));
        Assert.False(game.IsActive("LevelUp_more"));

        // the drops came in the same frame: the stage is recorded and one to three items listed
        Assert.Equal(_stage, s.Load(SaveKeys.Dungeon_clear));
        // The draws are not scripted in this test, so the number of drops varies from one to three
        // and the list is compared with what was stored.
        int items = OwnedItems.Count(s);
        Assert.InRange(items, 1, 3);
        Assert.Equal(items, Entries(game, "Get_item_panel").Count);
        Assert.False(game.IsActive("Drop_none"));

        // paid once: later frames change nothing
        game.Writes.Clear();
        // The outcome is back at 0, so ten more frames must neither pay again nor add rows.
        game.Step(10);
        Assert.Empty(game.Writes);
        Assert.Equal(3, Entries(game, "LevelUp_panel").Count);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_loss_pays_for_what_was_defeated_says_so_and_drops_nothing()
    {
        using var game = OnResultPanel(null, Character(0, 1, 1, 0), Character(1, 0, 1, 0));
        var s = game.Store;
        int gold = s.Load(SaveKeys.Gold);
        s.Save(SaveKeys.result, 2);
        // The script is empty because a loss should draw nothing.
        game.World.Random = new ScriptedRandom([]);
        game.Step(3);

        Assert.Equal(0, s.Load(SaveKeys.result));
        Assert.Equal(BattleResult_Director.DefeatText, game.Text("Result_winlose_text"));
        Assert.Equal("獲得経験値：180", game.Text("EXP_text"));
        Assert.Equal(gold + 39, s.Load(SaveKeys.Gold));
        // The rates are the same as after a win: 180 for the bench and half as much again, 270,
        // for a team member.
        Assert.Equal([270f, 180f], new[] { 0f, 1f }.Select(n => s.Load(SaveKeys.character_[n])["経験値"]));
        // Without a win the stage must not be recorded as cleared.
        Assert.False(s.KeyExists(SaveKeys.Dungeon_clear));
        Assert.Equal(0, OwnedItems.Count(s));
        Assert.False(game.IsActive("Get_item_panel"));
        Assert.True(game.IsActive("Drop_none"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void An_empty_kill_list_pays_nothing_but_opens_the_panel_and_still_checks_every_level()
    {
        // The 500 experience is already on the record while the level is still 1. Levels are
        // worked out from the stored total, not from what was just earned, so the character climbs
        // to 4 although the battle paid 0.
        using var game = OnResultPanel(s => s.Save(SaveKeys.monster_kill, new List<int>()), Character(0, 0, 1, 500));
        game.Store.Save(SaveKeys.result, 2);
        game.Step();
        Assert.True(game.IsActive("Result_panel"));
        Assert.Equal("獲得経験値：0", game.Text("EXP_text"));
        Assert.Equal("獲得Gold：0", game.Text("Gold_get_text"));
        Assert.Equal(4f, game.Store.Load(SaveKeys.character_[0f])["レベル"]);
        Assert.Equal(["Lv.1 → Lv.4"], Entries(game, "LevelUp_panel").Select(r => Text(r, "LevelUp_level")));
    }

    [Fact]
    public void Nobody_rising_says_so_and_gold_near_the_top_stops_at_the_largest_number()
    {
        // Adding the 39 gold to a balance 10 below the maximum would overflow an int and could
        // turn negative; the sum has to stop at int.MaxValue. The bench character reaches 880
        // experience, too little to leave level 5.
        using var game = OnResultPanel(s => s.Save(SaveKeys.Gold, int.MaxValue - 10), Character(0, 0, 5, 700));
        game.Store.Save(SaveKeys.result, 2);
        game.Step();
        Assert.Equal(int.MaxValue, game.Store.Load(SaveKeys.Gold));
        Assert.Empty(Entries(game, "LevelUp_panel"));
        Assert.True(game.IsActive("LevelUp_none"));
    }

    [Fact]
    public void Missing_kill_list_character_list_and_level_table_pay_what_they_can_without_an_error()
    {
        // A win is used so that the payout must get past both gaps and still bring the outcome
        // back to 0. With no kill list the total is 0, and with no level table there is nothing to
        // compare experience with.
        using var game = OnResultPanel(s =>
        {
            s.DeleteKey(SaveKeys.monster_kill);
            s.DeleteKey(SaveKeys.EXP_table);
        }, Character(0, 1, 1, 0));
        game.Store.Save(SaveKeys.result, 1);
        game.Step();
        Assert.Equal("獲得経験値：0", game.Text("EXP_text"));
        Assert.Equal(0, game.Store.Load(SaveKeys.result));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_full_panel_fits_its_texts_keeps_only_its_close_button_in_reach_and_closes_to_the_dungeon_list()
    {
        // four risers with the longest name, and three drops of the longest weapon with every bonus
        using var game = OnResultPanel(s =>
        {
            var names = s.Load(SaveKeys.name);
            // Records hold the number of a name, not its text, so the key of the longest entry is
            // what the characters are given.
            float longest = names.MaxBy(kv => kv.Value.Length).Key;
            var roster = new List<float>();
            // The first four get team places 1 to 4 and the last two stay on the bench with 0,
            // which makes six rows in the list of risers.
            for (int i = 0; i < 6; i++)
            {
                s.Save(SaveKeys.character_[i], Character(i, i < 4 ? i + 1 : 0, 1, 0, longest));
                roster.Add(i);
            }
            s.Save(SaveKeys.character_No, roster);
            // Thirty defeats at 100 experience give the bench 3000 and the team 4500, enough for
            // all six to rise. Stage 19 needs its own record for monster 1, since the helper
            // filled only its own stage.
            s.Save(SaveKeys.monster_kill, Enumerable.Repeat(1, 30).ToList());
            s.Save(SaveKeys.Dungeon_select, 19);
            s.Save(SaveKeys.Monster(19, 1), Monster("100", "25"));
        });
        int[] weapon = [3, 300, 20, 5, 20, 20, 20, 20];
        // The first number is how many items drop; each item then uses eight draws. The same eight
        // are repeated three times, so every row carries the longest text at once.
        game.World.Random = new ScriptedRandom([3, .. weapon, .. weapon, .. weapon]);
        game.Store.Save(SaveKeys.result, 1);
        game.Step();

        Assert.Equal(6, Entries(game, "LevelUp_panel").Count);
        Assert.Equal(3, Entries(game, "Get_item_panel").Count);
        Assert.Contains("ハートオブアイアン", Text(Entries(game, "Get_item_panel")[0], "item_text"), StringComparison.Ordinal);
        var overflowing = ScreenCheck.TextThatDoesNotFit(game);
        // The texts that do not fit are joined into the message, so a failure names them.
        Assert.True(overflowing.Count == 0, string.Join("\n", overflowing));
        var unreachable = ScreenCheck.ButtonsOutOfReach(game);
        // Other buttons may be reported as covered by the panel; the close button must not be
        // among them, or the player could not leave.
        Assert.DoesNotContain(unreachable, line => line.Contains("Close_button_onclick", StringComparison.Ordinal));

        // the list of risers scrolls when it is longer than its view
        Assert.True(game.Object("LevelUp_view").GetRequiredComponent<ScrollView>().Overflow > 0);

        game.Writes.Clear();
        game.Tap("Close_button_onclick");
        game.Step();
        Assert.Equal(SceneNames.DungeonList, game.Scene);
        // The "or" belongs to the pattern, so the file condition covers both keys. Closing must
        // not touch the outcome or pay the gold a second time.
        Assert.DoesNotContain(game.Writes, w => w.File == SaveStore.DefaultFile && w.Key is "result" or "Gold");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_long_list_of_risers_says_how_many_are_below_until_the_last_is_in_sight()
    {
        // The lowest pay, 180 on the bench, already passes the 120 needed for level 2, so all nine
        // rise.
        var roster = Enumerable.Range(0, 9).Select(i => Character(i, i < 4 ? i + 1 : 0, 1, 0)).ToArray();
        using var game = OnResultPanel(null, roster);
        game.Store.Save(SaveKeys.result, 2);
        game.Step(2);

        // four rows fill the window; five wait below it
        Assert.Equal(9, Entries(game, "LevelUp_panel").Count);
        Assert.Equal("9人", game.Text("LevelUp_count"));
        Assert.True(game.IsActive("LevelUp_more"));
        Assert.Equal("▼ あと5人", game.Text("LevelUp_more/Caption"));

        var view = game.Object("LevelUp_view").GetRequiredComponent<ScrollView>();
        view.VerticalPosition = 0; // scrolled to the foot
        game.Step(2);
        Assert.False(game.IsActive("LevelUp_more"));
        // Position 1 is the top and 0 the foot. Going back up must bring the notice back, so it
        // has to follow the scroll position and not merely vanish once.
        view.VerticalPosition = 1;
        game.Step(2);
        Assert.Equal("▼ あと5人", game.Text("LevelUp_more/Caption"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_gains_count_what_the_worn_items_add_as_the_team_screen_does()
    {
        // HP 10.9 with a weapon adding 5 HP and 6 attack shows 15 → 17 and 16 → 17 where the bare stats would show 10 → 12
        var hero = Character(0, 1, 1, 0);
        hero["HP"] = 10.9f;
        // The link runs both ways: the character names weapon 0, and the item names character 0 as
        // its wearer.
        hero["武器"] = 0;
        using var game = OnResultPanel(s => s.Save(OwnedItems.Key(ItemKind.Weapon, 0), new OrderedDictionary<string, string>
        {
            ["No"] = "0", ["名前"] = "剣", ["ATK"] = "6", ["HP"] = "5", ["素早さ"] = "0", ["攻撃"] = "0", ["防御"] = "0", ["魔力"] = "0", ["精神"] = "0",
            ["装備キャラ"] = "0",
        }), hero);
        game.Store.Save(SaveKeys.result, 2);
        game.Step();

        // 270 experience: level 2, HP + 1.54, attack + 0.77 (job 0)
        string stats = Text(Entries(game, "LevelUp_panel")[0], "LevelUp_stats");
        // HP goes from 10.9 + 5 = 15.9 to 17.44, shown as 15 and 17 with the decimals cut. Attack
        // goes from 16 to 16.77, which still shows 16, so it is greyed.
        Assert.StartsWith("HP 15 → <color=#8CFF9E>17</color>　", stats, StringComparison.Ordinal);
        Assert.Contains("<color=#A9B0C4>攻撃 16</color>", stats, StringComparison.Ordinal);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The three cases are a win, a loss and a payout already under way. Whichever is left over, it
    /// must be ignored as long as result_flag is 1.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void An_outcome_left_from_a_battle_cut_short_waits_while_the_next_battle_runs(int stale)
    {
        using var game = OnResultPanel(s =>
        {
            s.Save(SaveKeys.result, stale);
            s.Save(SaveKeys.result_flag, 1);
        }, Character(0, 1, 1, 0));
        var s = game.Store;
        int gold = s.Load(SaveKeys.Gold);
        game.World.Random = new ScriptedRandom([]);
        game.Writes.Clear();
        game.Step(5);
        Assert.Empty(game.Writes);
        Assert.False(game.IsActive("Result_panel"));

        // the battle's own end: it saves the flag, then its outcome
        game.World.Random = new ScriptedRandom([1, 0, 22, 0, 0, 0, 0, 0, 0]);
        // The flag goes down before the new outcome is stored, and no step runs in between; a
        // frame there would let the panel pay for the stale outcome.
        s.Save(SaveKeys.result_flag, 0);
        s.Save(SaveKeys.result, 1);
        game.Step();
        Assert.Equal(gold + 39, s.Load(SaveKeys.Gold));
        Assert.Equal(1, OwnedItems.Count(s));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Escape_leaves_the_open_panel_as_the_close_button_does()
    {
        using var game = OnResultPanel(roster: Character(0, 1, 1, 0));
        game.Store.Save(SaveKeys.result, 2);
        game.Step();
        // Pressed only once a step has opened the panel, since Escape is meant to stand in for its
        // close button and leads to the same scene.
        game.Host.PressKey(Key.Escape);
        game.Step(2);
        Assert.Equal(SceneNames.DungeonList, game.Scene);
    }
}
