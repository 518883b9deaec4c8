using HeroGacha.Engine.UI;
using HeroGacha.Save;

namespace HeroGacha.Battle.Effects;

/// <summary>
/// Another lowerer for "effect_0": it lowers the flag in the very frame it sees it and plays lane 0's hit
/// animation for a fifth of a second. Its resets for lanes 1 and 2 are never booked by anything.
/// </summary>
public sealed class Effects : GameController
{
    public const float AnimationTime = 0.2f;

    public Animator? NE;

    protected override void Start() => NE = GameObject.GetComponent<Animator>();

    protected override void Update()
    {
        if (!Store.Load(SaveKeys.effect_0)) return;
        Store.Save(SaveKeys.effect_0, false);
        NE?.SetBool("NEbool_0", true);
        Invoke(nameof(effect0_reset), AnimationTime);
    }

    public void effect0_reset() => NE?.SetBool("NEbool_0", false);

    public void effect1_reset()
    {
        NE?.SetBool("NEbool_1", false);
        Store.Save(SaveKeys.effect_1, false);
    }

    public void effect2_reset()
    {
        NE?.SetBool("NEbool_2", false);
        Store.Save(SaveKeys.effect_2, false);
    }
}
