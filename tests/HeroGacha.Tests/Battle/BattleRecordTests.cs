using HeroGacha.Battle;
using HeroGacha.Engine;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;
using static HeroGacha.Tests.Battle.BattleFixture;

namespace HeroGacha.Tests.Battle;

public class BattleRecordTests
{
    private static readonly Dictionary<string, (Hero[] Roster, Kind Kind)> _cases = new()
    {
        // hits of 100 on monsters of 7: a kill counts what the monster had, not the blow
        ["overkill"] = ([new(0, 1, 900, Attack: 100, Skill: -1), new(1, 2, 900, Attack: 100, Skill: -1)], new Kind(7, Attack: 3)),
        // a one-lane skill on half the turns, the rest plain attacks that leave monsters standing
        ["one-lane skills"] = ([new(0, 1, 900, Attack: 9, Skill: 5), new(1, 2, 900, Speed: 14, Attack: 6, Skill: 1)], new Kind(40, Attack: 2)),
        // a skill that strikes every open lane counts a hit per lane
        ["every lane"] = ([new(0, 1, 900, Magic: 30, Skill: 25), new(1, 3, 900, Attack: 8, Skill: -1)], new Kind(60, Attack: 2)),
        // a healer among heroes who are mostly at full health: a heal never counts more than was missing
        ["heals at full health"] = ([new(0, 1, 500, Magic: 40, Skill: 10), new(1, 2, 500, Attack: 12, Skill: -1),
            new(2, 4, 500, Attack: 12, Skill: -1)], new Kind(30, Attack: 9)),
        // the first slot falls at once and reserves take its place one after another
        ["a hero replaced mid-battle"] = ([new(0, 1, 5, Attack: 30, Skill: -1), new(1, 2, 2000, Attack: 30, Defence: 40, Skill: -1),
            new(2, 0, 30, Speed: 20, Attack: 30, Skill: -1), new(3, 0, 400, Attack: 30, Skill: -1)], new Kind(25, Attack: 20)),
        // nobody survives: the record of a lost battle adds up too
        ["a lost battle"] = ([new(0, 1, 60, Attack: 5, Skill: -1), new(1, 2, 40, Magic: 50, Skill: 12)], new Kind(300, Attack: 25, Skill: 25, Magic: 8)),
    };

    public static TheoryData<string> CaseNames => [.. _cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void The_figures_add_up_to_what_the_battle_did(string name)
    {
        var (roster, kind) = _cases[name];
        using var game = Game(roster, [kind]);
        Enter(game, new SeededRandom(7));
        int start = game.Writes.Count;
        Assert.True(RunToEnd(game) > 0, name + ": the battle did not end");
        var records = HeroBattleRecord.Load(game.Store);
        var writes = game.Writes.Skip(start).ToList();

        // damage dealt is what the monsters lost: all they had for those killed, the rest for those standing
        int left = 0;
        foreach (var key in new[] { SaveKeys.monster_0_HP, SaveKeys.monster_1_HP, SaveKeys.monster_2_HP })
            left += game.Store.Load(key).Sum();
        Assert.Equal(30 * kind.Hp - left, records.Sum(r => r.Damage));
        Assert.Equal(game.Store.Load(SaveKeys.monster_kill).Count, records.Sum(r => r.Kills));
        Assert.Equal(writes.Count(w => w.Key.StartsWith("Seffect_", StringComparison.Ordinal) && w.Value is true), records.Sum(r => r.SkillHits));

        // what the heroes lost, less what was healed, is what they took
        var team = game.Store.Load(SaveKeys.charaNo_Team);
        var hp = game.Store.Load(SaveKeys.chara_HP);
        int lost = records.Sum(r =>
        {
            int slot = team.IndexOf(r.HeroNo);
            int now = slot >= 0 ? Math.Max(hp[slot], 0) : 0;
            return (int)roster.Single(h => h.No == r.HeroNo).Hp - now;
        });
        Assert.Equal(lost, records.Sum(r => r.Taken) - records.Sum(r => r.Heals));

        // heroes in slot order, then those who joined from the reserve; nobody who never fought
        var starters = roster.Where(h => h.Team >= 1).OrderBy(h => h.Team).Select(h => (int)h.No);
        Assert.Equal(starters, records.Select(r => r.HeroNo).Take(starters.Count()));
        Assert.All(records, r => Assert.True(r.Damage >= 0 && r.Taken >= 0 && r.Heals >= 0, name));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Named_cases_show_what_they_are_about()
    {
        // each fixture does what its name says, so the sums above are tested on it
        using (var over = Played("overkill"))
        {
            var r = HeroBattleRecord.Load(over.Store);
            Assert.Equal(210, r.Sum(x => x.Damage));
            Assert.Equal(30, r.Sum(x => x.Kills));
        }
        using (var heal = Game(_cases["heals at full health"].Roster, [_cases["heals at full health"].Kind]))
        {
            Enter(heal, new SeededRandom(7));
            bool triedAtFull = false;
            while (heal.Store.Load(SaveKeys.result_flag) == 1)
            {
                heal.Step();
                triedAtFull |= heal.Text("Log_text").Contains("全員HPがMAXだ", StringComparison.Ordinal);
            }
            Assert.True(triedAtFull);
            Assert.True(HeroBattleRecord.Load(heal.Store).Single(x => x.HeroNo == 0).Heals > 0);
        }
        using (var replaced = Played("a hero replaced mid-battle"))
        {
            var r = HeroBattleRecord.Load(replaced.Store);
            Assert.Contains(r, x => x.HeroNo == 2);
            Assert.True(r.Single(x => x.HeroNo == 0).Taken == 5);
        }
        using (var lost = Played("a lost battle"))
            Assert.Equal(2, lost.Store.Load(SaveKeys.result));
        using (var every = Played("every lane"))
            Assert.True(HeroBattleRecord.Load(every.Store).Single(x => x.HeroNo == 0).SkillHits > 3);
    }

    [Fact]
    public void Watching_the_battle_changes_none_of_its_draws_or_writes()
    {
        var (roster, kind) = _cases["a hero replaced mid-battle"];
        List<string> Run(bool watched)
        {
            using var game = Game(roster, [kind]);
            var random = new RecordingRandom(new SeededRandom(7));
            Enter(game, random);
            if (!watched) game.World.Destroy(game.Object("BattleRecorder"));
            RunToEnd(game);
            return [.. random.Draws.Select(d => d.ToString()),
                .. game.Writes.Where(w => w.File != SaveKeys.BattleComfortsFile).Select(w => w.ToString())];
        }
        Assert.Equal(Run(false), Run(true));
    }

    private static GameHarness Played(string name)
    {
        var (roster, kind) = _cases[name];
        var game = Game(roster, [kind]);
        Enter(game, new SeededRandom(7));
        Assert.True(RunToEnd(game) > 0);
        return game;
    }
}
