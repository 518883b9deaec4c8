namespace HeroGacha.Engine.Audio;

/// <summary>Which of the player's volume settings a sound follows, beside the master volume.</summary>
public enum AudioBus
{
    Effects,
    Music,
}
