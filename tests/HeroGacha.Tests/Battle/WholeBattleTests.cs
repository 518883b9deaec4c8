/*
 * Runs complete battles and checks how they end, without looking at single strikes. FromFreshSave
 * walks a new game through its screens into dungeon 1, and RunToEnd then steps the battle until it
 * is over. One test checks the final counts, the log and the result panel. Another records the
 * random numbers of one run, feeds them to a second and compares the two by Snapshot. The last
 * sets up its own store with two reserve heroes and watches the team slots frame by frame until
 * the team has lost.
 */
using HeroGacha.Engine;
using HeroGacha.Rewards;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;
using static HeroGacha.Tests.Battle.BattleFixture;

namespace HeroGacha.Tests.Battle;

public class WholeBattleTests
{
    /// <summary>
    /// The store values that Snapshot compares; a difference between two runs in a key not listed
    /// here would go unnoticed.
    /// </summary>
    private static readonly ISaveKey[] _workingKeys =
    [
        SaveKeys.chara_HP, SaveKeys.chara_HP_Max, SaveKeys.charaNo_Team, SaveKeys.charaNo_team0,
        SaveKeys.monster_0, SaveKeys.monster_1, SaveKeys.monster_2, SaveKeys.monster_0_HP, SaveKeys.monster_1_HP, SaveKeys.monster_2_HP,
        SaveKeys.monster_kill, SaveKeys.result, SaveKeys.result_flag, SaveKeys.skill_target, SaveKeys.mons_skill_target,
    ];

    /// <summary>A fresh save taken from the title through the banner to the dungeon list, and into dungeon 1 by its button.</summary>
    private static GameHarness FromFreshSave(IRandomRange random)
    {
        // The random source goes in at the start, so a recorder holds the draws from the title
        // screen on and a replay has to walk the same way.
        var game = GameHarness.Start(random: random);
        game.PressAnywhere();
        game.Step(2);
        Assert.Equal(SceneNames.Team, game.Scene);
        game.Click("BBattel_OnClick");
        game.Step(10);
        Assert.Equal(SceneNames.DungeonList, game.Scene);
        game.Click("Dungeon_Content/1");
        // Waits for the scene itself; after 60 frames without it the loop gives up and the next
        // assert fails.
        for (int f = 0; f < 60 && game.Scene != SceneNames.Battle; f++) game.Step();
        Assert.Equal(SceneNames.Battle, game.Scene);
        Assert.Equal(1, game.Store.Load(SaveKeys.Dungeon_select));
        return game;
    }

    /// <summary>
    /// Gives one line for each key, its texts followed by its numbers, since the keys hold values
    /// of different types.
    /// </summary>
    private static string Snapshot(GameHarness g) =>
        string.Join("\n", _workingKeys.Select(k => k.Name + "=" + string.Join(",", g.Store.TextsOf(k.Name).Concat(Numbers(g, k)))));

    /// <summary>
    /// A typeof expression is not a constant, so the cases need guards. Keys of other types are
    /// read as an int, with -99 as the fallback, which keeps a missing number apart from a stored
    /// 0.
    /// </summary>
    private static IEnumerable<string> Numbers(GameHarness g, ISaveKey k) => k.ValueType switch
    {
        var t when t == typeof(List<int>) => g.Store.Load<List<int>>(k.Name).Select(v => v.ToString()),
        var t when t == typeof(List<float>) => g.Store.Load<List<float>>(k.Name).Select(v => v.ToString()),
        _ => [g.Store.Load<int>(k.Name, -99).ToString()],
    };

