using HeroGacha.Engine;

namespace HeroGacha.Battle;

/// <summary>
/// How one random draw picks one lane among the open ones, or one hero among the living ones. Each set of
/// candidates has its own draw range and its own map from the number drawn to the lane or slot; every
/// candidate is equally likely, and a lone candidate is taken without a draw.
/// </summary>
public static class TargetDraws
{
    private readonly record struct Row(int Low, int[] Map);

    // by bit mask of open lanes (bit n = lane n)
    private static readonly Row?[] _laneRows = Rows(
        (0b111, 0, [0, 1, 2]),
        (0b011, 0, [0, 1]),
        (0b101, 0, [0, 2]),
        (0b110, 1, [1, 2]));

    // by bit mask of living hero slots (bit n = slot index n)
    private static readonly Row?[] _heroRows = Rows(
        (0b1111, 0, [0, 1, 2, 3]),
        (0b0111, 0, [0, 1, 2]),
        (0b1011, 0, [0, 1, 3]),
        (0b1101, 0, [0, 3, 2]),
        (0b1110, 1, [1, 2, 3]),
        (0b0011, 0, [0, 1]),
        (0b0101, 0, [0, 2]),
        (0b1001, 0, [0, 3]),
        (0b0110, 1, [1, 2]),
        (0b1010, 0, [3, 1]),
        (0b1100, 2, [2, 3]));

    private static Row?[] Rows(params (int Mask, int Low, int[] Map)[] rows)
    {
        var table = new Row?[16];
        foreach (var (mask, low, map) in rows) table[mask] = new Row(low, map);
        return table;
    }

    /// <summary>The lane hit by a one-lane action, from the mask of open lanes; -1 when none is open.</summary>
    public static int OneLane(int openMask, IRandomRange random) => Pick(_laneRows, openMask & 0b111, random);

    /// <summary>The slot index hit by a one-hero strike, from the mask of living slots; -1 when none lives.</summary>
    public static int OneHero(int livingMask, IRandomRange random) => Pick(_heroRows, livingMask & 0b1111, random);

    /// <summary>The mask of one lane or slot; 0 for none (-1).</summary>
    public static int Bit(int index) => index < 0 ? 0 : 1 << index;

    /// <summary>The stored form of a set of hits: 1 for each lane or slot hit, 0 for the others, keys 0 … count − 1.</summary>
    public static OrderedDictionary<int, int> HitMap(int mask, int count)
    {
        var map = new OrderedDictionary<int, int>(count);
        for (int i = 0; i < count; i++) map.Add(i, (mask >> i) & 1);
        return map;
    }

    private static int Pick(Row?[] table, int mask, IRandomRange random)
    {
        if (mask == 0) return -1;
        if ((mask & (mask - 1)) == 0) return System.Numerics.BitOperations.TrailingZeroCount(mask);
        var row = table[mask]!.Value;
        int drawn = random.Range(row.Low, row.Low + row.Map.Length);
        return row.Map[drawn - row.Low];
    }
}
