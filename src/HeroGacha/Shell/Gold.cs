using HeroGacha.Save;
using HeroGacha.Engine.UI;

namespace HeroGacha.Shell;

/// <summary>Shows the player's gold as the screen starts.</summary>
public sealed class Gold : GameController
{
    public required Label Gold_text { get; init; }

    protected override void Start() => Gold_text.Text = GoldText.Of(Store.Load(SaveKeys.Gold));
}
