/*
 * Plays a single hero turn with known random numbers and checks damage, healing, log lines and
 * effect flags against worked figures. OneTurn does the shared work: it stores weapon 0, enters
 * the battle, lets the test change the battle state and steps one long frame. The script holds the
 * setup's draws first and then the turn's own, where the first decides between plain attack and
 * skill and the second, if there is one, picks the lane. The last test asks the director directly
 * for speed and defence sums.
 */
using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.MasterData;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;
using static HeroGacha.Tests.Battle.BattleFixture;

namespace HeroGacha.Tests.Battle;

public class HeroActionTests
{
    private static string N(int i) => HeroTables.Names[i];

    // speed 101 over a quarter second passes 25 at once: the hero acts in the first frame, no lane strikes yet
    private static GameHarness OneTurn(Hero[] roster, int[] draws, Action<SaveStore>? before = null)
    {
        // The before hook runs after Enter, because setup writes the hit point lists and would
        // overwrite an earlier change. Weapon 0 counts only for a hero who wears it.
        var game = Game(roster, [new Kind(100, Name: "スライム")]);
        Item(game.Store, SaveKeys.weapon_get_, 0, ("ATK", "5"), ("攻撃", "2"), ("魔力", "3"), ("素早さ", "0"), ("防御", "0"));
        Enter(game, new ScriptedRandom([.. OneKindDraws, .. draws]));
        before?.Invoke(game.Store);
        game.Step(1, Quarter);
        Assert.Empty(game.Errors);
        return game;
    }

    /// <summary>
    /// Drops the opening line written by setup, so only the lines of the turn remain.
    /// </summary>
    private static string[] LogAfterStart(GameHarness g) => g.Text("Log_text").Split('\n')[1..];

    /// <summary>
    /// Index 0 of a lane is its front monster, also after a fall, when the next one has moved up.
    /// </summary>
    private static List<int> Fronts(GameHarness g) =>
        [g.Store.Load(SaveKeys.monster_0_HP)[0], g.Store.Load(SaveKeys.monster_1_HP)[0], g.Store.Load(SaveKeys.monster_2_HP)[0]];

