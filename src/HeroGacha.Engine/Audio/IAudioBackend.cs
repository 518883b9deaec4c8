namespace HeroGacha.Engine.Audio;

/// <summary>A sound device. The engine asks it for voices; a backend with no device stays silent.</summary>
public interface IAudioBackend
{
    /// <summary>True when sound actually reaches a device.</summary>
    bool IsAudible { get; }

    /// <summary>A player for one clip at a time.</summary>
    IAudioVoice CreateVoice();

    /// <summary>Plays a clip once on top of whatever else plays, at the given volume (0..1).</summary>
    void PlayOneShot(AudioClip clip, float volume);
}
