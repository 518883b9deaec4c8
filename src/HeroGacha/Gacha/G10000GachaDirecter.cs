/*
 * Gives the shared GachaTier logic this tier's price, stored weight key and weight table, with the
 * sale flag on.
 */
using HeroGacha.Save;

namespace HeroGacha.Gacha;

/// <summary>The 10000-gold draw.</summary>
public sealed class G10000GachaDirecter : GachaTier
{
    public override int Price => 10000;

    public override SaveKey<List<int>> HeroWeight => SaveKeys.G10000weight;

    public override IReadOnlyList<int> Weights => GachaTables.G10000Weight;

    public override bool WritesSaleFlag => true;
}
