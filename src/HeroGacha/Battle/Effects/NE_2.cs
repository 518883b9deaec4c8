using HeroGacha.Engine.UI;
using HeroGacha.Save;

namespace HeroGacha.Battle.Effects;

/// <summary>Starts lane 2's hit animation and lowers "effect_2" a tenth of a second after it is seen up.</summary>
public sealed class NE_2 : FlagLowering
{
    public Animator? NE;

    protected override void Start() => NE ??= GameObject.GetComponent<Animator>();

    protected override void Update() => Watch(SaveKeys.effect_2, nameof(effect2_reset), NE, "NEbool_2");

    public void effect2_reset()
    {
        NE?.SetBool("NEbool_2", false);
        Lower(SaveKeys.effect_2);
    }
}
