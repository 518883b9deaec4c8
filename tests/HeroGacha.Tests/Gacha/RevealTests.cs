/*
 * Checks the two animations that show draw results, frame by frame: the single draw, which holds
 * back a rank 4 or 5 before it bursts out, and the ten draw, which turns its cells over in turn.
 * Expected frame counts come from the reveal classes' own timings, converted by Frames. Sounds are
 * read from a point noted before the click, so earlier ones don't count. Results are forced
 * through the random source, scripted for the single draw and pinned for the ten. Click runs a
 * frame itself, which the counts must allow for.
 */
using HeroGacha.Engine.UI;
using HeroGacha.Gacha;
using HeroGacha.Save;
using HeroGacha.Sound;
using HeroGacha.Tests.Harness;
using static HeroGacha.Tests.Gacha.GachaFixture;

namespace HeroGacha.Tests.Gacha;

public class RevealTests
{
    private const float _frame = 1f / 30f;

    /// <summary>
    /// Rounds up so that a stepped time is fully covered: 0.05 s is 1.5 frames and gives 2. It
    /// matches the game only while Step's default frame lasts as long as _frame.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Ceiling(seconds / _frame);

    // the ranks of the reveal cues heard since the given event, in order: each opening sounds its rank once
    private static List<int> RevealCues(GameHarness game, int from) =>
        [.. game.Audio.Events.Skip(from).Select(e => Enumerable.Range(1, MomentCues.Ranks).FirstOrDefault(r => e.Clip == MomentCues.Reveal(r))).Where(r => r > 0)];

    private static float Alpha(GameHarness game, string name) => game.Object(name).GetRequiredComponent<Image>().Color.A;

    /// <summary>
    /// The G1000 weights have running sums 80, 130, 160, 170 and 175, so rank draws of 1, 161 and
    /// 174 land on positions 1, 4 and 5.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(161, 31, 4)]
    [InlineData(174, 41, 5)]
    public void A_rank_4_or_5_is_held_back_while_the_light_gathers_then_bursts_out_and_cues_once(int rankDraw, int heroValue, int rank)
    {
        int[] draw = [5, rankDraw, heroValue, 1, 0, 0, 10, 15, 1, 1, 1, 1];
        var random = new RecordingRandom(draw);
        using var game = OnGachaScreen(random: random);
        var reveal = game.Object("Popup_Gacha_Result").GetRequiredComponent<GachaReveal>();
        int heardBefore = game.Audio.Events.Count;
        // Reads the sound log afresh at each call, so the same function serves before, during and
        // after the reveal.
        List<int> Cues() => RevealCues(game, heardBefore);
        game.Click(Draw1000);
        float hold = GachaReveal.BuildUp(rank);
        if (hold == 0)
        {
            // the lower ranks appear at once, with no burst
            Assert.Equal([rank], Cues());
            game.Step(Frames(GachaReveal.PopStart + GachaReveal.PopLength));
            Assert.Equal(0f, Alpha(game, "Burst"));
        }
        else
        {
            // Stops just short of the opening. For a hold of 30 frames, Click's own frame and
            // these 27 make 28, and the four stepped below make 32, just past it.
            game.Step(Frames(hold) - 3);
            Assert.Empty(Cues());
            Assert.Equal(0f, game.Object("result_charagazou").GetRequiredComponent<Label>().Color.A);
            Assert.Equal(GachaReveal.StarsText(0, 0), game.Text("Stars")); // five empty stars: the rank is not given away
            // the light gathers small on the stage
            float stage = game.Object("Stage").Size.X;
            Assert.InRange(Alpha(game, "Burst"), 0.2f, 1f);
            Assert.True(game.Object("Burst").Size.X < stage);
            game.Step(4);
            Assert.Equal([rank], Cues());
            Assert.True(Alpha(game, "Burst") > 0.6f);
            // and bursts out far past it
            game.Step(8);
            Assert.True(game.Object("Burst").Size.X > 1.5f * stage);
            // Counts the full burst length from here, although part of it has already run, so the
            // light must be gone by the end.
            game.Step(Frames(GachaReveal.BurstLength));
            Assert.Equal(0f, Alpha(game, "Burst"));
        }
        game.Step(Frames(1f));
        Assert.Equal(GachaReveal.StarsText(rank, rank), game.Text("Stars"));
        Assert.True(game.IsActive("TapToClose"));
        Assert.Equal([rank], Cues());

        // opened again by the next draw, it cues again
        game.PressAnywhere();
        // The click makes the draw, so the same values have to be queued again before it.
        random.Enqueue(draw);
        game.Click(Draw1000);
        game.Step(Frames(hold) + 2);
        Assert.Equal(2, Cues().Count);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(new[] { 1, 3, 3, 2 }, new[] { 5f, 25, 28, 12 }, 2)]
    [InlineData(new[] { 4, 5, 4, 5 }, new[] { 31f, 41, 40, 41 }, 1)] // equal rank and value: the first
    [InlineData(new[] { 1 }, new[] { 3f }, 0)]
    [InlineData(new int[0], new float[0], -1)]
    public void The_best_of_the_ten_is_the_highest_rank_then_hero_value_then_the_first(int[] ranks, float[] heroes, int best)
    {
        // The hero value alone sets the rank here: 3 and 5 give 1, 12 gives 2, 25 and 28 give 3,
        // 31 and 40 give 4, 41 gives 5. In the first case 28 beats 25 within rank 3, so index 2
        // wins; an empty list gives -1.
        var drawn = heroes.Select((h, i) => new DrawEntry(i + 1, 1, 0, 1000, i, 0, 0, h)).ToList();
        Assert.Equal(ranks, drawn.Select(e => e.Rank));
        Assert.Equal(best, GachaTenReveal.BestOf(drawn));
    }

