namespace HeroGacha.Battle;

/// <summary>Removes the defeated monsters of lane 1.</summary>
public sealed class MD_cont_1 : MD_cont
{
    protected override int Lane => 1;
}
