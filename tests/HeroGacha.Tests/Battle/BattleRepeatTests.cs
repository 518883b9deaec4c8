/*
 * Plays dungeon 1 through the real screens and checks fighting it again, once or repeatedly, from
 * the result panel. Tests start from FirstResult, a seeded save whose first battle has ended, then
 * set repeat limits in the store, press buttons and step until a scene or panel appears. Control
 * passes from the result panel to the dungeon list and back into battle, with again_dungeon naming
 * the dungeon to enter and the repeat_ keys holding limits, count and stop reason. The main test
 * replays the same seed by hand and compares the saved files.
 */
using HeroGacha.Save;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.Battle;

public class BattleRepeatTests
{
    /// <summary>
    /// 18,000 steps, the most that one battle may take before the wait fails.
    /// </summary>
    private const int _battleLimit = 30 * 60 * 10;

    /// <summary>
    /// Checks the condition before each step, so nothing is stepped if it already holds. It is
    /// evaluated again for the assertion and therefore must not change anything itself.
    /// </summary>
    private static void Until(GameHarness game, Func<bool> done, string what, int limit = _battleLimit)
    {
        for (int i = 0; i < limit && !done(); i++) game.Step();
        Assert.True(done(), what);
    }

    /// <summary>A fresh save through its first battle of dungeon 1 to the result panel, with the fixture applied.</summary>
    private static GameHarness FirstResult(ulong seed, Action<SaveStore>? fixture)
    {
        // The fixture runs after the first battle is over, so that battle is the same for a given
        // seed whatever the rule. The caller disposes the game.
        var game = BattleSpeedTests.IntoDungeon1(seed);
        Until(game, () => game.IsActive("Result_panel"), "the first battle did not end");
        fixture?.Invoke(game.Store);
        return game;
    }

    /// <summary>What a player does to fight dungeon 1 again: close the panel, press the dungeon, wait for the result.</summary>
    private static void ByTaps(GameHarness game)
    {
        // Needs an open result panel. The waits for the list and then the battle scene come first,
        // so the old panel cannot be mistaken for the result of the new battle.
        game.Click("Close_button_onclick");
        Until(game, () => game.Scene == SceneNames.DungeonList, "not back at the list", 10);
        game.Click("Dungeon_Content/1");
        Until(game, () => game.Scene == SceneNames.Battle, "no battle", 120);
        Until(game, () => game.IsActive("Result_panel"), "the battle did not end");
    }

    public static TheoryData<string> Rules => ["runs", "defeat", "capacity", "level"];

    /// <summary>
    /// Prepares the store so that the named rule ends the repeating. The rules runs and level need
    /// no preparation here, as the test sets their limits itself.
    /// </summary>
    private static Action<SaveStore> Fixture(string rule) => rule switch
    {
        // the dungeon's monsters grow far beyond the team after the first battle
        "defeat" => s =>
        {
            for (int i = 0; i < s.Load(SaveKeys.Stage_M_[1], 0); i++)
            {
                // The monster is loaded, changed and saved back whole, so its other values are
                // kept.
                var m = s.Load(SaveKeys.Monster(1, i));
                (m["HP"], m["攻撃"]) = ("99999", "99999");
                s.Save(SaveKeys.Monster(1, i), m);
            }
        },
        // room for one more item
        "capacity" => s => s.Save(SaveKeys.item_max, HeroGacha.Inventory.OwnedItems.Count(s) + 1),
        _ => _ => { },
    };

