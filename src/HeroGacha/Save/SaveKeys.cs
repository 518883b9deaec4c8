namespace HeroGacha.Save;

/// <summary>
/// The save catalogue: every key the game stores, once, with its type and file. Each subsystem declares its
/// own keys in its own part of this class (SaveKeys.Battle.cs, …); the field is named as the key is spelled.
/// </summary>
public static partial class SaveKeys
{
    // ---- capacities, gold, roster ----
    public static readonly SaveKey<int> Gold = new("Gold") { Default = 0 };
    public static readonly SaveKey<int> ninzu_max = new("ninzu_max");
    public static readonly SaveKey<int> item_max = new("item_max");
    public static readonly SaveKey<List<float>> character_No = new("character_No");
    public static readonly SaveKeyFamily<OrderedDictionary<string, float>> character_ = new(CharacterRecords.KeyPrefix, CharacterRecords.File);

    // ---- data version and the master-table refresh flags ----
    public static readonly SaveKey<float> version_id_old = new("version_id_old") { Default = 0f };
    public static readonly SaveKey<int> new_itemdata_flag = new("new_itemdata_flag") { Default = 0 };
    public static readonly SaveKey<int> new_monsterdata_flag = new("new_monsterdata_flag") { Default = 0 };
    public static readonly SaveKey<int> new_characterdata_flag = new("new_characterdata_flag") { Default = 0 };

    // ---- hero tables ----
    public static readonly SaveKey<OrderedDictionary<float, string>> job = new("job");
    public static readonly SaveKey<OrderedDictionary<float, float>> image = new("image");
    public static readonly SaveKey<OrderedDictionary<float, float>> image_file = new("image_file");
    public static readonly SaveKey<OrderedDictionary<float, string>> skill = new("skill");
    public static readonly SaveKey<OrderedDictionary<float, float>> skill_d = new("skill_d");
    public static readonly SaveKey<OrderedDictionary<float, string>> name = new("name");
}
