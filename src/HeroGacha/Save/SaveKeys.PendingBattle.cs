namespace HeroGacha.Save;

// Keys the battle reads that the dungeon list, the monster catalogue and the item code own.
public static partial class SaveKeys
{
    public static readonly SaveKey<int> Dungeon_select = new("Dungeon_select");
    public static readonly SaveKeyFamily<int> Stage_M_ = new("Stage_M_", "monster_data");
    public static readonly SaveKeyFamily<OrderedDictionary<string, string>> M_ = new("M_", "monster_data");
    public static readonly SaveKeyFamily<OrderedDictionary<string, string>> weapon_get_ = new("weapon_get_", "weapon_get");
    public static readonly SaveKeyFamily<OrderedDictionary<string, string>> armor_get_ = new("armor_get_", "armor_get");
    public static readonly SaveKeyFamily<OrderedDictionary<string, string>> acce_get_ = new("acce_get_", "acce_get");
}
