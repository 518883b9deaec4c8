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

/// <summary>The backend used when no device opens: every call is accepted and nothing is heard.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsAudible => false;
    public IAudioVoice CreateVoice() => new SilentVoice();
    public void PlayOneShot(AudioClip clip, float volume) { }

    private sealed class SilentVoice : IAudioVoice
    {
        public AudioClip? Clip { get; set; }
        public float Volume { get; set; } = 1f;
        public bool Loop { get; set; }
        public bool IsPlaying { get; private set; }
        public void Play() => IsPlaying = Clip is not null;
        public void Stop() => IsPlaying = false;
        public void Dispose() => IsPlaying = false;
    }
}
