/*
 * Carries out a hero's action for the battle loop: it works out speed, defence and blow strength
 * from the hero's record plus worn equipment, then applies the result to the lanes or the team.
 * When a hero's timer is due, Update calls HeroTurn, which runs TeamAttack, then Target, then
 * strikes the marked lanes or calls Heal. TeamAttack and Target pass results through the save
 * store, so skill_target must be saved before Target reads it. HeroTurn and Heal change the lists
 * Update loaded this frame and save them back.
 */
using HeroGacha.Save;

namespace HeroGacha.Battle;

public sealed partial class BattleDirector
{
    /// <summary>
    /// Indexed by lane, while _healFlags below is indexed by hero slot, hence three entries here
    /// and four there.
    /// </summary>
    private static readonly SaveKey<bool>[] _hitFlags = [SaveKeys.effect_0, SaveKeys.effect_1, SaveKeys.effect_2];
    private static readonly SaveKey<bool>[] _skillFlags = [SaveKeys.Seffect_0, SaveKeys.Seffect_1, SaveKeys.Seffect_2];
    private static readonly SaveKey<bool>[] _healFlags = [SaveKeys.Heffect_0, SaveKeys.Heffect_1, SaveKeys.Heffect_2, SaveKeys.Heffect_3];

    /// <summary>The hero's speed: its record's speed truncated, plus what it wears.</summary>
    public int TeamSpeed(int GoNo)
    {
        var record = HeroRecord(GoNo);
        // The cast applies to the record's value alone, so its fraction goes before the bonus is
        // added: 12.9 with a bonus of 3 gives 15.
        return Equipment(record).Speed + (int)new CharacterRecord(record).Speed;
    }

    /// <summary>The hero's defence: its record's defence truncated, plus what it wears.</summary>
    public int TeamDef(int GoNo)
    {
        var record = HeroRecord(GoNo);
        return Equipment(record).Defence + (int)new CharacterRecord(record).Defence;
    }

    /// <summary>
    /// A plain attack or the hero's skill, one draw deciding: returns the damage to each lane hit or the amount
    /// healed, and saves the kind of action as "skill_target". A skill is announced in the log before it lands.
    /// </summary>
    public int TeamAttack(int GoNo)
    {
        var record = HeroRecord(GoNo);
        var names = Names();
        var skillNames = Store.Load(SaveKeys.skill, new OrderedDictionary<float, string>());
        var multipliers = Store.Load(SaveKeys.skill_d, new OrderedDictionary<float, float>());
        var sums = Equipment(record);

        int value, kind;
        int plain = sums.Attack + (int)new CharacterRecord(record).Attack;
        // a record without a skill only makes plain attacks
        float s = new CharacterRecord(record).Skill;
        // The draw comes first, so every action uses one up whether or not the hero has a skill; a
        // 0 skips the skill lookup.
        if (Random.Range(0, 2) == 0 || !BattleMath.TryHeroSkill(s, out kind, out var stat))
        {
            // a skill number no table knows makes a plain attack
            value = plain;
            kind = BattleMath.PlainAttack;
        }
        else
        {
            // A skill without a stored multiplier is worked out with 0 rather than failing.
            float multiplier = multipliers.TryGetValue(s, out float m) ? m : 0f;
            value = stat switch
            {
                SkillStat.Attack => BattleMath.HeroSkillValue(new CharacterRecord(record).Attack, sums.Attack, multiplier),
                SkillStat.Magic => BattleMath.HeroSkillValue(new CharacterRecord(record).Magic, sums.Magic, multiplier),
                _ => 0,
            };
            string skillName = skillNames.TryGetValue(s, out string? sn) ? sn : "";
            AppendLog(NameOf(record, names) + "の" + skillName + "が発動！");
        }
        Store.Save(SaveKeys.skill_target, kind);
        return value;
    }

    /// <summary>Marks the lanes the current action hits: one open lane drawn at random, every open lane, or none.</summary>
    public void Target()
    {
        // One bit per lane that still has monsters: lanes 0 and 2 open give 1 | 4 = 5.
        int open = 0;
        for (int l = 0; l < 3; l++)
            if (Store.Load(_laneKeys[l], new List<int>()).Count > 0) open |= 1 << l;
        int kind = Store.Load(SaveKeys.skill_target, 0);
        int hit = kind switch
        {
            BattleMath.PlainAttack or BattleMath.SkillOneLane => TargetDraws.Bit(TargetDraws.OneLane(open, Random)),
            BattleMath.SkillEveryLane => open,
            _ => 0,
        };
        Store.Save(SaveKeys.target, TargetDraws.HitMap(hit, 3));
    }

    private void HeroTurn(int slot)
    {
        int value = TeamAttack(_team[slot]);
        _action[slot] = value;
        Target();
        var target = Store.Load(SaveKeys.target, new OrderedDictionary<int, int>());
        int kind = Store.Load(SaveKeys.skill_target, -1);

        for (int lane = 0; lane < 3; lane++)
        {
            if (target.GetValueOrDefault(lane) != 1 || _lanes[lane].Count == 0) continue;
            // Only the front monster loses hit points; damage beyond what it had left does not
            // carry over to the next one.
            _laneHp[lane][0] -= value;
            Callouts?.MonsterStruck(lane, value);
            // Read before LaneDefeat, which removes index 0 and would leave the log naming the
            // next monster.
            var monster = MonsterRecord(_lanes[lane][0]);
            var hero = HeroRecord(_team[slot]);
            if (kind is BattleMath.SkillOneLane or BattleMath.SkillEveryLane) Store.Save(_skillFlags[lane], true);
            else if (kind == BattleMath.PlainAttack) Store.Save(_hitFlags[lane], true);
            AppendLog(NameOf(hero, FrameNames()) + "は" + new MonsterRecord(monster).Name
                + "に <color=\"red\">" + Int(value) + "</color>ダメージを与えた");
            Store.Save(_laneHpKeys[lane], _laneHp[lane]);
            if (_laneHp[lane][0] < 1) LaneDefeat(lane);
        }

        if (kind == BattleMath.SkillHeal) Heal(slot, value);
    }

    private void Heal(int healer, int value)
    {
        string healerName = NameOf(HeroRecord(_team[healer]), FrameNames());
        bool everyoneFull = true;
        // An empty slot holding -1 in both lists counts as full, while a fallen hero at 0 of 100
        // does not.
        for (int k = 0; k < 4; k++) everyoneFull &= _hpMax[k] - _hp[k] == 0;
        if (everyoneFull)
        {
            AppendLog(healerName + "は回復しようとしたが、全員HPがMAXだ。");
            return;
        }
        int j = BattleMath.HealTarget(_hp, _hpMax);
        if (j < 0) return;
        // Capped at the maximum: 80 of 100 healed by 50 ends at 100.
        _hp[j] = _hp[j] + value > _hpMax[j] ? _hpMax[j] : _hp[j] + value;
        Store.Save(_healFlags[j], true);
        Callouts?.HeroHealed(j, value);
        // Fallen and empty slots are skipped, so labels cleared for an empty slot stay blank.
        for (int k = 0; k < 4; k++)
            if (_hp[k] > 0) HpLabel(k).Text = HpText(_hp[k], _hpMax[k]);
        string healedName = NameOf(HeroRecord(_team[j]), FrameNames());
        AppendLog(healerName + "は" + healedName + "を <color=\"green\">" + Int(value) + "</color>回復した");
        Store.Save(SaveKeys.chara_HP, _hp);
    }

    private WornBonus Equipment(IReadOnlyDictionary<string, float> record) => WornBonus.Of(Store, record);
}
