using HeroGacha.Engine;
using HeroGacha.Save;
using HeroGacha.Shell;

namespace HeroGacha.Gacha;

/// <summary>
/// The record of the draws, kept in the extras' own file; it reads what a draw saved and never draws. The newest
/// <see cref="Kept"/> draws are kept entry by entry; the totals per price and rank count every draw ever made.
/// </summary>
public static class DrawRecord
{
    /// <summary>How many of the newest draws keep their entries: the file stays small however long the save lives.</summary>
    public const int Kept = 1000;

    /// <summary>How many characters the roster holds: a draw adds exactly one.</summary>
    public static int Owned(SaveStore store) => store.Load(SaveKeys.character_No, []).Count;

    /// <summary>How many draws the record has seen.</summary>
    public static int Count(SaveStore store) => store.Load(SaveKeys.gacha_draw_count);

    /// <summary>How many of them still have their entries.</summary>
    public static int Shown(SaveStore store) => Math.Min(Count(store), Kept);

    /// <summary>This run's number, counted the first time it draws.</summary>
    public static int Session(World world, SaveStore store)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.TryGetService<PlaySession>() is { } known) return known.Number;
        int number = store.Load(SaveKeys.play_session) + 1;
        store.Save(SaveKeys.play_session, number);
        world.SetService(new PlaySession(number));
        return number;
    }

    /// <summary>Adds the character a draw just made (the one "Gacha_saisin_Key" names) at the given price.</summary>
    public static DrawEntry NoteLatest(SaveStore store, int session, long frame, int price)
    {
        ArgumentNullException.ThrowIfNull(store);
        float no = store.Load(SaveKeys.Gacha_saisin_Key);
        var c = new CharacterRecord(store.Load(SaveKeys.character_[no]));
        var entry = new DrawEntry(Count(store) + 1, session, frame, price, no, c.Name, c.Job, c.HeroValue);
        var totals = StoredTotals(store);
        int key = entry.Price * 10 + entry.Rank;
        totals[key] = totals.GetValueOrDefault(key) + 1;
        store.Save(SaveKeys.gacha_draw_[entry.Order], entry.ToRecord());
        store.Save(SaveKeys.gacha_draw_totals, totals);
        store.Save(SaveKeys.gacha_draw_count, entry.Order);
        if (entry.Order > Kept) store.DeleteKey(SaveKeys.gacha_draw_[entry.Order - Kept]);
        return entry;
    }

    /// <summary>The entry of one draw (1 is the first), or null when it is missing or unreadable.</summary>
    public static DrawEntry? Entry(SaveStore store, int order)
    {
        ArgumentNullException.ThrowIfNull(store);
        var key = SaveKeys.gacha_draw_[order];
        return store.KeyExists(key) ? DrawEntry.FromRecord(store.Load(key)) : null;
    }

    /// <summary>Draws per price and hero rank (counts of ranks 1–5 at 0–4), prices ascending.</summary>
    public static SortedDictionary<int, int[]> Totals(SaveStore store)
    {
        var totals = new SortedDictionary<int, int[]>();
        foreach (var (key, n) in StoredTotals(store))
        {
            int price = key / 10, rank = key % 10;
            if (rank is < 1 or > 5 || n < 0) continue;
            if (!totals.TryGetValue(price, out var row)) totals.Add(price, row = new int[5]);
            row[rank - 1] += n;
        }
        return totals;
    }

    /// <summary>The stored totals; a record from before they were kept has them counted from its entries.</summary>
    private static OrderedDictionary<int, int> StoredTotals(SaveStore store)
    {
        if (store.KeyExists(SaveKeys.gacha_draw_totals)) return store.Load(SaveKeys.gacha_draw_totals);
        var totals = new OrderedDictionary<int, int>();
        int count = Count(store);
        for (int i = 1; i <= count; i++)
        {
            if (Entry(store, i) is not { } e) continue;
            int key = e.Price * 10 + e.Rank;
            totals[key] = totals.GetValueOrDefault(key) + 1;
        }
        return totals;
    }
}
