namespace HeroGacha.Engine.Audio;

/// <summary>
/// The player's volume settings (0..1 each), multiplying whatever volume a source or one-shot asks for, so a
/// sound asked to be silent stays silent at any setting.
/// </summary>
public sealed class AudioLevels
{
    private float _master = 1f, _music = 1f, _effects = 1f;

    public float Master { get => _master; set => Set(ref _master, value); }
    public float Music { get => _music; set => Set(ref _music, value); }
    public float Effects { get => _effects; set => Set(ref _effects, value); }

    /// <summary>Raised after any level changed.</summary>
    public event Action? Changed;

    /// <summary>The factor a sound on <paramref name="bus"/> is played at.</summary>
    public float Of(AudioBus bus) => _master * (bus == AudioBus.Music ? _music : _effects);

    private void Set(ref float field, float value)
    {
        value = Math.Clamp(value, 0f, 1f);
        if (field == value) return;
        field = value;
        Changed?.Invoke();
    }
}