    // draw 3 is a ★5 (hero value 41), draw 6 a ★4 (31), the rest ★1 (1)
    private static GameHarness TenDrawn()
    {
        // Draws are counted from 0, so draw 3 fills Cell_3 and is the fourth to open. The inner
        // key 1 is the rank draw, also counted from 0 within a draw. The caller disposes the game.
        var game = OnGachaScreen(gold: 100000);
        game.World.Random = new PinnedDraws(d => d switch
        {
            3 => new Dictionary<int, int> { [1] = 174 },
            6 => new Dictionary<int, int> { [1] = 161 },
            _ => new Dictionary<int, int>(),
        });
        return game;
    }

    /// <summary>
    /// Returns the frames stepped, 0 if enough cells are open already. The cap of 300 ends the loop
    /// when the reveal stalls, and the caller's next check then fails instead of the test hanging.
    /// </summary>
    private static int StepUntilOpened(GameHarness game, GachaTenReveal reveal, int opened)
    {
        int frames = 0;
        while (reveal.Opened < opened && frames < 300)
        {
            game.Step();
            frames++;
        }
        return frames;
    }

    [Fact]
    public void The_ten_draw_turns_its_heroes_over_one_by_one_a_rank_4_or_5_after_a_longer_wait_and_a_tap_hurries()
    {
        using var game = TenDrawn();
        var reveal = game.Object("Popup_TenDraw").GetRequiredComponent<GachaTenReveal>();
        int heardBefore = game.Audio.Events.Count;
        List<int> Cues() => RevealCues(game, heardBefore);
        game.Click("G1000_Ten");
        // Cleared after the click, so the draws' own saves don't count in the check at the end.
        // That check names files and keys because the gacha screen rewrites its weight tables
        // every frame.
        game.Writes.Clear();

        Assert.All(Enumerable.Range(0, 10), i => Assert.True(game.IsActive($"Popup_TenDraw/Panel/Cell_{i}/Cover"), $"cell {i}"));
        Assert.True(game.IsActive(nameof(GachaTenReveal.Skip_OnClick)) && game.IsActive("HurryHint"));
        Assert.Equal(0, reveal.Opened);

        // the ★1s a step apart; the ★5 waits its hold besides
        int step = Frames(GachaTenReveal.Wait(1));
        Assert.InRange(StepUntilOpened(game, reveal, 1), step - 1, step + 1);
        // Counting goes on from the first opening, so two more rank 1 heroes take two waits, give
        // or take a frame.
        Assert.InRange(StepUntilOpened(game, reveal, 3), 2 * step - 1, 2 * step + 1);
        int five = Frames(GachaTenReveal.Wait(5));
        // The fourth cell holds the rank 5, and Wait(5) is its whole gap from the third, not an
        // addition to a rank 1 wait.
        Assert.InRange(StepUntilOpened(game, reveal, 4), five - 1, five + 1);
        Assert.Equal([1, 1, 1, 5], Cues());

        // a tap turns the next one over at once
        game.PressAnywhere();
        // PressAnywhere runs a single frame, so the fifth cell has turned in the same frame that
        // saw the press.
        Assert.Equal(5, reveal.Opened);
        // the opened ones lose their backs, the rest keep theirs
        game.Step(Frames(GachaTenReveal.OpenFade) + 1);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i >= 5), Enumerable.Range(0, 10).Select(i => game.IsActive($"Popup_TenDraw/Panel/Cell_{i}/Cover")));
        // With five cells still closed there is no best yet, so neither Best nor a marker gives
        // the rank 5 away.
        Assert.Equal(-1, reveal.Best);
        Assert.All(Enumerable.Range(0, 10), i => Assert.False(game.IsActive($"Popup_TenDraw/Panel/Cell_{i}/Best")));

        StepUntilOpened(game, reveal, 10);
        Assert.Equal([1, 1, 1, 5, 1, 1, 4, 1, 1, 1], Cues());
        Assert.Equal(3, reveal.Best);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i == 3), Enumerable.Range(0, 10).Select(i => game.IsActive($"Popup_TenDraw/Panel/Cell_{i}/Best")));
        Assert.False(game.IsActive(nameof(GachaTenReveal.Skip_OnClick)));
        Assert.False(game.IsActive("HurryHint"));
        // only looks: nothing the game keeps was written while it turned them over
        Assert.DoesNotContain(game.Writes, w => w.File is CharacterRecords.File or SaveKeys.ComfortsFile || w.Key is "Gold" or "character_No");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void All_at_once_shows_every_hero_and_the_best_and_a_later_ten_draw_starts_closed_again()
    {
        using var game = TenDrawn();
        var reveal = game.Object("Popup_TenDraw").GetRequiredComponent<GachaTenReveal>();
        int heardBefore = game.Audio.Events.Count;
        List<int> Cues() => RevealCues(game, heardBefore);
        game.Click("G1000_Ten");
        // These frames must stay within the first hero's wait: a cell that turned by itself would
        // sound its cue and break the empty list expected below.
        game.Step(3);
        game.Click(nameof(GachaTenReveal.Skip_OnClick));
        Assert.Equal(10, reveal.Opened);
        Assert.Equal(3, reveal.Best);
        Assert.True(game.IsActive("Popup_TenDraw/Panel/Cell_3/Best"));
        Assert.Empty(Cues()); // no cue for heroes shown all at once
        game.Step(Frames(GachaTenReveal.OpenFade) + 1);
        Assert.All(Enumerable.Range(0, 10), i => Assert.False(game.IsActive($"Popup_TenDraw/Panel/Cell_{i}/Cover")));
        Assert.True(ScreenCheck.TextThatDoesNotFit(game) is [], string.Join("\n", ScreenCheck.TextThatDoesNotFit(game)));

        game.Click("GachaTen_Close");
        // The first ten filled 13 of 20 places, so this run has room for seven draws. The checks
        // below look at cell 0 and the old marker, which hold for a short run too.
        game.Click("G1000_Ten");
        // The same component shows both runs, so its count, covers and marker must be reset when
        // the panel opens again.
        Assert.Equal(0, reveal.Opened);
        Assert.True(game.IsActive("Popup_TenDraw/Panel/Cell_0/Cover"));
        Assert.False(game.IsActive("Popup_TenDraw/Panel/Cell_3/Best"));
        Assert.Empty(game.Errors);
    }
}
