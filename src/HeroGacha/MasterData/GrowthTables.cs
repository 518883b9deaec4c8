using HeroGacha.Save;

namespace HeroGacha.MasterData;

/// <summary>
/// How characters grow: the total experience each level needs, and per job how strongly each stat grows.
/// A level reached adds (hero value + that level) × 0.1 × the job's factor to each stat.
/// </summary>
public static class GrowthTables
{
    /// <summary>Total experience needed to stand at level 1 … 100. Level 100 is out of reach: levels end at 99.</summary>
    public static readonly int[] LevelThresholds =
    [
        0, 120, 300, 500, 700, 950, 1250, 1500, 1800, 2200,
        2600, 3000, 3400, 3800, 4200, 4600, 5000, 5500, 6000, 6500,
        7000, 7600, 8200, 8800, 9500, 10000, 10800, 11900, 13000, 14500,
        16000, 17500, 19000, 21000, 23000, 25000, 27000, 29000, 31000, 34000,
        37000, 40000, 43000, 47000, 50000, 56000, 62000, 68000, 75000, 80000,
        87000, 95000, 103000, 111000, 119000, 128000, 136000, 145000, 153000, 160000,
        170000, 180000, 190000, 200000, 210000, 220000, 230000, 240000, 250000, 265000,
        280000, 295000, 310000, 325000, 340000, 355000, 370000, 385000, 400000, 420000,
        440000, 460000, 480000, 500000, 520000, 540000, 560000, 580000, 600000, 630000,
        660000, 690000, 720000, 750000, 800000, 850000, 900000, 950000, 1000000, 2147483647,
    ];

    /// <summary>The stats a growth table covers, in stored order.</summary>
    public static readonly string[] Stats = CharacterFields.Stats;

    /// <summary>Per job, in writing order, its growth factor for each of <see cref="Stats"/>.</summary>
    public static readonly (int Job, float[] Factors)[] Jobs =
    [
        (0, [2.2f, 0.09f, 1.1f, 0.9f, 0.5f, 0.6f]), // 剣士
        (1, [2f, 0.09f, 1.2f, 1.2f, 0.5f, 0.7f]), // 騎士
        (2, [2.4f, 0.085f, 1f, 1.3f, 0.6f, 1f]), // パラディン
        (3, [1.6f, 0.1f, 0.7f, 0.8f, 1.3f, 1.3f]), // ヒーラー
        (4, [1.4f, 0.09f, 0.9f, 0.8f, 1.35f, 1.2f]), // 魔法使い
        (5, [1.6f, 0.09f, 0.7f, 0.9f, 1.4f, 1.3f]), // メイジ
        (6, [2f, 0.11f, 0.8f, 0.9f, 0.9f, 0.9f]), // 泥棒
        (7, [2.4f, 0.13f, 0.8f, 1f, 0.7f, 0.9f]), // 盗賊
        (8, [1.6f, 0.12f, 1.4f, 0.6f, 1.4f, 0.6f]), // 弓使い
        (9, [1f, 0.05f, 0.5f, 0.5f, 0.5f, 0.5f]), // 遊び人
        (30, [2.8f, 0.1f, 1.1f, 1.4f, 1f, 1.2f]), // ダークナイト
        (31, [2.6f, 0.12f, 1.4f, 0.9f, 0.9f, 1.2f]), // セイバー
        (32, [1.8f, 0.15f, 0.9f, 1f, 1.4f, 1.4f]), // ビショップ
        (33, [1.8f, 0.1f, 0.7f, 0.8f, 1.5f, 1.5f]), // ルーンマスター
        (34, [2.3f, 0.18f, 1f, 1.1f, 0.8f, 1.1f]), // ローグ
        (35, [1.8f, 0.15f, 1.6f, 0.75f, 1.6f, 0.75f]), // アーチャー
        (50, [3f, 0.1f, 1.4f, 1.1f, 1.2f, 1.4f]), // 将軍
        (51, [2f, 0.17f, 0.95f, 1.1f, 1.7f, 1.7f]), // 司祭
        (52, [2f, 0.15f, 0.8f, 0.8f, 1.8f, 1.6f]), // ダークメイジ
        (53, [2.4f, 0.21f, 1.2f, 1.3f, 1.2f, 1.4f]), // シーフマスター
        (54, [2.2f, 0.19f, 1.8f, 0.85f, 1.75f, 0.87f]), // スナイパー
        (55, [2.6f, 0.2f, 1.3f, 1.2f, 1.67f, 1.4f]), // 賢者
    ];

    /// <summary>Level to total experience, keys 1 … 100 in ascending order.</summary>
    public static OrderedDictionary<int, int> LevelTable()
    {
        var t = new OrderedDictionary<int, int>();
        for (int i = 0; i < LevelThresholds.Length; i++) t.Add(i + 1, LevelThresholds[i]);
        return t;
    }

    /// <summary>One job's growth table: stat to factor, in <see cref="Stats"/> order.</summary>
    public static OrderedDictionary<string, float> GrowthTable(float[] factors)
    {
        var t = new OrderedDictionary<string, float>();
        for (int i = 0; i < Stats.Length; i++) t.Add(Stats[i], factors[i]);
        return t;
    }
}
