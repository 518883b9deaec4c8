using HeroGacha.Save;

namespace HeroGacha.Battle.Effects;

/// <summary>Lowers "Seffect_0" a tenth of a second after it is seen up.</summary>
public sealed class SE_0 : FlagLowering
{
    protected override void Update() => Watch(SaveKeys.Seffect_0, nameof(Seffect0_reset));

    public void Seffect0_reset() => Lower(SaveKeys.Seffect_0);
}
