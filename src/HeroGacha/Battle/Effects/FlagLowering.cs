using HeroGacha.Engine.UI;
using HeroGacha.Save;

namespace HeroGacha.Battle.Effects;

/// <summary>
/// What the flag-lowering scripts share: every frame the flag is seen up, a reset is booked a tenth of a
/// second on, so several may be pending and a flag raised again meanwhile comes down sooner, as it always has.
/// </summary>
public abstract class FlagLowering : GameController
{
    public const float ResetDelay = 0.1f;

    /// <summary>Books <paramref name="reset"/> when the flag is up; true when it was.</summary>
    protected bool Watch(SaveKey<bool> flag, string reset)
    {
        if (!Store.Load(flag, false)) return false;
        Invoke(reset, ResetDelay);
        return true;
    }

    /// <summary>The same, first raising the hit animation's parameter.</summary>
    protected void Watch(SaveKey<bool> flag, string reset, Animator? animator, string parameter)
    {
        if (Store.Load(flag, false)) animator?.SetBool(parameter, true);
        Watch(flag, reset);
    }

    protected void Lower(SaveKey<bool> flag) => Store.Save(flag, false);
}
