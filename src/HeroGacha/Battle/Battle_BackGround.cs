using HeroGacha.Engine.UI;
using HeroGacha.Save;

namespace HeroGacha.Battle;

/// <summary>Shows the chosen dungeon's background picture; dungeons that share a picture share its name.</summary>
public sealed class Battle_BackGround : GameController
{
    public required Image image { get; init; }
    public string? sprite;

    /// <summary>Picture names by dungeon number (index 0 unused).</summary>
    public static readonly IReadOnlyList<string> Pictures =
    [
        "",
        "1_mori", "2_mizube", "3_sumika", "4_18_daiti", "5_12_sougen", "6_16_kage", "7_numa", "8_tou",
        "9_11_oka", "10_sato", "9_11_oka", "5_12_sougen", "13_noroi", "14_jigoku", "15_akuma", "6_16_kage",
        "17_neppuu", "4_18_daiti", "19_eirei", "20_dasin", "21_gyokuza", "22_dasin", "23_mugen",
    ];

    /// <summary>The picture of a dungeon, or null for a number outside 1 … 23.</summary>
    public static string? PictureOf(int dungeon) => dungeon >= 1 && dungeon < Pictures.Count ? Pictures[dungeon] : null;

    protected override void Start()
    {
        int dungeon = Store.Load(SaveKeys.Dungeon_select);
        if (PictureOf(dungeon) is not { } name) return;
        sprite = name;
        image.PictureName = name;
        image.SpriteIndex = null;
        image.Slice = null;
    }
}