    // (skill, drawn numbers after setup, front hit points after the turn, log lines, "skill_target")
    public static TheoryData<float, int[], int[], string[], int> Attacks => new()
    {
        // plain: 7 from the weapon + 12.6 truncated
        { 1, [0, 1], [100, 81, 100], [$"{N(3)}はスライムに <color=\"red\">19</color>ダメージを与えた"], -1 },
        // 強斬り ×1.5 on one lane: (12.6 + 7) × 1.5 = 29.4
        { 0, [1, 2], [100, 100, 71], [$"{N(3)}の強斬りが発動！", $"{N(3)}はスライムに <color=\"red\">29</color>ダメージを与えた"], 0 },
        // ファイア ×1.5 on magic: (10 + 3) × 1.5 = 19.5
        { 20, [1, 0], [81, 100, 100], [$"{N(3)}のファイアが発動！", $"{N(3)}はスライムに <color=\"red\">19</color>ダメージを与えた"], 0 },
        // ｻﾝﾀﾞｰｽﾄｰﾑ ×1.2 on every lane, no lane draw: 13 × 1.2 = 15.6
        { 22, [1], [85, 85, 85], [$"{N(3)}のｻﾝﾀﾞｰｽﾄｰﾑが発動！", .. Enumerable.Repeat($"{N(3)}はスライムに <color=\"red\">15</color>ダメージを与えた", 3)], 1 },
        // 天の裁き ×1.3 on every lane: 13 × 1.3 = 16.9
        { 60, [1], [84, 84, 84], [$"{N(3)}の天の裁きが発動！", .. Enumerable.Repeat($"{N(3)}はスライムに <color=\"red\">16</color>ダメージを与えた", 3)], 1 },
        // あそぶ: a skill worth 0 still hits one lane
        { 50, [1, 1], [100, 100, 100], [$"{N(3)}のあそぶが発動！", $"{N(3)}はスライムに <color=\"red\">0</color>ダメージを与えた"], 0 },
        // ｸｲｯｸｱﾀｯｸ ×1.4 on attack: 19.6 × 1.4 = 27.44
        { 30, [1, 1], [100, 73, 100], [$"{N(3)}のｸｲｯｸｱﾀｯｸが発動！", $"{N(3)}はスライムに <color=\"red\">27</color>ダメージを与えた"], 0 },
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void Attacks_and_skills_hit_the_front_monsters_log_and_raise_their_effect_flags(float skill, int[] draws, int[] fronts, string[] log, int kind)
    {
        // Damage keeps its fraction until the multiplier is applied: 19.6 × 1.5 = 29.4 gives 29,
        // where cutting first would give 19 × 1.5 = 28.5 and so 28.
        using var game = OneTurn([new Hero(0, Team: 1, Hp: 50, Speed: 101, Attack: 12.6f, Magic: 10, Skill: skill, Name: 3, Weapon: 0)], draws);
        Assert.Equal(fronts, Fronts(game));
        for (int l = 0; l < 3; l++)
            Assert.Equal(fronts[l] / 100f, game.Object("FrontHP_Bar_" + l).GetComponent<Image>()!.FillAmount);
        Assert.Equal(log, LogAfterStart(game));
        // The stored number tells the kind of turn: -1 for a plain attack, 0 for a skill on one
        // lane, 1 for a skill on every lane; a heal leaves 2.
        Assert.Equal(kind, game.Store.Load(SaveKeys.skill_target));
        SaveKey<bool>[] plain = [SaveKeys.effect_0, SaveKeys.effect_1, SaveKeys.effect_2];
        SaveKey<bool>[] skilled = [SaveKeys.Seffect_0, SaveKeys.Seffect_1, SaveKeys.Seffect_2];
        var target = game.Store.Load(SaveKeys.target);
        for (int l = 0; l < 3; l++)
        {
            // A plain hit raises the lane's first kind of flag and a skill hit the second, not
            // both. A flag that was not stored reads as the fallback false.
            bool hit = target[l] == 1;
            Assert.Equal(hit && kind == -1, game.Store.Load(plain[l], false));
            Assert.Equal(hit && kind >= 0, game.Store.Load(skilled[l], false));
        }
        // A lane is a target if its front monster lost hit points. Skill 50 needs its own clause,
        // because its hit for 0 leaves lane 1 at 100.
        Assert.Equal(Enumerable.Range(0, 3).Select(l => fronts[l] < 100 || (skill == 50 && l == 1) ? 1 : 0), target.Values);
    }

    [Fact]
    public void A_skill_number_no_table_knows_makes_a_plain_attack()
    {
        // The first draw of 1 calls for the skill, but no table knows 75, so the turn falls back
        // to the plain 19 damage on lane 0, the second draw.
        using var game = OneTurn([new Hero(0, Team: 1, Hp: 50, Speed: 101, Attack: 12.6f, Skill: 75, Name: 3, Weapon: 0)], [1, 0]);
        Assert.Equal([81, 100, 100], Fronts(game));
        Assert.Equal(-1, game.Store.Load(SaveKeys.skill_target));
    }

    [Fact]
    public void A_front_monster_hit_below_1_falls_and_the_next_one_takes_the_front_at_once()
    {
        // The front monster is set to 5 hit points after setup, so an attack of 9 brings it below
        // 1. The lane drops from ten entries to nine, and the 100 at index 0 shows that the excess
        // damage did not carry over.
        using var game = OneTurn([new Hero(0, Team: 1, Hp: 50, Speed: 101, Attack: 9)], [0, 2],
            s => s.Save(SaveKeys.monster_2_HP, [5, 100, 100, 100, 100, 100, 100, 100, 100, 100]));
        Assert.Equal(9, game.Store.Load(SaveKeys.monster_2).Count);
        Assert.Equal(100, game.Store.Load(SaveKeys.monster_2_HP)[0]);
        Assert.Equal([0], game.Store.Load(SaveKeys.monster_kill));
        Assert.Equal(["2_0"], game.Store.Load(SaveKeys.Destroy_list_2));
        Assert.Equal("敵残数：29体", game.Text("nokori_text"));
    }

    // (hit points, maxima, the healed slot and its hit points after; healer in slot index 0 heals 16)
    public static TheoryData<int[], int[], int, int> Heals => new()
    {
        { [50, 40, 10, 5], [50, 50, 60, 10], 2, 26 },
        { [50, 40, 50, 5], [50, 50, 60, 15], 1, 50 },   // equal amounts: lower slot; capped at the maximum
        { [50, 0, 55, 30], [50, 90, 60, 30], 2, 60 },   // the fallen hero is never chosen
        { [50, 0, 60, 30], [50, 90, 60, 30], 0, 50 },   // living all full: the lowest living slot, for nothing
    };

    [Theory]
    [MemberData(nameof(Heals))]
    public void A_heal_goes_to_the_living_hero_missing_most(int[] hp, int[] max, int healed, int after)
    {
        // Only the healer has speed, so the turn holds one action. In the first row the slots miss
        // 0, 10, 50 and 5, which picks index 2: 10 + 16 = 26. In the second, three slots miss 10
        // and index 1 wins, where 40 + 16 stops at 50.
        Hero[] roster =
        [
            new Hero(0, Team: 1, Hp: 50, Speed: 101, Magic: 20, Skill: 10, Name: 3),
            new Hero(1, Team: 2, Hp: 90, Speed: 0, Name: 4),
            new Hero(2, Team: 3, Hp: 60, Speed: 0, Name: 5),
            new Hero(3, Team: 4, Hp: 30, Speed: 0, Name: 6),
        ];
        using var game = OneTurn(roster, [1], s =>
        {
            s.Save(SaveKeys.chara_HP, [.. hp]);
            s.Save(SaveKeys.chara_HP_Max, [.. max]);
        });
        var expected = hp.ToArray();
        expected[healed] = after;
        if (hp[1] == 0) expected[1] = 0; // still fading: one frame of four
        Assert.Equal(expected, Hp(game));
        // The log gives the full 16 even when the maximum cuts the gain short, as from 55 to 60.
        Assert.Equal([$"{N(3)}のヒールが発動！", $"{N(3)}は{N(3 + healed)}を <color=\"green\">16</color>回復した"], LogAfterStart(game));
        SaveKey<bool>[] flags = [SaveKeys.Heffect_0, SaveKeys.Heffect_1, SaveKeys.Heffect_2, SaveKeys.Heffect_3];
        for (int k = 0; k < 4; k++) Assert.Equal(k == healed, game.Store.Load(flags[k], false));
        // Labels count slots from 1, so index 2 is shown in Chara_HP_3.
        Assert.Equal($"<size=100%>{after}／{max[healed]}</size>", game.Text("Chara_HP_" + (healed + 1)));
        Assert.Equal(2, game.Store.Load(SaveKeys.skill_target));
    }

    [Fact]
    public void A_heal_when_everyone_is_full_or_empty_only_says_so()
    {
        // The empty slots hold -1 of -1 and so miss nothing. In the last Heals row a fallen hero
        // stands at 0 of 90 and a heal still goes out; here no slot is below its maximum, so the
        // turn ends with a message, no flag and no attack in its place.
        using var game = OneTurn([new Hero(0, Team: 1, Hp: 50, Speed: 101, Magic: 20, Skill: 10, Name: 3)], [1],
            s =>
            {
                s.Save(SaveKeys.chara_HP, [50, -1, -1, -1]);
                s.Save(SaveKeys.chara_HP_Max, [50, -1, -1, -1]);
            });
        Assert.Equal([$"{N(3)}のヒールが発動！", $"{N(3)}は回復しようとしたが、全員HPがMAXだ。"], LogAfterStart(game));
        Assert.False(game.Store.KeyExists(SaveKeys.Heffect_0));
        Assert.Equal([100, 100, 100], Fronts(game));
    }

    [Fact]
    public void Speed_and_defence_add_the_worn_pieces_to_the_truncated_record_values()
    {
        using var game = Game([new Hero(0, Team: 1, Hp: 50, Speed: 15.9f, Defence: 10.7f, Weapon: 0, Armour: 2, Accessory: 7)], [new Kind(10)]);
        var s = game.Store;
        // HP and 精神 are stored on the weapon to show that they stay out of both sums.
        Item(s, SaveKeys.weapon_get_, 0, ("ATK", "5"), ("素早さ", "2"), ("防御", "1"), ("HP", "20"), ("精神", "20"));
        Item(s, SaveKeys.armor_get_, 2, ("DEF", "3"), ("素早さ", "1"), ("防御", "2"));
        // The texts x and the empty one cannot be read as numbers and add 0, while the readable
        // DEF of the same piece still counts.
        Item(s, SaveKeys.acce_get_, 7, ("DEF", "4"), ("素早さ", "x"), ("防御", ""));
        var director = Enter(game, new SeededRandom(1));
        // The record's 15.9 is cut to 15 before the pieces are added, which makes 18; defence
        // starts from 10 and comes to 20.
        Assert.Equal(15 + 2 + 1, director.TeamSpeed(0));
        Assert.Equal(10 + 1 + 3 + 2 + 4, director.TeamDef(0));

        // a link to an item that was sold adds nothing
        s.DeleteKey(SaveKeys.armor_get_[2]);
        // The same director now gives 17 and 15, so the worn pieces are looked up at the call and
        // not kept from the start of the battle.
        Assert.Equal(15 + 2, director.TeamSpeed(0));
        Assert.Equal(10 + 1 + 4, director.TeamDef(0));
    }
}
