/*
 * Draws a thousand times on each tier with a fixed seed and compares how often each rank and job
 * class came up with the odds written out here. OnClick is called on the tier directly, and the
 * saved records are counted afterwards.
 */
using HeroGacha.Gacha;
using static HeroGacha.Tests.Gacha.GachaFixture;

namespace HeroGacha.Tests.Gacha;

public class GachaOddsTests
{
    private const int _draws = 1000;

    [Theory]
    [InlineData("Card_1", new[] { 80, 50, 30, 10, 4 })]
    [InlineData("Card_2", new[] { 20, 70, 35, 15, 4 })]
    [InlineData("Card_3", new[] { 10, 50, 50, 20, 9 })]
    public void A_thousand_draws_land_on_ranks_and_job_classes_as_the_odds_say(string card, int[] rankOdds)
    {
        // Gold for a thousand draws at the dearest price and room beside the three starting
        // characters, so that no draw is refused.
        using var game = OnGachaScreen(gold: 10000 * _draws, capacity: _draws + 3, seed: 20261223);
        var tier = game.Object(card).GetComponent<GachaTier>()!;
        for (int i = 0; i < _draws; i++) tier.OnClick();
        Assert.Empty(game.Errors);

        var drawn = Numbers(game).Skip(3).Select(no => Record(game, no)).ToList();
        Assert.Equal(_draws, drawn.Count);
        var ranks = new int[5];
        var classes = new int[3];
        foreach (var c in drawn)
        {
            ranks[GachaReveal.HeroRank(c["英雄値"]) - 1]++;
            classes[c["職業"] switch { < 30 => 0, < 50 => 1, _ => 2 }]++;
        }
        AssertNear(ranks, rankOdds);
        AssertNear(classes, [50, 30, 19]);
    }

    // each count within four standard deviations of what the odds expect
    private static void AssertNear(int[] counts, int[] odds)
    {
        double total = odds.Sum();
        for (int i = 0; i < odds.Length; i++)
        {
            // Rank 5 at 4 of 174 expects about 23 with a deviation of 4.7, so 5 to 41 pass.
            double p = odds[i] / total, expected = _draws * p, sd = Math.Sqrt(_draws * p * (1 - p));
            Assert.True(Math.Abs(counts[i] - expected) <= 4 * sd,
                $"position {i + 1}: {counts[i]} of {_draws}, expected about {expected:0.0} (sd {sd:0.0}); all: {string.Join(", ", counts)}");
        }
    }
}
