namespace HeroGacha.Art;

/// <summary>
/// One monster of a family: its hue, its strength (0 plain … 3 the strongest of the family, which wears an
/// aura), whether its name makes it big (大), and which form of the family it is (a dog or a beast, a ninja
/// or a ranger).
/// </summary>
internal readonly record struct MonsterLook(Hue Hue, int Tier, int Form = 0, bool Big = false)
{
    public Tint Tint => Tint.Of(Hue);
}
