using HeroGacha.Save;
using HeroGacha.Engine.UI;

namespace HeroGacha.Shell;

/// <summary>Shows the player's gold as the screen starts.</summary>
public sealed class Gold : GameController
{
    public Label Gold_text = null!;

    protected override void Start() => Gold_text.Text = GoldText.Of(Store.Load(SaveKeys.Gold));
}
