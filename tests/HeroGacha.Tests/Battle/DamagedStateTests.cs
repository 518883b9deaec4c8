/*
 * Breaks the saved data in one chosen way, plays the battle out and looks for a result, an empty
 * error list and unchanged character records. DamageBefore turns a case name from Before into a
 * change in the store between Game and Enter, so the battle opens on the damage. Two further tests
 * do their damage after Enter instead.
 */
using HeroGacha.Save;
using static HeroGacha.Tests.Battle.BattleFixture;

namespace HeroGacha.Tests.Battle;

/// <summary>Stored state that no longer fits together: the battle must still run to an end and change no record.</summary>
public class DamagedStateTests
{
    /// <summary>
    /// Two heroes fight and two wait, so damage can hit a slot or the reserve. Their skills include
    /// a strike on one lane (0), a heal (10) and a strike on every lane (22), which leads the
    /// damaged data through different kinds of turn.
    /// </summary>
    private static readonly Hero[] _team =
    [
        new(0, Team: 1, Hp: 60, Speed: 20, Attack: 15, Skill: 0, Weapon: 5),
        new(1, Team: 2, Hp: 60, Speed: 20, Attack: 15, Magic: 12, Skill: 10),
        new(2, Team: 0, Hp: 40, Speed: 20, Attack: 15, Skill: 22),
        new(3, Team: 0, Hp: 40, Speed: 20, Attack: 15),
    ];

    private static readonly Kind[] _kinds = [new(8, 3), new(9, 4, 3, 20), new(7, 2, 2, 60)];

    private static void Drop(SaveStore s, float no, string field)
    {
        // Takes out one field and writes the record back under its own key, so the hero stays
        // listed with the other fields intact.
        var r = s.Load(SaveKeys.character_[no]);
        r.Remove(field);
        s.Save(SaveKeys.character_[no], r);
    }

    // damage done before the battle opens
    public static TheoryData<string> Before => new()
    {
        "listed character without a record", "record without HP", "record without speed", "record without name",
        "record without skill", "record without team", "weapon link to a sold item", "item with unreadable numbers",
        "no name table", "no skill tables", "no character list", "stage without monster kinds", "missing monster record",
    };

    /// <summary>
    /// A name without a case leaves the store as it was, so the names here must match those in
    /// Before letter for letter.
    /// </summary>
    private static void DamageBefore(SaveStore s, string kind)
    {
        switch (kind)
        {
            case "listed character without a record": s.DeleteKey(SaveKeys.character_[3]); break;
            case "record without HP": Drop(s, 0, "HP"); break;
            case "record without speed": Drop(s, 1, "素早さ"); break;
            case "record without name": Drop(s, 0, "名前"); break;
            case "record without skill": Drop(s, 1, "スキル"); break;
            case "record without team": Drop(s, 2, "_team"); break;
            case "weapon link to a sold item": break; // character 0 wears weapon 5, never stored
            case "item with unreadable numbers":
                // Four texts that do not read as an int: a word, an empty text, a value above
                // 2147483647 and a fraction. Hero 0 wears weapon 5, so the battle does meet them.
                Item(s, SaveKeys.weapon_get_, 5, ("ATK", "強い"), ("攻撃", ""), ("素早さ", "9999999999"), ("防御", "1.5"));
                break;
            case "no name table": s.DeleteKey(SaveKeys.name); break;
            case "no skill tables": s.DeleteKey(SaveKeys.skill); s.DeleteKey(SaveKeys.skill_d); break;
            case "no character list": s.DeleteKey(SaveKeys.character_No); break;
            case "stage without monster kinds": s.DeleteKey(SaveKeys.Stage_M_[1]); break;
            case "missing monster record": s.DeleteKey(SaveKeys.Monster(1, 1)); break;
        }
    }

    [Theory]
    [MemberData(nameof(Before))]
    public void The_battle_runs_to_an_end_without_touching_the_records(string kind)
    {
        using var game = Game(_team, _kinds);
        DamageBefore(game.Store, kind);
        // Taken after the damage and before the battle, so the comparison at the end also fails if
        // the battle fills in a missing field.
        var records = Records(game.Store);
        Enter(game);
        Assert.True(RunToEnd(game) > 0, "the battle did not end");
        Assert.Contains(game.Store.Load(SaveKeys.result), new[] { 1, 2 });
        Assert.Empty(game.Errors);
        Assert.Equal(records, Records(game.Store));
    }

    [Fact]
    public void A_hero_or_reserve_whose_record_goes_during_the_battle_fights_as_nobody()
    {
        using var game = Game(_team, _kinds);
        Enter(game);
        game.Step(30);
        game.Store.DeleteKey(SaveKeys.character_[1]); // in a slot
        game.Store.DeleteKey(SaveKeys.character_[3]); // waiting in the reserve
        Assert.True(RunToEnd(game) > 0);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_removal_list_naming_no_label_is_passed_over()
    {
        using var game = Game(_team, _kinds);
        Enter(game);
        // Labels are named by lane and an index from 0 to 9, so 0_42 matches none. The entry must
        // still leave the list within one frame.
        game.Store.Save(SaveKeys.Destroy_list_0, ["0_42"]);
        game.Step();
        Assert.Empty(game.Store.Load(SaveKeys.Destroy_list_0));
        Assert.True(RunToEnd(game) > 0);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Flattens each record to a text of its key, field names and values in stored order, so two
    /// snapshots compare by content.
    /// </summary>
    private static List<string> Records(SaveStore s) =>
        [.. s.Keys(CharacterRecords.File).Select(k => k + ":" + string.Join(",", s.Load<OrderedDictionary<string, float>>(k, CharacterRecords.File)))];
}
