using HeroGacha.Engine.Audio;
using HeroGacha.Save;

namespace HeroGacha.Sound;

/// <summary>The three volume sliders as stored (per cent, 100 when never set) and as the engine applies them.</summary>
public static class VolumeSettings
{
    public const int Full = 100;

    public static readonly IReadOnlyList<(SaveKey<int> Key, AudioBus? Bus)> Sliders =
        [(SaveKeys.volume_master, null), (SaveKeys.volume_music, AudioBus.Music), (SaveKeys.volume_effects, AudioBus.Effects)];

    /// <summary>A stored value, kept within 0..100 whatever the file says.</summary>
    public static int Load(SaveStore store, SaveKey<int> key) => Math.Clamp(store.Load(key, Full), 0, Full);

    /// <summary>Sets the engine's levels from the store (at start-up).</summary>
    public static void Apply(SaveStore store, AudioLevels levels)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(levels);
        foreach (var (key, bus) in Sliders) Set(levels, bus, Load(store, key));
    }

    /// <summary>One slider's level: the sound is scaled by percent / 100, that is by 20·log10(percent / 100) dB.</summary>
    public static void Set(AudioLevels levels, AudioBus? bus, int percent)
    {
        ArgumentNullException.ThrowIfNull(levels);
        float v = Math.Clamp(percent, 0, Full) / (float)Full;
        switch (bus)
        {
            case null: levels.Master = v; break;
            case AudioBus.Music: levels.Music = v; break;
            default: levels.Effects = v; break;
        }
    }
}
