namespace HeroGacha.Battle;

/// <summary>
/// The battle's arithmetic and skill tables. Skill values are single precision throughout and truncated
/// only at the end; plain attacks, speed and defence add whole numbers.
/// </summary>
public static class BattleMath
{
    /// <summary>Hero action kinds as stored in "skill_target".</summary>
    public const int PlainAttack = -1, SkillOneLane = 0, SkillEveryLane = 1, SkillHeal = 2;

    /// <summary>Monster targeting modes as stored in "mons_skill_target".</summary>
    public const int OneHero = 0, EveryHero = 1, Nobody = 2;

    /// <summary>The kind and stat of a hero skill, by its number (compared as a float). False outside 0 … 69.</summary>
    public static bool TryHeroSkill(float s, out int kind, out SkillStat stat)
    {
        (kind, stat) = s switch
        {
            >= 0 and < 10 => (SkillOneLane, SkillStat.Attack),
            >= 10 and < 20 => (SkillHeal, SkillStat.Magic),
            >= 20 and < 22 => (SkillOneLane, SkillStat.Magic),
            >= 22 and < 30 => (SkillEveryLane, SkillStat.Magic),
            >= 30 and < 50 => (SkillOneLane, SkillStat.Attack),
            >= 50 and < 60 => (SkillOneLane, SkillStat.None),
            >= 60 and < 70 => (SkillEveryLane, SkillStat.Magic),
            _ => (PlainAttack, SkillStat.None),
        };
        return s is >= 0 and < 70;
    }

    /// <summary>A hero skill's value: (record stat + equipment sum) × multiplier in single precision, truncated.</summary>
    public static int HeroSkillValue(float stat, int equipmentSum, float multiplier)
    {
        float total = stat + (float)equipmentSum;
        float product = total * multiplier;
        return (int)product;
    }

    /// <summary>The targeting mode and stat of a monster skill, by its number.</summary>
    public static (int Mode, SkillStat Stat) MonsterSkill(int s) => s switch
    {
        >= 0 and <= 9 => (OneHero, SkillStat.Attack),
        >= 10 and <= 19 => (Nobody, SkillStat.Magic),
        >= 20 and <= 21 => (OneHero, SkillStat.Magic),
        >= 22 and <= 29 => (EveryHero, SkillStat.Magic),
        >= 30 and <= 49 => (OneHero, SkillStat.Attack),
        >= 60 and <= 69 => (EveryHero, SkillStat.Magic),
        _ => (OneHero, SkillStat.None),
    };

    /// <summary>A monster skill's value: multiplier × stat in single precision, truncated.</summary>
    public static int MonsterSkillValue(int stat, float multiplier)
    {
        float product = multiplier * (float)stat;
        return (int)product;
    }

    /// <summary>What a hit costs a hero: the strike less the defence, at least 1.</summary>
    public static int Loss(int strike, int defence)
    {
        long loss = (long)strike - defence;
        return loss >= 1 ? (int)Math.Min(loss, int.MaxValue) : 1;
    }

    /// <summary>
    /// The slot a heal goes to: slots sorted by missing hit points, largest first (ties keep slot order), then the
    /// first whose missing amount is not its whole maximum (a fallen hero, or a slot empty from the start) and
    /// that is not empty for good. -1 when no slot qualifies.
    /// </summary>
    public static int HealTarget(IReadOnlyList<int> hp, IReadOnlyList<int> max)
    {
        int best = -1, bestMissing = 0;
        for (int k = 0; k < 4; k++)
        {
            int missing = max[k] - hp[k];
            if (missing == max[k] || hp[k] == -1) continue;
            // strictly larger: an equal amount keeps the lower slot, as a stable sort would
            if (best < 0 || missing > bestMissing)
            {
                best = k;
                bestMissing = missing;
            }
        }
        return best;
    }
}
