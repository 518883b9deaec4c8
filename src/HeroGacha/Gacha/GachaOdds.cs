using System.Globalization;
using HeroGacha.Save;

namespace HeroGacha.Gacha;

/// <summary>
/// The gacha's odds worked out from the stored weight tables the way the draw reads them: every r the pick can
/// draw is walked once, so the counts are the pick's own frequencies, not figures typed in beside it.
/// </summary>
public static class GachaOdds
{
    /// <summary>Job classes: the jobs each draws from, and what the screens call it.</summary>
    public static readonly IReadOnlyList<string> ClassNames = ["基本職", "上級職", "最上級職"];

    /// <summary>How many of the equally likely r land on each hero rank 1–5 (at 0–4), and out of how many.</summary>
    public static (int[] Counts, int Draws) Ranks(SaveStore store, SaveKey<List<int>> tierWeights)
    {
        ArgumentNullException.ThrowIfNull(store);
        var counts = new int[5];
        int draws = Walk(store.Load(tierWeights, []), store.Load(SaveKeys.hero_ID, []),
            // a rank outside 1–4 draws its hero value from 41–50, as rank 5 does
            rank => counts[(GachaTier.HeroValueLow(rank) - 1) / 10]++);
        return (counts, draws);
    }

    /// <summary>How many of the equally likely r land on each job class (at 0–2), and out of how many.</summary>
    public static (int[] Counts, int Draws) Classes(SaveStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var counts = new int[3];
        // class 1 and 2 have their own jobs; any other class draws from the last
        int draws = Walk(store.Load(SaveKeys.job_weight, []), store.Load(SaveKeys.job_ID, []),
            cls => counts[cls is 1 or 2 ? cls - 1 : 2]++);
        return (counts, draws);
    }

    // r runs from 1 to total − 1; each is picked and mapped through the position table (0 when it has no entry)
    private static int Walk(List<int> weights, OrderedDictionary<int, int> ids, Action<int> land)
    {
        int total = GachaTables.Total(weights);
        for (int r = 1; r < total; r++)
        {
            int position = GachaTables.Pick(weights, r);
            land(position >= 0 && ids.TryGetValue(position, out int id) ? id : 0);
        }
        return Math.Max(0, total - 1);
    }

    /// <summary>The chance of at least one hit in <paramref name="n"/> draws, each a hit with chance <paramref name="p"/>.</summary>
    public static double AtLeastOne(double p, int n) => n <= 0 ? 0 : 1 - Math.Pow(1 - Math.Clamp(p, 0, 1), n);

    /// <summary>A chance as the screens show it: two decimals, "45.98%".</summary>
    public static string Percent(double p) => (p * 100).ToString("0.00", CultureInfo.InvariantCulture) + "%";

    /// <summary>count in draws as a percentage; a table that cannot draw shows a dash.</summary>
    public static string Percent(int count, int draws) => draws > 0 ? Percent((double)count / draws) : "—";
}
