using HeroGacha.Save;

namespace HeroGacha.MasterData;

/// <summary>Writes the level table at every start of the title.</summary>
public sealed class EXP_table : GameController
{
    /// <inheritdoc/>
    protected override void Start() => Store.Save(SaveKeys.EXP_table, GrowthTables.LevelTable());
}
