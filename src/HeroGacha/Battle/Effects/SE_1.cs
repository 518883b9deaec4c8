using HeroGacha.Save;

namespace HeroGacha.Battle.Effects;

/// <summary>Lowers "Seffect_1" a tenth of a second after it is seen up.</summary>
public sealed class SE_1 : FlagLowering
{
    protected override void Update() => Watch(SaveKeys.Seffect_1, nameof(Seffect1_reset));

    public void Seffect1_reset() => Lower(SaveKeys.Seffect_1);
}
