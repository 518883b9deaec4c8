using HeroGacha.Save;

namespace HeroGacha.Gacha;

/// <summary>The gacha's class and weight tables, and the weighted pick over them.</summary>
public static class GachaTables
{
    /// <summary>Weights of job classes 1, 2, 3.</summary>
    public static readonly IReadOnlyList<int> JobWeight = [50, 30, 20];

    /// <summary>Weights of hero ranks 1–5 at 1000 gold.</summary>
    public static readonly IReadOnlyList<int> G1000Weight = [80, 50, 30, 10, 5];

    /// <summary>Weights of hero ranks 1–5 at 3000 gold.</summary>
    public static readonly IReadOnlyList<int> G3000Weight = [20, 70, 35, 15, 5];

    /// <summary>Weights of hero ranks 1–5 at 10000 gold.</summary>
    public static readonly IReadOnlyList<int> G10000Weight = [10, 50, 50, 20, 10];

    /// <summary>The six tables in their writing order: "job_ID", "job_weight", "hero_ID", then the three tiers.</summary>
    public static void WriteAll(SaveStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Save(SaveKeys.job_ID, Positions(JobWeight.Count));
        store.Save(SaveKeys.job_weight, [.. JobWeight]);
        store.Save(SaveKeys.hero_ID, Positions(G1000Weight.Count));
        store.Save(SaveKeys.G1000weight, [.. G1000Weight]);
        store.Save(SaveKeys.G3000weight, [.. G3000Weight]);
        store.Save(SaveKeys.G10000weight, [.. G10000Weight]);
    }

    // position 0 → 1, 1 → 2, …: classes and ranks count from 1
    private static OrderedDictionary<int, int> Positions(int count)
    {
        var map = new OrderedDictionary<int, int>();
        for (int i = 0; i < count; i++) map.Add(i, i + 1);
        return map;
    }

    /// <summary>The first position whose running sum of weights reaches <paramref name="r"/>, or -1 when none does.</summary>
    public static int Pick(IReadOnlyList<int> weights, int r)
    {
        ArgumentNullException.ThrowIfNull(weights);
        int sum = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            sum += weights[i];
            if (sum >= r) return i;
        }
        return -1;
    }

    /// <summary>How many of the draws r = 1 … total − 1 pick each position: the odds, out of total − 1.</summary>
    public static int[] Odds(IReadOnlyList<int> weights)
    {
        var counts = new int[weights.Count];
        int total = Total(weights);
        for (int r = 1; r < total; r++)
            if (Pick(weights, r) is int p and >= 0) counts[p]++;
        return counts;
    }

    /// <summary>The sum of the weights: r is drawn from 1 to this, exclusive.</summary>
    public static int Total(IReadOnlyList<int> weights)
    {
        ArgumentNullException.ThrowIfNull(weights);
        int total = 0;
        foreach (int w in weights) total += w;
        return total;
    }
}
