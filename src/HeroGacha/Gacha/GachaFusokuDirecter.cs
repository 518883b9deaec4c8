using HeroGacha.Engine;

namespace HeroGacha.Gacha;

/// <summary>The not-enough-gold popup's button: closes it.</summary>
public sealed class GachaFusokuDirecter : GameController
{
    public required GameObject Popup_Gold_Fusoku { get; init; }

    public void OnClick() => Popup_Gold_Fusoku.SetActive(false);
}
