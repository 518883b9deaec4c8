using HeroGacha.Save;

namespace HeroGacha.MasterData;

/// <summary>Writes the monster catalogue at the title when the data version asked for it.</summary>
public sealed class Monster_List : GameController
{
    /// <inheritdoc/>
    protected override void Start()
    {
        if (Store.Load(SaveKeys.new_monsterdata_flag) != 1) return;
        MonsterTables.WriteAll(Store);
        Store.Save(SaveKeys.new_monsterdata_flag, 0);
    }
}
