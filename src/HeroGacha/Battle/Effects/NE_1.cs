using HeroGacha.Engine.UI;
using HeroGacha.Save;

namespace HeroGacha.Battle.Effects;

/// <summary>Starts lane 1's hit animation and lowers "effect_1" a tenth of a second after it is seen up.</summary>
public sealed class NE_1 : FlagLowering
{
    public Animator? NE;

    protected override void Start() => NE ??= GameObject.GetComponent<Animator>();

    protected override void Update() => Watch(SaveKeys.effect_1, nameof(effect1_reset), NE, "NEbool_1");

    public void effect1_reset()
    {
        NE?.SetBool("NEbool_1", false);
        Lower(SaveKeys.effect_1);
    }
}
