using HeroGacha.Save;

namespace HeroGacha.MasterData;

/// <summary>Writes the dungeon names at every start of the title.</summary>
public sealed class Dungen_List : GameController
{
    /// <summary>Dungeon names by number: Names[0] is dungeon 1.</summary>
    public static readonly string[] Names =
    [
        "始まりの森", // 1: Forest of Beginnings
        "近くの水辺", // 2: Nearby Waterside
        "泥棒の住処", // 3: Thieves' Den
        "荒れた大地", // 4: Barren Land
        "怪しき草原", // 5: Eerie Grassland
        "うごめく影", // 6: Writhing Shadows
        "堕落した沼", // 7: Fallen Swamp
        "追憶の塔", // 8: Tower of Remembrance
        "沈黙の丘", // 9: Hill of Silence
        "悪しき隠れ里", // 10: Wicked Hidden Village
        "バロンの塔", // 11: Baron's Tower
        "使い魔の草原", // 12: Familiars' Grassland
        "魔術師の呪い", // 13: Sorcerer's Curse
        "地獄の総統", // 14: Lord of Hell
        "悪魔祓いの地", // 15: Land of Exorcism
        "穢れを祓う", // 16: Purging the Taint
        "火花と熱風", // 17: Sparks and Hot Wind
        "黄金の大地", // 18: Golden Land
        "英霊の祟り", // 19: Curse of the Heroic Spirits
        "堕神との戦い", // 20: Battle with the Fallen God
        "玉座を護りし者", // 21: Guardian of the Throne
        "悪神の猛攻", // 22: Onslaught of the Evil God
        "無限回廊", // 23: Endless Corridor
    ];

    protected override void Start() => Store.Save(SaveKeys.Dungeon_name, Table());

    /// <summary>Dungeon number 1 … 23 to name, in ascending order.</summary>
    public static OrderedDictionary<int, string> Table()
    {
        var t = new OrderedDictionary<int, string>();
        for (int i = 0; i < Names.Length; i++) t.Add(i + 1, Names[i]);
        return t;
    }
}
