/*
 * Checks what entering a battle leaves in the store and on the screen, without stepping the battle
 * any further. A test builds a saved team and monster kinds with Game, opens the battle with Enter
 * and then reads keys or screen objects. The random numbers are scripted, so _kindDraws and Lane
 * predict both the stored lanes and the drawn monster labels. Other cases cover clashing slot
 * numbers, missing hero records and the background picture of a dungeon number.
 */
using HeroGacha.Battle;
using HeroGacha.Engine;
using HeroGacha.Save;
using static HeroGacha.Tests.Battle.BattleFixture;

namespace HeroGacha.Tests.Battle;

public class BattleSetupTests
{
    /// <summary>
    /// The kinds differ in hit points, so a lane filled with the wrong kind also shows in its
    /// stored hit points: draw 0 gives 10, draw 1 gives 12 and draw 2 gives 13.
    /// </summary>
    private static readonly Kind[] _threeKinds = [new(10), new(12), new(13)];

    // thirty scripted kind draws, lane 0 first, front monster first
    private static readonly int[] _kindDraws = [.. Enumerable.Range(0, 30).Select(i => (i * 7 + i / 10) % 3)];

    /// <summary>
    /// Slices ten draws per lane. By the formula above lane 0 starts 0, 1, 2, lane 1 starts 2, 0, 1
    /// and lane 2 starts 1, 2, 0, so swapped lanes cannot pass as equal.
    /// </summary>
    private static List<int> Lane(int lane) => [.. _kindDraws.Skip(lane * 10).Take(10)];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_team_in_slots_1_and_3_with_or_without_reserves_writes_the_working_keys_as_tabled(bool reserves)
    {
        Hero[] team = [new Hero(0, Team: 1, Hp: 30), new Hero(2, Team: 3, Hp: 31.54f)];
        // Reserves stand between the team members here, so the place in the roster differs from
        // the slot.
        Hero[] roster = reserves ? [team[0], new Hero(1, Team: 0, Hp: 20), team[1], new Hero(3, Team: 0, Hp: 25)] : team;
        using var game = Game(roster, _threeKinds);
        var random = new RecordingRandom(new ScriptedRandom(_kindDraws));
        Enter(game, random);
        var s = game.Store;

        // Comparing whole sequences also fixes the count: thirty draws asked with 0 and 3, and no
        // other random number used on entry.
        Assert.Equal(Enumerable.Repeat((0, 3), 30), random.Draws.Select(d => (d.Min, d.Max)));
        foreach (var key in BattleDirector.DestroyListKeys) Assert.Empty(s.Load(key));
        Assert.Empty(s.Load(SaveKeys.monster_kill));
        Assert.Equal(1, s.Load(SaveKeys.result_flag));
        Assert.Equal(reserves ? [1f, 3f] : [], s.Load(SaveKeys.charaNo_team0));
        // Records count slots from 1 and these lists from 0, so teams 1 and 3 land at indexes 0
        // and 2. The 31.54 of hero 2 is cut to 31.
        Assert.Equal([30, 0, 31, 0], s.Load(SaveKeys.chara_HP));
        Assert.Equal([30, 0, 31, 0], s.Load(SaveKeys.chara_HP_Max));
        // An empty slot holds -1, because 0 is a real hero number.
        Assert.Equal([0, -1, 2, -1], s.Load(SaveKeys.charaNo_Team));
        SaveKey<List<int>>[] lanes = [SaveKeys.monster_0, SaveKeys.monster_1, SaveKeys.monster_2];
        SaveKey<List<int>>[] lanesHp = [SaveKeys.monster_0_HP, SaveKeys.monster_1_HP, SaveKeys.monster_2_HP];
        for (int l = 0; l < 3; l++)
        {
            Assert.Equal(Lane(l), s.Load(lanes[l]));
            Assert.Equal(Lane(l).Select(k => _threeKinds[k].Hp), s.Load(lanesHp[l]));
        }
        Assert.False(s.KeyExists(SaveKeys.result));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Setup_draws_the_slot_labels_the_monster_labels_and_the_opening_log_line()
    {
        using var game = Game([new Hero(0, Team: 1, Hp: 30, Name: 68), new Hero(2, Team: 3, Hp: 31.54f, Name: 1)], _threeKinds);
        Enter(game, new ScriptedRandom(_kindDraws));
        var names = game.Store.Load(SaveKeys.name);

        Assert.Equal("<size=360%><sprite=\"chara_image_0\" index=0></size>", game.Text("Chara_Image_1"));
        Assert.Equal("<size=100%>" + names[68f] + "</size>", game.Text("Chara_Name_1"));
        Assert.Equal("<size=100%>30／30</size>", game.Text("Chara_HP_1"));
        Assert.Equal("<size=360%><sprite=\"chara_image_0\" index=2></size>", game.Text("Chara_Image_3"));
        Assert.Equal("<size=100%>31／31</size>", game.Text("Chara_HP_3"));
        Assert.Equal("", game.Text("Chara_Name_2")); // an empty slot keeps its laid-out text
        Assert.Equal("戦闘開始！", game.Text("Log_text"));
        Assert.Equal("始まりの森", game.Text("Dungeon_title"));

        for (int l = 0; l < 3; l++)
        {
            var lane = game.Object("monster_Parent_" + l);
            // each copy went first, so the front monster (j = 0) is the last child, drawn on top
            Assert.Equal(Enumerable.Range(0, 10).Reverse().Select(j => l + "_" + j), lane.Children.Select(c => c.Name));
            for (int j = 0; j < 10; j++)
                Assert.Equal($"<size=80%><sprite=\"monster_1\" index={Lane(l)[j]}></size>", game.Text($"monster_Parent_{l}/{l}_{j}"));
            Assert.False(game.IsActive("Destroy_Monster_" + l));
            Assert.False(game.IsActive("Monster_" + l + "_bug"));
        }
    }

    [Fact]
    public void Of_two_records_claiming_one_slot_the_later_one_fights_and_the_other_nowhere()
    {
        using var game = Game(
        [
            new Hero(0, Team: 2, Hp: 11),
            new Hero(1, Team: 0, Hp: 12),
            new Hero(2, Team: 2, Hp: 13),
            new Hero(3, Team: 5, Hp: 14), // not a slot: out of the battle
        ], _threeKinds);
        Enter(game, new ScriptedRandom(_kindDraws));
        var s = game.Store;
        // Heroes 0 and 2 both claim slot 2, and the later record wins with its 13 hit points. Hero
        // 0 does not drop into the reserve either, which holds hero 1 alone.
        Assert.Equal([-1, 2, -1, -1], s.Load(SaveKeys.charaNo_Team));
        Assert.Equal([0, 13, 0, 0], s.Load(SaveKeys.chara_HP));
        Assert.Equal([1f], s.Load(SaveKeys.charaNo_team0));
    }

    [Fact]
    public void A_listed_number_without_a_record_is_skipped()
    {
        using var game = Game([new Hero(0, Team: 1, Hp: 30), new Hero(1, Team: 2, Hp: 20), new Hero(2, Team: 0, Hp: 9)], _threeKinds);
        // The list of hero numbers still names 1 and 2 after their records go, one from a slot and
        // one from the reserve, so both paths have to cope with the gap.
        game.Store.DeleteKey(SaveKeys.character_[1]);
        game.Store.DeleteKey(SaveKeys.character_[2]);
        Enter(game, new ScriptedRandom(_kindDraws));
        Assert.Equal([0, -1, -1, -1], game.Store.Load(SaveKeys.charaNo_Team));
        Assert.Empty(game.Store.Load(SaveKeys.charaNo_team0));
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(1, "1_mori")]
    [InlineData(11, "9_11_oka")]
    [InlineData(18, "4_18_daiti")]
    [InlineData(20, "20_dasin")]
    [InlineData(22, "22_dasin")]
    [InlineData(23, "23_mugen")]
    [InlineData(0, null)]
    [InlineData(24, null)]
    public void Each_dungeon_names_its_background(int dungeon, string? picture)
    {
        Assert.Equal(picture, Battle_BackGround.PictureOf(dungeon));
        using var game = Game([new Hero(0, Team: 1, Hp: 30)], _threeKinds, dungeon);
        Enter(game, new SeededRandom(3));
        var bg = game.Object("Background").GetComponent<Battle_BackGround>()!;
        Assert.Equal(picture, bg.sprite);
        Assert.Equal(picture ?? "bg_dungeon", bg.image.PictureName); // another number leaves the laid-out one
        if (picture is not null) Assert.NotNull(game.World.Assets.Picture(picture));
    }
}
