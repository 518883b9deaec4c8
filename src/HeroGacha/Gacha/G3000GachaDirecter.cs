/*
 * Gives the shared GachaTier logic this tier's price, stored weight key and weight table, with the
 * sale flag on.
 */
using HeroGacha.Save;

namespace HeroGacha.Gacha;

/// <summary>The 3000-gold draw.</summary>
public sealed class G3000GachaDirecter : GachaTier
{
    public override int Price => 3000;

    public override SaveKey<List<int>> HeroWeight => SaveKeys.G3000weight;

    public override IReadOnlyList<int> Weights => GachaTables.G3000Weight;

    public override bool WritesSaleFlag => true;
}
