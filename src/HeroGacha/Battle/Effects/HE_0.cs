using HeroGacha.Save;

namespace HeroGacha.Battle.Effects;

/// <summary>Lowers "Heffect_0" a tenth of a second after it is seen up.</summary>
public sealed class HE_0 : FlagLowering
{
    protected override void Update() => Watch(SaveKeys.Heffect_0, nameof(Heffect0_reset));

    public void Heffect0_reset() => Lower(SaveKeys.Heffect_0);
}
