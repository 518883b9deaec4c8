using HeroGacha.Engine;
using HeroGacha.Save;
using HeroGacha.Tests.Harness;

namespace HeroGacha.Tests.Gacha;

internal static class GachaFixture
{
    public const string Draw1000 = "G1000_Button", Draw3000 = "G3000_Button", Draw10000 = "G10000_Button";

    /// <summary>A fresh game on the gacha screen with the given gold (and roster capacity, when given).</summary>
    public static GameHarness OnGachaScreen(int gold = 2500, int? capacity = null, IRandomRange? random = null, ulong seed = 1)
    {
        var game = GameHarness.Start(seed: seed, random: random);
        game.Store.Save("Gold", gold);
        if (capacity is { } max) game.Store.Save("ninzu_max", max);
        game.LoadScene(SceneNames.Gacha);
        return game;
    }

    public static List<float> Numbers(GameHarness game) => game.Store.Load("character_No", new List<float>());

    public static OrderedDictionary<string, float> Record(GameHarness game, float no) =>
        game.Store.Load<OrderedDictionary<string, float>>(CharacterRecords.Key(no), CharacterRecords.File);

    /// <summary>What selling a character leaves in the save: its record and its number gone.</summary>
    public static void Sell(GameHarness game, float no)
    {
        game.Store.DeleteKey(CharacterRecords.Key(no), CharacterRecords.File);
        var numbers = Numbers(game);
        numbers.Remove(no);
        game.Store.Save("character_No", numbers);
    }

    /// <summary>Adds plain characters until the roster holds <paramref name="count"/>.</summary>
    public static void FillRoster(GameHarness game, int count)
    {
        var numbers = Numbers(game);
        while (numbers.Count < count)
        {
            float no = numbers[^1] + 1;
            numbers.Add(no);
            game.Store.Save(CharacterRecords.Key(no), CharacterRecord.New(no: no, imageFile: 0, image: 6, name: 0, job: 0, level: 1,
                heroValue: 1, hp: 10, speed: 15, attack: 1, defence: 1, magic: 1, spirit: 1, skill: 0, team: 0, exp: 0), CharacterRecords.File);
        }
        game.Store.Save("character_No", numbers);
    }
}
