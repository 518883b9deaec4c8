namespace HeroGacha.Save;

public static partial class SaveKeys
{
    // ---- monster catalogue (monster_data) ----

    /// <summary>"Stage_M_" + stage: how many monster kinds the stage has.</summary>
    public static readonly SaveKeyFamily<int> Stage_M_ = new("Stage_M_", MonsterFile);

    /// <summary>"M_" + stage + "_" + index: one monster kind; form keys with <see cref="Monster"/>.</summary>
    public static readonly SaveKeyFamily<OrderedDictionary<string, string>> M_ = new("M_", MonsterFile);

    /// <summary>The file of the monster catalogue.</summary>
    public const string MonsterFile = "monster_data";

    /// <summary>The key of monster kind <paramref name="index"/> of <paramref name="stage"/> ("M_3_1").</summary>
    public static SaveKey<OrderedDictionary<string, string>> Monster(int stage, int index) =>
        M_[string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{stage}_{index}")];
}