    [Fact]
    public void A_fresh_save_fights_dungeon_1_to_the_end_on_its_own()
    {
        using var game = FromFreshSave(new SeededRandom(11));
        game.Step(200);
        Assert.Empty(ScreenCheck.TextThatDoesNotFit(game));
        int frames = RunToEnd(game);
        Assert.True(frames > 0, "the battle did not end");
        // 1 is a win and 2 a defeat. Either will do, as the test asks only that the battle reaches
        // an end.
        Assert.Contains(game.Store.Load(SaveKeys.result), new[] { 1, 2 });
        Assert.Equal(0, game.Store.Load(SaveKeys.result_flag));
        var kills = game.Store.Load(SaveKeys.monster_kill);
        Assert.All(kills, k => Assert.InRange(k, 0, 2));
        int left = game.Store.Load(SaveKeys.monster_0).Count + game.Store.Load(SaveKeys.monster_1).Count + game.Store.Load(SaveKeys.monster_2).Count;
        // Monsters neither vanish nor count twice: 12 kills, for example, must leave 18 across the
        // three lanes.
        Assert.Equal(30, kills.Count + left);
        Assert.Equal($"敵残数：{left}体", game.Text("nokori_text"));
        // Split returns one piece more than there are line breaks, so these bounds allow 1 to 101
        // breaks.
        Assert.InRange(game.Text("Log_text").Split('\n').Length, 2, 102);
        // the log can be scrolled back and stands at its newest line
        var log = game.Object("LogView").GetComponent<HeroGacha.Engine.UI.ScrollView>()!;
        Assert.True(log.Overflow > 0);
        Assert.Equal(0, log.VerticalPosition);
        Assert.Empty(game.Errors);

        // the result panel says how it went and leads back to the dungeon list
        bool won = game.Store.Load(SaveKeys.result) == 1;
        // The panel is looked at one frame after the battle has ended.
        game.Step();
        Assert.True(game.IsActive("Result_panel"));
        Assert.Equal(won ? BattleResult_Director.VictoryText : BattleResult_Director.DefeatText, game.Text("Result_winlose_text"));
        Assert.Empty(ScreenCheck.TextThatDoesNotFit(game));
        Assert.Empty(ScreenCheck.ButtonsOutOfReach(game));
        game.Click("Close_button_onclick");
        Assert.Equal(SceneNames.DungeonList, game.Scene);
    }

    [Fact]
    public void A_battle_replays_draw_for_draw_from_its_recorded_numbers()
    {
        var recorded = new RecordingRandom(new SeededRandom(5));
        string first;
        using (var game = FromFreshSave(recorded))
        {
            RunToEnd(game);
            game.Step(90);
            // Taken before this game is disposed. Both runs step 90 frames past the end, so the
            // two snapshots show the same moment.
            first = Snapshot(game);
        }
        var replay = new RecordingRandom(new ScriptedRandom(recorded.Draws.Select(d => d.Value)));
        using (var game = FromFreshSave(replay))
        {
            RunToEnd(game);
            game.Step(90);
            Assert.Equal(first, Snapshot(game));
        }
        // each draw asked for the same range at the same point
        Assert.Equal(recorded.Draws, replay.Draws);
        // Keeps the test from passing on a battle that drew hardly any numbers.
        Assert.True(recorded.Draws.Count > 30);
    }

    [Fact]
    public void Dungeon_23_beats_a_weak_team_clearing_its_labels_and_using_the_reserve_in_order()
    {
        using var game = GameHarness.Start(seed: 23);
        var s = game.Store;
        var numbers = s.Load(SaveKeys.character_No);
        // Team 0 is the reserve. Both heroes are stored before Enter, so the battle starts with
        // them waiting.
        foreach (var reserve in new[] { new Hero(3, Team: 0, Hp: 20), new Hero(4, Team: 0, Hp: 21) })
        {
            numbers.Add(reserve.No);
            s.Save(SaveKeys.character_[reserve.No], Record(reserve));
        }
        s.Save(SaveKeys.character_No, numbers);
        s.Save(SaveKeys.Dungeon_select, 23);
        Enter(game);

        var arrivals = new List<int>();
        var last = s.Load(SaveKeys.charaNo_Team);
        // result_flag is 1 while the battle runs. The limit of 30 × 600 = 18,000 frames turns a
        // battle that never ends into a failed assert below.
        for (int f = 0; f < 30 * 600 && s.Load(SaveKeys.result_flag) == 1; f++)
        {
            game.Step();
            var now = s.Load(SaveKeys.charaNo_Team);
            // A slot whose number changed to 0 or more has taken in a hero; a change to -1 is one
            // leaving and is not an arrival.
            for (int k = 0; k < 4; k++)
                if (now[k] != last[k] && now[k] >= 0) arrivals.Add(now[k]);
            last = now;
        }

        Assert.Equal([3, 4], arrivals);
        Assert.Equal(2, s.Load(SaveKeys.result));
        Assert.Equal(0, s.Load(SaveKeys.result_flag));
        Assert.Equal([-1, -1, -1, -1], s.Load(SaveKeys.chara_HP));
        Assert.Equal([-1, -1, -1, -1], s.Load(SaveKeys.charaNo_Team));
        Assert.Empty(s.Load(SaveKeys.charaNo_team0));
        for (int slot = 1; slot <= 4; slot++)
        {
            Assert.Equal("", game.Text("Chara_Image_" + slot));
            Assert.Equal("", game.Text("Chara_Name_" + slot));
            Assert.Equal("", game.Text("Chara_HP_" + slot));
        }
        Assert.Empty(game.Errors);
    }
}
