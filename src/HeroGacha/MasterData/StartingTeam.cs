using HeroGacha.Save;

namespace HeroGacha.MasterData;

/// <summary>The three characters a new player starts with, in team slots 1–3.</summary>
public static class StartingTeam
{
    //                       No  atlas img name job lv hero HP  spd atk def mag spi skill team exp  weapon armour acce
    private static readonly float[][] _rows =
    [
        [0, 0, 0, 1, 2, 1, 5, 30, 15, 15, 10, 5, 10, 1, 1, 0, -1, -1, -1],
        [1, 0, 7, 68, 8, 1, 8, 26, 17, 18, 9, 3, 12, 40, 2, 0, -1, -1, -1],
        [2, 0, 2, 186, 3, 1, 7, 24, 14, 8, 6, 12, 12, 10, 3, 0, -1, -1, -1],
    ];

    public static IEnumerable<OrderedDictionary<string, float>> Records() => _rows.Select(CharacterRecords.Create);

    public static List<float> Numbers() => [0, 1, 2];
}
