/*
 * Checks the odds popup against the draw it describes. The table of odds is compared with an
 * exhaustive walk over the random numbers, with replaced weight tables and with a large seeded
 * sample; the calculator is driven through its buttons and compared with the formula for at least
 * one hit. Tests read the popup's texts while it is open and close it before drawing. The weights
 * live in the save store, which the popup reads on opening and the screen writes again as frames
 * pass.
 */
using HeroGacha.Gacha;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;
using static HeroGacha.Tests.Gacha.ExtrasFixture;
using static HeroGacha.Tests.Gacha.GachaFixture;

namespace HeroGacha.Tests.Gacha;

public class GachaOddsPanelTests
{
    /// <summary>
    /// Three characters are already owned, so a test that draws n times needs a capacity of at
    /// least n + 3 and gold for n draws.
    /// </summary>
    private static GameHarness OpenOdds(int gold = 2500, int capacity = 20)
    {
        var game = OnGachaScreen(gold, capacity);
        game.Click("GachaOdds_Open");
        Assert.True(game.IsActive("Popup_Odds"));
        return game;
    }

    /// <summary>
    /// Rows 0 to 4 are the ranks, 5 to 7 the job classes, and 8 the number of values the rank's r
    /// can take.
    /// </summary>
    private static string Cell(GameHarness game, int price, int row) => game.Text($"Popup_Odds/Panel/Odds_{price}_{row}");

