namespace HeroGacha.Engine.Audio;

/// <summary>A player attached to an object: one clip, play from the start, stop, volume, one-shots on top.</summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _loop;

    private IAudioVoice Voice => _voice ??= World.Audio.CreateVoice();

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (_voice is not null) _voice.Clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice is not null) _voice.Volume = _volume;
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice is not null) _voice.Loop = value;
        }
    }

    public bool IsPlaying => _voice?.IsPlaying ?? false;

    /// <summary>Plays the clip from its beginning.</summary>
    public void Play()
    {
        var v = Voice;
        v.Clip = _clip;
        v.Volume = _volume;
        v.Loop = _loop;
        v.Play();
    }

    public void Stop() => _voice?.Stop();

    /// <summary>Plays a clip once on top of whatever this source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) =>
        World.Audio.PlayOneShot(clip, Math.Clamp(_volume * volumeScale, 0f, 1f));

    internal override Component CloneComponent()
    {
        var c = (AudioSource)base.CloneComponent();
        c._voice = null;
        return c;
    }

    protected internal override void OnDestroyed()
    {
        _voice?.Dispose();
        _voice = null;
    }
}
