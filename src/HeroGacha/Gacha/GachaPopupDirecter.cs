/*
 * Sets the starting state only, with no popup showing; opening them is left to other code, as
 * GachaTier does on a refusal or after a draw.
 */
using HeroGacha.Engine;

namespace HeroGacha.Gacha;

/// <summary>Hides the gacha screen's three popups when it starts.</summary>
public sealed class GachaPopupDirecter : GameController
{
    public required GameObject Popup_Over { get; init; }
    public required GameObject Popup_Gold_Fusoku { get; init; }
    public required GameObject Popup_Result { get; init; }

    protected override void Start()
    {
        Popup_Over.SetActive(false);
        Popup_Gold_Fusoku.SetActive(false);
        Popup_Result.SetActive(false);
    }
}
