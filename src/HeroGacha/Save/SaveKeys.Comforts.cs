namespace HeroGacha.Save;

public static partial class SaveKeys
{
    /// <summary>The extras' own file (draw record, locks, list orders): a save without it plays as before.</summary>
    public const string ComfortsFile = "comforts";

    // ---- the draw record ----
    public static readonly SaveKey<int> gacha_draw_count = new("gacha_draw_count", ComfortsFile) { Default = 0 };
    public static readonly SaveKeyFamily<OrderedDictionary<string, string>> gacha_draw_ = new("gacha_draw_", ComfortsFile);

    /// <summary>Draws per price and hero rank over the whole record, keyed price × 10 + rank (the entries are pruned).</summary>
    public static readonly SaveKey<OrderedDictionary<int, int>> gacha_draw_totals = new("gacha_draw_totals", ComfortsFile);

    /// <summary>How many runs of the game have drawn; the draw record tells them apart by it.</summary>
    public static readonly SaveKey<int> play_session = new("play_session", ComfortsFile) { Default = 0 };

    /// <summary>The hero book: each job (portrait) drawn or owned once, with the date of its first draw ("" when unknown).</summary>
    public static readonly SaveKey<OrderedDictionary<float, string>> hero_book = new("hero_book", ComfortsFile);

    // ---- locks: identifiers a sale passes over ----
    public static readonly SaveKey<List<int>> weapon_lock = new("weapon_lock", ComfortsFile);
    public static readonly SaveKey<List<int>> armor_lock = new("armor_lock", ComfortsFile);
    public static readonly SaveKey<List<int>> acce_lock = new("acce_lock", ComfortsFile);

    // ---- the item list's order and filter, as the player left them ----
    public static readonly SaveKey<int> item_sort = new("item_sort", ComfortsFile);
    public static readonly SaveKey<int> item_filter = new("item_filter", ComfortsFile);

    /// <summary>Locked characters by number: the reserve sale passes them over.</summary>
    public static readonly SaveKey<List<float>> character_lock = new("character_lock", ComfortsFile);

    // ---- the reserve list's order and filter ----
    public static readonly SaveKey<int> reserve_sort = new("reserve_sort", ComfortsFile);
    public static readonly SaveKey<int> reserve_filter = new("reserve_filter", ComfortsFile);
}
