using HeroGacha.MasterData;
using HeroGacha.Save;

namespace HeroGacha.Rewards;

/// <summary>
/// What a finished battle pays: the experience and gold of every monster defeated, and the growth of every owned
/// character. Team members earn one and a half times the experience; each level reached grows every stat by
/// (hero value + that level) × 0.1 × the job's factor. All of it in single precision.
/// </summary>
public static class BattlePayout
{
    /// <summary>How much more experience a team member earns than a character on the bench.</summary>
    public const float TeamBonus = 1.5f;

    /// <summary>The scale of a level's growth: (hero value + level) × this × the job's factor.</summary>
    public const float GrowthScale = 0.1f;

    /// <summary>
    /// The highest level a character can reach. The level table's entry for 100 is out of reach for any
    /// experience a battle pays; this keeps the loop at 99 even for a damaged record.
    /// </summary>
    public const int MaxLevel = 99;

    /// <summary>
    /// The experience and gold of the monsters defeated in a battle over the stage, each defeat counted.
    /// A record that is missing, or a field that is not a whole number, adds 0. Each total stops at the
    /// largest 32-bit number instead of turning negative.
    /// </summary>
    public static (int Exp, int Gold) Totals(SaveStore store, int stage, IEnumerable<int> kills)
    {
        int exp = 0, gold = 0;
        foreach (int i in kills)
        {
            var monster = store.LoadOrNull(SaveKeys.Monster(stage, i));
            if (monster is null) continue;
            exp = Add(exp, new MonsterRecord(monster).Exp);
            gold = Add(gold, new MonsterRecord(monster).Gold);
        }
        return (exp, gold);
    }

    /// <summary>
    /// Whether the battle on this screen is over ("result_flag" 0). The battle's setup leaves "result" as it was,
    /// so an outcome left over from a battle cut short (the game closed before it was paid) must wait for this
    /// battle's own end instead of paying, or dropping items, as soon as the next battle opens.
    /// </summary>
    public static bool BattleOver(SaveStore store) => store.Load(SaveKeys.result_flag) == 0;

    /// <summary>A team member stands in slot 1 … 4; 0 (or anything else) is the bench.</summary>
    public static bool IsTeamMember(OrderedDictionary<string, float> record) =>
        new CharacterRecord(record).Team is > 0 and <= 4;

    /// <summary>The experience a character earns from the battle's total: 1.5 × for team members.</summary>
    public static float Earned(OrderedDictionary<string, float> record, int totalExp) =>
        IsTeamMember(record) ? totalExp * TeamBonus : totalExp;

    /// <summary>
    /// Pays the experience to every owned character, in list order, levels each up and saves it. Numbers without
    /// a record are passed over. Returns the characters that rose, in the same order.
    /// </summary>
    public static List<LevelUpReport> Grow(SaveStore store, IEnumerable<float> characters, int totalExp,
        OrderedDictionary<int, int>? levels)
    {
        var risen = new List<LevelUpReport>();
        foreach (float n in characters)
        {
            var key = SaveKeys.character_[n];
            if (!store.KeyExists(key)) continue;
            var record = store.Load(key);
            var character = new CharacterRecord(record);
            character.Exp += Earned(record, totalExp);
            if (LevelUp(record, levels, job => store.LoadOrNull(SaveKeys.job_hosei_[job])) is { } report) risen.Add(report);
            store.Save(key, record);
        }
        return risen;
    }

    /// <summary>
    /// Raises the record's level while its experience meets the next level's threshold, growing its stats at
    /// each level reached with that level's own number. The first pass only confirms the current level.
    /// Stops where the level table has no entry, and never raises a character whose job has no growth table
    /// (its experience stays, and the next result checks again). Null when the level did not change.
    /// </summary>
    public static LevelUpReport? LevelUp(OrderedDictionary<string, float> record, OrderedDictionary<int, int>? levels,
        Func<string, OrderedDictionary<string, float>?> growthOf)
    {
        if (levels is null) return null;
        var c = new CharacterRecord(record);
        float oldLevel = c.Level;
        float[] before = Stats(record);
        OrderedDictionary<string, float>? growth = null;
        float l = oldLevel;
        while (l <= MaxLevel && levels.TryGetValue((int)l, out int threshold))
        {
            if (c.Exp < (float)threshold) break;
            if (l != c.Level)
            {
                growth ??= growthOf(NumberText.Float(c.Job));
                if (growth is null) break;
                c.Level = l;
                float step = (c.HeroValue + c.Level) * GrowthScale;
                foreach (string s in GrowthTables.Stats)
                    c.SetStat(s, c.Stat(s) + step * growth.GetValueOrDefault(s));
            }
            l += 1f;
        }
        float newLevel = c.Level;
        if (newLevel == oldLevel) return null;
        float[] after = Stats(record);
        for (int i = 0; i < after.Length; i++) after[i] -= before[i];
        return new LevelUpReport(record, oldLevel, newLevel, after, before);
    }

    private static float[] Stats(OrderedDictionary<string, float> record) =>
        [.. GrowthTables.Stats.Select(new CharacterRecord(record).Stat)];

    /// <summary>A sum that stops at the largest 32-bit number (and at the smallest, for a negative value).</summary>
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
