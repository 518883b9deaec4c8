using HeroGacha.Save;

namespace HeroGacha.Battle.Effects;

/// <summary>Lowers "Heffect_3" a tenth of a second after it is seen up.</summary>
public sealed class HE_3 : FlagLowering
{
    protected override void Update() => Watch(SaveKeys.Heffect_3, nameof(Heffect3_reset));

    public void Heffect3_reset() => Lower(SaveKeys.Heffect_3);
}
