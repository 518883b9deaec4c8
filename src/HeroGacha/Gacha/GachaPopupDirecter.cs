using HeroGacha.Engine;

namespace HeroGacha.Gacha;

/// <summary>Hides the gacha screen's three popups when it starts.</summary>
public sealed class GachaPopupDirecter : GameController
{
    public GameObject Popup_Over = null!;
    public GameObject Popup_Gold_Fusoku = null!;
    public GameObject Popup_Result = null!;

    protected override void Start()
    {
        Popup_Over.SetActive(false);
        Popup_Gold_Fusoku.SetActive(false);
        Popup_Result.SetActive(false);
    }
}
