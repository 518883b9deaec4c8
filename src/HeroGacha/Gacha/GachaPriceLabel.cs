using HeroGacha.Engine;
using HeroGacha.Engine.UI;
using HeroGacha.Save;

namespace HeroGacha.Gacha;

/// <summary>Colours a tier's price by whether the gold in the save pays for it. The button works either way.</summary>
public sealed class GachaPriceLabel : GameController
{
    public required Label caption { get; init; }
    public int price;
    public Color4 affordable = Color4.White;
    public Color4 tooDear = new(1f, 0.55f, 0.5f);

    protected override void Start() => Update();

    protected override void Update() => caption.Color = Store.Load(SaveKeys.Gold) >= price ? affordable : tooDear;
}
