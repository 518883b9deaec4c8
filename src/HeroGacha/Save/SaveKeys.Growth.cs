namespace HeroGacha.Save;

public static partial class SaveKeys
{
    // ---- growth: the level table and one growth table per job ----
    public static readonly SaveKey<OrderedDictionary<int, int>> EXP_table = new("EXP_table");

    /// <summary>"job_hosei_" + job number: the job's growth factor per stat.</summary>
    public static readonly SaveKeyFamily<OrderedDictionary<string, float>> job_hosei_ = new("job_hosei_");
}
