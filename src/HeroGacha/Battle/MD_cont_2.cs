namespace HeroGacha.Battle;

/// <summary>Removes the defeated monsters of lane 2.</summary>
public sealed class MD_cont_2 : MD_cont
{
    protected override int Lane => 2;
}
