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

    /// <summary>
    /// Changes to <paramref name="clip"/> with an equal-power crossfade over <paramref name="seconds"/>, the new
    /// clip from its beginning. The clip already playing goes on untouched; when nothing plays, it simply starts.
    /// </summary>
    void FadeTo(AudioClip clip, float seconds);
}
