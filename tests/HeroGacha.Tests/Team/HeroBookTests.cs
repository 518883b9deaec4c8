/*
 * Checks the hero book, which has one page per job and lights it once the job has been drawn or
 * owned. The first test plays through draws, sales and a restart and compares each page with sets
 * of jobs gathered from the roster and the draw record. The second calls HeroBook directly to
 * check that Sync fills a missing book and that Note keeps a job's first entry. Calendar fixes the
 * day before each start in the first test, as AssertPages expects that exact day.
 */
using HeroGacha.Gacha;
using HeroGacha.MasterData;
using HeroGacha.Save;
using HeroGacha.Shell;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.Team;

public class HeroBookTests
{
    private static void Calendar(GameHarness g) => g.World.SetService(new Today(() => new DateOnly(2026, 12, 25)));

    /// <summary>
    /// Pages are named by the job's position in HeroTables.Jobs, not by the job number, so the
    /// position has to be looked up first.
    /// </summary>
    private static string Page(GameHarness game, float job, string part) =>
        game.Text("HeroBook_List/Page_" + Array.FindIndex(HeroTables.Jobs, p => p.Job == job) + "/" + part);

    private static void OpenBook(GameHarness game)
    {
        game.LoadScene(SceneNames.Team);
        game.Step(3);
        game.Click("Open_OnClick");
        game.Step();
    }

    // every page as the book shows it: lit with the job and what the date line says, or dark
    private static void AssertPages(GameHarness game, ISet<float> drawn, ISet<float> owned)
    {
        foreach (var (job, name, atlas, _) in HeroTables.Jobs)
        {
            // A page stays lit for a job in either set, which is why sold heroes may remain in
            // drawn.
            bool lit = drawn.Contains(job) || owned.Contains(job);
            Assert.Equal(lit ? name : "？？？", Page(game, job, "Job"));
            // drawn is asked first, so a job found in both sets is expected to show the day of the
            // draw.
            Assert.Equal(drawn.Contains(job) ? "2026/12/25" : lit ? "入手済み" : "未召喚", Page(game, job, "Date"));
            // The stars come from the table's atlas value plus one: 2 gives three stars.
            Assert.Equal(new string('★', (int)atlas + 1), Page(game, job, "Stars"));
            Assert.Equal(!lit, game.IsActive("HeroBook_List/Page_" + Array.FindIndex(HeroTables.Jobs, p => p.Job == job) + "/Shade"));
        }
        // Counts jobs rather than heroes, so one that is both drawn and owned adds only 1. The
        // percentage below is whole-number division and rounds down: 5 of 30 would give 16.
        int met = HeroTables.Jobs.Count(p => drawn.Contains(p.Job) || owned.Contains(p.Job));
        Assert.Equal($"集めた英雄　{met}／{HeroTables.Jobs.Length}（{met * 100 / HeroTables.Jobs.Length}%）", game.Text("HeroBook_share"));
    }

    [Fact]
    public void The_book_lights_what_was_drawn_and_owned_and_keeps_it_after_a_sale_and_a_restart()
    {
        using var game = GameHarness.Start(seed: 3, beforeStart: Calendar);
        var s = game.Store;
        // the starting team, met before any draw
        var starting = new HashSet<float>(HeroGacha.Team.Roster.Owned(s).Select(m => new CharacterRecord(m.Record).Job));
        // The sale loop below skips the first three numbers and relies on this count.
        Assert.Equal(3, s.Load(SaveKeys.character_No).Count);
        s.Save(SaveKeys.Gold, 1_000_000);
        game.LoadScene(SceneNames.Gacha);
        game.Step(5);
        for (int i = 0; i < 2; i++)
        {
            game.Click("G3000_Button");
            game.Step(90);
            game.PressAnywhere();
            game.Step(3);
        }
        game.Click("G10000_Ten");
        game.Step(3);
        game.Click("GachaTen_Close");
        // Draw entries are numbered from 1, not 0. The set also merges jobs drawn more than once.
        var drawn = new HashSet<float>(Enumerable.Range(1, DrawRecord.Count(s)).Select(o => DrawRecord.Entry(s, o)!.Value.Job));
        // Two single draws and one of ten.
        Assert.Equal(12, DrawRecord.Count(s));
        // The saved book has entries before its window is opened for the first time.
        Assert.True(HeroBook.Share(s.Load(SaveKeys.hero_book)).Met > 0);

        OpenBook(game);
        AssertPages(game, drawn, starting);
        Assert.Empty(ScreenCheck.TextThatDoesNotFit(game));

        // sell every drawn hero: the book forgets nothing
        game.Click("HeroBook_Pop/Close_OnClick");
        // ToList fixes the numbers to sell before the first sale changes the roster.
        foreach (float no in s.Load(SaveKeys.character_No).Skip(3).ToList())
        {
            game.Click("Hikae_List/" + NumberText.Float(no));
            game.Step();
            game.Click("Hikae_Pop/OnClick_Sale");
            game.Click("Sale_Pop/OnClick_Sale_Yes");
            game.Step(3);
        }
        Assert.Equal(3, s.Load(SaveKeys.character_No).Count);
        // Reopened without loading the scene again, so the window has to be right after sales made
        // on the same screen.
        game.Click("Open_OnClick");
        game.Step();
        AssertPages(game, drawn, starting);

        using var again = game.Restart(beforeStart: Calendar);
        again.PressAnywhere();
        again.Step(2);
        OpenBook(again);
        AssertPages(again, drawn, starting);
        Assert.Empty(again.Errors);
    }

    [Fact]
    public void A_save_from_before_the_book_finds_its_pages_in_the_roster_and_the_draw_record_and_saves_them_once()
    {
        using var game = GameHarness.Start();
        var s = game.Store;
        // The draw record now names job 55, which no roster member has to hold, and the book is
        // removed, so Sync must gather its pages from both sources.
        s.Save(SaveKeys.gacha_draw_count, 1);
        s.Save(SaveKeys.gacha_draw_[1], new DrawEntry(1, 1, 30, 1000, 99, 4, 55, 30).ToRecord());   // a sold 賢者
        s.DeleteKey(SaveKeys.hero_book);
        var book = HeroBook.Sync(s);
        Assert.Equal("", book[55]);
        var jobs = new HashSet<float>(HeroGacha.Team.Roster.Owned(s).Select(m => new CharacterRecord(m.Record).Job)) { 55 };
        Assert.Equal(jobs.Order(), book.Keys.Order());
        // Cleared so that the second Sync is seen alone: with nothing new to add it must not
        // write.
        game.Writes.Clear();
        HeroBook.Sync(s);
        Assert.Empty(game.Writes);
        // a draw notes its date once; a job already met keeps the first
        HeroBook.Note(s, 55, "2030/01/01");
        HeroBook.Note(s, 30, "2030/01/02");
        HeroBook.Note(s, 30, "2030/01/03");
        Assert.Equal(("", "2030/01/02"), (s.Load(SaveKeys.hero_book)[55], s.Load(SaveKeys.hero_book)[30]));
        Assert.All(game.Writes, w => Assert.Equal(SaveKeys.ComfortsFile, w.File));
    }
}
