using HeroGacha.Engine;
using HeroGacha.Inventory;
using HeroGacha.MasterData;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;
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

    [Theory]
    [InlineData(2UL, InputDevice.Keyboard)]
    [InlineData(5UL, InputDevice.Pad)]
    public void A_seeded_player_of_keys_alone_reaches_every_screen_and_action_and_keeps_the_save_sound(ulong seed, InputDevice device)
    {
        using var player = SeededPlayer.Begin(seed, device: device);
        player.PlayUntil(20);
        output.WriteLine($"style {player.Style}");
        foreach (var (action, n) in player.Actions) output.WriteLine($"{action}: {n}");
        Assert.True(player.Checks.Failures.Count == 0, string.Join("\n", player.Checks.Failures.Take(20)));
        Assert.Equal(device, player.Game.World.Input.LastDevice);
        string[] reached = ["draw", "sell character", "sell item", "swap into team", "equip", "settings", "battle won", "battle speed by key", "tab by key",
            "key walks", "cancel key", device == InputDevice.Pad ? "screen by shoulder button" : "screen by number key"];
        foreach (var a in reached) Assert.True(player.Actions.Keys.Any(k => k.StartsWith(a, StringComparison.Ordinal)), $"never did '{a}'");
    }

    // Found by the soak (seed 3, a copy killed while it saved): the item's file was new and the wearer's old, so
    // the item named one character while another still named the item, for the rest of the save's life.
    [Theory]
    [InlineData(3UL, "character.json")]
    [InlineData(3UL, "acce_get.json")]
    public void A_crash_between_the_files_of_one_save_leaves_every_equipment_link_whole(ulong seed, string dies)
    {
        using var player = SeededPlayer.Begin(seed);
        player.PlayUntil(4);
        var game = player.Game;
        // an accessory worn by the first character, as a won battle and the team screen would leave it
        var entry = game.Store.Load(ItemCatalogue.Key(6));
        int worn = OwnedItems.Add(game.Store, ItemKind.Accessory, OwnedItems.Create(ItemKind.Accessory, entry, 3, [0, 0, 0, 0, 0, 0]));
        OwnedItems.Equip(game.Store, ItemKind.Accessory, worn, Roster(game)[0].Key);
        game.Session.FlushNow();

        // a character takes an accessory another one wears: four records in two files change in one save
        var wearer = Roster(game).First(c => c.Value.GetValueOrDefault("アクセサリー") >= 0);
        var taker = Roster(game).First(c => c.Key != wearer.Key);
        OwnedItems.Equip(game.Store, ItemKind.Accessory, (int)wearer.Value["アクセサリー"], taker.Key);
        game.Store.BeforeReplace = path =>
        {
            if (path.EndsWith(dies, StringComparison.Ordinal)) throw new IOException("the power went");
        };
        Assert.Throws<IOException>(game.Store.Flush);
        game.Store.BeforeReplace = null;

        // the next run of the game finds the save as one whole: the link holds both ways
        using var next = GameHarness.Start(saveFolder: player.Folder, seed: 2);
        var checks = new LifeChecks();
        checks.Baseline(next.Store);
        checks.Check(next.Store, "reopened");
        Assert.True(checks.Failures.Count == 0, string.Join("\n", checks.Failures));
        Assert.False(File.Exists(Path.Combine(player.Folder, SaveStore.CommitFile)));
    }

    private static List<KeyValuePair<float, OrderedDictionary<string, float>>> Roster(GameHarness game) =>
        [.. game.Store.Load(SaveKeys.character_No, []).Select(n => KeyValuePair.Create(n, game.Store.Load(SaveKeys.character_[n])))];
}
