using HeroGacha.MasterData;
using HeroGacha.Save;
using HeroGacha.Team;

namespace HeroGacha.Gacha;

/// <summary>
/// The hero book (英雄図鑑): every portrait the hero tables can give, one per job, and which of them the player has
/// met, kept in the extras' own file so that a sale forgets nothing. A draw notes its job with the day's date;
/// the roster and the draw record fill in what was met before the book was kept (with no date).
/// </summary>
public static class HeroBook
{
    /// <summary>The book's pages: each job's portrait in the tables' order.</summary>
    public static IReadOnlyList<(float Job, string Name, float Atlas, float Index)> Pages => HeroTables.Jobs;

    /// <summary>A job's class, 1 … 3, by its portrait's sheet: shown as that many ★.</summary>
    public static int Stars(float atlas) => Math.Clamp((int)atlas + 1, 1, 3);

    /// <summary>Notes a drawn job, with the date of this first draw; a job already in the book keeps its date.</summary>
    public static void Note(SaveStore store, float job, string date)
    {
        ArgumentNullException.ThrowIfNull(store);
        var book = store.Load(SaveKeys.hero_book, []);
        if (book.ContainsKey(job)) return;
        book.Add(job, date);
        store.Save(SaveKeys.hero_book, book);
    }

    /// <summary>
    /// The book with what the roster and the draw record hold added (saved only when that adds a page):
    /// job → the first draw's date, "" when unknown.
    /// </summary>
    public static OrderedDictionary<float, string> Sync(SaveStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var book = store.Load(SaveKeys.hero_book, []);
        int before = book.Count;
        var met = new List<float>();
        for (int order = Math.Max(1, DrawRecord.Count(store) - DrawRecord.Kept + 1); order <= DrawRecord.Count(store); order++)
            if (DrawRecord.Entry(store, order) is { } e) met.Add(e.Job);
        foreach (var (_, record) in Roster.Owned(store)) met.Add(new CharacterRecord(record).Job);
        foreach (float job in met)
            if (Pages.Any(p => p.Job == job)) book.TryAdd(job, "");
        if (book.Count != before) store.Save(SaveKeys.hero_book, book);
        return book;
    }

    /// <summary>How many pages are lit, of how many.</summary>
    public static (int Met, int Of) Share(IReadOnlyDictionary<float, string> book)
    {
        ArgumentNullException.ThrowIfNull(book);
        return (Pages.Count(p => book.ContainsKey(p.Job)), Pages.Count);
    }
}
