/*
 * Checks the dungeon info popup and the win forecast it starts, by playing the game through a
 * harness. The popup's rows are compared with the saved monster records, while the forecast runs
 * as a task beside the frames. Tests therefore wait for that task first and then step the game
 * before reading the finished text. The remaining tests show that closing or leaving cancels the
 * task, and that a forecast running beside a battle alters neither the saved files nor the sounds.
 */
using HeroGacha.Dungeon;
using HeroGacha.Forecast;
using HeroGacha.Save;
using HeroGacha.Tests.Battle;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.Forecast;

public class DungeonInfoTests
{
    /// <summary>
    /// Reaches the list the way a player does, from the title through the battle button. The steps
    /// give each screen time to change, and the assertion stops a test early if the list was not
    /// reached.
    /// </summary>
    private static GameHarness AtTheList(ulong seed)
    {
        var game = GameHarness.Start(seed: seed);
        game.PressAnywhere();
        game.Step(2);
        game.Click("BBattel_OnClick");
        game.Step(10);
        Assert.Equal(SceneNames.DungeonList, game.Scene);
        return game;
    }

    private static DungeonInfo Info(GameHarness game) => game.Object("DungeonInfo").GetRequiredComponent<DungeonInfo>();

    [Fact]
    public async Task The_rows_button_shows_the_monsters_the_drops_and_the_forecast_once_it_has_run()
    {
        using var game = AtTheList(1);
        game.Click("Dungeon_Content/1/Info_OnClick");
        Assert.True(game.IsActive("Dungeon_info"));
        Assert.Equal(game.Store.Load(SaveKeys.Dungeon_name)[1], game.Text("Dungeon_info_panel/Title"));

        int kinds = game.Store.Load(SaveKeys.Stage_M_[1]);
        // Only active rows count, since the list may also hold hidden ones.
        var rows = game.Object("Info_monster_list").Children.Where(c => c.ActiveSelf).ToList();
        Assert.Equal(kinds, rows.Count);
        for (int i = 0; i < kinds; i++)
        {
            var m = new MonsterRecord(game.Store.Load(SaveKeys.Monster(1, i)));
            Assert.Equal(m.Name, game.Text("Info_monster_list/" + i + "/Info_monster_name"));
            Assert.StartsWith("HP " + m.HP + "・攻撃 " + m.Attack, game.Text("Info_monster_list/" + i + "/Info_monster_stats"), StringComparison.Ordinal);
            // About 30 monsters are shared evenly among the kinds. With 4 kinds 30 / 4 = 7.5 reads
            // as 8; MathF.Round takes halves to the even number.
            Assert.Equal("約" + (int)MathF.Round(30f / kinds) + "体", game.Text("Info_monster_list/" + i + "/Info_monster_count"));
            Assert.Contains("<sprite=", game.Text("Info_monster_list/" + i + "/Info_monster_icon"), StringComparison.Ordinal);
        }
        Assert.All(Enumerable.Range(0, 9), k => Assert.NotEmpty(game.Text("Info_drop_" + k)));

        // while it runs, it says so; once done, the share of wins and the means
        Assert.StartsWith("勝率を予想中", game.Text("Info_forecast"), StringComparison.Ordinal);
        var forecast = Info(game).Forecast!;
        // The limit turns a forecast that never ends into a failure instead of a hanging test run.
        // The Step after it lets the popup pick up the result.
        await forecast.Task.WaitAsync(TimeSpan.FromMinutes(2));
        game.Step();
        var summary = forecast.Summary!;
        Assert.Equal(BattleForecast.Runs, summary.Runs);
        Assert.Matches(@"^勝率 約\d+%・平均 \d+G$", game.Text("Info_forecast"));
        Assert.Equal(summary.Headline, game.Text("Info_forecast"));
        Assert.Matches(@"^経験値 平均\d[\d,]*・戦闘 約(\d+分)?\d+秒（60戦の平均）$", game.Text("Info_forecast_details"));
        // MostFrames caps a simulated battle; divided by 30 frames a second it is the longest
        // possible mean.
        Assert.InRange(summary.MeanSeconds, 1, BattleForecast.MostFrames / 30.0);
        Assert.Empty(ScreenCheck.TextThatDoesNotFit(game));
        // the popup covers the screen behind it, not its own buttons
        Assert.DoesNotContain(ScreenCheck.ButtonsOutOfReach(game), line => line.StartsWith("'Canvas/Overlay/Dungeon_info", StringComparison.Ordinal));

        // 挑戦！ enters this dungeon as its row's button does
        game.Click("Dungeon_info_panel/Enter_OnClick");
        Assert.False(game.IsActive("Dungeon_info"));
        // The change to the battle screen takes several frames, so it is stepped until it arrives,
        // 60 frames at most.
        for (int f = 0; f < 60 && game.Scene != SceneNames.Battle; f++) game.Step();
        Assert.Equal((SceneNames.Battle, 1), (game.Scene, game.Store.Load(SaveKeys.Dungeon_select)));
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData("close")]
    [InlineData("escape")]
    [InlineData("leave")]
    public async Task Closing_the_popup_or_leaving_the_screen_stops_the_forecast(string how)
    {
        using var game = AtTheList(1);
        game.Click("Dungeon_Content/1/Info_OnClick");
        // Taken before the popup goes, because the task is still inspected after its screen may be
        // gone.
        var forecast = Info(game).Forecast!;
        switch (how)
        {
            case "close": game.Click("Dungeon_info_panel/Close_OnClick"); break;
            case "escape": game.Host.PressKey(HeroGacha.Engine.Key.Escape); game.Step(); break;
            default: game.LoadScene(SceneNames.Team); break;
        }
        Assert.True(forecast.Cancelled);
        // Cancelling only asks the task to stop. Once it has ended, Done below Total proves that
        // it stopped early, and no summary may come from a partial run.
        await forecast.Task.WaitAsync(TimeSpan.FromMinutes(1));
        Assert.True(forecast.Done < forecast.Total, "it ran to the end");
        Assert.Null(forecast.Summary);
        // After leaving, another screen is loaded, so the popup is only looked up when the list is
        // still there.
        if (how != "leave") Assert.False(game.IsActive("Dungeon_info"));
    }

