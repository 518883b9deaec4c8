using System.Globalization;
using HeroGacha.Save;

namespace HeroGacha.Battle;

/// <summary>
/// What a hero skill does, in one line, made from what the battle reads when the skill goes off: its kind and
/// stat from <see cref="BattleMath.TryHeroSkill"/> and its multiplier from "skill_d". Nothing here is written by
/// hand per skill, so the line cannot say something the battle does not do.
/// </summary>
public static class SkillText
{
    /// <summary>The lanes a skill that hits every lane reaches (the battle's monster lanes).</summary>
    public const int Lanes = 3;

    /// <summary>The line for a skill number; empty for a number no table knows (the hero only strikes plainly).</summary>
    public static string Of(float skill, IReadOnlyDictionary<float, float>? multipliers)
    {
        if (!BattleMath.TryHeroSkill(skill, out int kind, out var stat)) return "";
        float m = multipliers is not null && multipliers.TryGetValue(skill, out float v) ? v : 0f;
        // a skill whose value is always 0 strikes, but for nothing
        if (stat == SkillStat.None || m == 0f) return kind == BattleMath.SkillHeal ? "回復しようとするが何も起こらない" : "技を出すがダメージは0";
        string amount = StatName(stat) + "×" + m.ToString("0.##", CultureInfo.InvariantCulture);
        return kind switch
        {
            BattleMath.SkillOneLane => "1レーンに" + amount + "のダメージ",
            BattleMath.SkillEveryLane => Lanes.ToString(CultureInfo.InvariantCulture) + "レーンに" + amount + "のダメージ",
            BattleMath.SkillHeal => "味方で一番減っている仲間を" + amount + "回復",
            _ => "",
        };
    }

    /// <summary>The line for the character's skill, with the multipliers the title saved.</summary>
    public static string Of(SaveStore store, IReadOnlyDictionary<string, float> character)
    {
        ArgumentNullException.ThrowIfNull(store);
        return Of(new CharacterRecord(character).Skill, store.Peek(SaveKeys.skill_d));
    }

    private static string StatName(SkillStat stat) => stat == SkillStat.Magic ? "魔力" : "攻撃力";
}
