using HeroGacha.Save;

namespace HeroGacha.Battle.Effects;

/// <summary>Lowers "Heffect_1" a tenth of a second after it is seen up.</summary>
public sealed class HE_1 : FlagLowering
{
    protected override void Update() => Watch(SaveKeys.Heffect_1, nameof(Heffect1_reset));

    public void Heffect1_reset() => Lower(SaveKeys.Heffect_1);
}
