namespace HeroGacha.Engine.Audio;

/// <summary>One channel of playback.</summary>
public interface IAudioVoice : IDisposable
{
    AudioClip? Clip { get; set; }
    float Volume { get; set; }
    bool Loop { get; set; }
    bool IsPlaying { get; }

    /// <summary>Plays the clip from its beginning.</summary>
    void Play();

    void Stop();
}
