using HeroGacha.Save;

namespace HeroGacha.MasterData;

#pragma warning disable CS8981, IDE1006 // the game's own name for it
/// <summary>Writes the item catalogue at the title when the data version asked for it.</summary>
public sealed class itemdata : GameController
#pragma warning restore CS8981, IDE1006
{
    /// <inheritdoc/>
    protected override void Start()
    {
        if (Store.Load(SaveKeys.new_itemdata_flag) != 1) return;
        ItemCatalogue.WriteAll(Store);
        Store.Save(SaveKeys.new_itemdata_flag, 0);
    }
}