    /// <summary>
    /// Repeats until the rule stops it, then has a second game with the same seed and fixture fight
    /// that many battles by taps. Any draw or write that repeating adds or leaves out shows up as a
    /// difference in the files.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void Repeating_leaves_the_store_the_same_runs_by_taps_would(string rule)
    {
        const ulong seed = 5;
        using var repeated = FirstResult(seed, Fixture(rule));
        Assert.Equal("戦闘に勝利！", repeated.Text("Result_winlose_text"));
        // The limit is 3 runs for the runs rule and 20 for the others, so that their own rule is
        // reached first. A level of 0 leaves the level rule out.
        repeated.Store.Save(SaveKeys.repeat_runs, rule == "runs" ? 3 : 20);
        repeated.Store.Save(SaveKeys.repeat_level, rule == "level" ? 5 : 0);
        repeated.Click("Repeat_OnClick");
        Assert.Equal("くり返し：オン", repeated.Text("Repeat_OnClick/Caption"));
        // switched on, it waits for the press that starts it
        repeated.Step(90);
        Assert.Equal(SceneNames.Battle, repeated.Scene);
        Assert.Equal("くり返し開始", repeated.Text("Again_OnClick/Caption"));
        repeated.Click("Again_OnClick");
        // The limit allows for as many as 20 battles in a row.
        Until(repeated, () => repeated.IsActive("Summary_panel"), "repeating never stopped", _battleLimit * 20);
        int runs = repeated.Store.Load(SaveKeys.repeat_count);
        string why = repeated.Store.Load(SaveKeys.repeat_stop);
        // The level message begins with text that is not fixed here, so that case compares the
        // reason with itself and its ending is checked separately below.
        Assert.Equal(rule switch
        {
            "runs" => "3回くり返した",
            "defeat" => "敗北したため止めた",
            "capacity" => "アイテムが所持上限に達した",
            _ => why,
        }, why);
        if (rule == "level") Assert.EndsWith("がLv5に達した", why, StringComparison.Ordinal);
        // The lost battle counts as a run, and no other follows it.
        if (rule == "defeat") Assert.Equal(1, runs);
        Assert.Equal("くり返し：オフ", repeated.Text("Repeat_OnClick/Caption"));
        Assert.Contains(why, repeated.Text("Summary_text"), StringComparison.Ordinal);
        Assert.Contains("回数：" + runs + "回", repeated.Text("Summary_text"), StringComparison.Ordinal);
        Assert.Empty(ScreenCheck.TextThatDoesNotFit(repeated));
        // the summary covers the panel; once closed, the panel's buttons are there again
        Assert.DoesNotContain(ScreenCheck.ButtonsOutOfReach(repeated), line => line.StartsWith("'Canvas/Result_back/Summary_panel", StringComparison.Ordinal));
        repeated.Click("Summary_panel_box/Summary_OnClick");
        Assert.False(repeated.IsActive("Summary_panel"));
        Assert.Empty(ScreenCheck.ButtonsOutOfReach(repeated));

        using var tapped = FirstResult(seed, Fixture(rule));
        // The number of battles comes from the repeated game, so both stores have fought equally
        // often when they are compared.
        for (int i = 0; i < runs; i++) ByTaps(tapped);
        var expected = BattleSpeedTests.GameFiles(tapped);
        var actual = BattleSpeedTests.GameFiles(repeated);
        // The file names are compared first, so a file present in only one game fails here and
        // does not go unseen in the byte comparison.
        Assert.Equal(expected.Keys.Order(), actual.Keys.Order());
        foreach (var (file, bytes) in expected) Assert.True(bytes.AsSpan().SequenceEqual(actual[file]), file + " differs");
        Assert.Empty(repeated.Errors);
    }

    [Fact]
    public void Once_more_fights_the_same_dungeon_again_and_the_record_lists_who_fought()
    {
        using var game = FirstResult(5, null);
        Assert.True(game.IsActive("Again_OnClick"));
        game.Click("Record_OnClick");
        Assert.True(game.IsActive("Record_panel"));
        var team = game.Store.Load(SaveKeys.charaNo_Team).Where(n => n >= 0).Select(n => n.ToString()).ToList();
        var rows = game.Object("Record_list").Children.Where(c => c.ActiveSelf).Select(c => c.Name).ToList();
        // Heroes now in the team come first in slot order; further rows may follow them.
        Assert.Equal(team, rows.Take(team.Count));
        Assert.StartsWith("与ダメージ ", game.Text("Record_list/" + rows[0] + "/Record_figures"), StringComparison.Ordinal);
        Assert.Empty(ScreenCheck.TextThatDoesNotFit(game));
        // opened again, it lists each hero once
        game.Click("Record_panel_box/RecordClose_OnClick");
        game.Click("Record_OnClick");
        game.Step();
        // Rows from the first opening may still be among the children although destroyed, so they
        // are filtered out before the lists are compared.
        Assert.Equal(rows, game.Object("Record_list").Children.Where(c => c.ActiveSelf && !c.IsDestroyed).Select(c => c.Name));
        game.Click("Record_panel_box/RecordClose_OnClick");

        long gold = game.Store.Load(SaveKeys.Gold);
        game.Click("Again_OnClick");
        Until(game, () => game.Scene == SceneNames.DungeonList, "not through the list", 10);
        Until(game, () => game.Scene == SceneNames.Battle, "the list did not enter the dungeon", 120);
        Assert.Equal(1, game.Store.Load(SaveKeys.Dungeon_select));
        // The request is cleared once the list has acted on it. Left at 1, it would send the
        // player into the dungeon again on the next visit.
        Assert.Equal(-1, game.Store.Load(SaveKeys.again_dungeon));
        Until(game, () => game.IsActive("Result_panel"), "the battle did not end");
        // one run only: nothing repeats by itself
        game.Step(200);
        Assert.Equal(SceneNames.Battle, game.Scene);
        Assert.True(game.Store.Load(SaveKeys.Gold) >= gold);
    }

