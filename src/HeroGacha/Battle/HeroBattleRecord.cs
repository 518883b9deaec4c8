using HeroGacha.Save;

namespace HeroGacha.Battle;

/// <summary>
/// What one hero did in a battle: hit points its attacks and skills took from monsters (no more than they had),
/// monster hits made with a skill, hit points it restored, hit points it lost, and monsters it finished off.
/// </summary>
public sealed record HeroBattleRecord(int HeroNo, int Damage, int SkillHits, int Heals, int Taken, int Kills)
{
    /// <summary>The record of the last battle, heroes in the order they joined it; empty when none was kept.</summary>
    public static List<HeroBattleRecord> Load(SaveStore store)
    {
        var damage = store.Load(SaveKeys.record_damage, new OrderedDictionary<int, int>());
        var skills = store.Load(SaveKeys.record_skill_hits, new OrderedDictionary<int, int>());
        var heals = store.Load(SaveKeys.record_heals, new OrderedDictionary<int, int>());
        var taken = store.Load(SaveKeys.record_taken, new OrderedDictionary<int, int>());
        var kills = store.Load(SaveKeys.record_kills, new OrderedDictionary<int, int>());
        var list = new List<HeroBattleRecord>(damage.Count);
        foreach (var (no, d) in damage)
            list.Add(new HeroBattleRecord(no, d, skills.GetValueOrDefault(no), heals.GetValueOrDefault(no),
                taken.GetValueOrDefault(no), kills.GetValueOrDefault(no)));
        return list;
    }

    /// <summary>Keeps the record, replacing the last battle's.</summary>
    public static void Save(SaveStore store, IEnumerable<HeroBattleRecord> records)
    {
        OrderedDictionary<int, int> damage = [], skills = [], heals = [], taken = [], kills = [];
        foreach (var r in records)
        {
            damage[r.HeroNo] = r.Damage;
            skills[r.HeroNo] = r.SkillHits;
            heals[r.HeroNo] = r.Heals;
            taken[r.HeroNo] = r.Taken;
            kills[r.HeroNo] = r.Kills;
        }
        store.Save(SaveKeys.record_damage, damage);
        store.Save(SaveKeys.record_skill_hits, skills);
        store.Save(SaveKeys.record_heals, heals);
        store.Save(SaveKeys.record_taken, taken);
        store.Save(SaveKeys.record_kills, kills);
    }
}
