namespace HeroGacha.Battle;

/// <summary>Which stat a skill's value grows from.</summary>
public enum SkillStat
{
    /// <summary>The skill does nothing measurable: its value is 0.</summary>
    None,
    Attack,
    Magic,
}
