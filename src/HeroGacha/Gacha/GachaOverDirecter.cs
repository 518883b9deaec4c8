using HeroGacha.Engine;

namespace HeroGacha.Gacha;

/// <summary>The roster-full popup's button: closes it.</summary>
public sealed class GachaOverDirecter : GameController
{
    public required GameObject Popup_Over { get; init; }

    public void OnClick() => Popup_Over.SetActive(false);
}