    [Theory]
    [InlineData(3UL)]
    [InlineData(8UL)]
    public async Task A_forecast_running_beside_a_battle_changes_nothing_the_battle_saves_or_plays(ulong seed)
    {
        using var plain = BattleSpeedTests.IntoDungeon1(seed);
        using var beside = GameHarness.Start(seed: seed);
        // the same taps, with a forecast started at the list and left running through the battle
        beside.PressAnywhere();
        beside.Step(2);
        beside.Click("BBattel_OnClick");
        beside.Step(10);
        // Started before the dungeon is entered, so it overlaps the battle. It takes no frame of
        // its own, which keeps both games on the same frame count.
        var forecast = new ForecastWorker(beside.Store, 1);
        beside.Click("Dungeon_Content/1");
        for (int f = 0; f < 60 && beside.Scene != SceneNames.Battle; f++) beside.Step();

        // Both games advance in lockstep, for at most 18000 frames, ten minutes at 30 a second.
        // Only the plain game decides when to stop, so a battle of another length would show in
        // the comparisons.
        for (int i = 0; i < 30 * 60 * 10 && !plain.IsActive("Result_panel"); i++)
        {
            plain.Step();
            beside.Step();
        }
        plain.Step(5);
        beside.Step(5);
        await forecast.Task.WaitAsync(TimeSpan.FromMinutes(2));
        // A summary proves that the forecast really ran to its end; otherwise the comparison would
        // show nothing.
        Assert.NotNull(forecast.Summary);

        var expected = BattleSpeedTests.GameFiles(plain);
        var actual = BattleSpeedTests.GameFiles(beside);
        // Comparing the names first reveals extra or missing files and makes the lookup by name
        // below succeed.
        Assert.Equal(expected.Keys.Order(), actual.Keys.Order());
        foreach (var (file, bytes) in expected) Assert.True(bytes.AsSpan().SequenceEqual(actual[file]), file + " differs");
        Assert.Equal(plain.Audio.Events, beside.Audio.Events);
        Assert.Equal(plain.World.Time.FrameCount, beside.World.Time.FrameCount);
    }
}