    /// <summary>
    /// Sets by hand what a repeat leaves for the list: running switched on and dungeon 1 requested.
    /// With item_max at 0 the bag counts as full, so the list has to show its refusal, stay where
    /// it is and switch running off.
    /// </summary>
    [Fact]
    public void A_full_bag_stops_at_the_list_with_its_refusal_as_a_tap_would()
    {
        using var game = FirstResult(5, null);
        // the bag filled up between the panel and the list
        game.Store.Save(SaveKeys.item_max, 0);
        game.Store.Save(SaveKeys.repeat_running, true);
        game.Store.Save(SaveKeys.again_dungeon, 1);
        game.LoadScene(SceneNames.DungeonList);
        game.Step(3);
        Assert.True(game.IsActive("item_check_panel"));
        game.Step(60);
        Assert.Equal(SceneNames.DungeonList, game.Scene);
        Assert.False(game.Store.Load(SaveKeys.repeat_running));
    }

    [Fact]
    public void The_switch_turned_off_while_repeating_stops_with_the_runs_so_far()
    {
        using var game = FirstResult(5, null);
        game.Store.Save(SaveKeys.repeat_runs, 20);
        game.Click("Repeat_OnClick");
        game.Click("Again_OnClick");
        // the first repeated run comes and goes, then the player turns the switch off during the pause
        Until(game, () => game.Scene == SceneNames.DungeonList, "did not go again", 200);
        // Both conditions are needed: the battle scene must be back and its own result panel open
        // before the pause between runs begins.
        Until(game, () => game.Scene == SceneNames.Battle && game.IsActive("Result_panel"), "the run did not end");
        game.Step(5);
        // Five steps into the pause the next run has not been started, so switching off ends
        // repeating at once with a count of 1.
        game.Click("Repeat_OnClick");
        Assert.True(game.IsActive("Summary_panel"));
        Assert.Equal("くり返しを止めた", game.Store.Load(SaveKeys.repeat_stop));
        Assert.Equal(1, game.Store.Load(SaveKeys.repeat_count));
        game.Step(200);
        Assert.Equal(SceneNames.Battle, game.Scene);
        // No request is left behind, so the 200 steps above could not lead to another battle.
        Assert.Equal(-1, game.Store.Load(SaveKeys.again_dungeon));
    }

    [Fact]
    public void A_repeated_battle_shows_its_run_and_its_stop_ends_repeating_once_it_is_paid()
    {
        using var game = FirstResult(5, null);
        // The first battle was entered by hand, so it shows no progress and is not counted: the
        // first repeated one is 1 of 20.
        Assert.False(game.IsActive("Repeat_progress"));
        game.Store.Save(SaveKeys.repeat_runs, 20);
        game.Click("Repeat_OnClick");
        game.Click("Again_OnClick");
        Until(game, () => game.Scene == SceneNames.Battle && game.IsActive("Repeat_progress"), "no repeated battle", 200);
        Assert.Equal("くり返し 1/20回目", game.Text("Repeat_progress_text"));
        Until(game, () => game.IsActive("Result_panel"), "the first run did not end");
        Assert.Equal("1/20回目", game.Text("RepeatRuns_OnClick/Caption"));
        Until(game, () => game.Scene == SceneNames.DungeonList, "did not go again", 200);
        Until(game, () => game.Scene == SceneNames.Battle && game.IsActive("Repeat_progress"), "no second run", 200);
        Assert.Equal("くり返し 2/20回目", game.Text("Repeat_progress_text"));
        Assert.Empty(ScreenCheck.TextThatDoesNotFit(game));
        Assert.Empty(ScreenCheck.ButtonsOutOfReach(game));

        // stopped mid-battle, the battle goes on to its result, which is counted, and nothing follows
        game.Click("Stop_OnClick");
        // Only the beginning is compared, which lets the text say more after the stop is pressed.
        Assert.StartsWith("くり返し 2/20回目", game.Text("Repeat_progress_text"), StringComparison.Ordinal);
        Until(game, () => game.IsActive("Result_panel"), "the second run did not end");
        Assert.True(game.IsActive("Summary_panel"));
        // The stop takes effect after the result, so the run it was pressed in is included in the
        // count of 2.
        Assert.Equal(("くり返しを止めた", 2), (game.Store.Load(SaveKeys.repeat_stop), game.Store.Load(SaveKeys.repeat_count)));
        game.Step(200);
        Assert.Equal(SceneNames.Battle, game.Scene);
        Assert.Empty(game.Errors);
    }
}