    // every r the pick can draw, each once through the real draw: the counts of what came are the odds shown
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_odds_shown_are_what_the_draw_gives_over_every_r_it_can_draw(int tier)
    {
        var (button, _, price) = Tiers[tier];
        // r runs from 1 to the total less one, so the 1000 tier has 174 values for the rank and 99
        // for the class: 273 draws, and a capacity of 276.
        int rankDraws = GachaTables.Total(tier switch { 0 => GachaTables.G1000Weight, 1 => GachaTables.G3000Weight, _ => GachaTables.G10000Weight }) - 1;
        int classDraws = GachaTables.Total(GachaTables.JobWeight) - 1;
        using var game = OpenOdds(gold: price * (rankDraws + classDraws), capacity: rankDraws + classDraws + 3);
        var shown = Enumerable.Range(0, 9).Select(row => Cell(game, price, row)).ToList();
        game.Click("GachaOdds_Close");

        // draws 0 … rankDraws − 1 walk the rank's r, the rest the class's r
        game.World.Random = new PinnedDraws(d => d < rankDraws
            ? new Dictionary<int, int> { [1] = d + 1, [3] = 1 }
            : new Dictionary<int, int> { [1] = 1, [3] = d - rankDraws + 1 });
        // PinnedDraws counts calls from the moment it is installed and takes twelve as one draw,
        // so an extra random call between draws would shift the pins. Calling OnClick on the
        // component spares closing the result after each draw.
        var tierController = game.Object(button).Parent!.GetComponent<GachaTier>()!;
        for (int i = 0; i < rankDraws + classDraws; i++) tierController.OnClick();
        Assert.Empty(game.Errors);

        // Numbers are added in drawing order, so after the three starting characters the first
        // rankDraws records belong to the rank walk and the rest to the class walk.
        var drawn = Numbers(game).Skip(3).Select(no => Record(game, no)).ToList();
        var ranks = new int[5];
        foreach (var c in drawn.Take(rankDraws)) ranks[GachaReveal.HeroRank(c["英雄値"]) - 1]++;
        var classes = new int[3];
        // The class is read back from the job number: below 30 is the first, 30 to 49 the second,
        // 50 and up the third.
        foreach (var c in drawn.Skip(rankDraws)) classes[c["職業"] switch { < 30 => 0, < 50 => 1, _ => 2 }]++;
        string[] expected = [.. ranks.Select(n => GachaOdds.Percent(n, rankDraws)), .. classes.Select(n => GachaOdds.Percent(n, classDraws)), rankDraws + "通り"];
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void The_odds_come_from_the_stored_tables_at_the_moment_the_popup_opens()
    {
        using var game = OnGachaScreen();
        // a table of our own, saved in the frame the popup opens, before the screen writes its tables again
        game.Store.Save(SaveKeys.G3000weight, [1, 1, 1, 1, 2]);
        // The last weight counts one less than stored, as r stops one short of the total. The rank
        // weights sum to 6, so r runs 1 to 5 and each rank gets one value, 20%. The class weights
        // sum to 4, so r runs 1 to 3: one value, two, and none for the third class.
        game.Store.Save(SaveKeys.job_weight, [1, 2, 1]);
        game.Click("GachaOdds_Open");
        Assert.Equal(["20.00%", "20.00%", "20.00%", "20.00%", "20.00%", "33.33%", "66.67%", "0.00%", "5通り"],
            Enumerable.Range(0, 9).Select(row => Cell(game, 3000, row)));
        // The 1000 tier has its own rank table, which the replacement leaves alone: 80 of 174 is
        // 45.98%.
        Assert.Equal(["45.98%", "28.74%", "17.24%", "5.75%", "2.30%"], Enumerable.Range(0, 5).Select(row => Cell(game, 1000, row)));

        // reopened, it shows the tables the screen keeps writing
        game.Click("GachaOdds_Close");
        // One frame is enough for the screen to put its own tables back in the store.
        game.Step();
        game.Click("GachaOdds_Open");
        Assert.Equal(["13.89%", "48.61%", "24.31%", "10.42%", "2.78%", "50.51%", "30.30%", "19.19%", "144通り"],
            Enumerable.Range(0, 9).Select(row => Cell(game, 3000, row)));
    }

    [Fact]
    public void Ten_thousand_seeded_draws_land_within_sampling_error_of_the_odds_shown()
    {
        const int draws = 10000;
        using var game = OpenOdds(gold: 10000 * draws, capacity: draws + 3);
        // Eight rows only, as the ninth is a count and not a percentage. Two decimals shift the
        // expected count by half a draw at most in 10000.
        var shown = Enumerable.Range(0, 8).Select(row => double.Parse(Cell(game, 10000, row).TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture) / 100).ToArray();
        game.Click("GachaOdds_Close");
        var tier = game.Object("Card_3").GetComponent<GachaTier>()!;
        for (int i = 0; i < draws; i++) tier.OnClick();
        Assert.Empty(game.Errors);

        var counts = new int[8];
        foreach (var no in Numbers(game).Skip(3))
        {
            var c = Record(game, no);
            counts[GachaReveal.HeroRank(c["英雄値"]) - 1]++;
            // The switch binds tighter than the plus, so job 32 gives 5 + 1 and is counted in row
            // 6.
            counts[5 + c["職業"] switch { < 30 => 0, < 50 => 1, _ => 2 }]++;
        }
        for (int i = 0; i < counts.Length; i++)
        {
            // For ★5 at 6.47% this expects 647 draws with a deviation of about 25, so roughly 549
            // to 745 pass.
            double p = shown[i], expected = draws * p, sd = Math.Sqrt(draws * p * (1 - p));
            Assert.True(Math.Abs(counts[i] - expected) <= 4 * sd, $"row {i}: {counts[i]} of {draws}, the odds say about {expected:0} (sd {sd:0.0})");
        }
    }

    // presses on the calculator → the price chosen, what it hopes for, the draws, and the chance
    [Theory]
    [InlineData(new string[0], 1000, "★5", 10, 1 - 170.0 / 174)]
    [InlineData(new[] { "OddsTier_10000", "Plus10_OnClick", "Minus1_OnClick" }, 10000, "★5", 19, 1 - 130.0 / 139)]
    [InlineData(new[] { "OddsTier_3000", "TargetNext_OnClick", "Minus10_OnClick" }, 3000, "★4以上", 1, 19.0 / 144)]
    [InlineData(new[] { "TargetPrev_OnClick", "Minus10_OnClick", "Minus10_OnClick" }, 1000, "★1", 1, 80.0 / 174)]
    [InlineData(new[] { "TargetNext_OnClick", "TargetNext_OnClick", "TargetNext_OnClick", "TargetNext_OnClick" }, 1000, "★4", 10, 10.0 / 174)]
    public void The_calculator_gives_the_chance_of_at_least_one_in_so_many_draws(string[] presses, int price, string target, int n, double single)
    {
        // The calculator opens on 1000 gold, ★5 and 10 draws; one step back from ★5 is ★1, one
        // step forward ★4以上. Plus10 then Minus1 gives 19, while Minus10 from 10 stops at 1.
        using var game = OpenOdds();
        foreach (var p in presses) game.Click("Popup_Odds/Panel/" + p);
        var odds = game.Object("Popup_Odds").GetComponent<GachaOddsPanel>()!;
        Assert.Equal(n, odds.Draws);
        Assert.Equal(target, game.Text("Popup_Odds/Panel/Target"));
        Assert.Equal(n + "回", game.Text("Popup_Odds/Panel/Count"));
        // One minus the chance of missing n times: ★5 at 4 of 174 over 10 draws gives 1 −
        // (170/174)^10, about 21%.
        string chance = GachaOdds.Percent(1 - Math.Pow(1 - single, n));
        Assert.Equal($"{n}回で{target}が1体以上出る確率\n<size=130%><color=#FFD54A>{chance}</color></size>\n<size=80%>必要なゴールド {price * n}G</size>",
            game.Text("Popup_Odds/Panel/Chance"));
    }

    [Fact]
    public void The_draw_count_stays_between_one_and_999_and_a_chance_short_of_certain_never_reads_100_percent()
    {
        using var game = OpenOdds();
        for (int i = 0; i < 3; i++) game.Click("Popup_Odds/Panel/Minus10_OnClick");
        Assert.Equal("1回", game.Text("Popup_Odds/Panel/Count"));
        // 110 presses would add 1100, well past the limit of 999.
        for (int i = 0; i < 110; i++) game.Click("Popup_Odds/Panel/Plus10_OnClick");
        Assert.Equal("999回", game.Text("Popup_Odds/Panel/Count"));
        game.Click("Popup_Odds/Panel/TargetPrev_OnClick"); // ★1: four in ten at 1000 gold
        // With 80 of 174 per draw, the chance of 999 misses is so small that one minus it is
        // exactly 1 in a double, yet the text has to stop at 99.99%以上.
        Assert.Contains("99.99%以上", game.Text("Popup_Odds/Panel/Chance"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_odds_popup_fits_its_text_closes_on_its_button_and_shuts_off_the_screen_under_it()
    {
        using var game = OpenOdds();
        game.Step(3);
        Assert.True(ScreenCheck.TextThatDoesNotFit(game) is [], string.Join("\n", ScreenCheck.TextThatDoesNotFit(game)));
        // Each line names a button that a press cannot reach. The popup's own must be absent and
        // the draw button present, which shows that the popup takes the presses.
        var unreachable = ScreenCheck.ButtonsOutOfReach(game);
        Assert.DoesNotContain(unreachable, line => line.StartsWith("'Canvas/Overlay/Popup_Odds", StringComparison.Ordinal));
        Assert.Contains(unreachable, line => line.Contains(Draw1000, StringComparison.Ordinal));
        game.Click("GachaOdds_Close");
        Assert.False(game.IsActive("Popup_Odds"));
        Assert.Empty(game.Errors);
    }
}
