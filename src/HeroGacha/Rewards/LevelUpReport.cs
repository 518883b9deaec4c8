namespace HeroGacha.Rewards;

/// <summary>A character that rose one or more levels in a battle result, and what it gained.</summary>
/// <param name="Record">The character's record as saved after the result.</param>
/// <param name="OldLevel">Its level before the result.</param>
/// <param name="NewLevel">Its level after the result.</param>
/// <param name="Gains">What each stat grew by over all levels reached, in growth-table order.</param>
/// <param name="Before">Each stat before the result, in the same order.</param>
public sealed record LevelUpReport(OrderedDictionary<string, float> Record, float OldLevel, float NewLevel, float[] Gains, float[] Before);
