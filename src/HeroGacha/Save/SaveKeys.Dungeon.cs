namespace HeroGacha.Save;

public static partial class SaveKeys
{
    // ---- dungeons and progress ----
    public static readonly SaveKey<OrderedDictionary<int, string>> Dungeon_name = new("Dungeon_name");

    /// <summary>The highest dungeon won; 0 when none is. The result screen alone compares a missing one as -1.</summary>
    public static readonly SaveKey<int> Dungeon_clear = new("Dungeon_clear") { Default = 0 };

    /// <summary>The dungeon entered; -1 when none was.</summary>
    public static readonly SaveKey<int> Dungeon_select = new("Dungeon_select") { Default = -1 };
}
