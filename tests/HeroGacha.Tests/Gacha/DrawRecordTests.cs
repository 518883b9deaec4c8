/*
 * Plays the gacha screen through the harness and checks the record of draws, both as saved entries
 * and as shown in the record popup. A tap that draws adds an entry with the next order number, and
 * the popup lists the entries newest first, ten to a page, beneath totals by price and rank. Order
 * numbers, not hero numbers, identify a draw, since a sold hero's number can be issued again.
 * Fixed seeds or scripted random values make the results repeatable.
 */
using HeroGacha.Gacha;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;
using static HeroGacha.Tests.Gacha.ExtrasFixture;
using static HeroGacha.Tests.Gacha.GachaFixture;

namespace HeroGacha.Tests.Gacha;

public class DrawRecordTests
{
    [Fact]
    public void Every_tap_that_draws_is_noted_with_its_run_frame_price_and_who_came_and_a_refused_tap_is_not()
    {
        // a 1000-gold rank-1 archer, then a 3000-gold rank-5 sage
        using var game = OnGachaScreen(gold: 4500, random: new RecordingRandom(42, 1, 7, 50, 8, 41, 30, 20, 1, 2, 3, 20, 187, 144, 45, 81, 55, 61, 10, 15, 1, 1, 1, 1));
        // Read before the first tap. That tap lands on the next frame, and closing its result
        // takes one more, so the second draw is noted at frame + 3.
        long frame = game.World.Time.FrameCount;
        game.Click(Draw1000);
        game.PressAnywhere();
        game.Click(Draw3000);
        game.PressAnywhere();
        game.Click(Draw1000); // 500 gold left: refused
        Assert.True(game.IsActive("Popup_Gold_Fusoku"));

        var entries = Entries(game);
        // Both draws are noted with order and session, and the refused third tap leaves no entry:
        // 4500 - 1000 - 3000 = 500 gold doesn't cover it.
        Assert.Equal([new DrawEntry(1, 1, frame + 1, 1000, 3, 42, 8, 7), new DrawEntry(2, 1, frame + 3, 3000, 4, 187, 55, 45)], entries);
        Assert.Equal([1, 5], entries.Select(e => e.Rank));
        Assert.Equal(1, game.Store.Load(SaveKeys.play_session));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_record_outlives_a_sale_and_a_new_run_counts_as_the_next_session()
    {
        using var game = OnGachaScreen(gold: 10000);
        TapAndClose(game, Draw1000);
        // The hero just drawn has number 3. Selling it removes the hero but must leave its entry
        // in the record.
        Sell(game, 3);
        var first = Assert.Single(Entries(game));

        // Restarting on the same save raises the session to 2, while the order goes on from 1 to 2
        // instead of starting again.
        using var next = game.Restart(seed: 2);
        next.LoadScene(SceneNames.Gacha);
        TapAndClose(next, Draw1000);
        var entries = Entries(next);
        Assert.Equal(first, entries[0]);
        Assert.Equal((2, 2, 3f), (entries[1].Order, entries[1].Session, entries[1].No)); // number 3 issued again
        next.Click("GachaRecord_Open");
        Assert.Equal(["2", "1"], new[] { 0, 1 }.Select(i => next.Text($"Popup_Record/Panel/Line_{i}/Field_#")));
        Assert.Equal(next.Store.Load(SaveKeys.name)[first.Name], next.Text("Popup_Record/Panel/Line_1/Field_名前"));
    }

    [Fact]
    public void The_record_popup_totals_each_price_and_rank_and_pages_through_the_draws_newest_first()
    {
        using var game = OnGachaScreen(gold: 1_000_000, capacity: 100, seed: 7);
        // Going round the three prices 23 times gives 8, 8 and 7 taps. Gold and capacity are large
        // enough that none is refused.
        var taps = Enumerable.Range(0, 23).Select(i => Tiers[i % 3].Button).ToList();
        foreach (var b in taps) TapAndClose(game, b);
        var entries = Entries(game);
        Assert.Equal(23, entries.Count);

        game.Click("GachaRecord_Open");
        string Cell(int row, int col) => game.Text($"Popup_Record/Panel/Total_{row}_{col}");
        // Rows are prices and columns ranks 1 to 5. Column 5 holds the row's sum, and row 3 adds
        // up all the prices, which makes cell 3, 5 the grand total.
        for (int t = 0; t < 3; t++)
            for (int rank = 1; rank <= 5; rank++)
                Assert.Equal(entries.Count(e => e.Price == Tiers[t].Price && e.Rank == rank).ToString(), Cell(t, rank - 1));
        Assert.Equal(["8", "8", "7", "23"], new[] { 0, 1, 2, 3 }.Select(row => Cell(row, 5)));
        Assert.Equal($"通算 23回　使ったゴールド {8 * 1000 + 8 * 3000 + 7 * 10000}G", game.Text("Popup_Record/Panel/Summary"));

        string Order(int line) => game.Text($"Popup_Record/Panel/Line_{line}/Field_#");
        Assert.Equal("1 / 3", game.Text("Popup_Record/Panel/Page"));
        // Ten lines to a page: 23 to 14, then 13 to 4, then 3 to 1 on the last one.
        Assert.Equal(("23", "14"), (Order(0), Order(9)));
        game.Click("Popup_Record/Panel/Older_OnClick");
        game.Click("Popup_Record/Panel/Older_OnClick");
        game.Click("Popup_Record/Panel/Older_OnClick"); // no page past the last
        Assert.Equal("3 / 3", game.Text("Popup_Record/Panel/Page"));
        Assert.Equal(("3", "1"), (Order(0), Order(2)));
        // The last page fills only three lines, and the rest must be hidden instead of keeping the
        // rows of the page before.
        Assert.False(game.IsActive("Popup_Record/Panel/Line_3"));
        // The first draw ever made is the last line of the last page. It reads 0:00 because it
        // came within the first second of play.
        var oldest = entries[0];
        Assert.Equal(["1", "1回目 0:00", oldest.Price + "G", "★" + oldest.Rank], new[] { "#", "プレイ", "価格", "ランク" }.Select(f => game.Text($"Popup_Record/Panel/Line_2/Field_{f}")));
        Assert.Equal(game.Store.Load(SaveKeys.job)[oldest.Job], game.Text("Popup_Record/Panel/Line_2/Field_職業"));
        game.Click("Popup_Record/Panel/Newer_OnClick");
        Assert.Equal("2 / 3", game.Text("Popup_Record/Panel/Page"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void With_no_record_the_popup_says_so_and_an_entry_edited_into_nonsense_is_passed_over()
    {
        using var game = OnGachaScreen(gold: 10000);
        game.Click("GachaRecord_Open");
        Assert.True(game.IsActive("Popup_Record/Panel/Empty"));
        Assert.Equal("0", game.Text("Popup_Record/Panel/Total_3_5"));
        // Even an empty record has one page, so the counter never reads "1 / 0".
        Assert.Equal("1 / 1", game.Text("Popup_Record/Panel/Page"));
        game.Click("GachaRecord_Close");

        TapAndClose(game, Draw1000);
        TapAndClose(game, Draw1000);
        var damaged = game.Store.Load(SaveKeys.gacha_draw_[1]);
        // A word where a number belongs makes the entry unreadable, as a save edited by hand might
        // be.
        damaged["hero"] = "many";
        game.Store.Save(SaveKeys.gacha_draw_[1], damaged);
        game.Click("GachaRecord_Open");
        Assert.False(game.IsActive("Popup_Record/Panel/Empty"));
        // the totals count both draws as they were made; only the damaged entry's line is passed over
        Assert.Equal("2", game.Text("Popup_Record/Panel/Total_3_5"));
        Assert.True(game.IsActive("Popup_Record/Panel/Line_0"));
        Assert.False(game.IsActive("Popup_Record/Panel/Line_1"));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Frames are divided by 30 and the rest is dropped: 59 frames read 0:01. With hours the
    /// minutes get two digits, so 3725 seconds read 1:02:05.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(59, "0:01")]
    [InlineData(30 * 75, "1:15")]
    [InlineData(30 * 3725, "1:02:05")]
    public void Play_time_reads_minutes_and_seconds_and_hours_once_there_are_any(long frame, string expected) =>
        Assert.Equal(expected, new DrawEntry(1, 1, frame, 1000, 0, 0, 0, 1).PlayTime);

    [Fact]
    public void The_record_popup_fits_the_longest_names_and_jobs_and_keeps_its_buttons_in_reach()
    {
        // the longest name and job, twelve times, over two pages
        using var game = OnGachaScreen(gold: 100000, capacity: 30);
        game.World.Random = new PinnedDraws(_ => new Dictionary<int, int> { [0] = 87, [1] = 139, [2] = 41, [3] = 81, [4] = 53 });
        for (int i = 0; i < 12; i++) TapAndClose(game, Draw10000);
        game.Click("GachaRecord_Open");
        game.Step(2);
        // Confirms that the pinned values really gave these long texts; with shorter ones the fit
        // check below would prove little.
        Assert.Equal(("チェストレイン", "シーフマスター"), (game.Text("Popup_Record/Panel/Line_0/Field_名前"), game.Text("Popup_Record/Panel/Line_0/Field_職業")));
        Assert.True(ScreenCheck.TextThatDoesNotFit(game) is [], string.Join("\n", ScreenCheck.TextThatDoesNotFit(game)));
        // Only the popup's own buttons are checked, since it is meant to cover those of the screen
        // behind it.
        Assert.DoesNotContain(ScreenCheck.ButtonsOutOfReach(game), line => line.StartsWith("'Canvas/Overlay/Popup_Record", StringComparison.Ordinal));
    }
}
