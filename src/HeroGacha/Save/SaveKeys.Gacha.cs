/*
 * Declares the draw's tables in the default save file, where only the key of the character just
 * drawn has a default.
 */
namespace HeroGacha.Save;

public static partial class SaveKeys
{
    // ---- gacha tables ----
    public static readonly SaveKey<OrderedDictionary<int, int>> job_ID = new("job_ID");
    /// <summary>
    /// No Default here: its init accepts only numbers, flags and text, and throws for a list.
    /// </summary>
    public static readonly SaveKey<List<int>> job_weight = new("job_weight");
    public static readonly SaveKey<OrderedDictionary<int, int>> hero_ID = new("hero_ID");
    public static readonly SaveKey<List<int>> G1000weight = new("G1000weight");
    public static readonly SaveKey<List<int>> G3000weight = new("G3000weight");
    public static readonly SaveKey<List<int>> G10000weight = new("G10000weight");

    // ---- the character just drawn ----
    public static readonly SaveKey<float> Gacha_saisin_Key = new("Gacha_saisin_Key") { Default = 0f };
}
