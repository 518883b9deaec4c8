using HeroGacha.Save;

namespace HeroGacha.Battle.Effects;

/// <summary>Lowers "effect_0" a tenth of a second after it is seen up.</summary>
public sealed class NE_0 : FlagLowering
{
    protected override void Update() => Watch(SaveKeys.effect_0, nameof(effect0_reset));

    public void effect0_reset() => Lower(SaveKeys.effect_0);
}
