/*
 * Declares the sound settings in the default save file; with nothing saved, both volumes load as
 * 1.
 */
namespace HeroGacha.Save;

public static partial class SaveKeys
{
    // ---- music and sound settings ----
    public static readonly SaveKey<int> BGM_volume = new("BGM_volume") { Default = 1 };
    public static readonly SaveKey<int> SE_volume = new("SE_volume") { Default = 1 };
    public static readonly SaveKey<int> BGM_kousinflag = new("BGM_kousinflag") { Default = 0 };
}
