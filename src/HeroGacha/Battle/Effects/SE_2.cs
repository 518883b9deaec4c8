using HeroGacha.Save;

namespace HeroGacha.Battle.Effects;

/// <summary>Lowers "Seffect_2" a tenth of a second after it is seen up.</summary>
public sealed class SE_2 : FlagLowering
{
    protected override void Update() => Watch(SaveKeys.Seffect_2, nameof(Seffect2_reset));

    public void Seffect2_reset() => Lower(SaveKeys.Seffect_2);
}
