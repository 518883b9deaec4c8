namespace HeroGacha.Save;

public static partial class SaveKeys
{
    // ---- the volume sliders, in per cent (100 when never set); the extras' file, beside the on/off switches ----
    public static readonly SaveKey<int> volume_master = new("volume_master", ComfortsFile);
    public static readonly SaveKey<int> volume_music = new("volume_music", ComfortsFile);
    public static readonly SaveKey<int> volume_effects = new("volume_effects", ComfortsFile);
}
