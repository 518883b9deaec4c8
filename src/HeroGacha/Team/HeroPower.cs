using HeroGacha.Battle;
using HeroGacha.Inventory;
using HeroGacha.Save;

namespace HeroGacha.Team;

/// <summary>
/// One number for how strong a hero is, from the stats as the battle uses them, worn items included
/// (docs/power.md): thirty seconds of the hero's blows plus half of what it can take.
/// <code>power = round(30 × speed / 25 × mean blow + (HP + 10 × defence) / 2)</code>
/// The mean blow is the average of the plain attack and the skill's value (the battle picks each half the time;
/// a heal counts as much as a blow); a hero without a known skill only strikes plainly.
/// </summary>
public static class HeroPower
{
    /// <summary>The seconds of blows counted: about the length of a battle.</summary>
    public const float BlowSeconds = 30f;

    /// <summary>Hit points a point of defence is worth: it takes one off each strike, about this many per battle.</summary>
    public const float DefenceWorth = 10f;

    /// <summary>The power of the hero as it is equipped now.</summary>
    public static int Of(SaveStore store, IReadOnlyDictionary<string, float> hero) =>
        Of(new CharacterRecord(hero), WornBonus.Of(store, hero), Multiplier(store, hero));

    /// <summary>The power of the hero if it wore <paramref name="piece"/> (null: nothing) in the kind's slot instead.</summary>
    public static int With(SaveStore store, IReadOnlyDictionary<string, float> hero, ItemKind kind, IReadOnlyDictionary<string, string>? piece)
    {
        var worn = WornBonus.Of(store, hero);
        if (OwnedItems.Worn(store, kind, hero) is { } now) worn -= WornBonus.Of(kind, now);
        if (piece is not null) worn += WornBonus.Of(kind, piece);
        return Of(new CharacterRecord(hero), worn, Multiplier(store, hero));
    }

    /// <summary>The power of stats and worn bonuses, with the multiplier of the hero's skill.</summary>
    public static int Of(CharacterRecord hero, WornBonus worn, float skillMultiplier)
    {
        int speed = (int)hero.Speed + worn.Speed;
        int plain = (int)hero.Attack + worn.Attack;
        float blow = plain;
        if (BattleMath.TryHeroSkill(hero.Skill, out _, out var stat))
        {
            int skill = stat switch
            {
                SkillStat.Attack => BattleMath.HeroSkillValue(hero.Attack, worn.Attack, skillMultiplier),
                SkillStat.Magic => BattleMath.HeroSkillValue(hero.Magic, worn.Magic, skillMultiplier),
                _ => 0,
            };
            blow = (plain + skill) / 2f;
        }
        float blows = BlowSeconds * Math.Max(speed, 0) / BattleDirector.TurnThreshold * Math.Max(blow, 0f);
        float toughness = (int)hero.HP + DefenceWorth * ((int)hero.Defence + worn.Defence);
        return (int)MathF.Round(blows + Math.Max(toughness, 0f) / 2f);
    }

    private static float Multiplier(SaveStore store, IReadOnlyDictionary<string, float> hero) =>
        store.Peek(SaveKeys.skill_d) is { } table && table.TryGetValue(new CharacterRecord(hero).Skill, out float m) ? m : 0f;
}
