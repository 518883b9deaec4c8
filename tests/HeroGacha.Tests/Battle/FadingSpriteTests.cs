using HeroGacha.Engine;
using HeroGacha.Engine.Text;

namespace HeroGacha.Tests.Battle;

public class FadingSpriteTests
{
    // a fallen hero's portrait and a defeated monster are sprites in labels faded to black
    [Fact]
    public void A_sprite_in_a_label_fades_with_the_label_and_keeps_its_own_colours()
    {
        var laid = TextLayout.Layout("<sprite=\"monster_1\" index=3>", FixedFontMetrics.Instance, 40, new Color4(0, 0, 0, 0.25f),
            new RectF(0, 0, 400, 100), HAlign.Center, VAlign.Middle, wrap: true);
        Assert.Equal(new Color4(1, 1, 1, 0.25f), Assert.Single(laid.Sprites).Tint);
    }
}
