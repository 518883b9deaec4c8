/*
 * Runs the draw record against an in-memory save, noting draws directly instead of through the
 * screen, to check which entries are dropped and that the totals don't depend on them.
 */
using HeroGacha.Gacha;
using HeroGacha.Save;

namespace HeroGacha.Tests.Gacha;

/// <summary>A save lives for years: the draw record keeps its newest entries and counts every draw in its totals.</summary>
public class DrawRecordPruningTests
{
    /// <summary>
    /// NoteLatest takes the hero from the save, so number 7 is stored and marked as the latest
    /// before any draw is noted.
    /// </summary>
    private static SaveStore StoreWithLatest(float heroValue)
    {
        var store = SaveStore.InMemory();
        store.Save(SaveKeys.character_[7f], new OrderedDictionary<string, float> { ["名前"] = 3, ["職業"] = 1, ["英雄値"] = heroValue });
        store.Save(SaveKeys.Gacha_saisin_Key, 7f);
        return store;
    }

    [Fact]
    public void Past_the_kept_number_the_oldest_entries_go_and_the_totals_still_count_every_draw()
    {
        var store = StoreWithLatest(10);
        // Orders run from 1 to Kept + 5, so 1 to 5 are dropped and 6 is the oldest left.
        int draws = DrawRecord.Kept + 5;
        for (int i = 0; i < draws; i++) DrawRecord.NoteLatest(store, 1, i, 1000);

        Assert.Equal(draws, DrawRecord.Count(store));
        Assert.Equal(DrawRecord.Kept, DrawRecord.Shown(store));
        Assert.Null(DrawRecord.Entry(store, 5));
        Assert.Equal(6, DrawRecord.Entry(store, 6)!.Value.Order);
        Assert.Equal(draws, DrawRecord.Entry(store, draws)!.Value.Order);
        // The digit after the prefix picks out numbered entries and leaves out other keys that
        // begin alike.
        Assert.Equal(DrawRecord.Kept, store.Keys(SaveKeys.ComfortsFile).Count(k =>
            k.StartsWith(SaveKeys.gacha_draw_.Prefix, StringComparison.Ordinal) && char.IsAsciiDigit(k[SaveKeys.gacha_draw_.Prefix.Length])));
        var totals = Assert.Single(DrawRecord.Totals(store));
        Assert.Equal(1000, totals.Key);
        Assert.Equal(draws, totals.Value.Sum());
    }

    [Fact]
    public void A_record_from_before_the_totals_were_kept_is_counted_from_its_entries_and_goes_on_from_there()
    {
        var store = StoreWithLatest(10);
        DrawRecord.NoteLatest(store, 1, 0, 1000);
        DrawRecord.NoteLatest(store, 1, 1, 3000);
        store.DeleteKey(SaveKeys.gacha_draw_totals); // as an older build left it
        Assert.Equal(2, DrawRecord.Totals(store).Values.Sum(r => r.Sum()));

        // The new draw joins the rebuilt totals: 3000 goes from 1 to 2 and nothing is counted
        // twice.
        DrawRecord.NoteLatest(store, 1, 2, 3000);
        var totals = DrawRecord.Totals(store);
        Assert.Equal(1, totals[1000].Sum());
        Assert.Equal(2, totals[3000].Sum());
    }
}
