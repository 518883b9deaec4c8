/*
 * Steps a battle frame by frame through the harness and checks when heroes and lanes act, which
 * random numbers they ask for and how labels fade. A test builds a game from a roster and monster
 * kinds, enters the battle with a scripted or seeded random source, then calls Step with a chosen
 * frame time and reads the store, the director or the labels. Scripts begin with OneKindDraws
 * because entering the battle uses those numbers up. Where turns are compared, the record is
 * cleared first, so the order and range of the remaining draws are what is tested.
 */
using HeroGacha.Battle;
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;
using static HeroGacha.Tests.Battle.BattleFixture;

namespace HeroGacha.Tests.Battle;

public class BattleLoopTests
{
    /// <summary>
    /// Queues the given draws behind OneKindDraws and clears the record after entering, so Draws is
    /// empty when the first frame starts. The game is returned open and the caller has to dispose
    /// it.
    /// </summary>
    private static (GameHarness Game, RecordingRandom Random) Battle(Hero[] roster, Kind kind, params int[] draws)
    {
        var game = Game(roster, [kind]);
        var random = new RecordingRandom(new ScriptedRandom([.. OneKindDraws, .. draws]));
        Enter(game, random);
        random.Draws.Clear();
        return (game, random);
    }

    /// <summary>
    /// Ten quarter-second frames make exactly 2.5 s, which is not yet past, so the hero acts in
    /// frame 11 at 2.75 s and again 11 frames later. The lanes pass 3 s in frame 13; their second
    /// strike would fall in frame 26, after the loop has ended.
    /// </summary>
    [Fact]
    public void A_hero_of_speed_10_acts_in_the_first_frame_its_timer_passes_2_5_seconds_and_lanes_strike_after_3()
    {
        // one hero, monsters too tough to fall: the hero's turn draws (attack or skill, lane); a lane's turn
        // draws attack or skill only (a lone living hero needs no draw)
        var (game, random) = Battle([new Hero(0, Team: 1, Hp: 999, Speed: 10)], new Kind(9999),
            0, 1, // frame 11: hero plain attack on lane 1
            0, 0, 0, // frame 13: lanes 0, 1, 2 plain strikes
            0, 2); // frame 22: hero plain attack on lane 2
        var frames = new List<(int Frame, int Min, int Max)>();
        using var owner = game;
        for (int f = 1; f <= 22; f++)
        {
            // One frame per pass, with the record cleared after it, ties a draw to its frame
            // number.
            game.Step(1, Quarter);
            frames.AddRange(random.Draws.Select(d => (f, d.Min, d.Max)));
            random.Draws.Clear();
        }
        Assert.Equal([(11, 0, 2), (11, 0, 3), (13, 0, 2), (13, 0, 2), (13, 0, 2), (22, 0, 2), (22, 0, 3)], frames);
        // The timer restarts from zero after a turn. Carrying over the 0.25 s beyond 2.5 would
        // bring the second turn forward to frame 21.
        Assert.Equal(0, Director(game).time_0);
        Assert.Equal(9999 - 10, game.Store.Load(SaveKeys.monster_1_HP)[0]);
        Assert.Equal(9999 - 10, game.Store.Load(SaveKeys.monster_2_HP)[0]);
        Assert.Equal(999 - 3, Hp(game)[0]);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void In_one_frame_heroes_act_in_slot_order_then_lanes_in_lane_order_each_with_its_draws()
    {
        using var game = Game([new Hero(0, Team: 1, Hp: 9999, Speed: 101, Skill: 0), new Hero(1, Team: 2, Hp: 9999, Speed: 101, Skill: 3)],
            [new Kind(99999, 5, 5, 0)]);
        var random = new RecordingRandom(new SeededRandom(8));
        Enter(game, random);
        // Twelve frames bring the lanes to exactly 3 s, so the next frame is the first in which
        // heroes and lanes are due together.
        game.Step(12, Quarter);
        random.Draws.Clear();
        game.Step(1, Quarter);
        // hero 1: attack or skill, lane; hero 2 the same; then each lane: attack or skill, which of the two heroes
        Assert.Equal([(0, 2), (0, 3), (0, 2), (0, 3), (0, 2), (0, 2), (0, 2), (0, 2), (0, 2), (0, 2)],
            random.Draws.Select(d => (d.Min, d.Max)));
    }

    /// <summary>
    /// The frame times do not all divide 2.5 s evenly, so the turn may come up to one frame late
    /// but not early. The extra 1e-4 absorbs rounding in the summed time.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.1f)]
    public void At_any_frame_rate_a_hero_of_speed_10_first_acts_within_a_frame_after_2_5_seconds(float dt)
    {
        var (game, random) = Battle([new Hero(0, Team: 1, Hp: 999, Speed: 10)], new Kind(9999), 0, 0);
        using var owner = game;
        int frame = 0;
        // Counts frames until the first draw. A hero that missed its turn would not go unnoticed:
        // the lanes draw after 3 s, which lies outside the range checked below, and the cap of
        // 1000 ends the loop in any case.
        while (random.Draws.Count == 0 && frame < 1000)
        {
            game.Step(1, dt);
            frame++;
        }
        Assert.InRange(frame * (double)dt, 2.5, 2.5 + dt + 1e-4);
    }

    /// <summary>
    /// A turn by the hero would add a lane draw with range 0 to 3 and take HP from a monster.
    /// Exactly three draws of range 0 to 2, and a first monster still at 10 HP, show that it took
    /// none.
    /// </summary>
    [Fact]
    public void A_hero_of_speed_0_never_acts()
    {
        var (game, random) = Battle([new Hero(0, Team: 1, Hp: 999, Speed: 0)], new Kind(10), 0, 0, 0);
        using var owner = game;
        game.Step(12, Quarter);
        Assert.Empty(random.Draws); // 3 s exactly: not yet past
        game.Step(1, Quarter);
        Assert.Equal([(0, 2, 0), (0, 2, 0), (0, 2, 0)], random.Draws); // lane strikes only
        Assert.Equal(10, game.Store.Load(SaveKeys.monster_0_HP)[0]);
    }

    /// <summary>
    /// The reserve queue is 5, 3, 4, the order of the roster and not of the hero numbers. At
    /// quarter-second frames a slot needs two frames, so slots 2, 3 and 4 fill in frames 2, 4 and
    /// 6, which are seen[1], seen[3] and seen[5].
    /// </summary>
    [Fact]
    public void Empty_slots_fade_one_after_another_and_fill_from_the_reserve_in_queue_order()
    {
        using var game = Game(
        [
            new Hero(0, Team: 1, Hp: 50, Speed: 0),
            new Hero(5, Team: 0, Hp: 15, Speed: 0),
            new Hero(3, Team: 0, Hp: 13, Speed: 0),
            new Hero(4, Team: 0, Hp: 14, Speed: 0),
        ], [new Kind(10)]);
        Enter(game, new ScriptedRandom(OneKindDraws, new SeededRandom(1)));
        var seen = new List<(List<int> Team, List<float> Reserve)>();
        for (int f = 0; f < 6; f++)
        {
            game.Step(1, Quarter);
            seen.Add((game.Store.Load(SaveKeys.charaNo_Team), game.Store.Load(SaveKeys.charaNo_team0)));
        }
        // fadespeed 2: half a second per slot
        Assert.Equal([0, -1, -1, -1], seen[0].Team);
        Assert.Equal([0, 5, -1, -1], seen[1].Team);
        Assert.Equal([0, 5, -1, -1], seen[2].Team);
        Assert.Equal([0, 5, 3, -1], seen[3].Team);
        Assert.Equal([0, 5, 3, 4], seen[5].Team);
        Assert.Empty(seen[5].Reserve);
        Assert.Equal([50, 15, 13, 14], Hp(game));
        Assert.Equal([50, 15, 13, 14], game.Store.Load(SaveKeys.chara_HP_Max));
        Assert.Equal("<size=100%>14／14</size>", game.Text("Chara_HP_4"));
        // The label that faded out must be opaque again for the hero who took the slot.
        Assert.Equal(new Color4(0, 0, 0, 1), game.Object("Chara_Image_4").GetComponent<Label>()!.Color);
    }

    /// <summary>
    /// With no reserve, a slot whose fade is complete gets HP -1, which marks it empty for good,
    /// while 0 marks a hero who has fallen but is still fading.
    /// </summary>
    [Fact]
    public void Two_heroes_falling_together_fade_lower_slot_first_each_for_half_a_second()
    {
        using var game = Game([new Hero(0, Team: 1, Hp: 50, Speed: 0), new Hero(1, Team: 2, Hp: 50, Speed: 0),
            new Hero(2, Team: 3, Hp: 50, Speed: 0)], [new Kind(10)]);
        Enter(game, new ScriptedRandom(OneKindDraws, new SeededRandom(1)));
        game.Step(1, Quarter); // slot 4, empty from the start, is cleared first
        game.Step(1, Quarter);
        Assert.Equal([0, 1, 2, -1], game.Store.Load(SaveKeys.charaNo_Team));

        // Both heroes fall by a direct write to the store, which the director picks up in its next
        // frame.
        game.Store.Save(SaveKeys.chara_HP, [0, 0, 50, -1]);
        var director = Director(game);
        game.Step(1, Quarter);
        // One frame takes 0.25 × 2 = 0.5 off the first slot's alpha, while the second slot waits
        // at 1 until the first is done.
        Assert.Equal((0.5f, 1f), (director.alpha0, director.alpha1));
        game.Step(1, Quarter);
        Assert.Equal([-1, 0, 50, -1], Hp(game));
        Assert.Equal("", game.Text("Chara_Name_1"));
        Assert.Equal("", game.Text("Chara_HP_1"));
        game.Step(1, Quarter);
        Assert.Equal(0.5f, director.alpha1);
        game.Step(1, Quarter);
        Assert.Equal([-1, -1, 50, -1], Hp(game));
        // The hero in slot 3 still lives, so the battle goes on.
        Assert.Equal(1, game.Store.Load(SaveKeys.result_flag));
    }

    [Fact]
    public void The_log_keeps_its_newest_102_lines()
    {
        using var game = Game([new Hero(0, Team: 1, Hp: 50, Speed: 0)], [new Kind(10)]);
        var director = Enter(game, new ScriptedRandom(OneKindDraws));
        for (int i = 1; i <= 150; i++)
        {
            director.Log_text.Text += "\nline " + i;
            director.Log_text_insert();
        }
        var lines = director.Log_text.Text.Split('\n');
        Assert.Equal(Enumerable.Range(49, 102).Select(i => "line " + i), lines);
        Assert.Equal(101, director.text_n);
    }

    [Fact]
    public void Victory_is_saved_only_once_every_defeated_label_has_faded_and_gone()
    {
        // a hero that acts every frame and fells a monster with each blow
        using var game = Game([new Hero(0, Team: 1, Hp: 999, Speed: 1000, Attack: 50)], [new Kind(1)]);
        Enter(game, new SeededRandom(4));
        int zeroAt = -1;
        for (int f = 1; f <= 200 && game.Store.Load(SaveKeys.result) == 0; f++)
        {
            // Taken before the step, because the frame that saves the result must already have
            // found the lists empty when it began.
            bool listsEmpty = BattleDirector.DestroyListKeys.All(k => game.Store.Load(k).Count == 0);
            game.Step();
            // Remembers only the first frame in which the counter shows zero. The result has to
            // come more than 15 frames later, which leaves time for the last labels to fade.
            if (zeroAt < 0 && game.Text("nokori_text") == "敵残数：0体") zeroAt = f;
            if (game.Store.Load(SaveKeys.result) == 1)
            {
                Assert.True(listsEmpty, "result saved while a label was still fading");
                Assert.True(f > zeroAt + 15, $"result at frame {f}, counter at 0 from frame {zeroAt}");
            }
        }
        Assert.Equal(1, game.Store.Load(SaveKeys.result));
        Assert.Equal(0, game.Store.Load(SaveKeys.result_flag));
        Assert.Equal(30, game.Store.Load(SaveKeys.monster_kill).Count);
        for (int l = 0; l < 3; l++) Assert.Empty(game.Object("monster_Parent_" + l).Children);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// A label loses 0.125 × 2 = 0.25 alpha per frame. The second label joins the list while the
    /// first is at 0.5, and must stay white until the first has been removed from both the lane and
    /// the saved list.
    /// </summary>
    [Fact]
    public void A_lane_removes_its_labels_one_after_the_other_oldest_first()
    {
        using var game = Game([new Hero(0, Team: 1, Hp: 999, Speed: 0)], [new Kind(10)]);
        Enter(game, new ScriptedRandom(OneKindDraws, new SeededRandom(1)));
        var lane = game.Object("monster_Parent_1");
        const float eighth = 0.125f; // fadespeed 2: a label goes in four such frames
        game.Store.Save(SaveKeys.Destroy_list_1, ["1_0"]);
        game.Step(2, eighth);
        game.Store.Save(SaveKeys.Destroy_list_1, ["1_0", "1_1"]);
        game.Step(1, eighth);
        Assert.Equal(Color4.White, lane.FindChild("1_1")!.GetComponent<Label>()!.Color); // not picked up yet
        Assert.Equal(new Color4(0, 0, 0, 0.25f), lane.FindChild("1_0")!.GetComponent<Label>()!.Color);
        game.Step(1, eighth); // half a second after the first was picked up: gone
        Assert.Null(lane.FindChild("1_0"));
        Assert.Equal(["1_1"], game.Store.Load(SaveKeys.Destroy_list_1));
        game.Step(1, eighth);
        // The second label starts its own fade from full alpha: 0.75 after one frame, gone after
        // three more.
        Assert.Equal(new Color4(0, 0, 0, 0.75f), lane.FindChild("1_1")!.GetComponent<Label>()!.Color);
        game.Step(3, eighth);
        Assert.Null(lane.FindChild("1_1"));
        Assert.Empty(game.Store.Load(SaveKeys.Destroy_list_1));
    }
}
