namespace HeroGacha.Save;

// Owned-item keys the battle reads; the item code owns them.
public static partial class SaveKeys
{
    public static readonly SaveKeyFamily<OrderedDictionary<string, string>> weapon_get_ = new("weapon_get_", "weapon_get");
    public static readonly SaveKeyFamily<OrderedDictionary<string, string>> armor_get_ = new("armor_get_", "armor_get");
    public static readonly SaveKeyFamily<OrderedDictionary<string, string>> acce_get_ = new("acce_get_", "acce_get");
}
