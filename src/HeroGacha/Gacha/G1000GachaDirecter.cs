/*
 * Gives the shared GachaTier logic this tier's price and weights, with the sale flag off and the
 * count-at-start switch on.
 */
using HeroGacha.Save;

namespace HeroGacha.Gacha;

/// <summary>The 1000-gold draw.</summary>
public sealed class G1000GachaDirecter : GachaTier
{
    public override int Price => 1000;

    public override SaveKey<List<int>> HeroWeight => SaveKeys.G1000weight;

    public override IReadOnlyList<int> Weights => GachaTables.G1000Weight;

    public override bool WritesSaleFlag => false;

    protected override bool ShowsCountAtStart => true;
}
