using HeroGacha.Engine;
using HeroGacha.Forecast;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.Forecast;

public class BattleForecastTests
{
    /// <summary>A save at the dungeon list with the starting team, flushed to its folder.</summary>
    private static GameHarness AtTheList(ulong seed = 1)
    {
        var game = GameHarness.Start(seed: seed);
        game.PressAnywhere();
        game.Step(2);
        game.Click("BBattel_OnClick");
        game.Step(10);
        Assert.Equal(SceneNames.DungeonList, game.Scene);
        game.Store.Flush();
        return game;
    }

    private static string CopyFolder(string from)
    {
        string to = Path.Combine(Path.GetTempPath(), "herogacha-forecast-" + Path.GetRandomFileName());
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*.json")) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        return to;
    }

    /// <summary>Dungeon 1's monsters made to strike <paramref name="attack"/> hard, so that some battles are lost.</summary>
    private static void Toughen(SaveStore store, int attack)
    {
        for (int i = 0; i < store.Load(SaveKeys.Stage_M_[1], 0); i++)
        {
            var m = store.Load(SaveKeys.Monster(1, i));
            m[MonsterFields.Attack] = attack.ToString(System.Globalization.CultureInfo.InvariantCulture);
            store.Save(SaveKeys.Monster(1, i), m);
        }
    }

    [Theory]
    // the monsters' attack (0: as they are; 12 wins about one in seven), the first seed; 100 seeds each
    [InlineData(0, 0UL)]
    [InlineData(12, 100UL)]
    public void The_forecast_plays_the_battle_the_screen_plays_on_the_same_random_value_for_value(int attack, ulong first)
    {
        using var list = AtTheList();
        if (attack > 0) Toughen(list.Store, attack);
        list.Store.Flush();
        var snapshot = list.Store.CopyInMemory();
        int won = 0;
        for (ulong seed = first; seed < first + 100; seed++)
        {
            var run = BattleForecast.Play(snapshot, 1, new SeededRandom(seed), out var played);

            // the real screen, entered as a player enters it: the list's button, its fade, the battle to its result
            string folder = CopyFolder(list.Folder);
            try
            {
                using var real = GameHarness.Start(folder, random: new SeededRandom(seed), openTitle: false);
                real.LoadScene(SceneNames.DungeonList);
                real.Click("Dungeon_Content/1");
                for (int f = 0; f < 120 && real.Scene != SceneNames.Battle; f++) real.Step();
                for (int f = 0; f < BattleForecast.MostFrames && !real.IsActive("Result_back"); f++) real.Step();
                Assert.True(real.IsActive("Result_back"), "the battle did not end");

                Assert.Equal(real.Store.Files().Order(), played.Files().Order());
                foreach (string file in real.Store.Files())
                    Assert.True(real.Store.TextOf(file) == played.TextOf(file), $"seed {seed}: {file} differs");
                Assert.Equal(real.Store.Load(SaveKeys.Gold) - list.Store.Load(SaveKeys.Gold), run.Gold);
                if (run.Won) won++;
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        // the tougher monsters win some: the outcome read is the battle's own
        if (attack > 0) Assert.InRange(won, 1, 99);
    }
}
