namespace HeroGacha.Save;

public static partial class SaveKeys
{
    // ---- owned items: identifier lists (default file) and records (one file per kind) ----
    public static readonly SaveKey<List<int>> weapon_No = new("weapon_No");
    public static readonly SaveKey<List<int>> armor_No = new("armor_No");
    public static readonly SaveKey<List<int>> acce_No = new("acce_No");
    public static readonly SaveKeyFamily<OrderedDictionary<string, string>> weapon_get_ = new("weapon_get_", "weapon_get");
    public static readonly SaveKeyFamily<OrderedDictionary<string, string>> armor_get_ = new("armor_get_", "armor_get");
    public static readonly SaveKeyFamily<OrderedDictionary<string, string>> acce_get_ = new("acce_get_", "acce_get");

    // ---- the item catalogue (item_data), by catalogue number ----
    public static readonly SaveKeyFamily<OrderedDictionary<string, string>> weapon_ = new("weapon_", ItemFile);
    public static readonly SaveKeyFamily<OrderedDictionary<string, string>> armor_ = new("armor_", ItemFile);
    public static readonly SaveKeyFamily<OrderedDictionary<string, string>> acce_ = new("acce_", ItemFile);

    /// <summary>The file of the item catalogue.</summary>
    public const string ItemFile = "item_data";
}
