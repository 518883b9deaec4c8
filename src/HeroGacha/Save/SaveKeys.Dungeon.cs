namespace HeroGacha.Save;

public static partial class SaveKeys
{
    // ---- dungeons and progress ----
    public static readonly SaveKey<OrderedDictionary<int, string>> Dungeon_name = new("Dungeon_name");
    public static readonly SaveKey<int> Dungeon_clear = new("Dungeon_clear");
    public static readonly SaveKey<int> Dungeon_select = new("Dungeon_select");
}
