namespace HeroGacha.Battle;

/// <summary>Removes the defeated monsters of lane 0.</summary>
public sealed class MD_cont_0 : MD_cont
{
    protected override int Lane => 0;
}
