using HeroGacha.Save;

namespace HeroGacha.Battle;

public sealed partial class BattleDirector
{
    /// <summary>
    /// How hard the monster strikes: its attack, or (one draw deciding) its skill, which also sets how monster
    /// strikes pick their targets from now on.
    /// </summary>
    public int Damage_Monster(int monster_No)
    {
        var record = MonsterRecord(monster_No);
        var multipliers = Store.Load(SaveKeys.skill_d, new OrderedDictionary<float, float>());
        if (Random.Range(0, 2) == 0) return new MonsterRecord(record).Attack;

        int s = new MonsterRecord(record).Skill;
        var (mode, stat) = BattleMath.MonsterSkill(s);
        float multiplier = multipliers.TryGetValue((float)s, out float m) ? m : 0f;
        int value = stat switch
        {
            SkillStat.Attack => BattleMath.MonsterSkillValue(new MonsterRecord(record).Attack, multiplier),
            SkillStat.Magic => BattleMath.MonsterSkillValue(new MonsterRecord(record).Magic, multiplier),
            _ => 0,
        };
        Store.Save(SaveKeys.mons_skill_target, mode);
        return value;
    }

    /// <summary>Marks the heroes the strike hits, by the stored mode: one living hero drawn at random, every living hero, or none.</summary>
    public void Target_Monster()
    {
        int mode = Store.Load(SaveKeys.mons_skill_target);
        var hp = Store.Load(SaveKeys.chara_HP, new List<int>());
        int living = 0;
        for (int k = 0; k < hp.Count && k < 4; k++)
            if (hp[k] > 0) living |= 1 << k;
        int hit = mode switch
        {
            BattleMath.OneHero => TargetDraws.Bit(TargetDraws.OneHero(living, Random)),
            BattleMath.EveryHero => living,
            _ => 0,
        };
        Store.Save(SaveKeys.character_target, TargetDraws.HitMap(hit, 4));
    }

    private void MonsterTurn(int front)
    {
        int strike = Damage_Monster(front);
        Target_Monster();
        var target = Store.Load(SaveKeys.character_target, new OrderedDictionary<int, int>());
        for (int k = 0; k < 4; k++)
        {
            if (target.GetValueOrDefault(k) != 1 || _hp[k] <= 0) continue;
            int loss = BattleMath.Loss(strike, TeamDef(_team[k]));
            _hp[k] = Math.Max(0, _hp[k] - loss);
            Callouts?.HeroStruck(k, loss);
            Store.Save(SaveKeys.chara_HP, _hp);
            HpLabel(k).Text = HpText(_hp[k], _hpMax[k]);
        }
    }
}
