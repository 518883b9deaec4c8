using HeroGacha.Engine;

namespace HeroGacha.Gacha;

/// <summary>The roster-full popup's button: closes it.</summary>
public sealed class GachaOverDirecter : GameController
{
    public GameObject Popup_Over = null!;

    public void OnClick() => Popup_Over.SetActive(false);
}
