using HeroGacha.Engine;
using HeroGacha.Save;

namespace HeroGacha.Comforts;

/// <summary>The record of every draw, kept in the extras' own file; it reads what a draw saved and never draws.</summary>
public static class DrawRecord
{
    /// <summary>How many characters the roster holds: a draw adds exactly one.</summary>
    public static int Owned(SaveStore store) => store.Load(SaveKeys.character_No, []).Count;

    /// <summary>How many draws the record holds.</summary>
    public static int Count(SaveStore store) => store.Load(SaveKeys.gacha_draw_count, 0);

    /// <summary>This run's number, counted the first time it draws.</summary>
    public static int Session(World world, SaveStore store)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.TryGetService<PlaySession>() is { } known) return known.Number;
        int number = store.Load(SaveKeys.play_session, 0) + 1;
        store.Save(SaveKeys.play_session, number);
        world.SetService(new PlaySession(number));
        return number;
    }

    /// <summary>Adds the character a draw just made (the one "Gacha_saisin_Key" names) at the given price.</summary>
    public static DrawEntry NoteLatest(SaveStore store, int session, long frame, int price)
    {
        ArgumentNullException.ThrowIfNull(store);
        float no = store.Load(SaveKeys.Gacha_saisin_Key, 0f);
        var c = store.Load(SaveKeys.character_[no]);
        var entry = new DrawEntry(Count(store) + 1, session, frame, price, no, c["名前"], c["職業"], c["英雄値"]);
        store.Save(SaveKeys.gacha_draw_[entry.Order], entry.ToRecord());
        store.Save(SaveKeys.gacha_draw_count, entry.Order);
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
        int count = Count(store);
        for (int i = 1; i <= count; i++)
        {
            if (Entry(store, i) is not { } e) continue;
            if (!totals.TryGetValue(e.Price, out var row)) totals.Add(e.Price, row = new int[5]);
            row[e.Rank - 1]++;
        }
        return totals;
    }
}
