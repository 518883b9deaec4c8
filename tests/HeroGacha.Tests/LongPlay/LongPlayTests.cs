using Xunit.Abstractions;

namespace HeroGacha.Tests.LongPlay;

/// <summary>A seeded player lives a short life of play through the screens, with everything that must hold checked after every action.</summary>
public sealed class LongPlayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1UL, 20)]
    [InlineData(3UL, 20)]
    public void A_seeded_player_keeps_the_save_sound_through_draws_sales_battles_and_restarts(ulong seed, int battles)
    {
        using var player = SeededPlayer.Begin(seed);
        player.PlayUntil(battles);
        output.WriteLine($"style {player.Style}");
        foreach (var (action, n) in player.Actions) output.WriteLine($"{action}: {n}");
        output.WriteLine($"{player.Checks.ChecksMade} checks, {player.GameSeconds:0} s of play");
        Assert.True(player.Checks.Failures.Count == 0, string.Join("\n", player.Checks.Failures.Take(20)));
    }
}
