using HeroGacha.Save;

namespace HeroGacha.MasterData;

/// <summary>Writes every job's growth table at every start of the title.</summary>
public sealed class StatusUP_table : GameController
{
    /// <inheritdoc/>
    protected override void Start()
    {
        foreach (var (job, factors) in GrowthTables.Jobs) Store.Save(SaveKeys.job_hosei_[job], GrowthTables.GrowthTable(factors));
    }
}
