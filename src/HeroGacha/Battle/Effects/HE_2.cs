using HeroGacha.Save;

namespace HeroGacha.Battle.Effects;

/// <summary>Lowers "Heffect_2" a tenth of a second after it is seen up.</summary>
public sealed class HE_2 : FlagLowering
{
    protected override void Update() => Watch(SaveKeys.Heffect_2, nameof(Heffect2_reset));

    public void Heffect2_reset() => Lower(SaveKeys.Heffect_2);
}
