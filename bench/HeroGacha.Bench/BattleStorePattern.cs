using HeroGacha.Battle;
using HeroGacha.Save;

namespace HeroGacha.Bench;

/// <summary>
/// What a battle in progress asks of the store, frame by frame, as the battle screen's controllers do it: the
/// director's working lists and hero records, the monster and hero bars, the removal lists, the effect flags;
/// a hero acting twice a second and a lane striking once a second; a flush every two seconds.
/// </summary>
internal static class BattleStorePattern
{
    /// <summary>Frames between two flushes: two seconds at 30 frames a second.</summary>
    public const int FramesPerFlush = 60;

    private static readonly SaveKey<List<int>>[] _lanes = [SaveKeys.monster_0, SaveKeys.monster_1, SaveKeys.monster_2];
    private static readonly SaveKey<List<int>>[] _lanesHp = [SaveKeys.monster_0_HP, SaveKeys.monster_1_HP, SaveKeys.monster_2_HP];
    private static readonly SaveKey<bool>[] _hitFlags = [SaveKeys.effect_0, SaveKeys.effect_1, SaveKeys.effect_2];

    private static readonly SaveKey<bool>[] _flags =
    [
        SaveKeys.effect_0, SaveKeys.effect_1, SaveKeys.effect_2, SaveKeys.Seffect_0, SaveKeys.Seffect_1, SaveKeys.Seffect_2,
        SaveKeys.Heffect_0, SaveKeys.Heffect_1, SaveKeys.Heffect_2, SaveKeys.Heffect_3,
    ];

    /// <summary>Every key the pattern touches besides the heroes' records.</summary>
    public static IEnumerable<ISaveKey> Keys =>
    [
        SaveKeys.charaNo_team0, SaveKeys.chara_HP, SaveKeys.chara_HP_Max, SaveKeys.charaNo_Team, SaveKeys.result_flag,
        SaveKeys.name, SaveKeys.skill, SaveKeys.skill_d, SaveKeys.skill_target, SaveKeys.target, SaveKeys.mons_skill_target,
        SaveKeys.character_target, .. _lanes, .. _lanesHp, .. BattleDirector.DestroyListKeys, .. _flags,
    ];

    /// <summary>One flush interval of battle: <see cref="FramesPerFlush"/> frames, the last one ending in a flush.</summary>
    public static int Run<TStore>(TStore s, SaveKey<OrderedDictionary<string, float>>[] heroes, int round)
        where TStore : IBattleStore
    {
        int seen = 0;
        int sign = (round & 1) == 0 ? -1 : 1; // hit points go down one round and back up the next
        for (int f = 0; f < FramesPerFlush; f++)
        {
            s.BeginFrame(flushes: f == FramesPerFlush - 1);

            // the director: its working lists, each hero's record for its speed, the outcome flag twice
            var reserve = s.Load(SaveKeys.charaNo_team0, []);
            var hp = s.Load(SaveKeys.chara_HP, []);
            var hpMax = s.Load(SaveKeys.chara_HP_Max, []);
            var team = s.Load(SaveKeys.charaNo_Team, []);
            var laneHp = new List<int>[3];
            for (int lane = 0; lane < 3; lane++)
            {
                seen += s.Load(_lanes[lane], []).Count;
                laneHp[lane] = s.Load(_lanesHp[lane], []);
            }
            foreach (var hero in heroes) seen += s.Peek(hero)?.Count ?? 0;
            seen += s.Load(SaveKeys.result_flag, 0) + s.Load(SaveKeys.result_flag, 0);

            // a hero acts: its record and the skill tables, the kind of action, the lanes hit, the flag, the damage
            if (f % 15 == 0)
            {
                int lane = f / 15 % 3;
                var hero = heroes[f / 15 % heroes.Length];
                seen += s.Peek(hero)?.Count ?? 0;
                seen += s.Load(SaveKeys.name, []).Count + s.Load(SaveKeys.skill, []).Count + s.Load(SaveKeys.skill_d, []).Count;
                s.Save(SaveKeys.skill_target, f & 1);
                for (int l = 0; l < 3; l++) seen += s.Load(_lanes[l], []).Count;
                seen += s.Load(SaveKeys.skill_target, 0);
                s.Save(SaveKeys.target, new OrderedDictionary<int, int> { [0] = lane == 0 ? 1 : 0, [1] = lane == 1 ? 1 : 0, [2] = lane == 2 ? 1 : 0 });
                seen += s.Load(SaveKeys.target, []).Count + s.Load(SaveKeys.skill_target, 0);
                s.Save(_hitFlags[lane], true);
                if (laneHp[lane].Count > 0) laneHp[lane][0] += sign;
                s.Save(_lanesHp[lane], laneHp[lane]);
            }
            // the hit flag comes down a tenth of a second later
            if (f % 15 == 3) s.Save(_hitFlags[f / 15 % 3], false);

            // a lane strikes a hero
            if (f % 30 == 7)
            {
                seen += s.Load(SaveKeys.skill_d, []).Count;
                s.Save(SaveKeys.mons_skill_target, 0);
                seen += s.Load(SaveKeys.mons_skill_target, 0);
                var struck = s.Load(SaveKeys.chara_HP, []);
                s.Save(SaveKeys.character_target, new OrderedDictionary<int, int> { [0] = 1, [1] = 0, [2] = 0, [3] = 0 });
                seen += s.Load(SaveKeys.character_target, []).Count;
                if (struck.Count > 0) struck[0] += sign;
                s.Save(SaveKeys.chara_HP, struck);
            }

            // the bars, the removal lists, the effect directors and the flag-lowering scripts
            for (int lane = 0; lane < 3; lane++)
                seen += s.Load(_lanes[lane], []).Count + s.Load(_lanesHp[lane], []).Count;
            seen += s.Load(SaveKeys.chara_HP, []).Count + s.Load(SaveKeys.chara_HP_Max, []).Count;
            foreach (var removal in BattleDirector.DestroyListKeys) seen += s.Load(removal, []).Count;
            foreach (var flag in _flags)
                if (s.Load(flag, false)) seen++;
            foreach (var flag in _flags)
                if (s.Load(flag, false)) seen++;
            if (s.Load(SaveKeys.effect_0, false)) seen++;

            seen += reserve.Count + hp.Count + hpMax.Count + team.Count;
            s.EndFrame();
        }
        return seen;
    }
}
